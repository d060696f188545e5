using Zentha.Engine.Core;
using Zentha.Game.Combat;

namespace Zentha.Game.Weapons;

/// <summary>
/// A stage of a missile weapon: the missile template it copies and how that missile flies, lives and takes
/// hits. <see cref="WeaponStageData.Speed"/> and <see cref="WeaponStageData.Size"/> apply to the missile.
/// </summary>
[Serializable]
public class MissileWeaponStageData : WeaponStageData
{
    /// <summary>The missile to copy; an empty one is made under the weapon at initialisation when none is given.</summary>
    public GameObject? MissileObject;

    /// <summary>The template's missile agent; found or added at initialisation when empty.</summary>
    public Missile? MissileScript;

    /// <summary>Seconds after which a fired missile is removed, hit or not.</summary>
    public float LifeTime = 5f;

    /// <summary>Degrees per second the missile's heading may turn towards its target.</summary>
    public float TurnSpeed = 180f;

    /// <summary>Launch on a random whole-degree heading instead of the weapon's own.</summary>
    public bool RandomStartRotation;

    /// <summary>The missile blows itself up when its tracker loses the target.</summary>
    public bool DestroyOnTargetLost;

    /// <summary>The missile's health; 0 or less makes it immune to all damage.</summary>
    public float Health;
}
