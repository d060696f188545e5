using Zentha.Game.Level;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

// The endless run in the level interface. It is no campaign level: its stages are announced as "Stage n", its
// game over counts the stage reached, its best score is kept apart from the levels', its retry starts a new run
// at once (it has no pre-game screen), and a tutorial still pending is no reason to hold back its pause.
public sealed partial class LevelUIManager
{
    /// <summary>The translation key of an endless stage's announcement, followed by its number.</summary>
    public const string StageText = "Stage";

    public const string EndlessStartedEvent = "Endless_Started";
    public const string EndlessFailedEvent = "Endless_Failed";

    /// <summary>True when the scene's level is the endless kind.</summary>
    public bool InEndlessLevel => _endlessLevel;

    /// <summary>The gameplay scene is about to play the endless run (known before the level reports its kind).</summary>
    private bool PlaysEndless => PlayMode.Endless && sceneName == SceneName.GamePlay;

    /// <summary>The first-run tutorial is still due and this is a scene that teaches it; the endless run never does.</summary>
    private bool TutorialPending => PlayerData.PlayTutorial() && !_endlessLevel && !PlaysEndless;

    /// <summary>The stage the endless run has reached (1 before the first has started).</summary>
    private static int EndlessStageReached() =>
        LevelController.IsInitialize && LevelController.Instance is InfiniteLevelController endless ? Math.Max(1, endless.LevelIndex) : 1;
}
