using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Game.Screens;

/// <summary>
/// The seam through which screens made elsewhere fill the main menu's panel slots (settings, achievements,
/// daily rewards, profile) without the menu knowing them. A screen registers a builder once per world, from the
/// content's registration; when the main menu scene is built it gives each registered builder that slot's
/// container (a full-page rectangle of the 540x960 menu canvas, drawn above the home screen), takes the object
/// the builder returns as the slot's panel, hides it, and shows the slot's button, which opens the panel. A slot
/// nobody registered keeps its button hidden. The panel goes back to the menu by showing the menu's home screen
/// (its manager's <see cref="MainMenuManager.MainMenuCanvas"/>) or with <see cref="MainMenuManager.BackToMainMenu"/>;
/// Escape closes it too. A world reset forgets every builder.
/// </summary>
public static class MainMenuPanels
{
    public const string Settings = "Settings";
    public const string Achievements = "Achievements";
    public const string DailyRewards = "DailyRewards";
    public const string Profile = "Profile";

    /// <summary>The slots the main menu has, in the order of its bottom buttons.</summary>
    public static readonly IReadOnlyList<string> Slots = [DailyRewards, Achievements, Settings, Profile];

    private static readonly Dictionary<string, Func<Transform, GameObject>> s_builders = new(StringComparer.Ordinal);

    static MainMenuPanels() => StaticReset.Register(static () => s_builders.Clear());

    /// <summary>
    /// Registers the builder of slot <paramref name="key"/> (one of <see cref="Slots"/>), replacing an earlier
    /// one. The builder is given the slot's container, makes its panel under it and returns the panel.
    /// </summary>
    public static void Register(string key, Func<Transform, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(build);
        if (!Slots.Contains(key))
        {
            throw new ArgumentException($"The main menu has no panel slot \"{key}\"; its slots are {string.Join(", ", Slots)}.", nameof(key));
        }
        s_builders[key] = build;
    }

    /// <summary>True when a screen was registered for slot <paramref name="key"/>.</summary>
    public static bool IsRegistered(string key) => s_builders.ContainsKey(key);

    /// <summary>The builder registered for slot <paramref name="key"/>, if any.</summary>
    public static bool TryGet(string key, out Func<Transform, GameObject>? build) => s_builders.TryGetValue(key, out build);
}
