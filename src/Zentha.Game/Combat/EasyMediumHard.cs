using Zentha.Engine.Core;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;

namespace Zentha.Game.Combat;

/// <summary>
/// The difficulty drop tables: one set of drop rows per difficulty (0 easy, 1 medium, 2 hard) and the
/// pick-up templates, whose position in <see cref="DropObject"/> is their drop index. One table is shared
/// by every enemy made from the templates that name it.
/// </summary>
[SharedAsset]
public sealed class EasyMediumHard
{
    /// <summary>The weapon upgrade's drop index: forced at the end of a wave, and it marks the wave's upgrade as dropped.</summary>
    public const int WeaponUpgradeIndex = 2;

    public CurrentState[] States = [];
    public GameObject?[] DropObject = [];

    /// <summary>The row of a drop index at a difficulty; null when the table has none.</summary>
    public PlayerState? Row(int difficulty, int dropIndex)
    {
        if (difficulty < 0 || difficulty >= States.Length || States[difficulty] is not { } state)
        {
            return null;
        }
        var rows = state.ProbabilitySettings;
        return dropIndex >= 0 && dropIndex < rows.Length ? rows[dropIndex] : null;
    }

    /// <summary>
    /// The template of a drop index: the table's own entry; else, while the table names no template there,
    /// the registered template of the pick-up kind its row names (see <see cref="TemplateName"/>). Null when neither exists.
    /// </summary>
    public GameObject? TemplateAt(int difficulty, int dropIndex, out string? wantedName)
    {
        wantedName = null;
        if (dropIndex >= 0 && dropIndex < DropObject.Length && DropObject[dropIndex] is { } template && EngineObject.Exists(template))
        {
            return template;
        }
        if (Row(difficulty, dropIndex) is not { } row || PickUpTypeOf(row.SelectPowerup) is not { } kind)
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
