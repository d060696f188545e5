/*
 * Checks that preparing the world loads art, sound and translations in both modes tried, and that
 * of the two only Play may open the system browser. The browser switch, the world and the log are
 * static, so Dispose resets them before the host goes.
 */
using Zentha.Content.Art;
using Zentha.Content.Audio;
using Zentha.Desktop;
using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Engine.Text;

namespace Zentha.Tests.Desktop;

public sealed class StartupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // Nothing after this test may reach the real browser.
        ServicesModule.AllowSystemLaunch = false;
        FrameLoop.ResetWorld();
        Log.Reset();
        _host.Dispose();
    }

    [Theory]
    [InlineData(CliMode.Play, true)]
    [InlineData(CliMode.Screenshot, false)]
    public void PreparingTheWorldLoadsArtSoundAndTextAndOnlyTheGameMayOpenTheBrowser(CliMode mode, bool browser)
    {
        Startup.PrepareWorld(new CliOptions { Mode = mode, DataDirectory = _host.DataDirectory });

        Assert.Equal(browser, ServicesModule.AllowSystemLaunch);
        Assert.Equal(browser, Store.Launcher is SystemUrlLauncher);
        Assert.True(GameArt.IsLoaded);
        Assert.True(File.Exists(Path.Combine(_host.DataDirectory, GameArt.CacheFolderName, AtlasCache.PngName)));
        // The same instance must come back, so that a volume set through either reference is heard
        // through both.
        Assert.Same(GameAudio.Mixer, AudioMixer.Load(GameAudio.MixerPath));
        Localization.CurrentLanguage = "Arabic";
        Assert.Equal("العب", Localization.GetTranslationText("Play"));
    }
}
