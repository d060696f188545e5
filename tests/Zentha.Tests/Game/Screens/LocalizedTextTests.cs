/*
 * Follows one caption through English, French and Arabic, checking that its label is rebuilt from
 * key and arguments on each language switch and on each new argument list.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

public sealed class LocalizedTextTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void PlaceholdersAreFilledInEveryLanguageAndFollowNewValues()
    {
        var go = new GameObject("Caption");
        var label = go.AddComponent<Text>();
        var caption = go.AddComponent<LocalizedText>();
        caption.Arguments = ["5"];
        caption.Key = "Level {0}";
        Assert.Equal("Level 5", label.text);

        Localization.SetLanguage(Localization.IndexOfLanguage("French"));
        Assert.Equal("Niveau 5", label.text);

        // Only the arguments change here, so the label must refresh without the key being set
        // again.
        caption.Arguments = ["12"];
        Assert.Equal("Niveau 12", label.text);

        Localization.SetLanguage(Localization.IndexOfLanguage("Arabic"));
        // The label holds display-shaped text, so the expected string is shaped too.
        Assert.Equal(RtlShaper.Shape("مستوى 12"), label.text);
        Assert.True(label.isRightToLeftShaped);
    }
}
