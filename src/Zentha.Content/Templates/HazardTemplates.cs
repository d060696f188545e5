using System.Numerics;
using Zentha.Content.Art;
using Zentha.Content.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;

namespace Zentha.Content.Templates;

/// <summary>
/// The hazards of vertical levels, stored inactive so a wave places a copy before it wakes: a homing mine,
/// a drifting chain mine, the laser mine and its beam for laser waves, the rocket of rocket waves, and the
/// homing missiles the missile weapons fire (one hunting the ship, one hunting enemies for the player).
/// </summary>
public static class HazardTemplates
{
    public const string Mine = "Hazard Mine";
    public const string ChainMine = "Hazard Chain Mine";
    public const string LaserMine = "Hazard Laser Mine";
    public const string Laser = "Hazard Laser";
    public const string Rocket = "Hazard Rocket";
    public const string EnemyMissile = "Hazard Enemy Missile";
    public const string PlayerMissile = "Hazard Player Missile";

    /// <summary>Every template name.</summary>
    public static readonly string[] Names = [Mine, ChainMine, LaserMine, Laser, Rocket, EnemyMissile, PlayerMissile];

    /// <summary>Laser mines and their beam drift down together, so the beam's hit box stays on the line drawn.</summary>
    private const float LaserDrift = 1.2f;

    /// <summary>Long enough for the warning line to cross the whole field from above its top edge.</summary>
    private const float WarningLength = 26f;

    private const int HazardSortingOrder = 8;

    /// <summary>Registers the templates; the art must be loaded.</summary>
    public static void Register()
    {
        TemplateLibrary.Register(Mine, BuildMine);
        TemplateLibrary.Register(ChainMine, BuildChainMine);
        TemplateLibrary.Register(LaserMine, BuildLaserMine);
        TemplateLibrary.Register(Laser, BuildLaser);
        TemplateLibrary.Register(Rocket, BuildRocket);
        TemplateLibrary.Register(EnemyMissile, () => BuildMissile(EnemyMissile, AgentSide.Enemy));
        TemplateLibrary.Register(PlayerMissile, () => BuildMissile(PlayerMissile, AgentSide.Player));
    }

    /// <summary>Registers the templates unless a fresh world has them already.</summary>
    public static void EnsureRegistered()
    {
        if (!TemplateLibrary.Contains(Names[^1]))
        {
            Register();
        }
    }

    private static GameObject BuildMine()
    {
        var root = Root(Mine, Layers.Enemy, EnemyChainMine.MineTag, "mine/basic");
        AddKinematicBody(root, "mine/basic");
        // Drifts with the scroll and homes in once the ship is close; the same moment arms it.
        var mover = root.AddComponent<TrackMover>();
        mover.targetOption = TargetOption.Player;
        mover.NormalSpeed = 1.5f;
        mover.DetectRadius = 3.5f;
        mover.StartSpeed = 1.5f;
        mover.EndSpeed = 4f;
        var mine = root.AddComponent<EnemyMine>();
        SetMine(mine, points: 15, ram: 3f, detonationRadius: 3.5f, detonationTime: 1.2f, explosionRadius: 2.5f, damage: 5f);
        AgentDressing.AttachEnemy(root, largeExplosion: true);
        return root;
    }

    private static GameObject BuildChainMine()
    {
        var root = Root(ChainMine, Layers.Enemy, EnemyChainMine.MineTag, "mine/chain");
        // A free, solid body: chain mines bounce off each other and pass the ship's kick along.
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 0f;
        body.angularDrag = 0.2f;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = ColliderRadius("mine/chain");
        var mine = root.AddComponent<EnemyChainMine>();
        SetMine(mine, points: 20, ram: 2f, detonationRadius: 2f, detonationTime: 1f, explosionRadius: 2.5f, damage: 4f);
        mine.ActiveChance = 40;
        mine.DetectRadius = 4.5f;
        mine.NormalForce = 0.6f;
        mine.ChainForce = 2f;
        mine.RotationSpeed = 4f;
        mine.NormalSpeed = 1.2f;
        mine.SpeedThreshold = 1f;
        AgentDressing.AttachEnemy(root, largeExplosion: true);
        return root;
    }

    private static GameObject BuildLaserMine()
    {
        var root = Root(LaserMine, Layers.Enemy, EnemyChainMine.MineTag, "mine/laser");
        AddKinematicBody(root, "mine/laser");
        AddDrift(root, LaserDrift);
        var mine = root.AddComponent<EnemyMine>();
        SetMine(mine, points: 15, ram: 3f, detonationRadius: 2f, detonationTime: 1.5f, explosionRadius: 2f, damage: 3f);
        AgentDressing.AttachEnemy(root, largeExplosion: false);
        return root;
    }

    private static GameObject BuildLaser()
    {
        var root = new GameObject(Laser) { layer = Layers.Hazard };
        root.SetActive(false);
        var line = root.AddComponent<LineRenderer>();
        line.startWidth = 0.35f;
        line.endWidth = 0.35f;
        line.textureMode = LineTextureMode.Tile;
        line.sortingOrder = HazardSortingOrder - 1;
        line.sharedMaterial = BeamMaterial();
        AddDrift(root, LaserDrift);
        var laser = root.AddComponent<EnemyLaser>();
        laser.collisionDamage = 3f;
        return root;
    }

    private static GameObject BuildRocket()
    {
        var root = Root(Rocket, Layers.Hazard, "Untagged", "rocket");
        AddKinematicBody(root, "rocket");
        var mover = AddDrift(root, 11f);
        mover.enabled = false;

        // The warning: a faint line down the rocket's path and a marker just inside the field.
        var warning = new GameObject("Warning", root.transform);
        var line = warning.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0f, -WarningLength, 0f)]);
        line.startWidth = 0.12f;
        line.endWidth = 0.12f;
        line.startColor = new Color(1f, 0.2f, 0.35f, 0.55f);
        line.endColor = new Color(1f, 0.2f, 0.35f, 0.1f);
        line.sortingOrder = HazardSortingOrder - 1;
        line.sharedMaterial = BeamMaterial();
        var marker = new GameObject("Marker", warning.transform);
        marker.transform.localPosition = new Vector3(0f, -3f, 0f);
        var markerLook = marker.AddComponent<SpriteRenderer>();
        markerLook.sprite = GameArt.Sprite("fx/warning");
        markerLook.sortingOrder = HazardSortingOrder + 1;

        GameAudio.EffectSource(root, "sfx/missile");

        var rocket = root.AddComponent<EnemyRocket>();
        rocket.collisionDamage = 4f;
        rocket.laserImage = warning;
        rocket.directionalMover = mover;
        AgentDressing.AttachExplosions(root, largeExplosion: false);
        return root;
    }

    /// <summary>
    /// A missile as the missile weapons copy it: the enemies' one hunts the ship and can be shot down, the
    /// player's one hunts enemies (or decoys) and cannot. The art points down, the way enemies face, so the
    /// player's missile carries it turned to face up.
    /// </summary>
    private static GameObject BuildMissile(string name, AgentSide side)
    {
        var forPlayer = side == AgentSide.Player;
        var root = new GameObject(name) { layer = forPlayer ? Layers.Player : Layers.Enemy };
        root.SetActive(false);
        var look = forPlayer ? new GameObject("Look", root.transform) : root;
        if (forPlayer)
        {
            look.transform.localRotation = Quat.RotationZ(180f);
        }
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.sprite = GameArt.Sprite("missile");
        sprite.sortingOrder = HazardSortingOrder;
        AddKinematicBody(root, "missile");
        var mover = root.AddComponent<MissileMover>();
        mover.targetOption = forPlayer ? TargetOption.RandomEnemy : TargetOption.Player;
        mover.Speed = forPlayer ? 8f : 5f;
        mover.TurnSpeed = forPlayer ? 240f : 120f;
        var missile = root.AddComponent<Missile>();
        missile.MyMover = mover;
        missile.Side = side;
        missile.Damage = forPlayer ? 4f : 3f;
        missile.Health = forPlayer ? 0f : 2f;
        missile.ImmunityFromBullet = forPlayer;
        missile.DestroyOnTargetLost = !forPlayer;
        AgentDressing.AttachExplosions(root, largeExplosion: false);
        return root;
    }

    private static GameObject Root(string name, int layer, string tag, string spriteName)
    {
        var root = new GameObject(name) { layer = layer, tag = tag };
        root.SetActive(false);
        var look = root.AddComponent<SpriteRenderer>();
        look.sprite = GameArt.Sprite(spriteName);
        look.sortingOrder = HazardSortingOrder;
        return root;
    }

    private static void AddKinematicBody(GameObject root, string spriteName)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = ColliderRadius(spriteName);
        collider.isTrigger = true;
    }

    private static DirectionalMover AddDrift(GameObject root, float speed)
    {
        var mover = root.AddComponent<DirectionalMover>();
        mover.MoverDirection = EightDirection.Down;
        mover.Speed = speed;
        return mover;
    }

    private static void SetMine(EnemyMine mine, int points, float ram, float detonationRadius, float detonationTime, float explosionRadius, float damage)
    {
        mine.Health = 5f;
        mine.Shield = 5f;
        mine.PointGiven = points;
        mine.collisionDamage = ram;
        mine.DetonationRadius = detonationRadius;
        mine.DetonationTime = detonationTime;
        mine.ExplosionRadius = explosionRadius;
        mine.Damage = damage;
        mine.DamagePercentage = true;
    }

    private static float ColliderRadius(string spriteName)
    {
        var region = GameArt.Region(spriteName);
        return region.ColliderRadius > 0f ? region.ColliderRadius : MathF.Min(region.WorldWidth, region.WorldHeight) * 0.35f;
    }

    /// <summary>The enemy beam look, shared by every laser and warning line.</summary>
    private static Material BeamMaterial()
    {
        const string name = "hazard beam";
        if (MaterialLibrary.Get(name) is { } known)
        {
            return known;
        }
        var m = new Material(name) { blendMode = BlendMode.Additive };
        m.mainTexture = GameArt.LineTexture("beam/enemy");
        // One repeat of the art per its own length in world units, so it is not stretched along the beam.
        var region = GameArt.Region("beam/enemy");
        m.mainTextureScale = new Vector2(region.PixelsPerUnit / region.Height, 1f);
        MaterialLibrary.Register(m);
        return m;
    }
}
