using Zentha.Engine.Rendering;

namespace Zentha.Game.Weapons;

/// <summary>A stage of a path weapon: one bullet per shot straight ahead, weaving sideways by <see cref="Curve"/>.</summary>
[Serializable]
public class PathWeaponStageData : WeaponStageData
{
    /// <summary>Scale of the bullet's collision radius relative to its size.</summary>
    public float ColliderSize = 1f;

    /// <summary>Sideways velocity profile over the bullet's normalised age 0..1.</summary>
    public AnimationCurve? Curve;

    /// <summary>Multiplier of <see cref="Curve"/>, world units per second.</summary>
    public float CurveRange;

    /// <summary>Seconds a bullet lives.</summary>
    public float Lifetime = 2f;
    public Material? BulletMaterial;

    /// <summary>Trail look; none means no trail.</summary>
    public Material? TrailMaterial;
    public float TrailTime;
    public float TrailWidth;

    /// <summary>Spin of the bullet sprite, degrees per second; only values above 0 spin it.</summary>
    public float BulletRotationSpeed;
    public float BulletRotationOffset;
}
