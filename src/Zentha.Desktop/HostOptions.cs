namespace Zentha.Desktop;

/// <summary>How a <see cref="ZenthaGame"/> runs: what the command line asked for, in the host's terms.</summary>
public sealed class HostOptions
{
    /// <summary>Start in fullscreen (F11 toggles it afterwards).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Wait for the display's refresh; off for screenshots and benchmarks.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Save frame <see cref="Frames"/> here as PNG and quit; null to play.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames to run before the screenshot.</summary>
    public int Frames { get; set; }

    /// <summary>Real seconds fed to each engine frame; 0 means the measured time between frames.</summary>
    public float FixedFrameTime { get; set; }

    /// <summary>Where the frames' input comes from instead of the devices (or, for screenshots, nothing); null for the default.</summary>
    public Zentha.Engine.Input.IInputSource? InputSource { get; set; }

    /// <summary>A replay to watch: the host hands its updates to the viewer instead of running frames, and the window follows the recorded screen.</summary>
    public ReplayViewer? Viewer { get; set; }

    /// <summary>Build index of the scene loaded before the first frame, if any.</summary>
    public int? StartScene { get; set; }
}
