/*
 * Hooks one of the weapon's two shot events at start and, each time it is raised, instantiates the
 * template at the reported point. The event is picked once from shotEvent, so changing that field
 * later has no effect.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Weapons;

/// <summary>Shows an effect where a weapon's shots leave or land.</summary>
public sealed class ShotFX : Behaviour
{
    public ShotEvent shotEvent;

    /// <summary>Template of the effect.</summary>
    public GameObject? FX;

    /// <summary>Seconds the effect lives; 0 or less keeps it.</summary>
    public float FXLifetime;
    public bool pointConstrain;
    public float OffestOnX;
    public float OffestOnY;
    public float AngleOffest;
    public INormalWeapon? MyWeapon;

    protected override void Start()
    {
        // A weapon assigned beforehand wins over the one on this object.
        MyWeapon ??= GetComponent<INormalWeapon>();
        if (MyWeapon is null)
        {
            return;
        }
        if (shotEvent == ShotEvent.Fire)
        {
            MyWeapon.OnShotFire += OnShot;
        }
        else
        {
            MyWeapon.OnShotLand += OnShot;
        }
    }

    private void OnShot(ZenthaEventArgs? args)
    {
        switch (args)
        {
            case ShotFireArgs fire:
                // A fire effect can follow this object, a landing effect the object that was hit.
                Spawn(fire.FireAngle, fire.FirePosition, gameObject);
                break;
            case ShotLandArgs land:
                Spawn(land.LandAngle, land.LandPosition, land.HitObject);
                break;
        }
    }

    private void Spawn(float angle, Vector3 position, GameObject? follow)
    {
        if (FX is null || !Exists(FX))
        {
            return;
        }
        // The offsets run along the world axes and are not turned by the shot's angle: a shot at
        // (3, 1) with offsets (1, 0) shows its effect at (4, 1).
        var at = new Vector3(position.X + OffestOnX, position.Y + OffestOnY, position.Z);
        var copy = Instantiate(FX, at, Quat.RotationZ(angle + AngleOffest));
        if (pointConstrain && follow is not null && Exists(follow))
        {
            copy.AddComponent<PointConstrain>().Target = follow;
        }
        if (FXLifetime > 0f)
        {
            Destroy(copy, FXLifetime);
        }
    }
}
