using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>The stage-table stepping the player's weapons share, whatever their stage record kind.</summary>
internal static class PlayerStageTable
{
    /// <summary>The stage at <paramref name="index"/>, or null outside the table.</summary>
    public static WeaponStageData? At(WeaponStageData[]? stages, int index) => stages is not null && index >= 0 && index < stages.Length ? stages[index] : null;

    /// <summary>
    /// Moves <paramref name="index"/> to <paramref name="value"/>, applies that stage to
    /// <paramref name="weapon"/> and raises <paramref name="changed"/>; an index outside the table or
    /// equal to the current one (or no table at all) changes nothing.
    /// </summary>
    public static void Select(NormalWeapon weapon, WeaponStageData[]? stages, ref int index, int value, ZenthaDelegate? changed)
    {
        if (stages is null || value < 0 || value >= stages.Length || value == index)
        {
            return;
        }
        index = value;
        weapon.SetToStage(stages[value]);
        changed?.Invoke(null);
    }
}
