using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The level records of one planet, a row per level (best score, fastest completion, completions, ships
/// lost) and the planet's endless best at the foot; the planet buttons switch between the two planets.
/// </summary>
public sealed class LevelRecordsView : Behaviour
{
    /// <summary>Columns of a row: best score, best time, completions, deaths.</summary>
    public const int Columns = 4;

    /// <summary>Per level, <see cref="Columns"/> labels in a row: level i's are at i × 4 .. i × 4 + 3.</summary>
    public Text?[] Cells = [];

    /// <summary>Row backgrounds, dimmed for a level never finished.</summary>
    public Image?[] Rows = [];

    public Text? EndlessBest;
    public Text? EndlessRuns;
    public Image?[] PlanetTabs = [];
    public ImageSource? Lit;
    public ImageSource? Unlit;

    private int _planet;

    protected override void OnEnable() => ShowPlanet(Math.Clamp(PlayerData.CurrentSelectedPlanet, 0, 1));

    public void ShowPlanet(int planet)
    {
        _planet = Math.Clamp(planet, 0, 1);
        for (var level = 0; level < Cells.Length / Columns; level++)
        {
            var r = RunStatistics.Level(_planet, level);
            var at = level * Columns;
            ScreenText.Show(Cells[at], RecordFormat.Score(r.BestScore));
            ScreenText.Show(Cells[at + 1], RecordFormat.LapTime(r.BestSeconds));
            ScreenText.Show(Cells[at + 2], RecordFormat.Whole(r.Completions));
            ScreenText.Show(Cells[at + 3], RecordFormat.Whole(r.Deaths));
            if (level < Rows.Length && Rows[level] is { } row)
            {
                row.color = r.BestScore is null && r.Deaths == 0 ? new Color(1f, 1f, 1f, 0.04f) : new Color(0.35f, 0.9f, 1f, 0.12f);
            }
        }
        ScreenText.Show(EndlessBest, RecordFormat.Score(RunStatistics.EndlessBest(_planet)));
        ScreenText.Show(EndlessRuns, RecordFormat.Whole(RunStatistics.EndlessRuns(_planet)));
        for (var p = 0; p < PlanetTabs.Length; p++)
        {
            if (PlanetTabs[p] is { } tab && (p == _planet ? Lit : Unlit) is { } source)
            {
                tab.source = source;
            }
        }
    }
}
