using Zentha.Engine.Input;

namespace Zentha.Game.Replays;

/// <summary>
/// One recorded frame as the host gave it to the engine: the real time it took, the screen size at its start,
/// the sizes the window took when the level turned it during the frame, and the raw device state. Reused from
/// frame to frame by the reader.
/// </summary>
public sealed class ReplayFrame
{
    /// <summary>Window turns a frame may hold; a level turns the screen once, at its start.</summary>
    public const int MaxTurns = 4;

    /// <summary>Real seconds of the frame, as the engine took them (already capped).</summary>
    public float FrameTime { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>The size the screen had after each orientation change within the frame, in order.</summary>
    public List<(int Width, int Height)> Turns { get; } = new(1);

    public RawInputState Input { get; } = new();
}
