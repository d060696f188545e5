using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>
/// The designed hurt of an enemy template, kept so that each level can scale it to the ship it is meant for:
/// the campaign's ships grow about sixfold in health, and an enemy that hurts the first ship should hurt the
/// last one as much. <see cref="Apply"/> sets the template's gun and ramming damage and its points from the
/// designed values, so applying one tier after another never compounds.
/// </summary>
public sealed class DamageTier : Behaviour
{
    public NormalWeapon[] Guns = [];
    public float[] GunDamage = [];
    public float Ram;
    public int Points;

    /// <summary>Sets the template's damage to the designed values times <paramref name="factor"/>, its points times <paramref name="pointsFactor"/>.</summary>
    public void Apply(float factor, float pointsFactor)
    {
        for (var i = 0; i < Guns.Length && i < GunDamage.Length; i++)
        {
            switch (Guns[i])
            {
                case EnemyPathWeapon path:
                    path.Settings.Damage = GunDamage[i] * factor;
                    break;
                case EnemyRadialWeapon radial:
                    radial.Settings.Damage = GunDamage[i] * factor;
                    break;
                case EnemyMissileWeapon launcher:
                    launcher.Settings.Damage = GunDamage[i] * factor;
                    break;
            }
        }
        if (GetComponent<Enemy>() is { } enemy)
        {
            enemy.collisionDamage = Ram * factor;
            enemy.PointGiven = (int)MathF.Round(Points * pointsFactor);
        }
    }
}
