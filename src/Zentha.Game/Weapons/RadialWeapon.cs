using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// Fires a fan (or a closed ring) of bullets per shot, spread evenly over an arc that starts
/// <see cref="ArcShiftAngle"/> from the weapon's own rotation; every bullet expires after travelling the
/// stage's distance.
/// </summary>
public abstract class RadialWeapon : NormalWeapon
{
    private const float DegToRad = MathF.PI / 180f;

    public ParticleSystem? MyPS;
    public ParticleSystemRenderer? MyPSR;

    [NonCopied]
    public List<ParticleCollisionEvent> shotCollisionEvent = new();

    // The stage in force, as applied.
    public int BulletNum;
    public float ArcShiftAngle;
    public float Speed;
    public float Size;
    public float ArcRadius;

    /// <summary>The angle between two bullets of a volley, radians.</summary>
    public float StepAngle;

    /// <summary>The bullet sprite's rotation before it is turned to its direction, degrees.</summary>
    public float RotationOffset;

    private EmitParams _emit;

    protected abstract string TargetLayer { get; }

    public override void Initialize()
    {
        if (!WeaponEmitter.Attach(this, ref MyPS, ref MyPSR, TargetLayer))
        {
            return;
        }
        // Each bullet is placed and aimed explicitly.
        MyPS.shape.enabled = false;
        Initialized = true;
    }

    /// <summary>Applies a <see cref="RadialWeaponStageData"/>; any other record kind is ignored.</summary>
    public override void SetToStage(WeaponStageData? stage)
    {
        if (stage is not RadialWeaponStageData s)
        {
            return;
        }
        timeBetweenShoots = IntervalOf(s);
        Speed = s.Speed;
        ArcRadius = s.ArcRadius;
        BulletNum = s.BulletNum;
        ArcShiftAngle = s.ArcShiftAngle;
        Size = s.Size;
        RotationOffset = s.BulletRotationOffset;
        StepAngle = StepDegrees(s.BulletNum, s.ArcLength) * DegToRad;
        if (MyPS is null)
        {
            return;
        }
        MyPS.collision.radiusScale = s.ColliderSize;
        MyPS.main.startLifetime = s.Speed > 0f ? s.Distance / s.Speed : 0f;
        MyPS.main.startSize = s.Size;
        MyPS.main.startSpeed = s.Speed;
        WeaponEmitter.ApplyLook(MyPS, MyPSR, s.BulletRotationSpeed, s.TrailMaterial, s.TrailTime, s.TrailWidth, s.BulletMaterial);
    }

    /// <summary>
    /// Degrees between bullets: the ends of an open arc both get a bullet, while a closed ring (a whole
    /// number of turns) does not repeat its first bullet.
    /// </summary>
    public static float StepDegrees(int bulletNum, float arcLength)
    {
        if (bulletNum < 2)
        {
            return 0f;
        }
        var closed = arcLength % 360f == 0f;
        return closed ? arcLength / bulletNum : arcLength / (bulletNum - 1);
    }

    /// <summary>One volley: each bullet raises its own shot event, then leaves from the arc's radius.</summary>
    public override void Fire()
    {
        if (BulletNum < 1)
        {
            return;
        }
        var origin = transform.position;
        var baseAngle = (ArcShiftAngle + Quat.ZAngle(transform.rotation)) * DegToRad;
        for (var i = 0; i < BulletNum; i++)
        {
            var angle = baseAngle + StepAngle * i;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var start = new Vector3(origin.X + direction.X * ArcRadius, origin.Y + direction.Y * ArcRadius, origin.Z);
            var degrees = angle / DegToRad;
            _emit.position = start;
            _emit.velocity = new Vector3(direction * Speed, 0f);
            _emit.startSize = Size;
            // The renderer turns sprites clockwise, so this faces the bullet along its flight before the offset.
            _emit.rotation = RotationOffset - degrees;
            if (HasShotFireSubscribers)
            {
                RiseOnShotFire(new ShotFireArgs(degrees, start));
            }
            MyPS?.Emit(_emit, 1);
        }
    }

    protected override void OnParticleCollision(GameObject other) => HandleBulletContacts(MyPS, shotCollisionEvent, other);
}
