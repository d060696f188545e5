using System.Globalization;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The practice panel over the level list: a level already completed flown again with a ship of the hangar, a
/// difficulty and a starting group of waves (or, on a boss level, the boss) chosen here. It pays no coins and
/// keeps no high score; the profile's own ship and difficulty stay as they are.
/// </summary>
public sealed class PracticeChooser : Behaviour
{
    public Text? Title;
    public Text? ShipLabel;
    public Text? StartLabel;

    /// <summary>The choices and the play button, shown only for a level already completed.</summary>
    public GameObject? Choices;

    /// <summary>Says that practice is for levels already completed, shown instead of the choices.</summary>
    public GameObject? NotYet;
    public Image?[] DifficultyImages = [];
    public ImageSource? Lit;
    public ImageSource? Unlit;
    public MainMenuManager? Manager;

    private readonly List<int> _ships = new();
    private int _ship;
    private int _difficulty;
    private int _start;
    private PracticePlan _plan;

    /// <summary>True when level <paramref name="level"/> of the planet in play has been completed: completing it opened the next.</summary>
    public static bool IsCompleted(int level) => level >= 0 && PlayerData.PlanetUnlockLevels >= level + 2;

    protected override void OnEnable()
    {
        _ships.Clear();
        for (var s = 0; s < ShipDesigns.ShipCount; s++)
        {
            if (!PlayerData.IsShipLocked(s))
            {
                _ships.Add(s);
            }
        }
        _ship = Math.Max(0, _ships.IndexOf(PlayerData.SelectedShipID));
        _difficulty = Difficulty.Current;
        _plan = PracticePlan.For(PlayerData.CurrentSelectedPlanet, PlayerData.CurrentSelectedLevel);
        _start = 0;
        var open = IsCompleted(PlayerData.CurrentSelectedLevel);
        Choices?.SetActive(open);
        NotYet?.SetActive(!open);
        Show();
    }

    /// <summary>The next (+1) or previous (-1) ship of the hangar.</summary>
    public void StepShip(int step)
    {
        if (_ships.Count > 0)
        {
            _ship = (_ship + step + _ships.Count) % _ships.Count;
        }
        Show();
    }

    public void SetDifficulty(int difficulty)
    {
        _difficulty = Math.Clamp(difficulty, 0, 2);
        Show();
    }

    /// <summary>The next (+1) or previous (-1) starting point: each group of waves, then the boss on a boss level.</summary>
    public void StepStart(int step)
    {
        var choices = _plan.Groups + (_plan.HasBoss ? 1 : 0);
        _start = (_start + step + choices) % choices;
        Show();
    }

    /// <summary>Flies the practice: the gameplay scene loads with the choices made here.</summary>
    public void Fly()
    {
        if (!IsCompleted(PlayerData.CurrentSelectedLevel))
        {
            return;
        }
        var ship = _ships.Count > 0 ? _ships[_ship] : 0;
        var atBoss = _plan.HasBoss && _start == _plan.Groups;
        PlayMode.Endless = false;
        PlayMode.Practice = new PracticeRun(ship, PlayerData.GetShipUpgradeLevel(ship), _difficulty, atBoss ? 0 : _start, atBoss);
        Manager?.loadingPanel?.SetActive(true);
        GameManager.Instance.LoadScene((int)SceneName.GamePlay, Manager?.loadingFillBar);
    }

    public void Close() => gameObject.SetActive(false);

    private void Show()
    {
        var level = PlayerData.CurrentSelectedLevel;
        if (Title is not null)
        {
            Title.text = Localization.ForDisplay(string.Format(CultureInfo.InvariantCulture, Localization.GetTranslationText("Level {0}"), level + 1));
        }
        if (ShipLabel is not null && _ships.Count > 0)
        {
            var ship = _ships[_ship];
            var upgrade = PlayerData.GetShipUpgradeLevel(ship);
            ScreenText.Show(ShipLabel, Localization.GetTranslationText(ShipDesigns.Names[ship]) + " \u00B7 " + Localization.GetTranslationText("Rank") + " " + ScreenText.Number(upgrade + 1));
        }
        if (StartLabel is not null)
        {
            var atBoss = _plan.HasBoss && _start == _plan.Groups;
            StartLabel.text = atBoss
                ? Localization.GetDisplayText("Boss")
                : Localization.ForDisplay(string.Format(CultureInfo.InvariantCulture, Localization.GetTranslationText("Wave {0}"), _start + 1));
        }
        for (var i = 0; i < DifficultyImages.Length; i++)
        {
            if (DifficultyImages[i] is { } image && (i == _difficulty ? Lit : Unlit) is { } source)
            {
                image.source = source;
            }
        }
    }
}
