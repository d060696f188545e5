using Zentha.Game.Input;

namespace Zentha.Desktop.Career;

/// <summary>The parsed arguments of <c>zentha campaign --headless ...</c> (see <see cref="CareerCommand.Parse"/>).</summary>
public sealed class CareerOptions
{
    /// <summary>The difficulty a career is played at when none is given: the one the campaign is balanced for.</summary>
    public const int DefaultDifficulty = 1;

    /// <summary><c>--difficulty D</c>: 0 easy, 1 medium, 2 hard.</summary>
    public int Difficulty { get; set; } = DefaultDifficulty;

    /// <summary><c>--seed N</c>: the seed of the first run; every later run's follows from it.</summary>
    public int Seed { get; set; } = HeadlessPlayer.DefaultSeed;

    /// <summary><c>--skill S</c>: how well the simulated player flies.</summary>
    public AutopilotSkill Skill { get; set; } = AutopilotSkill.Full;

    /// <summary><c>--data-dir DIR</c>: where the career's profile is kept (an empty folder); a temporary one when not given.</summary>
    public string? DataDirectory { get; set; }

    /// <summary><c>--report FILE</c>: play the careers of the balance report side by side and write it there.</summary>
    public string? ReportPath { get; set; }

    /// <summary><c>--jobs N</c>: careers of the report played at once.</summary>
    public int Jobs { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Runs after which the career stops, finished or not (a whole career when not set).</summary>
    public int? MaxRuns { get; set; }

    /// <summary>Game seconds after which a run that has not ended is given up (the player quits it).</summary>
    public float MaxGameSeconds { get; set; } = 600f;
}
