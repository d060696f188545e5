using System.Numerics;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Particles;
using Zentha.Game.Input;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Scenarios;

/// <summary>The autopilot flying the real gameplay scene, with a ship that can be hit and lost.</summary>
public sealed class AutopilotTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Autopilot _autopilot = new();

    public void Dispose()
    {
        InputModule.Source = _host.Input;
        _host.Dispose();
    }

    // Each planet's first level on easy, flown with the ship its rank asks for.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    public void FliesTheFirstLevelOfEachPlanetToItsEnd(int planet, int ship)
    {
        PlayerData.SelectedState = 0;
        InputModule.Source = _autopilot;
        var level = Assert.IsType<FiniteLevelController>(LevelScenario.Load(_host, planet, ship));
        var outOfLives = false;
        level.OnPlayerOutOfLives += _ => outOfLives = true;

        // Three game minutes: the first levels need well under one.
        _host.RunUntil(() => level.IsLevelComplete || outOfLives, 180f);

        Assert.False(outOfLives, "the autopilot lost every ship");
        Assert.True(level.IsLevelComplete);
        Assert.True(PlayerData.DestroyEnemiesCount > 0);
        Assert.True(level.PlayerScore > 0);
        Assert.Equal(LevelStatue.Completed, GameManager.Instance.SaveData.Levels[0].Statue);
    }

    [Fact]
    public void ItsHandsAreTheInputSnapshotAlone()
    {
        var muted = new Muted(_autopilot);
        InputModule.Source = muted;
        var level = LevelScenario.Load(_host);
        var ship = LevelScenario.Ship;
        var start = ship.transform.position;
        var (lasers, emps) = (PlayerData.Laser, PlayerData.EMP);
        var wanted = 0f;
        var fired = false;

        // With its answers thrown away the autopilot still looks and decides, and nothing of that reaches the game.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            _host.Step();
            wanted = MathF.Max(wanted, _autopilot.LastMove.Length());
            fired |= ship.IsFiring;
        }
        Assert.True(wanted > 0.5f, "the autopilot never wanted to move");
        Assert.True(level.EnemyParent!.transform.childCount > 0);
        Assert.Equal(start, ship.transform.position);
        Assert.False(fired);
        Assert.Equal((lasers, emps), (PlayerData.Laser, PlayerData.EMP));

        // Passed on, the same answers fly the ship.
        muted.PassOn = true;
        _host.RunSeconds(2f);
        Assert.True(ship.IsFiring);
        Assert.NotEqual(start, ship.transform.position);
    }

    // Ten enemies in view are worth an EMP, a boss the laser; each through its button on the HUD, and only one of the two.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpendsAnEmpOnACrowdAndTheLaserOnABossThroughTheirButtons(bool boss)
    {
        InputModule.Source = _autopilot;
        var level = LevelScenario.Load(_host);
        var (lasers, emps) = (PlayerData.Laser, PlayerData.EMP);
        var field = level.GameField;
        var count = boss ? 1 : 10;
        for (var i = 0; i < count; i++)
        {
            var template = TemplateLibrary.Get(boss ? EnemyRoster.BossName(0, horizontal: false) : EnemyRoster.EnemyName(i, horizontal: false));
            var at = new Vector3(field.xMin + field.width * (i + 0.5f) / count, field.yMin + field.height * 0.8f, 0f);
            EngineObject.Instantiate(template, at, template.transform.rotation, level.EnemyParent!.transform).SetActive(true);
        }

        _host.RunSeconds(2f);

        var hud = LevelUIManager.Instance;
        if (boss)
        {
            Assert.Equal((lasers - 1, emps), (PlayerData.Laser, PlayerData.EMP));
            Assert.Equal((1, 0), (_autopilot.LaserTaps, _autopilot.EmpTaps));
            Assert.NotNull(level.laserInstance);
            Assert.False(hud.HUDLeaserButton!.interactable);
        }
        else
        {
            Assert.Equal((lasers, emps - 1), (PlayerData.Laser, PlayerData.EMP));
            Assert.Equal((0, 1), (_autopilot.LaserTaps, _autopilot.EmpTaps));
            Assert.False(hud.HUDEMPButton!.interactable);
        }
    }

    [Fact]
    public void WarpsOutOfAClosingRingOfBulletsInFollowTouchSteering()
    {
        SaveLoadManager.Save(GameManager.GameSettingsFileName, new ZenthaGameSettings { IMethod = InputMethod.FollowTouch });
        InputModule.Source = _autopilot;
        LevelScenario.Load(_host);
        Assert.Equal(InputMethod.FollowTouch, InputManager.CurrentInputMethod);
        var ship = LevelScenario.Ship;
        _host.RunUntil(() => !ship.Immunity, 10f);
        var centre = ship.transform.position;
        var warps = PlayerData.WarpJump;
        var (health, shield) = (ship.Health, ship.Shield);

        // Forty bullets closing in from every side, too close together for the ship to pass between.
        var ring = Ring(new Vector2(centre.X, centre.Y), radius: 3f, speed: 4f, count: 40);
        _host.RunSeconds(1.5f);

        Assert.Equal(warps - 1, PlayerData.WarpJump);
        Assert.Equal(1, _autopilot.WarpGestures);
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(ship.transform.position.X, ship.transform.position.Y)) > 3f);
        Assert.Equal((health, shield), (ship.Health, ship.Shield));
        Assert.Equal(0, ring.particleCount);
    }

    /// <summary>Bullets of the enemies' kind (they hit the player's layer and die on contact) on a circle, heading for its centre.</summary>
    private static ParticleSystem Ring(Vector2 centre, float radius, float speed, int count)
    {
        var go = new GameObject("ring");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = count;
        ps.main.startSize = 0.25f;
        ps.emission.enabled = false;
        ps.collision.enabled = true;
        ps.collision.collidesWith = Layers.GetMask("Player");
        ps.collision.dieOnCollision = true;
        go.SetActive(true);
        var emit = new EmitParams { startLifetime = 1.2f };
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            emit.position = new Vector3(centre + way * radius, 0f);
            emit.velocity = new Vector3(-way * speed, 0f);
            ps.Emit(emit, 1);
        }
        return ps;
    }

    /// <summary>Asks the autopilot every frame and passes its answer on only when told to.</summary>
    private sealed class Muted(IInputSource inner) : IInputSource
    {
        private readonly RawInputState _scratch = new();

        public bool PassOn { get; set; }

        public void Fill(RawInputState state)
        {
            if (PassOn)
            {
                inner.Fill(state);
                return;
            }
            _scratch.Clear();
            inner.Fill(_scratch);
        }
    }
}
