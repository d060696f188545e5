using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Profile;

namespace Zentha.Game.Weapons;

/// <summary>
/// On a player path weapon: sets every stage's bullet damage from the difficulty when the weapon is created.
/// Harder difficulties give weaker shots: damage = (Basefire + increment × (FireIndex − 1)) / FireIndex with an
/// increment of 0.8 on easy, 0.45 on medium and 0.3 on hard.
/// </summary>
public sealed class SetFireWrtMode : Behaviour
{
    public int FireIndex;
    public float Basefire;

    private float damage;
    private int currentIndex;

    /// <summary>The damage given to the stages.</summary>
    public float Damage => damage;

    protected override void Awake()
    {
        if (FireIndex < 1)
        {
            Log.Warning($"{gameObject.name}: FireIndex must be 1 or more to set the damage by difficulty, not {FireIndex}; the weapon keeps its own damage.");
            return;
        }
        currentIndex = FireIndex - 1;
        damage = Difficulty.PlayerShotDamage(Basefire, FireIndex);
        if (GetComponent<PlayerPathWeapon>() is { } weapon)
        {
            foreach (var stage in weapon.Stages)
            {
                if (stage is not null)
                {
                    stage.Damage = damage;
                }
            }
        }
    }
}
