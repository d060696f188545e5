using Zentha.Engine.Core;
using Zentha.Game.Combat;

namespace Zentha.Game.Weapons;

/// <summary>
/// Wears a picked-up shield off over a fixed time. It sits on the shield bar and, once a second while a drain
/// runs, takes <see cref="damage"/> off its target's shield (1 once the shield is down to 1 or less).
/// <see cref="ResetTime"/> starts a drain of what the latest pick-up added, together with whatever of an
/// earlier one is still on, over the full <see cref="countDownTime"/>; the bar calls it when the ship picks
/// up a shield. Only the pick-up's extra goes: the drain never takes more than the pick-up added, nor the
/// shield below what the ship had before it (hits spend the extra first), so picking up a shield never leaves
/// the ship worse off than passing it by.
/// </summary>
public class ShieldTimer : Behaviour
{
    /// <summary>Seconds between two drain steps, and before the first.</summary>
    private const float StepSeconds = 1f;

    /// <summary>The ship whose shield drains; the bar's target when unset.</summary>
    public Agent? Target;

    /// <summary>A drain is in progress.</summary>
    public bool timerIsRunning;

    /// <summary>Seconds of drain left.</summary>
    public float timeRemaining;

    /// <summary>Seconds for a picked-up shield to wear off.</summary>
    public float countDownTime = 10f;

    /// <summary>Shield taken per second: what is to wear off over <see cref="countDownTime"/>.</summary>
    public float damage = 1f;

    private IAgentBar? _bar;

    /// <summary>The ship watched (the target, or the bar's ship before the first step finds it) and its shield as last seen, to tell what a pick-up added.</summary>
    private Agent? _watched;
    private float _seen;

    /// <summary>Shield still to wear off.</summary>
    private float _owed;

    /// <summary>The shield the ship had before the pick-ups that are wearing off; the drain stops there.</summary>
    private float _floor;

    /// <summary>Shield still to wear off (0 when no drain runs).</summary>
    public float Owed => _owed;

    protected override void Start()
    {
        _bar = GetComponent<IAgentBar>();
        InvokeRepeating(DrainStep, StepSeconds, StepSeconds);
    }

    // Pick-ups land between frames; the shield seen last is the one before them.
    protected override void Update() => Watch();

    /// <summary>Starts a drain of the shield the latest pick-up added, over the full countdown.</summary>
    public void ResetTime()
    {
        timerIsRunning = true;
        timeRemaining = countDownTime;
        var (known, before) = (_watched, _seen);
        if (Watch() is not { } ship)
        {
            return;
        }
        var shield = ship.CurrentShield;
        if (!ReferenceEquals(ship, known))
        {
            before = shield;
        }
        if (_owed <= 0f)
        {
            _floor = MathF.Min(before, shield);
        }
        _owed += MathF.Max(0f, shield - before);
        // A designer's zero time would divide by zero; it means the extra goes at once.
        damage = countDownTime > 0f ? _owed / countDownTime : _owed;
    }

    /// <summary>
    /// One second of drain. Without a target it takes the bar's (a lost ship counts as none, so the drain
    /// follows the ship that replaced it); that step drains nothing.
    /// </summary>
    public void DrainStep()
    {
        if (Target is null || !Exists(Target))
        {
            Target = _bar?.Target;
            return;
        }
        if (timerIsRunning && timeRemaining > 0f)
        {
            timeRemaining -= StepSeconds;
            var shield = Target.CurrentShield;
            var step = MathF.Min(shield > 1f ? damage : 1f, MathF.Min(_owed, shield - _floor));
            if (step > 0f)
            {
                Target.TakeDamageOnShield(step, DamageSource.Mine);
                _owed -= step;
            }
            else
            {
                // The hits have spent the extra already.
                _owed = 0f;
            }
            _seen = Target.CurrentShield;
        }
        if (timeRemaining <= 0f || _owed <= 0f)
        {
            timerIsRunning = false;
            timeRemaining = 0f;
            _owed = 0f;
        }
    }

    // Follows the target, or the bar's ship until the first step takes it; a new ship owes nothing. Gives the ship
    // with its shield now seen, or null.
    private Agent? Watch()
    {
        var ship = Target is not null && Exists(Target) ? Target : _bar?.Target;
        if (ship is null || !Exists(ship))
        {
            return null;
        }
        if (!ReferenceEquals(ship, _watched))
        {
            _watched = ship;
            _owed = 0f;
        }
        _seen = ship.CurrentShield;
        return ship;
    }
}
