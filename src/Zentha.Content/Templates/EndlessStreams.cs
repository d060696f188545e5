using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Waves;
using Stream = Zentha.Game.Level.Stream;

namespace Zentha.Content.Templates;

/// <summary>
/// The endless level's content: flying variants of the enemy templates, the wave templates built from them
/// and the streams that bring those waves sub-level after sub-level. Light scouts come every sub-level,
/// gunships every second, a mixed swarm every third, armoured ships every fourth, escorted formations at
/// sub-levels 5, 10 and 15, and from the eighth on a black hole every eighth sub-level. Each stream grows its
/// own enemies every time it comes back. Everything exists for both views: vertical levels bring the
/// enemies down from the top, horizontal ones from the right.
/// </summary>
public static class EndlessStreams
{
    /// <summary>The enemies fly in the ship's depth layer, in front of every backdrop layer.</summary>
    public const int WaveLayer = 1;

    private const string Prefix = "Endless ";

    // Speeds in units per second: rammers rush, gunships take their time to shoot, the armour crawls.
    private static readonly (string Enemy, float Speed)[] s_flyers =
    [
        (EnemyTemplates.Stinger, 3.5f),
        (EnemyTemplates.Saucer, 2f),
        (EnemyTemplates.Spider, 1.2f),
    ];

    private const float BlackHoleSpeed = 1.5f;
    private const float BlackHoleRadius = 0.6f;
    private const float BlackHoleScale = 1.6f;

    /// <summary>The template of an enemy kind (one of <see cref="EnemyTemplates.Names"/>) that flies into the view's field.</summary>
    public static string FlyerName(string enemy, bool horizontal) => Prefix + enemy + ViewSuffix(horizontal);

    /// <summary>The black-hole template for a view.</summary>
    public static string BlackHoleName(bool horizontal) => Prefix + "Black Hole" + ViewSuffix(horizontal);

    /// <summary>The name of one of the stream wave templates for a view.</summary>
    public static string WaveName(string wave, bool horizontal) => Prefix + wave + " wave" + ViewSuffix(horizontal);

    private static string ViewSuffix(bool horizontal) => horizontal ? " H" : " V";

    /// <summary>Registers the flyers, the black hole and the wave templates of both views; the enemy templates and the art must be there.</summary>
    public static void Register()
    {
        EnemyTemplates.EnsureRegistered();
        foreach (var horizontal in new[] { false, true })
        {
            var h = horizontal;
            foreach (var (enemy, speed) in s_flyers)
            {
                var (e, s) = (enemy, speed);
                TemplateLibrary.Register(FlyerName(e, h), () => Flyer(e, s, h));
            }
            TemplateLibrary.Register(BlackHoleName(h), () => BlackHole(h));
            RegisterWaves(h);
        }
    }

    /// <summary>Registers everything unless a fresh world has it already.</summary>
    public static void EnsureRegistered()
    {
        if (!TemplateLibrary.Contains(WaveName("Black Hole", true)))
        {
            Register();
        }
    }

    /// <summary>
    /// A fresh set of streams for a view. Fresh every time: a stream counts its returns in its upgrade
    /// record, and a new run must start with every stream at its base strength.
    /// </summary>
    public static Stream[] Build(bool horizontal)
    {
        EnsureRegistered();
        WaveCreationData Entry(string wave, float next) => new() { Wave = TemplateLibrary.Get(WaveName(wave, horizontal)), LayerIndex = WaveLayer, TimeForNextWave = next };
        return
        [
            new Stream
            {
                Waves = [Entry("Scouts", 2.5f), Entry("Scouts Back", 2f)],
                StartLevel = 1,
                WavesUpgrade = new StreamUpgrade
                {
                    EnemyNumber = new Upgrade(1f, 0f),
                    EnableEnemyUpgrade = true,
                    Health = new Upgrade(2f, 10f),
                    PointGiven = new Upgrade(1f, 10f),
                    CollisionDamage = new Upgrade(0.5f, 0f),
                    EnableMoverUpgrade = true,
                    Speed = new Upgrade(0f, 5f),
                },
            },
            new Stream
            {
                Waves = [Entry("Gunships", 3f)],
                StartLevel = 2,
                EveryNthLevel = 2,
                WavesUpgrade = new StreamUpgrade
                {
                    EnemyNumber = new Upgrade(1f, 0f),
                    EnableEnemyUpgrade = true,
                    Health = new Upgrade(5f, 10f),
                    Shield = new Upgrade(2f, 10f),
                    PointGiven = new Upgrade(5f, 0f),
                    EnableWeaponUpgrade = true,
                    Damage = new Upgrade(0.5f, 0f),
                    Rate = new Upgrade(0f, 10f),
                },
            },
            new Stream
            {
                Waves = [Entry("Swarm", 2f)],
                StartLevel = 3,
                EveryNthLevel = 3,
                WavesUpgrade = new StreamUpgrade
                {
                    EnemyNumber = new Upgrade(2f, 0f),
                    EnableEnemyUpgrade = true,
                    Health = new Upgrade(0f, 15f),
                    PointGiven = new Upgrade(2f, 0f),
                    EnableMoverUpgrade = true,
                    Speed = new Upgrade(0f, 8f),
                },
            },
            new Stream
            {
                Waves = [Entry("Armour", 4f)],
                StartLevel = 4,
                EveryNthLevel = 4,
                WavesUpgrade = new StreamUpgrade
                {
                    EnemyNumber = new Upgrade(1f, 0f),
                    EnableEnemyUpgrade = true,
                    Health = new Upgrade(10f, 15f),
                    Shield = new Upgrade(5f, 10f),
                    PointGiven = new Upgrade(10f, 0f),
                    CollisionDamage = new Upgrade(1f, 0f),
                    EnableWeaponUpgrade = true,
                    Damage = new Upgrade(0f, 10f),
                    ShotSpeed = new Upgrade(0f, 5f),
                    Rate = new Upgrade(0f, 10f),
                },
            },
            new Stream
            {
                // Three escorted formations, at sub-levels 5, 10 and 15, each one harder.
                Waves = [Entry("Escort Lead", 1.5f), Entry("Escort Wings", 3f)],
                StartLevel = 5,
                EndLevel = 15,
                EveryNthLevel = 5,
                WavesUpgrade = new StreamUpgrade
                {
                    EnemyNumber = new Upgrade(1f, 0f),
                    EnableEnemyUpgrade = true,
                    Health = new Upgrade(0f, 25f),
                    Shield = new Upgrade(0f, 25f),
                    PointGiven = new Upgrade(0f, 50f),
                    EnableWeaponUpgrade = true,
                    Rate = new Upgrade(0f, 20f),
                },
            },
            new Stream
            {
                Waves = [Entry("Black Hole", 2f)],
                StartLevel = 8,
                EveryNthLevel = 8,
                WavesUpgrade = new StreamUpgrade
                {
                    EnableMoverUpgrade = true,
                    Speed = new Upgrade(0.2f, 0f),
                },
            },
        ];
    }

    private static void RegisterWaves(bool horizontal)
    {
        var side = EntrySide(horizontal);
        string Flyer(string enemy) => FlyerName(enemy, horizontal);
        Line("Scouts", horizontal, EnemyTemplates.Stinger, 4, 0.15f, 0.2f, 0.45f);
        Line("Scouts Back", horizontal, EnemyTemplates.Stinger, 4, 0.85f, -0.2f, 0.45f);
        Line("Gunships", horizontal, EnemyTemplates.Saucer, 3, 0.25f, 0.25f, 0.8f);
        Line("Armour", horizontal, EnemyTemplates.Spider, 2, 0.3f, 0.4f, 1.5f);
        Line("Escort Lead", horizontal, EnemyTemplates.Spider, 1, 0.5f, 0f, 0f);
        Line("Escort Wings", horizontal, EnemyTemplates.Saucer, 4, 0.1f, 0.26f, 0.6f);
        Side<BlackHoleWave>("Black Hole", horizontal, w => (w.enemy, w.Number, w.StartPosition, w.SpaceBetween, w.TimeBetween, w.SpawnSide) =
            (TemplateLibrary.Get(BlackHoleName(horizontal)), 1, 0.5f, 0f, 0f, side));
        Side<RandomWave>("Swarm", horizontal, w =>
        {
            w.enemy = [TemplateLibrary.Get(Flyer(EnemyTemplates.Stinger)), TemplateLibrary.Get(Flyer(EnemyTemplates.Stinger)), TemplateLibrary.Get(Flyer(EnemyTemplates.Saucer))];
            (w.Number, w.SpawnSide, w.RandomTime, w.MinTime, w.MaxTime) = (8, side, true, 0.25f, 0.7f);
        });
    }

    private static void Side<T>(string wave, bool horizontal, Action<T> setUp) where T : Wave, new() =>
        TemplateLibrary.Register(WaveName(wave, horizontal), () =>
        {
            var go = new GameObject(WaveName(wave, horizontal));
            go.SetActive(false);
            setUp(go.AddComponent<T>());
            return go;
        });

    /// <summary>
    /// A line of one flyer entering on the view's side: <paramref name="number"/> of them, the first at
    /// <paramref name="start"/> along the side (0..1), each <paramref name="space"/> further on and
    /// <paramref name="time"/> seconds after the one before.
    /// </summary>
    private static void Line(string wave, bool horizontal, string enemy, int number, float start, float space, float time) =>
        Side<OrganizedWave>(wave, horizontal, w => (w.enemy, w.Number, w.StartPosition, w.SpaceBetween, w.TimeBetween, w.SpawnSide) =
            (TemplateLibrary.Get(FlyerName(enemy, horizontal)), number, start, space, time, EntrySide(horizontal)));

    // Vertical levels bring their enemies down from the top, horizontal ones in from the right.
    private static RectSides EntrySide(bool horizontal) => horizontal ? RectSides.Right : RectSides.Top;

    /// <summary>A copy of an enemy template that flies straight across the field, turned to face its way in a horizontal level.</summary>
    private static GameObject Flyer(string enemy, float speed, bool horizontal)
    {
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(enemy));
        copy.SetActive(false);
        copy.name = enemy;
        if (horizontal)
        {
            // The enemy templates face down; a quarter turn clockwise makes them and their guns face left.
            copy.transform.rotation = Quat.RotationZ(-90f);
        }
        var mover = copy.AddComponent<DirectionalMover>();
        mover.Speed = speed;
        mover.MoverDirection = horizontal ? EightDirection.Left : EightDirection.Down;
        return copy;
    }

    /// <summary>A slow drifting hole on the enemy layer: the hole's own handler pulls and swallows the ship.</summary>
    private static GameObject BlackHole(bool horizontal)
    {
        var go = new GameObject("Black Hole") { layer = Layers.Enemy };
        go.SetActive(false);
        go.transform.localScale = new Vector3(BlackHoleScale, BlackHoleScale, 1f);
        var look = go.AddComponent<SpriteRenderer>();
        look.sprite = GameArt.Sprite("fx/ring");
        look.color = new Color(0.45f, 0.2f, 0.75f);
        look.sortingOrder = 7;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        go.AddComponent<CircleCollider2D>().radius = BlackHoleRadius;
        var mover = go.AddComponent<DirectionalMover>();
        mover.Speed = BlackHoleSpeed;
        mover.MoverDirection = horizontal ? EightDirection.Left : EightDirection.Down;
        go.AddComponent<BlackHoleHandler>();
        return go;
    }
}
