using Zentha.Engine.Base;
using Zentha.Engine.Input;
using Zentha.Engine.Timing;

namespace Zentha.Game.Replays;

/// <summary>
/// Everything a level run started from besides the player's input: which level and ship, the difficulty, the
/// choices the level reads from the profile and the settings, and the exact state of the clock, the random
/// source and the effects' seed counter at the moment the level woke. Playback starts a fresh world from this.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The game's version that recorded the run; a replay plays back only in that version.</summary>
    public required string GameVersion { get; init; }

    public ReplayMode Mode { get; init; }

    public int Planet { get; init; }

    public int Level { get; init; }

    public int Ship { get; init; }

    public int Upgrade { get; init; }

    /// <summary>The rank the run flew at (drops and pay follow it).</summary>
    public int Rank { get; init; }

    public int Difficulty { get; init; }

    /// <summary>Where a practice flight started: its group of waves, or its boss.</summary>
    public int StartGroup { get; init; }

    public bool StartAtBoss { get; init; }

    /// <summary>The seed the game's random source was started from, when the host knows it (for people; playback uses <see cref="Random"/>).</summary>
    public int Seed { get; init; }

    /// <summary>The random source's state when the level woke.</summary>
    public RandomState Random { get; init; }

    /// <summary>The effects' seed counter then.</summary>
    public uint ParticleSeeds { get; init; }

    /// <summary>The clock at the start of the level's first frame.</summary>
    public ClockState Clock { get; init; }

    /// <summary>The screen's orientation then (<see cref="Zentha.Engine.Rendering.ScreenOrientation"/> as a number).</summary>
    public int Orientation { get; init; }

    /// <summary>Special-weapon charges in the profile then.</summary>
    public int Laser { get; init; }

    public int Emp { get; init; }

    public int WarpJump { get; init; }

    /// <summary>The steering (0 on-screen controls, 1 follow-touch) and auto-fire of the settings then.</summary>
    public int InputMethod { get; init; }

    public bool AutoFire { get; init; }

    /// <summary>The player's keys and pad buttons for the level's actions (the profile's text; empty for the defaults).</summary>
    public string ControlBindings { get; init; } = "";

    /// <summary>True when the first-run tutorial was still pending (a level then brings no waves of its own).</summary>
    public bool TutorialPending { get; init; }

    /// <summary>The device the player was taken to be using when the level woke (the on-screen controls follow it).</summary>
    public InputDeviceState Device { get; init; }

    /// <summary>The level whose background the profile remembers, and that background (a retry keeps its backdrop).</summary>
    public int PreviousLevel { get; init; } = -1;

    public int Background { get; init; }

    /// <summary>The interface language, so the screens are laid out as they were.</summary>
    public string Language { get; init; } = "";

    /// <summary>When the run was recorded, UTC; shown in the replay list, never read by playback.</summary>
    public DateTime RecordedAtUtc { get; init; }
}
