using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>
/// The player's specials: the laser the level puts on the ship, the EMP blast it sets off at the ship, and
/// the flame throwers every ship carries for the flame pick-up. The laser and EMP are registered as
/// templates (stored active: the level controller places copies and never activates them itself).
/// </summary>
public static class SpecialWeaponTemplates
{
    public const string LaserName = "Laser";
    public const string EmpName = "EMP Blast";

    // The beam reaches past the far edge of either field from anywhere the ship may fly.
    private const float LaserReach = 22f;
    private const float LaserStartWidth = 0.55f;
    private const float LaserEndWidth = 0.4f;
    private const float LaserHitOffset = 0.15f;
    private const int LaserSortingOrder = 9;

    // The blast's ring grows from nothing to past the farthest corner of the field in under a second.
    private const float EmpReach = 15f;
    private const float EmpGrowSeconds = 0.9f;
    private const float EmpLifetime = 1.1f;

    // A flame licks about four units ahead of the nose.
    private const float FlameSpeed = 8f;
    private const float FlameLifetime = 0.5f;
    private const float FlameRate = 60f;
    private const float FlameNoseOffset = 0.7f;

    private static readonly Color LaserTint = new(0.55f, 0.95f, 1f);
    private static readonly Color EmpTint = new(0.45f, 0.85f, 1f);

    /// <summary>Registers the laser and EMP templates.</summary>
    public static void Register()
    {
        TemplateLibrary.Register(LaserName, BuildLaser);
        TemplateLibrary.Register(EmpName, BuildEmp);
    }

    /// <summary>Registers the templates unless a fresh world has them already.</summary>
    public static void EnsureRegistered()
    {
        if (!TemplateLibrary.Contains(EmpName))
        {
            Register();
        }
    }

    /// <summary>
    /// Gives a ship template its flame thrower: an inactive object on the nose that the ship's flame period
    /// switches on. Its flames leave along the ship's nose and burn enemies.
    /// </summary>
    public static void AddFlameThrowers(GameObject ship, Player player)
    {
        var flame = new GameObject("Flame Thrower", ship.transform);
        flame.SetActive(false);
        flame.transform.localPosition = new Vector3(0f, FlameNoseOffset, 0f);
        var ps = flame.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.playOnAwake = true;
        ps.main.startLifetime = new MinMaxCurve(FlameLifetime * 0.8f, FlameLifetime);
        ps.main.startSpeed = new MinMaxCurve(FlameSpeed * 0.8f, FlameSpeed);
        ps.main.startSize = new MinMaxCurve(0.6f, 0.9f);
        ps.main.startColor = Color.white;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 64;
        ps.emission.rateOverTime = FlameRate;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.12f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 3f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color.SetKeys(
            [new GradientColorKey(new Color(1f, 0.95f, 0.6f), 0f), new GradientColorKey(new Color(1f, 0.55f, 0.15f), 0.45f), new GradientColorKey(new Color(0.9f, 0.2f, 0.08f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.9f, 0.55f), new GradientAlphaKey(0f, 1f)]);
        var collision = ps.collision;
        collision.enabled = true;
        collision.collidesWith = Layers.GetMask("Enemy");
        collision.collidesWithTriggers = true;
        collision.enableDynamicColliders = true;
        collision.dieOnCollision = true;
        collision.bounce = 0f;
        collision.sendCollisionMessages = true;
        var renderer = flame.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = new Material("flame") { blendMode = BlendMode.Additive, sprite = GameArt.Sprite("fx/glow") };
        renderer.sortingOrder = 6;
        var weapon = flame.AddComponent<FlameFire>();
        weapon.MyPS = ps;
        player.flameWeapon = [.. player.flameWeapon, flame];
    }

    private static GameObject BuildLaser()
    {
        var root = new GameObject(LaserName) { layer = Layers.PlayerBullet };
        root.AddComponent<MountOnShip>();
        var line = root.AddComponent<LineRenderer>();
        // Off until the beam has been cast once, so no stale segment shows for a frame.
        line.enabled = false;
        line.startWidth = LaserStartWidth;
        line.endWidth = LaserEndWidth;
        line.textureMode = LineTextureMode.Stretch;
        line.sortingOrder = LaserSortingOrder;
        var look = new Material("laser beam") { blendMode = BlendMode.Additive, color = LaserTint };
        look.mainTexture = GameArt.LineTexture("beam/laser");
        line.sharedMaterial = look;

        var muzzle = new GameObject("Laser Muzzle", root.transform) { layer = Layers.PlayerBullet };
        Glow(muzzle, "fx/glow", LaserTint, 0.9f, 1.2f, 0.12f, 30f, 0f, playOnAwake: true, ParticleSystemSimulationSpace.Local);
        var hit = new GameObject("Laser Hit", root.transform) { layer = Layers.PlayerBullet };
        Glow(hit, "fx/spark", LaserTint, 0.2f, 0.35f, 0.3f, 45f, 4f, playOnAwake: false, ParticleSystemSimulationSpace.World);

        GameAudio.EffectSource(root, "sfx/laser");

        var laser = root.AddComponent<Laser>();
        laser.laser = line;
        laser.HitEffect = hit;
        laser.HitOffset = LaserHitOffset;
        laser.MaxLength = LaserReach;
        laser.collisionLayer = Layers.GetMask("Enemy");
        // One repeat of the art per its own length in world units, so it is not stretched along the beam.
        var region = GameArt.Region("beam/laser");
        laser.MainTextureLength = region.PixelsPerUnit / region.Height;
        return root;
    }

    private static GameObject BuildEmp()
    {
        var root = new GameObject(EmpName) { layer = Layers.PlayerBullet };
        root.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        var ring = root.AddComponent<SpriteRenderer>();
        ring.sprite = GameArt.Sprite("fx/ring");
        ring.color = EmpTint;
        ring.sortingOrder = 12;

        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        var circle = root.AddComponent<CircleCollider2D>();
        var region = GameArt.Region("fx/ring");
        var ringRadius = region.WorldWidth * (40f / 96f);
        circle.radius = ringRadius;
        circle.isTrigger = true;

        // The blast grows by its animation: the collider is scaled with the ring, so it reaches what it shows.
        var blast = new AnimationClip("Blast");
        var size = AnimationCurve.Linear(0f, 0.01f, EmpGrowSeconds, EmpReach / ringRadius);
        blast.SetCurve("", AnimatedProperty.LocalScaleX, size);
        blast.SetCurve("", AnimatedProperty.LocalScaleY, size);
        blast.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, EmpGrowSeconds, 0f));
        root.AddComponent<Animator>().clips = [blast];

        GameAudio.EffectSource(root, "sfx/emp");

        root.AddComponent<EMPCollider>();
        root.AddComponent<RemoveAfter>().Seconds = EmpLifetime;
        return root;
    }

    /// <summary>A small additive particle glow on <paramref name="go"/>.</summary>
    private static void Glow(GameObject go, string sprite, Color tint, float minSize, float maxSize, float lifetime, float rate, float speed, bool playOnAwake, ParticleSystemSimulationSpace space)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.playOnAwake = playOnAwake;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = speed;
        ps.main.startSize = new MinMaxCurve(minSize, maxSize);
        ps.main.startColor = tint;
        ps.main.simulationSpace = space;
        ps.main.maxParticles = 48;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.08f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = new Material(go.name) { blendMode = BlendMode.Additive, sprite = GameArt.Sprite(sprite) };
        renderer.sortingOrder = LaserSortingOrder + 1;
    }
}
