using Zentha.Engine.Input;

namespace Zentha.Desktop;

/// <summary>The parsed command line (see <see cref="Cli.Usage"/>).</summary>
public sealed class CliOptions
{
    public CliMode Mode { get; set; } = CliMode.Play;

    /// <summary><c>--data-dir DIR</c>: the data folder instead of the default one.</summary>
    public string? DataDirectory { get; set; }

    /// <summary><c>--fullscreen</c>: start in fullscreen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary><c>--screenshot FILE</c>: where the last frame is saved as PNG.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary><c>--report FILE</c>: where the state of the game at the end of the run is written as JSON ("-" for standard output).</summary>
    public string? ReportPath { get; set; }

    /// <summary><c>--frames N</c>: frames run (each 1/60 s of game time) before the screenshot or report.</summary>
    public int Frames { get; set; }

    /// <summary><c>--scene S</c>: a build index or a scene name.</summary>
    public string? Scene { get; set; }

    /// <summary><c>--planet P</c> with <c>--level L</c>: a campaign level to start in.</summary>
    public int? Planet { get; set; }

    public int? Level { get; set; }

    /// <summary><c>--ship S</c> and <c>--upgrade U</c>: the ship flown in that level.</summary>
    public int? Ship { get; set; }

    public int? Upgrade { get; set; }

    /// <summary><c>--input FILE</c>: scripted input played into the frames.</summary>
    public string? InputPath { get; set; }

    /// <summary><c>--autopilot</c>: the autopilot flies the level given by <c>--planet</c>/<c>--level</c>.</summary>
    public bool Autopilot { get; set; }

    /// <summary>The parsed <c>--input</c> script.</summary>
    public InputScript? InputScript { get; set; }

    /// <summary>Arguments of <c>zentha play ...</c> or <c>zentha replay ...</c>, kept for the headless player or the replay command.</summary>
    public IReadOnlyList<string> HeadlessArguments { get; set; } = [];
}
