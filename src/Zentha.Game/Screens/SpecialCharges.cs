using Zentha.Engine.Core;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// The laser, EMP and warp-jump charges a level spends. A level spends the profile's; the tutorial lends its
/// own, one with each lesson, so learning the special weapons costs the player none of the charges they own.
/// </summary>
public static class SpecialCharges
{
    /// <summary>Charges of <paramref name="kind"/> (laser, EMP or warp jump) the level can spend now.</summary>
    public static int Count(PlayerData.PowerupType kind)
    {
        if (Tutorial() is { } tutorial)
        {
            return tutorial.LessonCharges(kind);
        }
        return kind switch
        {
            PlayerData.PowerupType.Laser => PlayerData.Laser,
            PlayerData.PowerupType.EMP => PlayerData.EMP,
            PlayerData.PowerupType.WarpJump => PlayerData.WarpJump,
            _ => 0,
        };
    }

    /// <summary>Spends one charge; false, spending nothing, when there is none.</summary>
    public static bool TrySpend(PlayerData.PowerupType kind)
    {
        if (Count(kind) <= 0)
        {
            return false;
        }
        if (Tutorial() is { } tutorial)
        {
            return tutorial.SpendLessonCharge(kind);
        }
        switch (kind)
        {
            case PlayerData.PowerupType.Laser:
                PlayerData.Laser -= 1;
                return true;
            case PlayerData.PowerupType.EMP:
                PlayerData.EMP -= 1;
                return true;
            case PlayerData.PowerupType.WarpJump:
                PlayerData.WarpJump -= 1;
                return true;
            default:
                return false;
        }
    }

    private static TutorialManager? Tutorial() => TutorialManager.instance is { } t && EngineObject.Exists(t) ? t : null;
}
