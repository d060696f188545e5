using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;

namespace Zentha.Tests.Content.Scenes;

public sealed class GallerySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GallerySceneTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GalleryDrawsEveryKindOfCommandWhileActiveAndNothingAfterwards()
    {
        _host.LoadScene(GalleryScene.BuildIndex);
        var list = Graphics.BuildFrame();
        var commands = list.Commands.ToArray();

        Assert.Contains(commands, c => c.Kind == DrawKind.Quad && c.Blend == BlendMode.Additive);
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text == GalleryView.ArabicHello);
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Wrap);
        Assert.Contains(commands, c => c.Kind == DrawKind.Quad && !c.Clip.IsEmpty);
        Assert.Equal(9, commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Alignment).Distinct().Count());

        SceneManager.Register(5, "empty", _ => { });
        _host.LoadScene(5);
        Assert.Equal(0, Graphics.BuildFrame().Count);
    }

    [Fact]
    public void LandscapeVariantTurnsTheScreen()
    {
        _host.LoadScene(GalleryScene.LandscapeBuildIndex);
        Assert.Equal((960, 540), (Screen.width, Screen.height));
    }
}
