using Zentha.Engine.Rendering;

namespace Zentha.Game.Weapons;

/// <summary>A stage of a radial weapon: a fan or ring of bullets per shot, spread evenly over an arc.</summary>
[Serializable]
public class RadialWeaponStageData : WeaponStageData
{
    public float ColliderSize = 1f;

    /// <summary>Bullets per shot.</summary>
    public int BulletNum = 1;

    /// <summary>Degrees covered by the fan; a whole multiple of 360 makes a closed ring.</summary>
    public float ArcLength;

    /// <summary>Distance from the weapon at which bullets appear.</summary>
    public float ArcRadius;

    /// <summary>Degrees added to the weapon's own rotation for the first bullet.</summary>
    public float ArcShiftAngle;

    /// <summary>How far a bullet travels before it expires.</summary>
    public float Distance = 10f;
    public Material? BulletMaterial;
    public Material? TrailMaterial;
    public float TrailTime;
    public float TrailWidth;
    public float BulletRotationSpeed;
    public float BulletRotationOffset;
}
