using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>How long an enemy cast's path bullets fly and how many bullets each of its guns keeps in flight.</summary>
internal readonly record struct EnemyBullets(float PathLifetime, int PerGun);

/// <summary>
/// The parts enemy templates are put together from: the inactive root, the look, the trigger body and the
/// guns. The campaign roster and the endless cast both build from them, so their enemies are hit, shoot
/// and fly their bullets the same way; only how long path bullets live and how many a gun pools differ.
/// </summary>
internal static class EnemyParts
{
    private const float PathBulletSpeed = 6f;
    private const float RadialBulletSpeed = 5f;
    private const float RadialDistance = 22f;
    private const float BulletSize = 0.35f;
    private const float MissileSpeed = 4.2f;
    private const float MissileTurnSpeed = 100f;
    private const float MissileLifetime = 5.5f;

    /// <summary>An inactive enemy root, drawn facing down and turned to face left for horizontal levels.</summary>
    public static GameObject Root(string name, string tag, bool horizontal)
    {
        var root = new GameObject(name) { layer = Layers.Enemy, tag = tag };
        root.SetActive(false);
        if (horizontal)
        {
            // Drawn facing down; a quarter turn clockwise faces the ship on the left.
            root.transform.rotation = Quat.RotationZ(-90f);
        }
        return root;
    }

    public static SpriteRenderer Look(GameObject root, string sprite)
    {
        var look = root.AddComponent<SpriteRenderer>();
        look.sprite = GameArt.Sprite(sprite);
        look.sortingOrder = 8;
        return look;
    }

    /// <summary>A kinematic trigger circle sized from the sprite's collider radius (or its size), scaled by <paramref name="colliderScale"/>.</summary>
    public static void Body(GameObject root, string sprite, float colliderScale)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        var collider = root.AddComponent<CircleCollider2D>();
        var region = GameArt.Region(sprite);
        var radius = region.ColliderRadius > 0f ? region.ColliderRadius : MathF.Min(region.WorldWidth, region.WorldHeight) * 0.35f;
        collider.radius = radius * colliderScale;
        collider.isTrigger = true;
    }

    /// <summary>The guns of <paramref name="designs"/> under a "Weapons" child, with their handler; none and no handler for an unarmed enemy.</summary>
    public static NormalWeapon[] Arm(GameObject root, GunDesign[] designs, EnemyBullets bullets, float delay, bool miniboss = false)
    {
        if (designs.Length == 0)
        {
            return [];
        }
        var weaponParent = new GameObject("Weapons", root.transform);
        var guns = new NormalWeapon[designs.Length];
        for (var i = 0; i < guns.Length; i++)
        {
            guns[i] = BuildGun(designs[i], i, weaponParent.transform, bullets);
        }
        var handler = root.AddComponent<HandleWeapon>();
        handler.WeaponParent = weaponParent;
        handler.Weapons = guns;
        handler.WeaponStartDelay = delay;
        handler.isMiniboss = miniboss;
        return guns;
    }

    private static NormalWeapon BuildGun(GunDesign g, int index, Transform parent, EnemyBullets bullets)
    {
        var go = new GameObject($"Gun {index}", parent);
        go.transform.localPosition = new Vector3(g.X, -g.Y, 0f);
        var gun = g.Kind == GunKind.Missile ? BuildLauncher(go, g) : BuildBulletGun(go, g, bullets);
        Modify(go, g);
        return gun;
    }

    /// <summary>A missile launcher: its missiles leave along the ship's nose and hunt the player.</summary>
    private static NormalWeapon BuildLauncher(GameObject go, GunDesign g)
    {
        // A missile's heading is the launcher's own turn: straight down is 270 degrees.
        go.transform.localRotation = Quat.RotationZ(270f + g.Turn);
        HazardTemplates.EnsureRegistered();
        var launcher = go.AddComponent<EnemyMissileWeapon>();
        launcher.Settings = new MissileWeaponStageData
        {
            MissileObject = TemplateLibrary.Get(HazardTemplates.EnemyMissile),
            Damage = g.Damage,
            Rate = g.Animated ? 0f : g.Rate,
            Speed = MissileSpeed,
            TurnSpeed = MissileTurnSpeed,
            LifeTime = MissileLifetime,
            DestroyOnTargetLost = true,
            // One bullet of any ship brings it down.
            Health = 1f,
        };
        return launcher;
    }

    /// <summary>The modifiers a gun's design asks for: bursts, a spin, copies round the ship, flashes.</summary>
    private static void Modify(GameObject go, GunDesign g)
    {
        if (g.Burst.On > 0f)
        {
            var bursts = go.AddComponent<WeaponMod_RateControl>();
            bursts.Steps = [new() { Time = g.Burst.On, Rate = g.Rate }, new() { Time = g.Burst.Off, Rate = 0f }];
            bursts.Loop = true;
        }
        if (g.Spin != 0f)
        {
            var spin = go.AddComponent<WeaponMod_Rotation>();
            spin.Pivot = g.Orbit ? WeaponModPivot.WeaponParent : WeaponModPivot.Weapon;
            spin.RotationSpeed = g.Spin;
        }
        if (g.Copies > 0)
        {
            var copies = go.AddComponent<WeaponMod_Duplicator>();
            copies.DuplicateNum = g.Copies;
            copies.Pivot = WeaponModPivot.WeaponParent;
            copies.Rotation = WeaponModRoation.Radial;
        }
        if (g.Flash)
        {
            EffectTemplates.AttachShotFlashes(go);
        }
    }

    private static NormalWeapon BuildBulletGun(GameObject go, GunDesign g, EnemyBullets bullets)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.maxParticles = g.Kind == GunKind.Radial ? bullets.PerGun * 2 : bullets.PerGun;
        ps.main.startColor = Color.white;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.sortingOrder = 6;
        var material = BulletMaterial(g.Look);
        if (g.Kind == GunKind.Path)
        {
            // Path guns fire along their local up; these ships face down.
            go.transform.localRotation = Quat.RotationZ(180f + g.Turn);
            var gun = go.AddComponent<EnemyPathWeapon>();
            gun.MyPS = ps;
            gun.MyPSR = renderer;
            gun.Settings = new PathWeaponStageData
            {
                Damage = g.Damage,
                Rate = g.Animated ? 0f : g.Rate,
                Speed = PathBulletSpeed,
                Size = BulletSize,
                ColliderSize = 0.5f,
                Lifetime = bullets.PathLifetime,
                BulletMaterial = material,
            };
            return gun;
        }
        if (g.Turn != 0f)
        {
            go.transform.localRotation = Quat.RotationZ(g.Turn);
        }
        var fan = go.AddComponent<EnemyRadialWeapon>();
        fan.MyPS = ps;
        fan.MyPSR = renderer;
        fan.Settings = new RadialWeaponStageData
        {
            Damage = g.Damage,
            Rate = g.Animated ? 0f : g.Rate,
            Speed = RadialBulletSpeed,
            Size = BulletSize,
            ColliderSize = 0.5f,
            BulletNum = g.Bullets,
            ArcLength = g.Arc,
            ArcRadius = 0.2f,
            // Centred on the ship's nose, which points along its local down (270 degrees from its x axis).
            ArcShiftAngle = 270f - g.Arc / 2f,
            Distance = RadialDistance,
            BulletMaterial = material,
            BulletRotationOffset = 90f,
        };
        return fan;
    }

    /// <summary>An enemy bullet look, shared by every enemy gun that uses it.</summary>
    private static Material BulletMaterial(int look)
    {
        var name = $"bullet/enemy/{look}";
        if (MaterialLibrary.Get(name) is { } known)
        {
            return known;
        }
        var m = new Material(name) { sprite = GameArt.Sprite(name), blendMode = BlendMode.Additive };
        MaterialLibrary.Register(m);
        return m;
    }
}
