namespace Zentha.Game.Screens;

/// <summary>
/// The screen that offers free coins for a rewarded video (the main menu). The advertising manager credits the
/// coins itself and then tells the screen how the video ended, so the screen only shows it.
/// </summary>
public interface IFreeCoinsScreen
{
    /// <summary>The video was watched and the coins are in the balance.</summary>
    void GiveReward_RV_ad();

    /// <summary>The video was closed early; nothing was credited.</summary>
    void Skip_RV_ad();

    /// <summary>No video could be shown; nothing was credited.</summary>
    void FailedToLoad_RV_Ad();
}
