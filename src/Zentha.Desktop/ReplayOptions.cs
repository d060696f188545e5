namespace Zentha.Desktop;

/// <summary>The parsed arguments of <c>zentha replay FILE ...</c> (see <see cref="ReplayCommand.Parse"/>).</summary>
public sealed class ReplayOptions
{
    /// <summary>The replay file, as given.</summary>
    public string File { get; set; } = "";

    /// <summary><c>--headless --verify</c>: play with no window as fast as possible and compare every state check.</summary>
    public bool Verify { get; set; }

    /// <summary><c>--data-dir DIR</c>: where the art cache and the log are; the replay's own world never writes the profile there.</summary>
    public string? DataDirectory { get; set; }

    /// <summary><c>--fullscreen</c>: watch in fullscreen.</summary>
    public bool Fullscreen { get; set; }
}
