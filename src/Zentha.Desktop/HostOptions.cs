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

    /// <summary>Write the game's state at the end of the run here as JSON ("-" for standard output); null for none.</summary>
    public string? ReportPath { get; set; }

    /// <summary>Frames to run before the screenshot or report.</summary>
    public int Frames { get; set; }

    /// <summary>True for a run of <see cref="Frames"/> counted frames that ends by itself (a screenshot or a report).</summary>
    public bool CountsFrames => ScreenshotPath is not null || ReportPath is not null;

    /// <summary>Real seconds fed to each engine frame; 0 means the measured time between frames.</summary>
    public float FixedFrameTime { get; set; }

    /// <summary>Where the frames' input comes from instead of the devices (or, for screenshots, nothing); null for the default.</summary>
    public Zentha.Engine.Input.IInputSource? InputSource { get; set; }

    /// <summary>True when <see cref="InputSource"/> plays an input script (the window's own presses are then added to it).</summary>
    public bool InputIsScript { get; set; }

    /// <summary>Restore the window's size and mode from the last play and remember them for the next (a player's run, not a tool's).</summary>
    public bool RememberWindow { get; set; }

    /// <summary>A replay to watch: the host hands its updates to the viewer instead of running frames, and the window follows the recorded screen.</summary>
    public ReplayViewer? Viewer { get; set; }

    /// <summary>Build index of the scene loaded before the first frame, if any.</summary>
    public int? StartScene { get; set; }
}
