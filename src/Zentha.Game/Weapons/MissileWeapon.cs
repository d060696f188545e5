using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;

namespace Zentha.Game.Weapons;

/// <summary>
/// Launches homing missiles instead of bullets. Each stage owns an inactive missile template under the
/// weapon; applying a stage configures that template, so every missile copied from it flies, hits and
/// lives by the stage. A fired missile is an agent of its own that homes and deals its damage itself.
/// </summary>
public abstract class MissileWeapon : NormalWeapon
{
    /// <summary>The template of the stage in force.</summary>
    public GameObject? MissileObject;

    /// <summary>The template's missile agent.</summary>
    public Missile? MissileScript;

    /// <summary>Uniform scale of fired missiles; 0 keeps the template's.</summary>
    public float Size;

    public bool RandomStartRotation;

    /// <summary>Seconds a fired missile lives.</summary>
    public float LifeTime;

    /// <summary>The collision layer the missiles fly on.</summary>
    protected abstract string MissileLayer { get; }

    /// <summary>What the missiles hunt.</summary>
    protected abstract TargetOption MissileTarget { get; }

    /// <summary>
    /// Makes the stage's missile template ready to copy and stores it (and its missile agent) back into the
    /// record. <paramref name="number"/> names a template the weapon has to make itself.
    /// </summary>
    public virtual void InitializeMissile(int number, MissileWeaponStageData stage)
    {
        var template = stage.MissileObject;
        if (template is null || !Exists(template))
        {
            template = new GameObject($"Missile {number}", transform);
        }
        else if (template.IsTemplate)
        {
            // A library template is shared by every weapon that names it; configuring it in place would let
            // the last weapon's stage decide every other weapon's missiles, so each weapon keeps its own copy.
            template = Instantiate(template, transform);
        }
        // Inactive before anything is added, so the template's parts never wake and fly by themselves.
        template.SetActive(false);
        if (template.GetComponent<Collider2D>() is null)
        {
            // A missile passes through what it hits instead of shoving it.
            template.AddComponent<CircleCollider2D>().isTrigger = true;
        }
        var missile = stage.MissileScript is not null && Exists(stage.MissileScript) ? stage.MissileScript : template.GetComponent<Missile>() ?? template.AddComponent<Missile>();
        if (missile.MyMover is null || !Exists(missile.MyMover))
        {
            missile.MyMover = template.GetComponent<MissileMover>() ?? template.AddComponent<MissileMover>();
        }
        stage.MissileObject = template;
        stage.MissileScript = missile;
        template.layer = Layers.NameToLayer(MissileLayer);
        missile.MyMover.targetOption = MissileTarget;
    }

    /// <summary>Applies a <see cref="MissileWeaponStageData"/> to the weapon and its template; any other record kind is ignored.</summary>
    public override void SetToStage(WeaponStageData? stage)
    {
        if (stage is not MissileWeaponStageData s)
        {
            return;
        }
        Rate = s.Rate;
        MissileObject = s.MissileObject;
        MissileScript = s.MissileScript;
        RandomStartRotation = s.RandomStartRotation;
        LifeTime = s.LifeTime;
        Size = s.Size;
        var missile = MissileScript;
        if (missile is null || !Exists(missile))
        {
            return;
        }
        missile.Damage = s.Damage;
        missile.DestroyOnTargetLost = s.DestroyOnTargetLost;
        if (s.Health <= 0f)
        {
            missile.ImmunityFromBullet = true;
        }
        else
        {
            missile.Health = s.Health;
            missile.ImmunityFromBullet = false;
        }
        if (missile.MyMover is { } mover && Exists(mover))
        {
            mover.Speed = s.Speed;
            mover.TurnSpeed = s.TurnSpeed;
        }
        missile.Side = FiringSide;
    }

    /// <summary>Launches one missile from the weapon's position, on the weapon's heading or a random one.</summary>
    public override void Fire()
    {
        var template = MissileObject;
        if (template is null || !Exists(template))
        {
            return;
        }
        float heading = RandomStartRotation ? Random.Range(0, 360) : Quat.ZAngle(transform.rotation);
        if (MissileScript?.MyMover is { } mover && Exists(mover))
        {
            mover.FollowAngle = heading;
        }
        var copy = Instantiate(template, transform.position, template.transform.localRotation);
        if (Size != 0f)
        {
            copy.transform.localScale = template.transform.localScale * Size;
        }
        // Events do not travel with a copy, so the landing relay is attached to each missile fired.
        if (copy.GetComponent<Missile>() is { } fired)
        {
            fired.OnCollide += RelayMissileCollide;
        }
        if (HasShotFireSubscribers)
        {
            RiseOnShotFire(new ShotFireArgs(heading, copy.transform.position));
        }
        Destroy(copy, LifeTime);
        copy.SetActive(true);
    }

    private void RelayMissileCollide(ZenthaEventArgs? args)
    {
        if (args is not MissileCollideArgs hit)
        {
            return;
        }
        if (HasShotLandSubscribers)
        {
            RiseOnShotLand(new ShotLandArgs(hit.Angle, hit.Position, hit.HitObject));
        }
        OnDamageDealt();
    }
}
