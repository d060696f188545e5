/*
 * Checks how the level controller handles lives, spawning, score, coins, field bounds, wave copies
 * and power-ups. Each test gets a controller from LevelRig, passing a callback that adjusts its
 * settings, and then steps the host. Run state and play field are ready as soon as the controller
 * is returned, while the ship and the field rectangle are read only after two frames. Events are
 * therefore hooked up between building the controller and the first step.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Waves;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Game.Level;

/// <summary>
/// The least a wave can be: it spawns nothing and only records that it was woken.
/// </summary>
public sealed class WaveStub : Behaviour, IWave
{
    public event ZenthaDelegate? WaveCreationStart;

    public event ZenthaDelegate? WaveCreationEnd;

    public event ZenthaDelegate? WaveSpawn;

    public int EnemyNumber { get; set; }

    public StreamUpgrade? streamUpgrade { get; set; }

    public bool Woke;

    /// <summary>
    /// Woke turns true only if Awake ran while none of the events had a handler.
    /// </summary>
    protected override void Awake() => Woke = WaveCreationStart is null && WaveCreationEnd is null && WaveSpawn is null;
}

public sealed class LevelControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EverySpawnUsesALifeAndTheLossAfterTheLastRaisesOutOfLives()
    {
        var level = LevelRig.Controller(l => l.PlayerSpawnDelay = 1f);
        var lives = new List<int>();
        var outOfLives = 0;
        // Added before the first frame, so the first spawn is heard too; it reports 2, as it has
        // already used one of the three lives.
        level.OnPlayerSpawn += a => lives.Add(((PlayerSpawnArgs)a!).PlayerLives);
        level.OnPlayerOutOfLives += a =>
        {
            Assert.Null(a);
            outOfLives++;
        };
        _host.Step(2);
        // Each pass fetches the ship anew, since the last one was destroyed. The 1.1 s outlast the
        // spawn delay of 1 s, and after the third loss no life is left, so that wait ends in the
        // out of lives event instead of a ship.
        for (var i = 0; i < 3; i++)
        {
            var ship = level.PlayerComponent!;
            Assert.True(ship.gameObject.activeSelf);
            Assert.Equal(new Vector3(0f, 0f, 10f), ship.transform.position);
            Assert.Equal(LevelRig.Field, level.PlayerBound);
            ship.TakeDamage(100f, DamageSource.Bullet);
            _host.RunSeconds(1.1f);
        }
        Assert.Equal([2, 1, 0], lives);
        Assert.Equal(1, outOfLives);
        Assert.Equal(0, level.GetPlayerLive());
    }

    [Fact]
    public void ARequestDuringAPendingSpawnIsIgnoredButTheAddedLifeStays()
    {
        var level = LevelRig.Controller(l => l.PlayerSpawnDelay = 2f);
        var spawns = 0;
        var extra = 0;
        level.OnPlayerSpawn += _ => spawns++;
        level.OnPlayerGetExtraLife += _ => extra++;
        _host.Step(2);
        level.PlayerComponent!.StartDestroy();
        _host.RunSeconds(0.5f);
        // Falls half a second into the 2 s spawn delay. The lives go from 2 to 3 here and back to
        // 2 when the pending spawn uses one.
        level.AddPlayerLife();
        level.RequestPlayer(level.PlayerSpawnDelay);
        // Outlasts both the pending spawn and the 2 s that the second request asked for, so an
        // extra ship would have shown up by now.
        _host.RunSeconds(3f);
        Assert.Equal(2, spawns);
        Assert.Equal(1, extra);
        Assert.Equal(2, level.GetPlayerLive());
        Assert.Single(EngineObject.FindObjectsOfType<Player>());
    }

    [Fact]
    public void ScoreAndCoinsIgnoreNegativeAmountsAndReportTheNewTotal()
    {
        var level = LevelRig.Controller();
        var scores = new List<int>();
        var coins = new List<int>();
        level.OnScoreChange += a => scores.Add(((PlayerScoreArgs)a!).CurrentScore);
        level.OnCoinsChange += a => coins.Add(((PlayerCoinsArgs)a!).CurrentCoins);
        // A negative amount raises no event. Zero is not negative, so it reports the unchanged
        // total, and the scores read 0, 30.
        level.AddScore(-5);
        level.AddScore(0);
        level.AddScore(30);
        level.AddCoins(-1);
        level.AddCoins(4);
        Assert.Equal([0, 30], scores);
        Assert.Equal([4], coins);
        Assert.Equal((30, 4), (level.PlayerScore, level.PlayerCoins));
    }

    [Fact]
    public void ALevelStartsAFreshRunAndIsThePlayFieldWhileItLives()
    {
        // Leaves marks on the current run first, so that the zeros read later can only come from a
        // new one.
        var last = RunState.Current;
        (last.WeaponStage, last.CompletedBeforeRevive, last.DropCounters[3], last.DamageScore) = (3, true, 5, -40f);
        last.CurrentWave = 4;

        var level = LevelRig.Controller();

        var run = RunState.Current;
        Assert.NotSame(last, run);
        Assert.Equal((0, false, 0, 0f, 0), (run.WeaponStage, run.CompletedBeforeRevive, run.DropCounters.Sum(), run.DamageScore, run.CurrentWave));
        Assert.Same(level, PlayField.Current);
        // The run and the play field are already in place without a frame; the field rectangle and
        // the ship need these two.
        _host.Step(2);
        Assert.Equal(level.GameField, PlayField.GameField);
        Assert.Same(level.PlayerComponent, Player.InPlay);
        PlayField.Current!.AddScore(25);
        Assert.Equal(25, level.PlayerScore);

        EngineObject.Destroy(level.gameObject);
        // Destruction takes effect during the frame, which then clears both static references.
        _host.Step(1);
        Assert.Null(PlayField.Current);
        Assert.Null(Player.InPlay);
    }

    /// <summary>
    /// The fractions come as top, bottom, right, left and are measured from the lower left corner
    /// of a 10 by 10 square that starts at -5: left 0.2 gives -5 + 2 = -3, top 0.9 gives 4. Values
    /// outside 0 to 1 are clamped, so 2 counts as 1 and -1 as 0. Edges that cross are not swapped:
    /// right 0.25 and left 0.75 give an xMin of 2.5 and an xMax of -2.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, -5f, 5f, -5f, 5f)]
    [InlineData(0.9f, 0.1f, 1f, 0f, -5f, 5f, -4f, 4f)]
    [InlineData(1f, 0f, 1f, 0.2f, -3f, 5f, -5f, 5f)]
    [InlineData(2f, -1f, 1.5f, -0.5f, -5f, 5f, -5f, 5f)]
    [InlineData(1f, 0f, 0.25f, 0.75f, 2.5f, -2.5f, -5f, 5f)]
    public void OffsetRectCutsEachEdgeByAClampedFraction(float top, float bottom, float right, float left, float xMin, float xMax, float yMin, float yMax)
    {
        var r = LevelController.OffsetRect(new Rect(-5f, -5f, 10f, 10f), top, bottom, right, left);
        Assert.Equal((xMin, xMax, yMin, yMax), (r.xMin, r.xMax, r.yMin, r.yMax));
    }

    [Fact]
    public void TheShipsBoundIsCutFromThePlayFieldAndTheSpawnPointSitsOnThePlayersLayer()
    {
        var level = LevelRig.Controller(l =>
        {
            l.PlayerFieldLeft = 0.2f;
            l.SpawnPosY = 0.1f;
            l.PlayerIndex = 2;
            l.SpaceBetween = 4f;
        });
        _host.Step(2);
        // A fifth of the field's width of 10 is cut off the left: -5 + 2 = -3.
        Assert.Equal(-3f, level.PlayerBound.xMin, 4);
        Assert.Equal(5f, level.PlayerBound.xMax, 4);
        // The height is a tenth of the way up a field from -9 to 9, so -9 + 1.8 = -7.2, and the
        // depth is layer 2 times spacing 4. X stays 0, the middle of the field, although the
        // middle of the cut bound is 1.
        Assert.Equal(new Vector3(0f, -7.2f, 8f), level.PlayerComponent!.transform.position);
        Assert.Null(level.PlayerComponent.transform.parent);
        Assert.Equal(InputMethod.Controls, InputManager.CurrentInputMethod);
        Assert.False(InputManager.AutoFire);
    }

    [Fact]
    public void AMissingTemplateForTheUpgradeLevelStopsTheSetUpAfterTheLives()
    {
        // Upgrade level 2 has no entry in the one-element array set below. It is static data and
        // must be set before the controller is built.
        PlayerData.SelectedShipUpgradeLevel = 2;
        var level = LevelRig.Controller(l =>
        {
            l.firstShipUpgrads = [LevelRig.ShipTemplate()];
            l.PlayerFire = LevelFireOptions.AutoFire;
        });
        _host.Step(3);
        Assert.Equal(default, level.GameField);
        Assert.NotNull(level.EnemyParent);
        Assert.Equal("PickUp", level.PickUpParent!.name);
        Assert.Equal(3, level.GetPlayerLive());
        Assert.Null(level.PlayerComponent);
        // The first operand keeps AutoFire from being read when the input was never initialised;
        // either way the AutoFire option must not have taken effect.
        Assert.False(InputManager.IsInitialize && InputManager.AutoFire);
    }

    [Fact]
    public void AWaveIsCopiedToItsDepthLayerAndActivated()
    {
        var level = LevelRig.Controller(l => l.SpaceBetween = 10f);
        var template = TemplateLibrary.Register("wave", () =>
        {
            var w = new GameObject("wave");
            w.SetActive(false);
            w.AddComponent<WaveStub>();
            return w;
        });
        // No frame is stepped: the copy is placed and woken within the call. Its depth is layer 2
        // times the level's spacing of 10, and the template itself stays inactive.
        var wave = (WaveStub)Spawner.Create(template, 2)!;
        Assert.Equal(20f, wave.transform.position.Z);
        Assert.True(wave.gameObject.activeInHierarchy);
        Assert.True(wave.Woke);
        Assert.False(template.activeSelf);
    }

    /// <summary>
    /// Derives from the controller only to reach CreateWave and is never added to an object.
    /// </summary>
    private sealed class Spawner : LevelController
    {
        public static IWave? Create(GameObject template, int index) => CreateWave(template, index);
    }

    [Fact]
    public void ANewLaserReplacesTheOldAndKeepsItsFullTime()
    {
        var laserTemplate = TemplateLibrary.Register("laser", () =>
        {
            var l = new GameObject("laser");
            l.AddComponent<Laser>();
            return l;
        });
        var level = LevelRig.Controller(l =>
        {
            l.laserPowerUp = [laserTemplate];
            l.laserActiveTime = 5f;
        });
        _host.Step(2);
        var ship = level.playerObject!;
        level.SpawnLeaserPowerUp();
        var first = level.laserInstance!;
        // The first laser would run out at 5 s. The second starts at about 3 s, so it must outlive
        // that moment and be gone by about 8 s.
        _host.RunSeconds(3f);
        ship.transform.position = new Vector3(2f, -1f, 10f);
        level.SpawnLeaserPowerUp();
        var second = level.laserInstance!;
        Assert.Equal(new Vector3(2f, 0f, 10f), second.transform.position);
        Assert.Same(ship.transform, second.transform.parent);
        // The replaced laser is gone only after a frame has passed.
        _host.Step();
        Assert.False(EngineObject.Exists(first));
        _host.RunSeconds(3f);
        Assert.True(EngineObject.Exists(second));
        _host.RunSeconds(3.2f);
        Assert.False(EngineObject.Exists(second));
    }

    [Fact]
    public void AnEmpNeedsAShip()
    {
        var emp = TemplateLibrary.Register("emp", () => new GameObject("emp blast"));
        var level = LevelRig.Controller(l => l.empPowerUp = emp);
        // Without a ship the call creates nothing and logs no exception, which the last assertion
        // also covers.
        level.SpawnEMPPowerUp();
        Assert.Null(GameObject.Find("emp blast"));
        _host.Step(2);
        level.SpawnEMPPowerUp();
        var blast = GameObject.Find("emp blast")!;
        Assert.Null(blast.transform.parent);
        Assert.Equal(level.playerObject!.transform.position, blast.transform.position);
        Assert.False(Log.Contains("Exception"));
    }
}
