using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Profile;

namespace Zentha.Content.Templates;

/// <summary>
/// The squads that fly by their own wits instead of a wave's curve, per facing, stored inactive, in four tiers
/// each (the tier picks the look of the family and its guns):
/// drifters fall in and bend away on a tilting course, banking frame by frame;
/// hunters hold a line near the top and side-step the ship's aim, turning their picture with the move;
/// wardens hold back and turn their guns on the ship, rolling as they shift;
/// spinners drift through turning like saws, so their rings of shots come out as spirals;
/// carriers hover at the top and launch homing missiles, their picture turning with every one of eight ways.
/// Side-placed and random waves bring them (see <see cref="WaveCatalog"/>); each wave scales their health
/// from its level's health by <see cref="HealthFactor"/>.
/// </summary>
public static class EnemyKinds
{
    public enum Kind
    {
        Drifter,
        Hunter,
        Warden,
        Spinner,
        Carrier,
    }

    public const int Tiers = 4;

    /// <summary>The look family of each kind (looks are family + 5 × tier), in <see cref="Kind"/> order.</summary>
    private static readonly int[] s_family = [0, 3, 2, 1, 4];

    /// <summary>How much of the level's health each kind carries, in <see cref="Kind"/> order: the harder to pin down, the less.</summary>
    private static readonly float[] s_health = [1f, 1.5f, 1.8f, 1.6f, 2.2f];

    // Ramming damage and points at tier 0, and what each tier adds.
    private static readonly (float Ram, int Points, float RamStep, int PointStep)[] s_worth =
    [
        (16f, 12, 2f, 6), (18f, 20, 2f, 8), (20f, 24, 2f, 8), (20f, 22, 2f, 8), (22f, 30, 2f, 10),
    ];

    private static GunDesign P(float x, float rate, float damage, int look) => EnemyRoster.P(x, rate, damage, look);

    private static GunDesign R(float rate, float damage, int bullets, float arc, int look) => EnemyRoster.R(rate, damage, bullets, arc, look);

    private static GunDesign M(float x, float rate, float damage) => new(GunKind.Missile, x, 0.3f, rate, damage);

    /// <summary>The guns of each kind by tier.</summary>
    private static readonly GunDesign[][][] s_guns =
    [
        // Drifters: nothing at first, then a shot now and then, then short bursts, then a small fan.
        [[], [P(0f, 0.6f, 6f, 0)], [P(0f, 3f, 6f, 1) with { Burst = (0.5f, 2.2f) }], [R(0.5f, 6f, 3, 40f, 3)]],
        // Hunters fire in bursts while they hold still between side-steps.
        [
            [P(0f, 3f, 6f, 2) with { Burst = (0.6f, 2.4f) }],
            [P(-0.25f, 3f, 6f, 2) with { Burst = (0.6f, 2.4f) }, P(0.25f, 3f, 6f, 2) with { Burst = (0.6f, 2.4f) }],
            [R(2.5f, 6f, 3, 30f, 3) with { Burst = (0.8f, 2.2f) }],
            [R(3f, 7f, 5, 50f, 5) with { Burst = (0.7f, 2.3f) }, P(0f, 0.8f, 7f, 2)],
        ],
        // Wardens aim: their guns turn with them.
        [
            [P(0f, 0.8f, 6f, 4)],
            [P(0f, 4f, 6f, 4) with { Burst = (0.5f, 1.8f) }],
            [R(0.7f, 6f, 3, 24f, 4)],
            [R(3f, 7f, 3, 24f, 4) with { Burst = (0.6f, 2f) }, P(0f, 1f, 7f, 4)],
        ],
        // Spinners: rings that the hull's turn winds into spirals; later a ring that turns against the hull.
        [
            [R(0.7f, 6f, 4, 360f, 4)],
            [R(0.8f, 6f, 5, 360f, 4)],
            [R(0.9f, 6f, 6, 360f, 4) with { Spin = -60f }],
            [R(1f, 7f, 6, 360f, 4), R(0.5f, 7f, 3, 40f, 5)],
        ],
        // Carriers: missiles, then a pair, then a pair with a gun.
        [
            [M(0f, 0.3f, 10f)],
            [M(0f, 0.35f, 10f)],
            [M(-0.3f, 0.3f, 10f), M(0.3f, 0.3f, 10f)],
            [M(-0.3f, 0.35f, 10f), M(0.3f, 0.35f, 10f), P(0f, 0.8f, 7f, 2)],
        ],
    ];

    /// <summary>The template name of a kind at a tier (0..3), facing down (vertical levels) or left.</summary>
    public static string Name(Kind kind, int tier, bool horizontal) => $"{kind} {tier} {(horizontal ? "H" : "V")}";

    /// <summary>The share of the level's health a kind carries.</summary>
    public static float HealthFactor(Kind kind) => s_health[(int)kind];

    /// <summary>The look (enemy sprite index) of a kind at a tier.</summary>
    public static int Look(Kind kind, int tier) => s_family[(int)kind] + 5 * Math.Clamp(tier, 0, Tiers - 1);

    /// <summary>Every template name of one facing.</summary>
    public static IEnumerable<string> Names(bool horizontal)
    {
        foreach (var kind in Enum.GetValues<Kind>())
        {
            for (var t = 0; t < Tiers; t++)
            {
                yield return Name(kind, t, horizontal);
            }
        }
    }

    /// <summary>Registers the squads of one facing; the art must be loaded.</summary>
    internal static void Register(bool horizontal, EasyMediumHard tables)
    {
        foreach (var kind in Enum.GetValues<Kind>())
        {
            for (var t = 0; t < Tiers; t++)
            {
                var (k, tier) = (kind, t);
                TemplateLibrary.Register(Name(k, tier, horizontal), () => Build(k, tier, horizontal, tables));
            }
        }
    }

    private static GameObject Build(Kind kind, int tier, bool horizontal, EasyMediumHard tables)
    {
        var sprite = $"enemy/{Look(kind, tier):00}";
        var root = EnemyParts.Root(Name(kind, tier, horizontal), "Enemy", horizontal);
        var look = EnemyParts.Look(root, sprite);
        EnemyParts.Body(root, sprite, 1f);
        var designs = s_guns[(int)kind][tier];
        var guns = EnemyParts.Arm(root, designs, EnemyRoster.Bullets, 0f);
        var worth = s_worth[(int)kind];
        var ram = worth.Ram + worth.RamStep * tier;
        var points = worth.Points + worth.PointStep * tier;
        var enemy = EnemyRoster.Agent(root, ram, points, 0.6f, tables);
        switch (kind)
        {
            case Kind.Drifter:
                Drift(root, look, sprite, tier, horizontal);
                break;
            case Kind.Hunter:
                Hunt(root, look, sprite, horizontal);
                break;
            case Kind.Warden:
                Guard(root, tier, horizontal);
                break;
            case Kind.Spinner:
                Spin(root, tier, horizontal);
                break;
            case Kind.Carrier:
                Carry(root, look, sprite, horizontal);
                break;
        }
        EnemyRoster.Flash(root, enemy, look);
        EnemyRoster.Tier(root, guns, designs, ram, points);
        AgentDressing.AttachEnemy(root, largeExplosion: false);
        return root;
    }

    private static Sprite? Bank(string sprite, int frame, bool left) => GameArt.Sprite(BankPainter.Name(sprite, frame, left));

    /// <summary>A tilting fall that bends one way or the other; the picture banks into the bend a frame at a time.</summary>
    private static void Drift(GameObject root, SpriteRenderer look, string sprite, int tier, bool horizontal)
    {
        var mover = root.AddComponent<TiltMover>();
        mover.Speed = 3.4f + 0.3f * tier;
        mover.RandomCurveCoefficient = true;
        mover.MiniCurveCoefficient = -1.5f;
        mover.MaxCurveCoefficient = 1.5f;
        // The hull keeps facing the ship; only its picture banks.
        mover.FollowCurve = false;
        var bank = root.AddComponent<DirectionSpriteSwapGradual>();
        bank.AgentMover = mover;
        bank.TargetRenderer = look;
        bank.TimeBetweenFrames = 0.12f;
        var left = new DirectionSpriteSwapGradual.SpriteFrames { Frames = [Bank(sprite, 1, true), Bank(sprite, 2, true), Bank(sprite, 3, true)] };
        var right = new DirectionSpriteSwapGradual.SpriteFrames { Frames = [Bank(sprite, 1, false), Bank(sprite, 2, false), Bank(sprite, 3, false)] };
        // Turned to face left, the hull's left wing points up the screen: a climb banks it as a turn to its left.
        if (horizontal)
        {
            (bank.Up, bank.Down) = (left, right);
        }
        else
        {
            (bank.Left, bank.Right) = (left, right);
        }
    }

    /// <summary>Holds a line at the top and side-steps the ship's aim, showing its turn while it moves.</summary>
    private static void Hunt(GameObject root, SpriteRenderer look, string sprite, bool horizontal)
    {
        var mover = Hover(root, horizontal, depth: 0.26f, speed: 3.2f, distance: 2.4f, before: 0.45f, rest: 1.6f);
        var swap = root.AddComponent<DirectionSpriteSwap>();
        swap.mover = mover;
        swap.TargetRenderer = look;
        var straight = GameArt.Sprite(sprite);
        swap.Idle = straight;
        if (horizontal)
        {
            (swap.Left, swap.Right) = (straight, straight);
            (swap.Up, swap.Down) = (Bank(sprite, 2, true), Bank(sprite, 2, false));
        }
        else
        {
            (swap.Up, swap.Down) = (straight, straight);
            // Only the left turn is drawn: a move to the right mirrors it.
            swap.Left = Bank(sprite, 2, true);
            swap.FlipX = true;
        }
    }

    /// <summary>Hangs back, turns its guns on the ship and rolls as it shifts.</summary>
    private static void Guard(GameObject root, int tier, bool horizontal)
    {
        var mover = Hover(root, horizontal, depth: 0.34f, speed: 2.4f, distance: 1.8f, before: 0.7f, rest: 2.2f);
        var aim = root.AddComponent<FocusRotator>();
        aim.targetOption = TargetOption.Player;
        aim.RotationSpeed = 60f + 15f * tier;
        var roll = root.AddComponent<MoverSpinner>();
        roll.mover = mover;
        roll.Mode = MoverSpinner.SpinMode.SpinByDirection;
        roll.SpinSpeed = 90f;
        roll.LimitAngle = 28f;
    }

    /// <summary>Drifts through turning like a saw and wobbling on its rim.</summary>
    private static void Spin(GameObject root, int tier, bool horizontal)
    {
        var drift = root.AddComponent<DirectionalMover>();
        drift.MoverDirection = horizontal ? EightDirection.Left : EightDirection.Down;
        drift.Speed = 1.4f + 0.15f * tier;
        var turn = root.AddComponent<BasicRotator>();
        turn.SpeedOnZ = (tier % 2 == 0 ? 1f : -1f) * (70f + 15f * tier);
        var wobble = root.AddComponent<MoverSpinner>();
        wobble.mover = drift;
        wobble.Mode = MoverSpinner.SpinMode.Loop;
        wobble.SpinSpeed = 50f;
        wobble.LimitAngle = 22f;
    }

    /// <summary>Hovers near the top, launching missiles, its picture turned to each of eight ways it moves.</summary>
    private static void Carry(GameObject root, SpriteRenderer look, string sprite, bool horizontal)
    {
        var mover = Hover(root, horizontal, depth: 0.15f, speed: 2f, distance: 2.6f, before: 0.8f, rest: 2.6f);
        var swap = root.AddComponent<DirectionSpriteSwapAdvance>();
        swap.mover = mover;
        swap.TargetRenderer = look;
        var straight = GameArt.Sprite(sprite);
        var turn = Bank(sprite, 2, true);
        var lean = Bank(sprite, 1, true);
        DirectionSpriteSwapAdvance.SpriteSwapSetting Own(Sprite? s, bool flip = false) => new() { sprite = s, FlipX = flip };
        DirectionSpriteSwapAdvance.SpriteSwapSetting Other(DirectionSpriteSwapAdvance.SpriteDirection d) => new() { UseOther = d, FlipX = true };
        swap.Idle = Own(straight);
        Flares(root);
        if (horizontal)
        {
            // The hull faces left: up the screen is its left, down its right.
            (swap.Left, swap.Right) = (Own(straight), Own(straight));
            swap.Up = Own(turn);
            swap.Down = Other(DirectionSpriteSwapAdvance.SpriteDirection.Up);
            (swap.UpLeft, swap.UpRight) = (Own(lean), Own(lean));
            swap.DownLeft = Other(DirectionSpriteSwapAdvance.SpriteDirection.UpLeft);
            swap.DownRight = Other(DirectionSpriteSwapAdvance.SpriteDirection.UpRight);
        }
        else
        {
            (swap.Up, swap.Down) = (Own(straight), Own(straight));
            swap.Left = Own(turn);
            swap.Right = Other(DirectionSpriteSwapAdvance.SpriteDirection.Left);
            (swap.UpLeft, swap.DownLeft) = (Own(lean), Own(lean));
            swap.UpRight = Other(DirectionSpriteSwapAdvance.SpriteDirection.UpLeft);
            swap.DownRight = Other(DirectionSpriteSwapAdvance.SpriteDirection.DownLeft);
        }
    }

    /// <summary>
    /// Two decoy flares trailing off the carrier's wings: the ship's homing missiles now and then go for a
    /// flare instead of a hull and are spent on it.
    /// </summary>
    private static void Flares(GameObject root)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var flare = new GameObject(side < 0f ? "Flare Left" : "Flare Right", root.transform) { layer = Layers.Enemy };
            flare.transform.localPosition = new System.Numerics.Vector3(0.55f * side, 0.45f, 0f);
            flare.transform.localScale = new System.Numerics.Vector3(0.35f, 0.35f, 1f);
            var glow = flare.AddComponent<SpriteRenderer>();
            glow.sprite = GameArt.Sprite("fx/glow");
            glow.color = new Color(1f, 0.75f, 0.35f, 0.8f);
            glow.sortingOrder = 7;
            flare.AddComponent<MisfireTarget>();
        }
    }

    /// <summary>
    /// The hovering move of the hunters, wardens and carriers: in by <paramref name="depth"/> of the field, then
    /// side-steps kept to the enemies' half of it.
    /// </summary>
    private static AIMover Hover(GameObject root, bool horizontal, float depth, float speed, float distance, float before, float rest)
    {
        var mover = root.AddComponent<AIMover>();
        mover.Speed = speed;
        mover.ManeuverDistance = distance;
        mover.TimeBeforeManeuver = before;
        mover.TimeForNextManeuver = rest;
        mover.AvgColliderWidth = 0.7f;
        if (horizontal)
        {
            (mover.OffsetLeft, mover.OffsetRight, mover.OffsetBottom, mover.OffsetTop) = (0.5f, 0.95f, 0.06f, 0.94f);
        }
        else
        {
            (mover.OffsetLeft, mover.OffsetRight, mover.OffsetBottom, mover.OffsetTop) = (0.05f, 0.95f, 0.5f, 0.95f);
        }
        root.AddComponent<FieldAnchors>().EntryDepth = depth;
        return mover;
    }
}
