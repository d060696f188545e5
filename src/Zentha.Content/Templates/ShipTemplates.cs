using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Movement;
using Zentha.Game.PickUps;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>
/// Builds the player-ship templates from <see cref="ShipDesigns"/>: for each ship and upgrade level one
/// template facing up (vertical levels) and one facing right (horizontal levels), stored inactive so the
/// level controller places a copy before it wakes.
/// </summary>
public static class ShipTemplates
{
    // Bullet flight: path bullets cross the field in about a second and a half, fans reach across it.
    private const float PathSpeed = 14f;
    /// <summary>
    /// At the stage 0 speed of 14 a bolt covers 14 * 1.7 = 23.8 units; at stage 5 the speed is 16.5
    /// and the reach grows to about 28.
    /// </summary>
    private const float PathLifetime = 1.7f;
    private const float PathSize = 0.45f;
    /// <summary>
    /// Slower than the path bolts. A fan is limited by distance instead of time, so a full flight
    /// of 18 units takes 1.8 seconds at this speed and less at later stages.
    /// </summary>
    private const float RadialSpeed = 10f;
    private const float RadialDistance = 18f;
    private const float RadialSize = 0.4f;
    /// <summary>
    /// Degrees added to a fan for each extra bullet of a stage, so that more bullets widen the fan
    /// instead of only crowding it.
    /// </summary>
    private const float RadialArcGrowthPerBullet = 8f;
    private const float BulletColliderScale = 0.5f;
    /// <summary>
    /// Limit on live bullets per gun. The densest fan, 7 bullets at 6 shots a second, reaches 9
    /// bullets at 9 shots on stage 4; at speed 12 they fly 1.5 seconds, so about 122 are alive at
    /// once. Larger fans, rates or distances need a higher limit.
    /// </summary>
    private const int BulletsPerGun = 128;

    /// <summary>How finely the difficulty grades a bolt's damage (<see cref="SetFireWrtMode.FireIndex"/>).</summary>
    public const int DifficultyFireIndex = 5;

    private const float MediumFireIncrement = 0.45f;

    /// <summary>The name of the template of a ship at an upgrade level, facing up or right.</summary>
    public static string Name(int ship, int upgrade, bool horizontal) => horizontal ? $"Ship {ship}-{upgrade} H" : $"Ship {ship}-{upgrade} V";

    /// <summary>Registers all 36 templates (18 designs, two facings).</summary>
    public static void Register()
    {
        foreach (var design in ShipDesigns.All)
        {
            var d = design;
            // The name given here must be the one ByShip asks for, which is why both go through
            // Name.
            TemplateLibrary.Register(Name(d.Ship, d.Upgrade, false), () => Build(d, false));
            TemplateLibrary.Register(Name(d.Ship, d.Upgrade, true), () => Build(d, true));
        }
    }

    /// <summary>Registers the templates unless a fresh world has them already.</summary>
    public static void EnsureRegistered()
    {
        // Tests only for "Ship 5-2 H", the last name Register adds, so finding it means the whole
        // loop ran. This holds only while the designs stay in table order and the right-facing
        // template is registered second.
        if (!TemplateLibrary.Contains(Name(ShipDesigns.ShipCount - 1, ShipDesigns.UpgradeCount - 1, true)))
        {
            Register();
        }
    }

    /// <summary>The templates of every ship, by upgrade level, for the given facing; index = ship id.</summary>
    public static GameObject[][] ByShip(bool horizontal)
    {
        // Indexed as [ship][upgrade]. The arrays are new on each call, but their elements are the
        // library's own templates, to be copied and not altered. Nothing is registered here, so
        // EnsureRegistered or Register must have run.
        var all = new GameObject[ShipDesigns.ShipCount][];
        for (var s = 0; s < ShipDesigns.ShipCount; s++)
        {
            all[s] = new GameObject[ShipDesigns.UpgradeCount];
            for (var u = 0; u < ShipDesigns.UpgradeCount; u++)
            {
                all[s][u] = TemplateLibrary.Get(Name(s, u, horizontal));
            }
        }
        return all;
    }

    private static GameObject Build(ShipDesign d, bool horizontal)
    {
        var root = new GameObject(Name(d.Ship, d.Upgrade, horizontal)) { layer = Layers.Player, tag = "Player" };
        root.SetActive(false);
        if (horizontal)
        {
            root.transform.rotation = Quat.RotationZ(-90f);
        }
        var spriteName = $"ship/{d.Ship}/{d.Upgrade}";
        var look = root.AddComponent<SpriteRenderer>();
        look.sprite = GameArt.Sprite(spriteName);
        look.sortingOrder = 10;

        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        var collider = root.AddComponent<CircleCollider2D>();
        var region = GameArt.Region(spriteName);
        collider.radius = region.ColliderRadius > 0f ? region.ColliderRadius : MathF.Min(region.WorldWidth, region.WorldHeight) * 0.35f;
        collider.isTrigger = true;

        var mover = root.AddComponent<PlayerMover>();
        mover.Speed = d.MoverSpeed;

        var weaponParent = new GameObject("Weapons", root.transform);
        var weapons = new NormalWeapon[d.Guns.Length];
        for (var i = 0; i < d.Guns.Length; i++)
        {
            weapons[i] = BuildGun(d.Guns[i], i, weaponParent.transform, horizontal);
        }
        if (ShipDesigns.CarriesMissiles(d.Ship))
        {
            weapons = [.. weapons, BuildLauncher(d, weapons.Length, weaponParent.transform, horizontal)];
        }

        var shield = new GameObject("Shield", root.transform);
        shield.AddComponent<SpriteRenderer>().sprite = GameArt.Sprite("fx/shield");
        shield.GetComponent<SpriteRenderer>()!.sortingOrder = 11;
        var warp = new GameObject("Warp", root.transform);
        warp.AddComponent<SpriteRenderer>().sprite = GameArt.Sprite("fx/ring");
        warp.SetActive(false);
        // The shield bar shows the bubble while there is shield to show.
        shield.SetActive(false);

        var player = root.AddComponent<Player>();
        player.maxHealth = d.Health;
        player.Health = d.Health;
        player.maxShield = d.Shield;
        player.Shield = d.Shield;
        player.allowCollisionDamage = d.CollisionDamage;
        player.TimeBetweenCollision = d.TimeBetweenCollision;
        player.InvincibilityTime = d.InvincibilityTime;
        player.WeaponParent = weaponParent;
        player.Weapons = weapons;
        player.BulletRemainTime = 3f;
        player.mover = mover;
        player.maxStageOfWeapon = d.MaxStageOfWeapon;
        player.shieldVisual = shield;
        player.warpJumpImage = warp;
        SpecialWeaponTemplates.AddFlameThrowers(root, player);
        ShipStageLooks.Attach(root, player, d.Ship);

        var flash = root.AddComponent<FlashFX>();
        flash.TargetAgent = player;
        flash.TargetRenderer = look;
        flash.FlashsFX =
        [
            new FlashObject { Event = AllAgentEvents.TakeHealthDamage, color = new Color(1f, 0.35f, 0.3f), FlashTime = 0.15f, isPlayer = true },
            new FlashObject { Event = AllAgentEvents.TakeShieldDamage, color = new Color(0.4f, 0.9f, 1f), FlashTime = 0.1f },
        ];
        PickUpRings(root, player);
        var shake = root.AddComponent<CameraShakeBinding>();
        shake.agent = player;
        shake.Event = AllAgentEvents.TakeHealthDamage;
        ShipSounds.Attach(root, d.Ship, weapons);
        AgentDressing.AttachShip(root);
        return root;
    }

    private static NormalWeapon BuildGun(GunDesign g, int index, Transform parent, bool horizontal)
    {
        var go = new GameObject($"Gun {index}", parent);
        go.transform.localPosition = new Vector3(g.X, g.Y, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.maxParticles = BulletsPerGun;
        ps.main.startColor = Color.white;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.sortingOrder = 5;
        var material = BulletMaterial(g.Look);
        if (g.Kind == GunKind.Path)
        {
            var gun = go.AddComponent<PlayerPathWeapon>();
            gun.MyPS = ps;
            gun.MyPSR = renderer;
            gun.Stages = PathStages(g, material, horizontal);
            // The difficulty sets the bolts' damage: at medium exactly the design's, a little more on easy, a
            // little less on hard.
            var byDifficulty = go.AddComponent<SetFireWrtMode>();
            byDifficulty.FireIndex = DifficultyFireIndex;
            byDifficulty.Basefire = BaseFireFor(g.Damage);
            return gun;
        }
        var fan = go.AddComponent<PlayerRadialWeapon>();
        fan.MyPS = ps;
        fan.MyPSR = renderer;
        fan.Stages = RadialStages(g, material);
        return fan;
    }

    /// <summary>
    /// The <see cref="SetFireWrtMode.Basefire"/> that gives a bolt <paramref name="damage"/> at medium difficulty:
    /// damage = (base + 0.45 × (index − 1)) / index.
    /// </summary>
    public static float BaseFireFor(float damage) => damage * DifficultyFireIndex - MediumFireIncrement * (DifficultyFireIndex - 1);

    /// <summary>
    /// The homing launcher of the ships that carry one: silent through the first weapon stages, it opens up
    /// at the higher ones, each missile worth a share of the ship's designed fire.
    /// </summary>
    private static NormalWeapon BuildLauncher(ShipDesign d, int index, Transform parent, bool horizontal)
    {
        HazardTemplates.EnsureRegistered();
        var go = new GameObject($"Gun {index} Missiles", parent);
        go.transform.localPosition = new Vector3(0f, -0.1f, 0f);
        // A missile leaves on the launcher's heading: up the screen, or right on a horizontal level.
        go.transform.localRotation = Quat.RotationZ(90f);
        var launcher = go.AddComponent<PlayerMissileWeapon>();
        var template = TemplateLibrary.Get(HazardTemplates.PlayerMissile);
        var damage = ShipDesigns.MissileShare * ShipDesigns.DesignedFire(d);
        launcher.Stages = Array.ConvertAll(ShipDesigns.MissileRates, rate => new MissileWeaponStageData
        {
            MissileObject = template,
            Damage = rate > 0f ? damage : 0f,
            Rate = rate,
            Speed = 8f,
            TurnSpeed = 240f,
            LifeTime = 3f,
            Size = 0f,
            Health = 0f,
            DestroyOnTargetLost = false,
        });
        EffectTemplates.AttachShotFlashes(go);
        return launcher;
    }

    /// <summary>A coloured ring round the ship for each kind of pick-up it collects, following the ship.</summary>
    private static void PickUpRings(GameObject root, Player player)
    {
        EffectTemplates.EnsureRegistered();
        (PickUpType Kind, string Ring)[] rings =
        [
            (PickUpType.Heal, EffectTemplates.PickRepair), (PickUpType.HealthUpgrade, EffectTemplates.PickRepair), (PickUpType.ExtraLife, EffectTemplates.PickRepair),
            (PickUpType.Shield, EffectTemplates.PickShield), (PickUpType.ShieldUpgrade, EffectTemplates.PickShield),
            (PickUpType.WeaponUpgrade, EffectTemplates.PickPower), (PickUpType.WeaponUpgradeToMax, EffectTemplates.PickPower),
            (PickUpType.EMP, EffectTemplates.PickCharge), (PickUpType.Leaser, EffectTemplates.PickCharge), (PickUpType.WrapJump, EffectTemplates.PickCharge),
        ];
        var effects = root.AddComponent<PickUpFXController>();
        effects.agent = player;
        effects.FX = Array.ConvertAll(rings, r => new PickUpFX
        {
            Event = r.Kind,
            Settings = new ObjectSettings
            {
                TargetObject = TemplateLibrary.Get(r.Ring),
                OnEventAction = ObjectSettings.ControlOption.Instantiate,
                ParentingOption = ObjectSettings.ParentOption.PointConstrain,
            },
        });
    }

    /// <summary>The bullet look of a colour index, shared by every gun that uses it.</summary>
    private static Material BulletMaterial(int look)
    {
        var name = $"bullet/player/{look}";
        // Looked up by name first, so guns of the same look, across ships and facings, share one
        // material. Changing that material therefore changes their bullets together.
        if (MaterialLibrary.Get(name) is { } known)
        {
            return known;
        }
        var m = new Material(name) { sprite = GameArt.Sprite(name), blendMode = BlendMode.Additive };
        MaterialLibrary.Register(m);
        return m;
    }

    private static PathWeaponStageData[] PathStages(GunDesign g, Material material, bool horizontal)
    {
        // A weave of 0 means straight flight and leaves the curve null. Otherwise one curve,
        // easing from +1 to -1, is shared by the stages and scaled by CurveRange, so weaves of 1
        // and -1 on a pair of guns mirror each other.
        var weave = g.Weave == 0f ? null : AnimationCurve.EaseInOut(0f, 1f, 1f, -1f);
        var stages = new PathWeaponStageData[ShipDesigns.StageCount];
        for (var k = 0; k < stages.Length; k++)
        {
            // Damage and rate are multiplied, speed is added. A gun of 4.22 damage at 10 shots a
            // second has 8.44 at 15 on stage 5, so its damage per second goes from 42.2 to 126.6,
            // three times as much.
            var grow = ShipDesigns.StageGrowth[k];
            stages[k] = new PathWeaponStageData
            {
                Damage = g.Damage * grow.Damage,
                Rate = g.Rate * grow.Rate,
                Speed = PathSpeed + grow.Speed,
                Size = PathSize,
                ColliderSize = BulletColliderScale,
                Curve = weave,
                CurveRange = g.Weave,
                Lifetime = PathLifetime,
                BulletMaterial = material,
                // The bolts are drawn pointing up; a ship facing right turns them a quarter clockwise.
                BulletRotationOffset = horizontal ? 90f : 0f,
            };
        }
        return stages;
    }

    /// <summary>
    /// Fans grow faster than path guns because they gain bullets as well: 3 bullets become 5 on
    /// stage 5, so damage per second rises by 2 * 1.5 * 5/3 = 5 times if every bullet hits.
    /// </summary>
    private static RadialWeaponStageData[] RadialStages(GunDesign g, Material material)
    {
        var stages = new RadialWeaponStageData[ShipDesigns.StageCount];
        for (var k = 0; k < stages.Length; k++)
        {
            var grow = ShipDesigns.StageGrowth[k];
            var bullets = g.Bullets + grow.ExtraBullets;
            // A fan of 3 bullets over 30 degrees becomes 5 over 30 + 8 * 2 = 46 on stage 5. The
            // shift below is then 90 - 23 = 67, and the arc runs from 67 to 113 degrees, even on
            // both sides of the nose.
            var arc = g.Arc + RadialArcGrowthPerBullet * grow.ExtraBullets;
            stages[k] = new RadialWeaponStageData
            {
                Damage = g.Damage * grow.Damage,
                Rate = g.Rate * grow.Rate,
                Speed = RadialSpeed + grow.Speed,
                Size = RadialSize,
                ColliderSize = BulletColliderScale,
                BulletNum = bullets,
                ArcLength = arc,
                ArcRadius = 0.15f,
                // Centred on the ship's nose: the weapon's up is 90 degrees from its own x axis.
                ArcShiftAngle = 90f - arc / 2f,
                Distance = RadialDistance,
                BulletMaterial = material,
                BulletRotationOffset = 90f,
            };
        }
        return stages;
    }
}
