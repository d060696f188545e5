using Zentha.Engine.Core;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;

namespace Zentha.Game.Combat;

/// <summary>The pick-up a drop index of the drop tables stands for, and where its template is found.</summary>
public static class DropTemplates
{
    /// <summary>
    /// The template of a drop index: the table's own entry; else, while the table names no template there,
    /// the registered template of the pick-up kind its row at the difficulty played names (see <see cref="TemplateName"/>). Null when neither exists.
    /// </summary>
    public static GameObject? TemplateAt(EasyMediumHard tables, int dropIndex, out string? wantedName)
    {
        wantedName = null;
        if (dropIndex >= 0 && dropIndex < tables.DropObject.Length && tables.DropObject[dropIndex] is { } template && EngineObject.Exists(template))
        {
            return template;
        }
        if (Difficulty.DropRow(tables, dropIndex) is not { } row || PickUpTypeOf(row.SelectPowerup) is not { } kind)
        {
            return null;
        }
        wantedName = TemplateName(kind);
        return TemplateLibrary.TryGet(wantedName, out var named) ? named : null;
    }

    /// <summary>The library name under which the template of a pick-up kind is registered.</summary>
    public static string TemplateName(PickUpType kind) => $"PickUp/{kind}";

    /// <summary>The pick-up kind a drop row's label stands for; null for <see cref="PlayerData.PowerupType.None"/> or an unknown label.</summary>
    public static PickUpType? PickUpTypeOf(PlayerData.PowerupType label) => label switch
    {
        PlayerData.PowerupType.Heal => PickUpType.Heal,
        PlayerData.PowerupType.Shield => PickUpType.Shield,
        PlayerData.PowerupType.Weapon => PickUpType.WeaponUpgrade,
        PlayerData.PowerupType.WarpJump => PickUpType.WrapJump,
        PlayerData.PowerupType.EMP => PickUpType.EMP,
        PlayerData.PowerupType.Laser => PickUpType.Leaser,
        PlayerData.PowerupType.Coins => PickUpType.Point,
        PlayerData.PowerupType.WeaponToMax => PickUpType.WeaponUpgradeToMax,
        PlayerData.PowerupType.WeaponDowngrade => PickUpType.WeaponDowngrade,
        PlayerData.PowerupType.BulletGraphic => PickUpType.BulletGraphic,
        PlayerData.PowerupType.WeaponFlame => PickUpType.WeaponFlame,
        _ => null,
    };
}
