using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// Fires one bullet per shot straight ahead (along the weapon's local up), which may weave sideways by
/// its stage's curve. Bullets are particles of the weapon's own emitter, simulated in world space, so
/// they fly on by themselves once fired and die on the first thing of the target layer they touch.
/// </summary>
public abstract class PathWeapon : NormalWeapon
{
    /// <summary>Half the length of the edge the bullets leave from: effectively the weapon's position.</summary>
    private const float EmitterEdgeRadius = 0.01f;

    /// <summary>The bullet emitter; the one on this object when empty.</summary>
    public ParticleSystem? MyPS;
    public ParticleSystemRenderer? MyPSR;

    /// <summary>The contact reports of the last hit, reused.</summary>
    [NonCopied]
    public List<ParticleCollisionEvent> shotCollisionEvent = new();

    /// <summary>The collision layer the bullets hit.</summary>
    protected abstract string TargetLayer { get; }

    public override void Initialize()
    {
        if (!WeaponEmitter.Attach(this, ref MyPS, ref MyPSR, TargetLayer))
        {
            return;
        }
        var shape = MyPS.shape;
        shape.enabled = true;
        shape.shapeType = ParticleSystemShapeType.Edge;
        shape.radius = EmitterEdgeRadius;
        shape.randomDirectionAmount = 0f;
        MyPS.velocityOverLifetime.enabled = true;
        MyPS.velocityOverLifetime.space = ParticleSystemSimulationSpace.Local;
        Initialized = true;
    }

    /// <summary>Applies a <see cref="PathWeaponStageData"/>; any other record kind is ignored.</summary>
    public override void SetToStage(WeaponStageData? stage)
    {
        if (stage is not PathWeaponStageData s)
        {
            return;
        }
        timeBetweenShoots = IntervalOf(s);
        if (MyPS is null)
        {
            return;
        }
        var main = MyPS.main;
        MyPS.collision.radiusScale = s.ColliderSize;
        main.startSize = s.Size;
        main.startLifetime = s.Lifetime;
        main.startSpeed = s.Speed;
        main.startRotation = s.BulletRotationOffset;
        var sideways = MyPS.velocityOverLifetime;
        sideways.x = s.Curve is null ? new MinMaxCurve(0f) : new MinMaxCurve(s.CurveRange, s.Curve);
        sideways.y = 0f;
        sideways.z = 0f;
        WeaponEmitter.ApplyLook(MyPS, MyPSR, s.BulletRotationSpeed, s.TrailMaterial, s.TrailTime, s.TrailWidth, s.BulletMaterial);
    }

    /// <summary>One bullet now, after the shot event with the weapon's rotation and position.</summary>
    public override void Fire()
    {
        if (HasShotFireSubscribers)
        {
            RiseOnShotFire(new ShotFireArgs(Quat.ZAngle(transform.rotation), transform.position));
        }
        MyPS?.Emit(1);
    }

    protected override void OnParticleCollision(GameObject other) => HandleBulletContacts(MyPS, shotCollisionEvent, other);
}
