namespace Zentha.Game.Screens;

public sealed partial class LevelUIManager
{
    partial void OnLaserUsedInTutorial() => TutorialOfScene()?.LaserUsed();

    partial void OnEmpUsedInTutorial() => TutorialOfScene()?.EmpUsed();

    // The scene's own tutorial object when it has one; the registered tutorial otherwise.
    private TutorialManager? TutorialOfScene()
    {
        var own = tutorialManager is not null && Exists(tutorialManager) ? tutorialManager.GetComponent<TutorialManager>() : null;
        var tutorial = own ?? TutorialManager.instance;
        return tutorial is not null && Exists(tutorial) ? tutorial : null;
    }
}
