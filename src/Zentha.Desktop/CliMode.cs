namespace Zentha.Desktop;

/// <summary>What the executable was asked to do.</summary>
public enum CliMode
{
    Play = 0,
    Screenshot = 1,
    Help = 2,
    Version = 3,
    HeadlessPlay = 4,

    /// <summary><c>--report FILE --frames N</c> without a screenshot: runs the frames, writes the report, quits.</summary>
    Run = 5,
    Replay = 6,

    /// <summary><c>campaign --headless ...</c>: a whole career flown by the autopilot.</summary>
    Campaign = 7,
}
