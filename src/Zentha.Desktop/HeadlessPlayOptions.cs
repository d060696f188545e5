using Zentha.Game.Input;

namespace Zentha.Desktop;

/// <summary>The parsed arguments of <c>zentha play --headless ...</c> (see <see cref="HeadlessPlayer.Parse"/>).</summary>
public sealed class HeadlessPlayOptions
{
    /// <summary><c>--planet P</c> and <c>--level L</c>, 0-based; both required.</summary>
    public int Planet { get; set; }

    public int Level { get; set; }

    /// <summary><c>--difficulty D</c>: 0 easy, 1 medium, 2 hard; the profile's choice when not given.</summary>
    public int? Difficulty { get; set; }

    /// <summary><c>--ship S</c> and <c>--upgrade U</c>: the ship flown; the profile's choice when not given.</summary>
    public int? Ship { get; set; }

    public int? Upgrade { get; set; }

    /// <summary><c>--seed N</c>: the game's random source starts here, so a run can be repeated.</summary>
    public int Seed { get; set; } = HeadlessPlayer.DefaultSeed;

    /// <summary><c>--autopilot</c>: the autopilot flies; otherwise nothing is pressed.</summary>
    public bool Autopilot { get; set; }

    /// <summary><c>--skill S</c>: how well the autopilot flies.</summary>
    public AutopilotSkill Skill { get; set; } = AutopilotSkill.Full;

    /// <summary><c>--max-game-seconds T</c>: game time after which the run stops as timed out.</summary>
    public float MaxGameSeconds { get; set; } = HeadlessPlayer.DefaultMaxGameSeconds;

    /// <summary><c>--endless</c>: the planet's endless run instead of the campaign level.</summary>
    public bool Endless { get; set; }

    /// <summary><c>--record FILE</c>: the run's replay is written there.</summary>
    public string? RecordPath { get; set; }

    /// <summary><c>--data-dir DIR</c>: the data folder instead of the default one.</summary>
    public string? DataDirectory { get; set; }
}
