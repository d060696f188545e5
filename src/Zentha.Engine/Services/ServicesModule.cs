using Zentha.Engine.Base;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Services;

/// <summary>
/// Puts the platform services into a fresh world (settings in the profile store, nothing launched by a
/// test) and gives the advertising overlays their real-time countdown once per frame.
/// </summary>
internal sealed class ServicesModule : EngineModule
{
    public override int Order => 900;

    /// <summary>Hosts that may open the system browser (the desktop game) turn this on.</summary>
    public static bool AllowSystemLaunch { get; set; }

    public override void Reset()
    {
        Ads.Reset();
        Analytics.Reset();
        Application.Reset();
        Store.Reset();
        if (!AllowSystemLaunch)
        {
            Store.Launcher = new RecordingUrlLauncher();
        }
    }

    public override void EndFrame() => Ads.Tick(Time.unscaledDeltaTime);
}
