/*
 * Makes the base weapon's firing schedule and friendly-fire rule observable: SetToStage turns the
 * stage's rate into the shot interval, Fire notes the current frame, and IsFriendly exposes the
 * inherited check.
 */
using Zentha.Game.Combat;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Game.Weapons;

/// <summary>A weapon that counts its shots instead of emitting bullets.</summary>
public sealed class CountingWeapon : NormalWeapon
{
    public WeaponStageData Stage = new() { Rate = 4f };
    public readonly List<int> ShotFrames = new();

    public override WeaponStageData? CurrentStage => Stage;

    public override void Fire() => ShotFrames.Add(Zentha.Engine.Timing.Time.frameCount);

    public override void SetToStage(WeaponStageData? stage) => timeBetweenShoots = IntervalOf(stage);

    public bool IsFriendly(Agent? target) => CheckForFriendlyFire(target);
}
