using Zentha.Content.Art;
using Zentha.Content.Audio;
using Zentha.Content.Scenes;
using Zentha.Content.Scenes.Menu;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Game.Profile;
using Zentha.Game.Replays;
using Zentha.Game.Screens;

namespace Zentha.Content;

/// <summary>
/// The one place the game's content enters the engine: every scene builder, template and data table is
/// registered from <see cref="RegisterAll"/>, which hosts call once after the world is reset.
/// </summary>
public static class ContentBootstrap
{
    /// <summary>Planets and levels of the campaign, 0-based as the profile stores them.</summary>
    public const int PlanetCount = 2;
    public const int LevelsPerPlanet = 45;

    /// <summary>Where the translation tables are shipped, next to the program.</summary>
    public static string TranslationFolder => Path.Combine(AppContext.BaseDirectory, "Data", "i18n");

    /// <summary>
    /// Registers every scene, the audio mixer and (once the art is loaded) the ship and enemy templates with the engine
    /// and loads the translation tables. A world reset forgets all of these, so hosts call this again after each.
    /// </summary>
    public static void RegisterAll()
    {
        GameAudio.Register();
        Localization.Load(TranslationFolder);
        GalleryScene.Register();
        ScreensScene.Register();
        MainMenuScene.Register();
        foreach (var (key, build) in MenuScreens.All.Where(p => MainMenuPanels.Slots.Contains(p.Key)))
        {
            MainMenuPanels.Register(key, build);
        }
        GameplayScene.Register();
        TutorialScene.Register();
        EndScreensScene.Register();
        // Every level run is followed from its first frame: its records, and its replay where the host keeps them.
        RunTracker.Install();
        // The host loads the art after this; until then the gameplay scene makes the ship templates itself.
        if (GameArt.IsLoaded)
        {
            ShipTemplates.Register();
            EnemyTemplates.Register();
            PickUpTemplates.Register();
            EffectTemplates.Register();
            SpecialWeaponTemplates.Register();
            HazardTemplates.Register();
            EndlessStreams.Register();
            TutorialTemplates.Register();
        }
    }

    /// <summary>
    /// Prepares a campaign level to be played directly (the <c>--planet</c>/<c>--level</c> options) and starts
    /// loading it. Returns false with the reason when that is not possible.
    /// </summary>
    public static bool TryStartLevel(int planet, int level, out string? error) => TryStartLevel(planet, level, null, null, out error);

    /// <summary>
    /// As <see cref="TryStartLevel(int, int, out string?)"/>, flying the given ship (0..5) at the given upgrade
    /// level (0..2) when they are given. Planet and level are 0-based. Nothing is written to the profile
    /// when an argument is refused.
    /// </summary>
    public static bool TryStartLevel(int planet, int level, int? ship, int? upgrade, out string? error)
    {
        if (planet is < 0 or >= PlanetCount)
        {
            error = $"planet {planet} does not exist; planets are 0 and 1";
            return false;
        }
        if (level is < 0 or >= LevelsPerPlanet)
        {
            error = $"level {level} does not exist; levels are 0..{LevelsPerPlanet - 1}";
            return false;
        }
        if (ship is { } s and (< 0 or >= ShipDesigns.ShipCount))
        {
            error = $"ship {s} does not exist; ships are 0..{ShipDesigns.ShipCount - 1}";
            return false;
        }
        if (upgrade is { } u and (< 0 or >= ShipDesigns.UpgradeCount))
        {
            error = $"upgrade level {u} does not exist; upgrade levels are 0..{ShipDesigns.UpgradeCount - 1}";
            return false;
        }
        if (!SceneManager.IsRegistered(GameplayScene.BuildIndex))
        {
            GameplayScene.Register();
        }
        PlayerData.CurrentSelectedPlanet = planet;
        PlayerData.CurrentSelectedLevel = level;
        // A level chosen directly is a campaign level: the first-run tutorial is taken as skipped.
        PlayerData.MarkTutorialDone();
        // Drops and the end-of-level pay read the rank, so the choice goes in with the rank of the ship that now flies.
        if (ship.HasValue || upgrade.HasValue)
        {
            PlayerData.SelectShip(ship ?? PlayerData.SelectedShipID, upgrade ?? PlayerData.SelectedShipUpgradeLevel);
        }
        SceneManager.LoadSceneAsync(GameplayScene.BuildIndex);
        error = null;
        return true;
    }
}
