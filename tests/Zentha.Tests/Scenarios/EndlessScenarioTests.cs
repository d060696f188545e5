using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Scenarios;

/// <summary>The endless run as the menu's endless button starts it: its own announcements, buttons, end screen and best.</summary>
public sealed class EndlessScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Level index 3 chosen in the menu: nothing of the endless run may read "Level 4".
    private InfiniteLevelController StartEndless()
    {
        PlayerData.PlanetUnlockLevels = 4;
        MenuScenario.Open(_host);
        Assert.Equal(3, PlayerData.CurrentSelectedLevel);
        MenuScenario.Tap(_host, "Endless");
        MenuScenario.RunUntilFlying(_host);
        return Assert.IsType<InfiniteLevelController>(LevelController.Instance);
    }

    private void RunUntilAnnounced(string text, Action? each = null)
    {
        var label = LevelUIManager.Instance.levelDeclare!;
        _host.RunUntil(() =>
        {
            each?.Invoke();
            return label.gameObject.activeInHierarchy && label.text == text;
        }, 90f);
    }

    [Fact]
    public void EachStageIsAnnouncedAndTheLaserAndEmpRestEvenWithTheTutorialStillDue()
    {
        var level = StartEndless();
        var ui = LevelUIManager.Instance;
        Assert.True(PlayerData.PlayTutorial());
        Assert.True(ui.InEndlessLevel);

        RunUntilAnnounced("Stage 1");
        Assert.False(ui.HUDLeaserButton!.gameObject.activeInHierarchy);
        Assert.False(ui.HUDEMPButton!.gameObject.activeInHierarchy);
        var (laser, emp) = (PlayerData.Laser, PlayerData.EMP);
        ui.LaserButtonClicked();
        ui.EMPButtonClicked();
        _host.Step(2);
        Assert.Equal((laser, emp), (PlayerData.Laser, PlayerData.EMP));
        Assert.Null(GameObject.FindObjectOfType<Zentha.Game.Weapons.Laser>());

        // The stage's enemies gone (the ship kept whole), the next stage comes and is announced.
        RunUntilAnnounced("Stage 2", () =>
        {
            level.PlayerComponent!.Health = level.PlayerComponent.MaxHealth;
            foreach (var enemy in level.EnemyParent!.GetComponentsInChildren<Enemy>())
            {
                EngineObject.Destroy(enemy.gameObject);
            }
        });
        Assert.Equal(2, level.LevelIndex);

        // With the tutorial still due the campaign would not pause; the endless run does.
        _host.Input.Press(Key.Escape);
        _host.Step(2);
        Assert.True(ui.IsPaused);
    }

    [Fact]
    public void TheGameOverNamesTheRunAndItsStageKeepsItsOwnBestAndRetryFliesAgain()
    {
        var level = StartEndless();
        var ui = LevelUIManager.Instance;
        RunUntilAnnounced("Stage 1");
        level.AddScore(120);
        // Left from an earlier level, say: the endless run has no waves to time and no row for them.
        PlayerData.WaveCompleteTimeScore = 500f;
        LevelScenario.LoseAllLives(_host);
        ui.OnClickReviveNoThanksBTN();
        _host.Step(3);

        Assert.True(ui.GameOverCanvas!.activeInHierarchy);
        var caption = ui.GameOverLevelNumber!.transform.parent!.Find("Level Caption")!.GetComponent<Zentha.Engine.UI.Text>()!;
        Assert.Equal(("Endless Mode \u00B7 Stage", "1"), (caption.text, ui.GameOverLevelNumber.text));
        Assert.Null(ui.GameOverWaveTimeScore);
        Assert.Equal(("120", "120", "120"), (ui.GameOverCombatScore!.text, ui.GameOverCurrentScore!.text, ui.GameOverHighScore!.text));
        Assert.Equal((120f, 0f), (PlayerData.GetEndlessHighScore(0), PlayerData.GetLevelHighScore(3, 0)));

        MenuScenario.Tap(_host, "Retry");
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance is InfiniteLevelController { PlayerComponent: not null }
            && !ReferenceEquals(LevelController.Instance, level), 10f);
        Assert.Equal(GameplayScene.BuildIndex, SceneManager.activeScene.buildIndex);
    }
}
