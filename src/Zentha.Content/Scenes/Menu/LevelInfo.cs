using System.Globalization;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// Describes the chosen level and ship on a menu screen: "Level 12", the planet's name, the ship's rank name
/// and, when the ship's rank is below it, the rank the level asks for. Kept up to date while shown.
/// </summary>
public sealed class LevelInfo : Behaviour
{
    /// <summary>The planets' names, by planet index (English keys).</summary>
    public static readonly string[] PlanetNames = ["Neptune", "Venus"];

    public Text? Level;
    public Text? Planet;
    public Text? Ship;
    public Text? Requirement;
    public Color Enough = new(0.55f, 1f, 0.45f);
    public Color TooLow = new(1f, 0.42f, 0.42f);

    private (int Planet, int Level, int Rank, string Language) _shown = (-1, -1, -1, "");

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var now = (PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel, PlayerData.SelectedShipRank, Localization.CurrentLanguage);
        if (!force && now == _shown)
        {
            return;
        }
        _shown = now;
        var (planet, level, rank, _) = now;
        if (Level is not null)
        {
            Level.text = Localization.ForDisplay(string.Format(CultureInfo.InvariantCulture, Localization.GetTranslationText("Level {0}"), level + 1));
        }
        if (Planet is not null && planet is >= 0 and < 2)
        {
            Planet.text = Localization.GetDisplayText(PlanetNames[planet]);
        }
        ScreenText.Show(Ship, RankName(rank));
        if (Requirement is not null)
        {
            // Only a rank the ship lacks is worth a line: a met one would repeat on every level.
            var required = ShipRanks.RequiredRank(level + 1, planet + 1);
            Requirement.text = rank >= required
                ? ""
                : Localization.ForDisplay(string.Format(CultureInfo.InvariantCulture, Localization.GetTranslationText("Requires {0}"), RankName(required)));
            Requirement.color = rank >= required ? Enough : TooLow;
        }
    }

    /// <summary>The name of a rank 1..18 ("Korvane Rank 2") in the player's language.</summary>
    public static string RankName(int rank) => ScreenText.RankName(rank);
}
