using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Screens;

/// <summary>
/// The main menu's list of the chosen planet's 45 levels: unlocked levels can be pressed, locked ones show the
/// lock picture, the chosen level is marked and the list scrolls to it. The choice is stored in the profile at
/// once. Built at its creation step and again whenever the planet changes.
/// </summary>
public sealed class LevelSelectionManage : Behaviour
{
    private const int LastLevelOfPlanet = 44;
    private const float ScrollRate = 5f;
    private const float ScrollCloseEnough = 0.001f;

    public MainMenuManager? manager;
    public GameObject? mainMenuUI;

    /// <summary>One button per level, index = level index.</summary>
    public Button[] levelBtns = [];

    public ImageSource lockLevelSprite;

    /// <summary>The picture of an unlocked level, by planet; a planet without its own entry takes the first.</summary>
    public ImageSource[] unlockBtnSprites = [];

    public ImageSource selectedLevelSprite;

    /// <summary>Optional marks shown over locked levels (a lock), index = level index.</summary>
    public GameObject[] levelLockMarks = [];

    /// <summary>The list's scroll bar, 0..1; level i sits at i / (levels − 1).</summary>
    public Scrollbar? levelScrollbar;

    public int lastUnlockLevel;

    private bool scroll = true;
    private float distance;
    private float[] pos = [];

    protected override void Awake() => RefreshLevelsUI();

    /// <summary>
    /// Shows every level locked or unlocked for the planet in memory and marks the chosen level: the one stored
    /// when the menu was reopened to play again, otherwise the highest unlocked one, which becomes the choice.
    /// Then the list scrolls to it.
    /// </summary>
    public void RefreshLevelsUI()
    {
        ShowLocks();
        lastUnlockLevel = Math.Clamp(PlayerData.PlanetUnlockLevels - 1, 0, LastLevelOfPlanet);
        if (!GameManager.showBeforeGamePlayScreen)
        {
            PlayerData.CurrentSelectedLevel = lastUnlockLevel;
        }
        MarkSelected(PlayerData.CurrentSelectedLevel);
        ComputeStops();
        scroll = true;
    }

    /// <summary>A level button: marks and stores level <paramref name="level"/> as the choice.</summary>
    public void LevelBtnClicked(int level)
    {
        MainMenuManager.RiseOnUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        if (level < 0 || level >= levelBtns.Length || level >= PlayerData.PlanetUnlockLevels)
        {
            // Only an unlocked level's button can be pressed; anything else is a stray call.
            return;
        }
        ShowLocks();
        MarkSelected(level);
        PlayerData.CurrentSelectedLevel = level;
        GameManager.showBeforeGamePlayScreen = false;
    }

    private void ShowLocks()
    {
        var unlocked = PlayerData.PlanetUnlockLevels;
        var planet = PlayerData.CurrentSelectedPlanet;
        var open = unlockBtnSprites.Length == 0 ? default : unlockBtnSprites[planet >= 0 && planet < unlockBtnSprites.Length ? planet : 0];
        for (var i = 0; i < levelBtns.Length; i++)
        {
            if (levelBtns[i] is not { } button)
            {
                continue;
            }
            var isOpen = i < unlocked;
            button.interactable = isOpen;
            SetPicture(button, isOpen ? open : lockLevelSprite);
            if (i < levelLockMarks.Length)
            {
                levelLockMarks[i]?.SetActive(!isOpen);
            }
        }
    }

    private void MarkSelected(int level)
    {
        if (level >= 0 && level < levelBtns.Length && levelBtns[level] is { } button)
        {
            SetPicture(button, selectedLevelSprite);
        }
    }

    private static void SetPicture(Button button, ImageSource sprite)
    {
        if (button.image is { } image)
        {
            image.source = sprite;
            image.SetNativeSize();
        }
    }

    private void ComputeStops()
    {
        var n = levelBtns.Length;
        if (pos.Length != n)
        {
            pos = new float[n];
        }
        distance = n > 1 ? 1f / (n - 1) : 0f;
        for (var i = 0; i < n; i++)
        {
            pos[i] = i * distance;
        }
    }

    protected override void Update()
    {
        if (!scroll || levelScrollbar is null)
        {
            return;
        }
        if (EngineInput.GetMouseButtonDown(0) || EngineInput.touchCount > 0)
        {
            // The player takes the list over.
            scroll = false;
            return;
        }
        var level = Math.Clamp(PlayerData.CurrentSelectedLevel, 0, Math.Max(0, pos.Length - 1));
        var target = pos.Length == 0 ? 0f : pos[level];
        var value = levelScrollbar.value;
        if (MathF.Abs(value - target) < ScrollCloseEnough)
        {
            scroll = false;
            return;
        }
        levelScrollbar.value = Mathf.Lerp(value, target, ScrollRate * Time.deltaTime);
    }
}
