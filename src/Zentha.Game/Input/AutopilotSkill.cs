using System.Globalization;

namespace Zentha.Game.Input;

/// <summary>
/// How well the autopilot plays, from 0 (a beginner) to 1 (the autopilot at its best, the default). A weaker
/// pilot reacts late (its hands carry out what it saw a moment ago), aims a little beside the enemy it means to
/// hit, and forgets some of the chances to spend a special weapon. The balance of the campaign is judged
/// against a middling pilot as well as a strong one.
/// </summary>
public sealed record AutopilotSkill
{
    /// <summary>Seconds of reaction at skill 0; none at skill 1.</summary>
    public const float SlowestReaction = 0.6f;

    /// <summary>World units the aim may stray to either side at skill 0.</summary>
    public const float WidestAimError = 1.6f;

    /// <summary>The share of a special's good moments that a pilot of skill 0 still takes.</summary>
    public const float FewestSpecials = 0.2f;

    /// <summary>The skill a middling player is simulated at.</summary>
    public const float MiddlingLevel = 0.5f;

    /// <summary>The skill a weak player is simulated at.</summary>
    public const float WeakLevel = 0.25f;

    public static readonly AutopilotSkill Full = new(1f);

    public static readonly AutopilotSkill Middling = new(MiddlingLevel);

    public static readonly AutopilotSkill Weak = new(WeakLevel);

    public AutopilotSkill(float level)
    {
        if (!float.IsFinite(level) || level is < 0f or > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "A skill lies between 0 and 1.");
        }
        Level = level;
    }

    /// <summary>0 (a beginner) to 1 (the autopilot at its best).</summary>
    public float Level { get; }

    /// <summary>Seconds between seeing and moving.</summary>
    public float ReactionSeconds => (1f - Level) * SlowestReaction;

    /// <summary>World units by which the aim may stray across the guns' line.</summary>
    public float AimError => (1f - Level) * WidestAimError;

    /// <summary>The share of a special weapon's good moments that the pilot takes.</summary>
    public float SpecialShare => FewestSpecials + (1f - FewestSpecials) * Level;

    /// <summary>True for the autopilot at its best: it draws no random numbers and waits for nothing.</summary>
    public bool IsFull => Level >= 1f;

    /// <summary>The skill named by a word ("strong", "middling", "weak") or a number from 0 to 1; null for anything else.</summary>
    public static AutopilotSkill? Parse(string text)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "strong":
                return Full;
            case "middling":
                return Middling;
            case "weak":
                return Weak;
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var level) && float.IsFinite(level) && level is >= 0f and <= 1f
            ? new AutopilotSkill(level)
            : null;
    }

    public override string ToString() => Level.ToString("0.##", CultureInfo.InvariantCulture);
}
