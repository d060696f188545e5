namespace Zentha.Game.Screens;

/// <summary>What a rewarded video is watched for; the advertising manager hands its result to the screen that offers that reward.</summary>
public enum RewardType
{
    /// <summary>The revive offer of a level: one more life.</summary>
    GivePlayerLife = 0,

    /// <summary>The main menu's free coins.</summary>
    GiveCoins = 1,

    /// <summary>The level complete screen's doubled coin reward.</summary>
    DoubleCoins = 2,
}
