namespace Zentha.Game.Weapons;

/// <summary>A weapon stage: what one hit deals, how often the weapon fires, how fast and big its bullets are.</summary>
[Serializable]
public class WeaponStageData
{
    /// <summary>Damage of one bullet (or missile) hit.</summary>
    public float Damage;

    /// <summary>Shots per second; 0 or less means the weapon never fires by itself.</summary>
    public float Rate;

    /// <summary>Bullet speed, world units per second.</summary>
    public float Speed;

    public float Size;
}
