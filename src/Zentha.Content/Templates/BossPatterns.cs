using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Rendering;
using Zentha.Game.Movement;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>
/// The bosses of the campaign's boss levels, one pattern set per boss level of a planet (every fifth level),
/// per facing, stored inactive. They climb from paired streams and bursts through sweeping and rotating fans,
/// a turning star of streams, missile bays, rings fired on the beat of the hull's own animation, and a gamma
/// burst that the boss aims at the ship while it stands and the camera closes in, to the last boss that has
/// all of it. Each pattern wears one of the four boss looks.
/// </summary>
public static class BossPatterns
{
    public const int Count = 9;

    /// <summary>The seconds of the loop the hull's animation plays, and when in it the animated guns open and cease fire.</summary>
    private const float BeatLength = 5f;
    private const float BeatOpen = 1.6f;
    private const float BeatClose = 2.6f;

    /// <summary>The gamma burst's loop: the hull glows, the burst fires, the glow goes out.</summary>
    private const float GammaLength = 9f;
    private const float GammaCharge = 1.8f;
    private const float GammaFire = 3f;

    private static GunDesign P(float x, float rate, float damage, int look, float y = 0.4f) => EnemyRoster.P(x, rate, damage, look, y);

    private static GunDesign R(float rate, float damage, int bullets, float arc, int look) => EnemyRoster.R(rate, damage, bullets, arc, look);

    private static GunDesign M(float x, float rate, float damage) => new(GunKind.Missile, x, 0.6f, rate, damage);

    private sealed record Pattern(string Title, int Look, GunDesign[] Guns)
    {
        /// <summary>Aims a gamma burst at the ship now and then, standing still for it while the camera closes in.</summary>
        public bool Gamma { get; init; }
    }

    private static readonly Pattern[] s_patterns =
    [
        new("Twin Bursts", 0, [P(-0.9f, 1.2f, 9f, 0, 1.1f), P(0.9f, 1.2f, 9f, 0, 1.1f), R(2f, 8f, 5, 70f, 3) with { Burst = (1f, 2f), Flash = true }]),
        new("Sweeper", 1, [P(-1f, 1.2f, 9f, 1, 1f), P(1f, 1.2f, 9f, 1, 1f), R(1.6f, 8f, 3, 30f, 3) with { Spin = 90f, Flash = true }]),
        new("Star", 2, [P(0f, 0.9f, 9f, 2, 0.9f) with { Copies = 5, Spin = 35f, Orbit = true }, R(0.6f, 8f, 7, 100f, 5) with { Flash = true }]),
        new("Missile Bay", 3, [M(-1f, 0.4f, 12f), M(1f, 0.4f, 12f), R(2.2f, 8f, 7, 90f, 5) with { Burst = (0.9f, 2.2f) }, P(0f, 1f, 10f, 2, 1.2f) with { Flash = true }]),
        new("Pulse Ring", 0, [R(3f, 8f, 12, 360f, 4) with { Animated = true, Flash = true }, P(-0.9f, 1.2f, 9f, 0, 1.1f), P(0.9f, 1.2f, 9f, 0, 1.1f)]),
        new("Gamma Watch", 1, [R(0.9f, 8f, 4, 360f, 4) with { Spin = 60f }, P(-1f, 1f, 9f, 1, 1f), P(1f, 1f, 9f, 1, 1f)]) { Gamma = true },
        new("Twin Spiral", 2, [R(1.1f, 8f, 5, 360f, 4) with { Spin = 70f }, R(1.1f, 8f, 5, 360f, 3) with { Spin = -70f }, M(0f, 0.3f, 12f)]),
        new("Crossfire", 3,
        [
            R(1.8f, 8f, 5, 50f, 5) with { Copies = 3, Burst = (1f, 2f), Spin = 25f, Orbit = true },
            P(0f, 6f, 9f, 2, 1.2f) with { Animated = true, Flash = true },
            P(-1.1f, 1f, 9f, 1, 0.9f), P(1.1f, 1f, 9f, 1, 0.9f),
        ]),
        new("Last Stand", 3,
        [
            R(1f, 8f, 6, 360f, 4) with { Spin = 60f }, M(-1f, 0.35f, 12f), M(1f, 0.35f, 12f),
            R(3f, 8f, 14, 360f, 4) with { Animated = true, Flash = true }, P(-1.1f, 1f, 10f, 1, 0.9f), P(1.1f, 1f, 10f, 1, 0.9f),
        ]) { Gamma = true },
    ];

    // Design-frame patrols: in from the top, then a loop over the upper field (way point, pause). The watching
    // boss stands longer at each point, long enough for the camera to close in and for its burst.
    private static readonly (Vector2 Point, float Wait)[] s_roam =
    [
        (new(0.5f, 1f), 0f), (new(0.5f, 0.8f), 1.2f), (new(0.2f, 0.78f), 0.6f), (new(0.5f, 0.72f), 0.4f), (new(0.8f, 0.78f), 0.6f), (new(0.5f, 0.84f), 0.8f),
    ];

    private static readonly (Vector2 Point, float Wait)[] s_watch =
    [
        (new(0.5f, 1f), 0f), (new(0.5f, 0.8f), 3f), (new(0.25f, 0.78f), 3f), (new(0.75f, 0.78f), 3f),
    ];

    /// <summary>The title of a pattern, for the gallery.</summary>
    public static string Title(int pattern) => s_patterns[pattern].Title;

    /// <summary>The template name of a pattern's boss, facing down (vertical levels) or left.</summary>
    public static string Name(int pattern, bool horizontal) => $"Boss Pattern {pattern} {(horizontal ? "H" : "V")}";

    public static IEnumerable<string> Names(bool horizontal) => Enumerable.Range(0, Count).Select(p => Name(p, horizontal));

    internal static void Register(bool horizontal, EasyMediumHard tables)
    {
        for (var p = 0; p < Count; p++)
        {
            var pattern = p;
            TemplateLibrary.Register(Name(pattern, horizontal), () => Build(pattern, horizontal, tables));
        }
    }

    private static GameObject Build(int index, bool horizontal, EasyMediumHard tables)
    {
        var pattern = s_patterns[index];
        var sprite = $"boss/{pattern.Look}";
        var root = EnemyParts.Root(Name(index, horizontal), "Boss", horizontal);
        var look = EnemyParts.Look(root, sprite);
        EnemyParts.Body(root, sprite, 1.15f);
        var guns = EnemyParts.Arm(root, pattern.Guns, EnemyRoster.Bullets, 0f, miniboss: true);
        var enemy = EnemyRoster.Agent(root, 60f, 1000, 2f, tables);
        enemy.isMainBoss = true;
        EnemyRoster.Patrol(root, pattern.Gamma ? s_watch : s_roam, EnemyRoster.BossSpeed, horizontal);
        Beat(root, guns, pattern.Guns);
        if (pattern.Gamma)
        {
            Gamma(root, look);
            // While it stands and aims, the camera closes in on the duel.
            root.AddComponent<ZoomFXByMover>();
        }
        EnemyRoster.Flash(root, enemy, look);
        EnemyRoster.Tier(root, guns, pattern.Guns, 60f, 1000);
        AgentDressing.AttachEnemy(root, largeExplosion: true);
        return root;
    }

    /// <summary>The hull's looping animation that opens and ceases the fire of its animated guns.</summary>
    private static void Beat(GameObject root, NormalWeapon[] guns, GunDesign[] designs)
    {
        var clip = new AnimationClip("Beat") { wrapMode = WrapMode.Loop };
        var any = false;
        for (var i = 0; i < guns.Length; i++)
        {
            if (!designs[i].Animated)
            {
                continue;
            }
            var fire = root.AddComponent<WeaponMod_WithAnimation>();
            fire._Weapon = guns[i].gameObject;
            fire.fireRate = designs[i].Rate;
            any = true;
        }
        if (!any)
        {
            return;
        }
        clip.AddEvent(new AnimationEvent { time = BeatOpen, functionName = nameof(WeaponMod_WithAnimation.StartFireWithAnimation) });
        clip.AddEvent(new AnimationEvent { time = BeatClose, functionName = nameof(WeaponMod_WithAnimation.StopFireWithAnimation) });
        clip.length = BeatLength;
        root.AddComponent<Animator>().clips = [clip];
    }

    /// <summary>
    /// A gamma burst at the hull's nose: its own animation lights a warning glow, fires the burst at the ship
    /// and puts the glow out again.
    /// </summary>
    private static void Gamma(GameObject root, SpriteRenderer hull)
    {
        var go = new GameObject("Gamma", root.transform);
        go.transform.localPosition = new Vector3(0f, -0.9f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.enabled = false;
        line.startWidth = 0.5f;
        line.endWidth = 0.3f;
        line.textureMode = LineTextureMode.Stretch;
        line.sortingOrder = 9;
        var look = new Material("gamma beam") { blendMode = BlendMode.Additive, color = new Color(1f, 0.45f, 0.8f) };
        look.mainTexture = GameArt.LineTexture("beam/enemy");
        line.sharedMaterial = look;

        var charge = new GameObject("Charge", go.transform);
        charge.SetActive(false);
        var glow = charge.AddComponent<SpriteRenderer>();
        glow.sprite = GameArt.Sprite("fx/glow");
        glow.color = new Color(1f, 0.35f, 0.75f, 0.9f);
        glow.sortingOrder = hull.sortingOrder + 1;
        charge.transform.localScale = new Vector3(1.6f, 1.6f, 1f);

        var hit = new GameObject("Gamma Hit", go.transform);
        var sparks = hit.AddComponent<ParticleSystem>();
        sparks.main.loop = true;
        sparks.main.playOnAwake = false;
        sparks.main.startLifetime = 0.3f;
        sparks.main.startSpeed = 3f;
        sparks.main.startSize = new MinMaxCurve(0.2f, 0.4f);
        sparks.main.startColor = new Color(1f, 0.5f, 0.85f);
        sparks.main.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.main.maxParticles = 32;
        sparks.emission.rateOverTime = 40f;
        var sparkLook = hit.AddComponent<ParticleSystemRenderer>();
        sparkLook.sharedMaterial = new Material("gamma sparks") { blendMode = BlendMode.Additive, sprite = GameArt.Sprite("fx/spark") };
        sparkLook.sortingOrder = 10;

        var sound = GameAudio.EffectSource(go, "sfx/laser");

        var burst = go.AddComponent<GamaBrust>();
        burst.laser = line;
        burst.HitEffect = hit;
        burst.HitOffset = 0.1f;
        burst.collisionLayer = Layers.GetMask("Player");
        burst.audioSource = sound;
        var region = GameArt.Region("beam/enemy");
        burst.MainTextureLength = region.PixelsPerUnit / region.Height;

        var clip = new AnimationClip("Gamma") { wrapMode = WrapMode.Loop };
        clip.SetActiveKeys("Charge", new ActiveKeyframe(0f, false), new ActiveKeyframe(GammaCharge, true), new ActiveKeyframe(GammaFire + 0.5f, false));
        clip.AddEvent(new AnimationEvent { time = GammaFire, functionName = nameof(GamaBrust.CallFire) });
        clip.length = GammaLength;
        go.AddComponent<Animator>().clips = [clip];
    }
}
