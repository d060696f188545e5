using Zentha.Engine.Core;

namespace Zentha.Game.Profile;

/// <summary>
/// The difficulty drop tables: one set of drop rows per difficulty (0 easy, 1 medium, 2 hard) and the
/// pick-up templates, whose position in <see cref="DropObject"/> is their drop index. One table is shared
/// by every enemy made from the templates that name it; <see cref="Difficulty"/> picks the row a run plays.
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
}
