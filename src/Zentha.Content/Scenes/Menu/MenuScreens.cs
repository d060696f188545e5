using Zentha.Engine.Core;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The main menu's panels that live apart from the menu itself, each with its key and builder. A builder
/// makes its panel under the menu's canvas, hidden, and returns it; <see cref="ConnectMainMenu"/> then tells
/// the panel which object to show when the player leaves it.
/// </summary>
public static class MenuScreens
{
    public const string SettingsKey = "Settings";
    public const string AchievementsKey = "Achievements";
    public const string DailyRewardsKey = "DailyRewards";
    public const string ProfileKey = "Profile";
    public const string ShipSelectKey = "ShipSelect";

    /// <summary>Every panel, in the order the menu lists them.</summary>
    public static IEnumerable<(string Key, Func<Transform, GameObject> Build)> All =>
    [
        (SettingsKey, SettingsPanel.Build),
        (AchievementsKey, AchievementsPanel.Build),
        (DailyRewardsKey, DailyRewardsPanel.Build),
        (ProfileKey, ProfilePanel.Build),
        (ShipSelectKey, ShipSelectPanel.Build),
    ];

    /// <summary>
    /// Makes leaving <paramref name="panel"/> (its back arrow) show <paramref name="mainMenuCanvas"/>. The ship
    /// select panel leaves by loading the main scene and needs nothing.
    /// </summary>
    public static void ConnectMainMenu(GameObject panel, GameObject? mainMenuCanvas)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.GetComponent<Settings>() is { } settings)
        {
            settings.mainMenuCanvas = mainMenuCanvas;
        }
        if (panel.GetComponent<ProfileManager>() is { } profile)
        {
            profile.mainMenuCanvas = mainMenuCanvas;
        }
        if (panel.GetComponent<DailyRewardsInterface>() is { } daily)
        {
            daily.mainMenuCanvas = mainMenuCanvas;
        }
        if (panel.GetComponent<PanelCloser>() is { } closer)
        {
            closer.mainMenuCanvas = mainMenuCanvas;
        }
    }
}
