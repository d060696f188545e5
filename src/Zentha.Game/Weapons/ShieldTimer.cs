using Zentha.Engine.Core;
using Zentha.Game.Combat;

namespace Zentha.Game.Weapons;

/// <summary>
/// Drains a picked-up shield over a fixed time. It sits on the shield bar and, once a second, takes
/// <see cref="damage"/> (a full shield over <see cref="countDownTime"/>) off its target's shield while a
/// drain runs, and 1 per second once the shield is down to 1 or less. <see cref="ResetTime"/> starts a full
/// drain; the bar does the same when the ship picks up a shield.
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

    /// <summary>Seconds for a full shield to drain.</summary>
    public float countDownTime = 10f;

    /// <summary>Shield damage per second: the target's maximum shield over <see cref="countDownTime"/>.</summary>
    public float damage = 1f;

    private IAgentBar? _bar;

    protected override void Start()
    {
        _bar = GetComponent<IAgentBar>();
        InvokeRepeating(DrainStep, StepSeconds, StepSeconds);
    }

    /// <summary>Starts a full drain.</summary>
    public void ResetTime()
    {
        timerIsRunning = true;
        timeRemaining = countDownTime;
    }

    /// <summary>
    /// One second of drain. Without a target it takes the bar's (a lost ship counts as none, so the drain
    /// follows the ship that replaced it) and sets the rate from its maximum shield; that step drains nothing.
    /// </summary>
    public void DrainStep()
    {
        if (Target is null || !Exists(Target))
        {
            Target = _bar?.Target;
            if (Target is not null && Exists(Target))
            {
                // A designer's zero time would divide by zero; it means the shield goes at once.
                damage = countDownTime > 0f ? Target.MaxShield / countDownTime : Target.MaxShield;
            }
            return;
        }
        if (timerIsRunning && timeRemaining > 0f)
        {
            timeRemaining -= StepSeconds;
            Target.TakeDamageOnShield(Target.CurrentShield > 1f ? damage : 1f, DamageSource.Mine);
        }
        if (timeRemaining <= 0f)
        {
            timerIsRunning = false;
            timeRemaining = 0f;
        }
    }
}
