namespace Zentha.Desktop;

/// <summary>What the executable was asked to do.</summary>
public enum CliMode
{
    Play = 0,
    Screenshot = 1,
    Help = 2,
    Version = 3,
    HeadlessPlay = 4,
    Replay = 5,
}
