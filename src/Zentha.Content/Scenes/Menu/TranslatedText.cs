using System.Globalization;
using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.UI;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// Keeps a label in the current language: the translation of <see cref="Key"/> (formatted with
/// <see cref="Arguments"/> when given), fetched again whenever the language changes while it is shown.
/// </summary>
public sealed class TranslatedText : Behaviour
{
    /// <summary>The English text the translation is asked for by.</summary>
    public string Key = "";

    /// <summary>Values for the translation's placeholders ({0}, {1}, ...), if any.</summary>
    public string[] Arguments = [];

    protected override void OnEnable()
    {
        Refresh();
        Localization.LanguageChanged += Refresh;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Refresh;

    public void Refresh()
    {
        if (GetComponent<Text>() is not { } label)
        {
            return;
        }
        var text = Localization.GetTranslationText(Key);
        if (Arguments.Length > 0)
        {
            text = string.Format(CultureInfo.InvariantCulture, text, Arguments);
        }
        label.text = Localization.ForDisplay(text);
    }
}
