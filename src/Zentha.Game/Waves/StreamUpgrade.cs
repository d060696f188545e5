namespace Zentha.Game.Waves;

/// <summary>
/// The growth of an endless stream's waves and enemies: each property grows by its <see cref="Upgrade"/>
/// once for every time the stream has come back (<see cref="SpawnNumber"/>).
/// </summary>
[Serializable]
public sealed class StreamUpgrade
{
    public Upgrade EnemyNumber;
    public bool EnableEnemyUpgrade;
    public Upgrade Health;
    public Upgrade Shield;
    public Upgrade PointGiven;
    public Upgrade CollisionDamage;
    public bool EnableMoverUpgrade;
    public Upgrade Speed;
    public bool EnableWeaponUpgrade;
    public Upgrade ShotSpeed;
    public Upgrade Damage;
    public Upgrade Rate;
    public int SpawnNumber;

    public void UpdateSpawnNumber() => SpawnNumber++;

    /// <summary>x + s × (a + p × x × 0.01).</summary>
    public float GetPropertyValue(Upgrade upgrade, float baseValue) => baseValue + SpawnNumber * upgrade.UpgradeAmount(baseValue);

    /// <summary>x + s × trunc(a + p × x × 0.01).</summary>
    public int GetPropertyValue(Upgrade upgrade, int baseValue) => baseValue + SpawnNumber * upgrade.UpgradeAmount(baseValue);
}
