using System.Numerics;
using Zentha.Engine.Timing;

namespace Zentha.Game.Input;

public sealed partial class Autopilot
{
    /// <summary>Seconds a weaker pilot keeps the same stray in its aim before it drifts to another.</summary>
    private const float AimDriftSeconds = 0.8f;

    private readonly AutopilotSkill _skill;

    // Its own source, so that a weaker pilot's slips change nothing else the game draws.
    private readonly System.Random? _slips;
    private readonly Queue<Vector2> _reacting = new();
    private readonly int _reactionFrames;
    private float _aimStray;
    private float _aimStrayUntil = float.NegativeInfinity;

    /// <summary>The autopilot at its best.</summary>
    public Autopilot()
        : this(AutopilotSkill.Full, 0)
    {
    }

    /// <summary>An autopilot of the given skill; <paramref name="seed"/> decides its slips, so a run can be repeated.</summary>
    public Autopilot(AutopilotSkill skill, int seed)
    {
        ArgumentNullException.ThrowIfNull(skill);
        _skill = skill;
        if (!skill.IsFull)
        {
            _slips = new System.Random(seed);
            _reactionFrames = (int)MathF.Round(skill.ReactionSeconds * 60f);
        }
    }

    /// <summary>How well this autopilot plays.</summary>
    public AutopilotSkill Skill => _skill;

    /// <summary>Special-weapon moments this pilot let pass.</summary>
    public int SpecialsForgone { get; private set; }

    /// <summary>The move the hands make now: the one planned a reaction time ago.</summary>
    private Vector2 React(Vector2 planned)
    {
        if (_reactionFrames == 0)
        {
            return planned;
        }
        _reacting.Enqueue(planned);
        return _reacting.Count > _reactionFrames ? _reacting.Dequeue() : LastMove;
    }

    /// <summary>How far beside the enemy this pilot aims just now, across the guns' line.</summary>
    private float AimStray()
    {
        if (_slips is null || _skill.AimError <= 0f)
        {
            return 0f;
        }
        var now = Time.time;
        if (now >= _aimStrayUntil)
        {
            _aimStray = ((float)_slips.NextDouble() * 2f - 1f) * _skill.AimError;
            _aimStrayUntil = now + AimDriftSeconds;
        }
        return _aimStray;
    }

    /// <summary>Whether this pilot takes a special weapon's good moment; one let pass counts as spent for its rest.</summary>
    private bool TakesChance()
    {
        if (_slips is null || _slips.NextDouble() < _skill.SpecialShare)
        {
            return true;
        }
        SpecialsForgone++;
        return false;
    }
}
