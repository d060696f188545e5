using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// A level button of the framework's level list: it loads its level scene when the selected ship's rank is
/// high enough, otherwise warns which rank to upgrade to and lets the player go on anyway.
/// </summary>
public sealed class LevelSelectButton : Behaviour
{
    private const string UpgradeTo = "Upgrade to";

    /// <summary>The level, from 0; its scene is this plus the scene flow's first level scene.</summary>
    public int LevelIndex;

    // Designer notes on the ship the level was tuned for; nothing reads them.
    public int recommentedShipID;
    public int recommentedShipUpgradeLevel;

    public GameObject? warningPanel;
    public Text? warningPanelText;
    public GameObject? LoadingScreen;
    public FillImageProgress? barImage;

    private LevelSelectionManage? LSM;

    /// <summary>The level list this button belongs to, if any.</summary>
    public LevelSelectionManage? List => LSM;

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(GoToLevel);
        LSM = GetComponentInParent<LevelSelectionManage>();
    }

    protected override void OnEnable() => warningPanel?.SetActive(false);

    public void GoToLevel()
    {
        var levelNum = LevelIndex + 1;
        var modeID = PlayerData.CurrentSelectedPlanet + 1;
        var required = ShipRanks.RequiredRank(levelNum, modeID);
        if (PlayerData.SelectedShipRank >= required)
        {
            Load();
            return;
        }
        warningPanel?.SetActive(true);
        if (warningPanelText is not null)
        {
            // The key has no trailing space; the rank name gets one so the two words do not run together.
            warningPanelText.text = Localization.ForDisplay(Localization.GetTranslationText(UpgradeTo) + " " + ScreenText.RankName(required));
        }
        Shop.Recommend(required);
    }

    /// <summary>The warning's way on: the level loads whatever the ship's rank.</summary>
    public void Continue() => Load();

    private void Load()
    {
        LoadingScreen?.SetActive(true);
        var flow = GameManager.Instance;
        flow.ToLevel(LevelIndex + flow.MinLevelSceneIndex, barImage);
    }
}
