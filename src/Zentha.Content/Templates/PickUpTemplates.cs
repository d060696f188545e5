using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Movement;
using Zentha.Game.PickUps;

namespace Zentha.Content.Templates;

/// <summary>
/// Builds one pick-up template for every pick-up kind, named <c>"PickUp/&lt;PickUpType&gt;"</c> (for example
/// "PickUp/Heal", "PickUp/WeaponFlame"). Each is stored inactive, so the dropping enemy sets the scatter point
/// before the item wakes: an icon from the atlas, a trigger circle from the art (the play area's edge removes
/// items that drift out), a <see cref="PickUpMover"/> and the kind's component.
/// </summary>
public static class PickUpTemplates
{
    // An item flies out of the wreck quickly, then drifts slower than the scroll of most enemies, so the player
    // has time to fetch it; within the magnet it comes to the ship faster than any ship flies.
    private const float SpawnSpeed = 4f;
    private const float NormalSpeed = 1.5f;
    private const float MagnetRadius = 2.5f;
    private const float MagnetSpeed = 9f;
    private const float PickRadius = 0.5f;

    // Below the ships (10) and their shield bubble, above the backdrop.
    private const int SortingOrder = 8;

    /// <summary>The kinds that have an item, with their icon; the other types are only event kinds.</summary>
    public static readonly (PickUpType Type, string Sprite)[] Kinds =
    [
        (PickUpType.Heal, "pickup/heal"),
        (PickUpType.Shield, "pickup/shield"),
        (PickUpType.HealthUpgrade, "pickup/healthmax"),
        (PickUpType.ShieldUpgrade, "pickup/shieldmax"),
        (PickUpType.Speed, "pickup/speed"),
        (PickUpType.Point, "pickup/coins"),
        (PickUpType.WeaponUpgrade, "pickup/weapon"),
        (PickUpType.ExtraLife, "pickup/life"),
        (PickUpType.WrapJump, "pickup/warpjump"),
        (PickUpType.EMP, "pickup/emp"),
        (PickUpType.Leaser, "pickup/laser"),
        (PickUpType.WeaponUpgradeToMax, "pickup/weapontomax"),
        (PickUpType.WeaponDowngrade, "pickup/weapondowngrade"),
        (PickUpType.BulletGraphic, "pickup/bulletgraphic"),
        (PickUpType.WeaponFlame, "pickup/weaponflame"),
    ];

    /// <summary>The template name of a pick-up kind.</summary>
    public static string Name(PickUpType type) => $"PickUp/{type}";

    /// <summary>Registers a template for every kind in <see cref="Kinds"/>.</summary>
    public static void Register()
    {
        foreach (var (type, sprite) in Kinds)
        {
            var (t, s) = (type, sprite);
            TemplateLibrary.Register(Name(t), () => Build(t, s));
        }
    }

    /// <summary>Registers the templates unless a fresh world has them already.</summary>
    public static void EnsureRegistered()
    {
        if (!TemplateLibrary.Contains(Name(Kinds[^1].Type)))
        {
            Register();
        }
    }

    private static GameObject Build(PickUpType type, string spriteName)
    {
        var root = new GameObject(Name(type)) { layer = Layers.PickUp };
        root.SetActive(false);
        var look = root.AddComponent<SpriteRenderer>();
        look.sprite = GameArt.Sprite(spriteName);
        look.sortingOrder = SortingOrder;

        var collider = root.AddComponent<CircleCollider2D>();
        var region = GameArt.Region(spriteName);
        collider.radius = region.ColliderRadius > 0f ? region.ColliderRadius : MathF.Min(region.WorldWidth, region.WorldHeight) * 0.4f;
        collider.isTrigger = true;

        var mover = root.AddComponent<PickUpMover>();
        mover.SpawnSpeed = SpawnSpeed;
        mover.NormalSpeed = NormalSpeed;
        mover.MagnetRadius = MagnetRadius;
        mover.MagnetSpeed = MagnetSpeed;
        mover.PickRadius = PickRadius;

        var pickUp = AddKind(root, type);
        pickUp.mover = mover;
        return root;
    }

    /// <summary>The kind's component with its designer values.</summary>
    private static PickUp AddKind(GameObject go, PickUpType type) => type switch
    {
        PickUpType.Heal => With(go.AddComponent<PickUpHeal>(), p => p.HealPercentage = 25f),
        PickUpType.Shield => With(go.AddComponent<PickUpShield>(), p => p.ShieldPercentage = 35f),
        // Ships differ too much in health for one absolute limit: a share of the current maximum, and the ship keeps its share of health.
        PickUpType.HealthUpgrade => With(go.AddComponent<PickUpHealthUpgrade>(), p =>
        {
            p.HealthUpgradePercentage = 10f;
            p.RescaleHealth = true;
        }),
        PickUpType.ShieldUpgrade => With(go.AddComponent<PickUpShieldUpgrade>(), p =>
        {
            p.ShieldUpgradePercentage = 10f;
            p.RescaleShield = true;
        }),
        // A third faster for eight seconds, but never past a speed at which the ship is hard to steer.
        PickUpType.Speed => With(go.AddComponent<PickUpSpeed>(), p =>
        {
            p.SpeedPercentage = 30f;
            p.MaxSpeed = 9f;
            p.Duration = 8f;
        }),
        PickUpType.Point => With(go.AddComponent<PickUpPoint>(), p => p.PointAmount = 5),
        PickUpType.WeaponUpgrade => go.AddComponent<PickUpWeaponUpgrade>(),
        PickUpType.ExtraLife => go.AddComponent<PickUpAddLife>(),
        PickUpType.WrapJump => With(go.AddComponent<PickUpWrapJump>(), p => p.WrapJumpAmount = 1),
        PickUpType.EMP => With(go.AddComponent<PickUpEMP>(), p => p.EMPAmount = 1),
        PickUpType.Leaser => With(go.AddComponent<PickUpLeaser>(), p => p.LeaserAmount = 1),
        PickUpType.WeaponUpgradeToMax => go.AddComponent<PickUpWeaponUpgradeToMax>(),
        PickUpType.WeaponDowngrade => go.AddComponent<PickUpWeaponDowngrade>(),
        PickUpType.BulletGraphic => go.AddComponent<PickUpBulletGraphic>(),
        PickUpType.WeaponFlame => go.AddComponent<PickUpWeaponFlame>(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No pick-up item exists for this kind."),
    };

    private static T With<T>(T pickUp, Action<T> setUp) where T : PickUp
    {
        setUp(pickUp);
        return pickUp;
    }
}
