using System.Numerics;
using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Content.Templates;

/// <summary>The squads that fly by their own movers and the pattern bosses, as templates and in a level.</summary>
public sealed class SquadTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<EnemyKinds.Kind, Type, Type> Kinds() => new()
    {
        { EnemyKinds.Kind.Drifter, typeof(TiltMover), typeof(DirectionSpriteSwapGradual) },
        { EnemyKinds.Kind.Hunter, typeof(AIMover), typeof(DirectionSpriteSwap) },
        { EnemyKinds.Kind.Warden, typeof(AIMover), typeof(FocusRotator) },
        { EnemyKinds.Kind.Spinner, typeof(DirectionalMover), typeof(BasicRotator) },
        { EnemyKinds.Kind.Carrier, typeof(AIMover), typeof(DirectionSpriteSwapAdvance) },
    };

    /// <summary>Every kind at every tier and facing has its own mover and the part that shows its motion, with every picture it needs.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindFliesByItsOwnMoverAndShowsItsMotion(EnemyKinds.Kind kind, Type mover, Type shows)
    {
        GameArt.EnsureLoaded();
        foreach (var horizontal in new[] { false, true })
        {
            EnemyRoster.EnsureRegistered(horizontal);
            for (var tier = 0; tier < EnemyKinds.Tiers; tier++)
            {
                var template = TemplateLibrary.Get(EnemyKinds.Name(kind, tier, horizontal));
                Assert.Single(template.GetComponents<Mover>());
                Assert.IsType(mover, template.GetComponent<Mover>());
                Assert.NotNull(template.GetComponent(shows));
                Assert.NotNull(template.GetComponent<DamageTier>());
                AssertPictures(template, horizontal);
            }
        }
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("has no sprite named", StringComparison.Ordinal));
    }

    private static void AssertPictures(GameObject template, bool horizontal)
    {
        if (template.GetComponent<DirectionSpriteSwapGradual>() is { } bank)
        {
            var (positive, negative) = horizontal ? (bank.Up, bank.Down) : (bank.Right, bank.Left);
            Assert.Equal(3, positive.Frames.Length);
            Assert.Equal(3, negative.Frames.Length);
            Assert.All(positive.Frames.Concat(negative.Frames), Assert.NotNull);
            Assert.Same(template.GetComponent<Mover>(), bank.AgentMover);
        }
        if (template.GetComponent<DirectionSpriteSwap>() is { } swap)
        {
            // A picture for every way, drawn or mirrored; only a sideways turn can be a mirror image, so a
            // horizontal level's up and down turns are both drawn.
            Assert.NotNull(swap.Idle);
            Assert.True(swap.Left is not null && (swap.Right is not null || swap.FlipX));
            Assert.NotNull(swap.Up);
            Assert.NotNull(swap.Down);
            Assert.Same(template.GetComponent<Mover>(), swap.mover);
        }
        if (template.GetComponent<DirectionSpriteSwapAdvance>() is { } eight)
        {
            var settings = new[] { eight.Idle, eight.Up, eight.Down, eight.Left, eight.Right, eight.UpLeft, eight.UpRight, eight.DownLeft, eight.DownRight };
            Assert.All(settings, s => Assert.True(s.sprite is not null || s.UseOther != DirectionSpriteSwapAdvance.SpriteDirection.None));
        }
    }

    /// <summary>The carriers launch homing missiles and trail decoy flares; the spinners' rings turn with their hulls.</summary>
    [Fact]
    public void CarriersLaunchMissilesAndTrailFlares()
    {
        GameArt.EnsureLoaded();
        EnemyRoster.EnsureRegistered(false);
        var carrier = TemplateLibrary.Get(EnemyKinds.Name(EnemyKinds.Kind.Carrier, 2, false));
        Assert.Equal(2, carrier.GetComponentsInChildren<EnemyMissileWeapon>().Length);
        Assert.Equal(2, carrier.GetComponentsInChildren<MisfireTarget>().Length);
        var spinner = TemplateLibrary.Get(EnemyKinds.Name(EnemyKinds.Kind.Spinner, 0, false));
        Assert.True(spinner.GetComponentInChildren<EnemyRadialWeapon>()!.transform.IsChildOf(spinner.transform));
    }

    /// <summary>Brings a catalogue wave into the level as a group of the level would.</summary>
    private static void Bring(GameObject wave)
    {
        var copy = EngineObject.Instantiate(wave);
        copy.GetComponent<Zentha.Game.Waves.IWave>()!.EnemyNumber = 3;
        copy.SetActive(true);
    }

    /// <summary>The squad's enemies in the field, told from the level's own by their names.</summary>
    private static List<GameObject> Squad(FiniteLevelController level, EnemyKinds.Kind kind) =>
        level.EnemyParent!.transform.EnumerateChildren().Select(t => t.gameObject).Where(g => g.name.StartsWith(kind.ToString(), StringComparison.Ordinal)).ToList();

    /// <summary>A squad's wave gives its enemies their share of the level's health as it comes in.</summary>
    [Theory]
    [InlineData(EnemyKinds.Kind.Hunter)]
    [InlineData(EnemyKinds.Kind.Carrier)]
    public void ASquadComesInWithItsShareOfTheLevelsHealth(EnemyKinds.Kind kind)
    {
        Assert.True(ContentBootstrap.TryStartLevel(0, 3, 0, 0, out var error), error);
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null, 5f);
        var level = Assert.IsType<FiniteLevelController>(LevelController.Instance);
        Bring(level.AllWaves[WaveCatalog.Squad(kind, 0)].Wave!);
        _host.RunUntil(() => Squad(level, kind).Count > 0, 5f);
        var enemy = Squad(level, kind)[0].GetComponent<Enemy>()!;
        Assert.NotEqual(level.Level!.Health, enemy.MaxHealth);
        Assert.Equal(MathF.Round(level.Level!.Health * EnemyKinds.HealthFactor(kind)), enemy.MaxHealth);
    }

    /// <summary>The hovering kinds come to rest inside the field, in the enemies' half, whatever the field's size.</summary>
    [Fact]
    public void HuntersComeInAndHoldInTheEnemiesHalfOfTheField()
    {
        Assert.True(ContentBootstrap.TryStartLevel(0, 3, 0, 0, out var error), error);
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null, 5f);
        var level = (FiniteLevelController)LevelController.Instance;
        Bring(level.AllWaves[WaveCatalog.Squad(EnemyKinds.Kind.Hunter, 0)].Wave!);
        _host.RunSeconds(6f);
        var field = level.GameField;
        var hunters = Squad(level, EnemyKinds.Kind.Hunter);
        Assert.Equal(3, hunters.Count);
        Assert.All(hunters, h =>
        {
            var p = h.transform.position;
            Assert.InRange(p.Y, field.center.Y, field.yMax);
            Assert.InRange(p.X, field.xMin, field.xMax);
        });
    }

    /// <summary>The pattern bosses carry their modifiers; the watcher among them closes the camera in and aims a gamma burst.</summary>
    [Fact]
    public void ThePatternBossesFireTheirPatterns()
    {
        GameArt.EnsureLoaded();
        EnemyRoster.EnsureRegistered(false);
        var all = Enumerable.Range(0, BossPatterns.Count).Select(p => TemplateLibrary.Get(BossPatterns.Name(p, false))).ToArray();
        Assert.Contains(all, b => b.GetComponentInChildren<WeaponMod_RateControl>() is not null);
        Assert.Contains(all, b => b.GetComponentInChildren<WeaponMod_Rotation>() is not null);
        Assert.Contains(all, b => b.GetComponentInChildren<WeaponMod_Duplicator>() is not null);
        Assert.Contains(all, b => b.GetComponentInChildren<EnemyMissileWeapon>() is not null);
        var animated = all.Where(b => b.GetComponent<WeaponMod_WithAnimation>() is not null).ToArray();
        Assert.NotEmpty(animated);
        Assert.All(animated, b => Assert.NotNull(b.GetComponent<Animator>()));
        var watcher = Assert.Single(all, b => b.GetComponent<ZoomFXByMover>() is not null && b.GetComponentInChildren<GamaBrust>() is not null && b.name.Contains('5'));
        var burst = watcher.GetComponentInChildren<GamaBrust>()!;
        Assert.NotNull(burst.GetComponent<Animator>());
        Assert.Equal(Layers.GetMask("Player"), burst.collisionLayer);
    }

    /// <summary>A copied star boss sets copies of its gun round its hull, all firing.</summary>
    [Fact]
    public void TheStarBossSetsCopiesOfItsGunRoundItsHull()
    {
        GameArt.EnsureLoaded();
        EnemyRoster.EnsureRegistered(false);
        var boss = EngineObject.Instantiate(TemplateLibrary.Get(BossPatterns.Name(2, false)), new Vector3(0f, 50f, 0f), Quaternion.Identity);
        boss.SetActive(true);
        _host.Step(3);
        var duplicator = boss.GetComponentInChildren<WeaponMod_Duplicator>()!;
        Assert.Equal(5, duplicator.Duplicates.Count);
        Assert.All(duplicator.Duplicates, d => Assert.True(d.IsFiring));
    }
}
