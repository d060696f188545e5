using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Movement;

namespace Zentha.Content.Templates;

/// <summary>
/// Homing missile templates for the missile weapons. The weapon that names one copies it for itself and
/// sets its damage, speed, health and side by its stage, so these carry only the look, the body and the
/// explosion. The art's nose points down, the way an enemy's missile leaves; the player's variant turns
/// the sprite round, because a player missile's unturned heading is up.
/// </summary>
public static class MissileTemplates
{
    public const string EnemyMissile = "Missile";
    public const string PlayerMissile = "Missile Player";

    private const string SpriteName = "missile";

    // Above the enemies (8), below the ships (10), so a missile is seen leaving its launcher.
    private const int SortingOrder = 9;

    /// <summary>Registers the missile templates; needs the art.</summary>
    public static void Register()
    {
        TemplateLibrary.Register(EnemyMissile, () => Build(EnemyMissile, noseUp: false));
        TemplateLibrary.Register(PlayerMissile, () => Build(PlayerMissile, noseUp: true));
    }

    private static GameObject Build(string name, bool noseUp)
    {
        EffectTemplates.EnsureRegistered();
        var root = new GameObject(name);
        // Registered inactive: a weapon's copy of it must not wake before the weapon has configured it.
        root.SetActive(false);
        var look = new GameObject("Look", root.transform);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.sprite = GameArt.Sprite(SpriteName);
        sprite.sortingOrder = SortingOrder;
        if (noseUp)
        {
            look.transform.localRotation = Quat.RotationZ(180f);
        }
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.isTrigger = true;
        var region = GameArt.Region(SpriteName);
        // The slim hull: a circle as wide as the body, so only a nose-on touch counts.
        collider.radius = MathF.Min(region.WorldWidth, region.WorldHeight) * 0.4f;
        var missile = root.AddComponent<Missile>();
        var mover = root.AddComponent<MissileMover>();
        mover.Speed = 4f;
        mover.TurnSpeed = 180f;
        missile.MyMover = mover;
        var control = root.AddComponent<ObjectsControl>();
        control.ObjectControlSettings =
        [
            new AgentObjectControlSettings
            {
                Event = AllAgentEvents.Destroy,
                Settings = new ObjectSettings
                {
                    TargetObject = TemplateLibrary.Get(EffectTemplates.Explosion),
                    OnEventAction = ObjectSettings.ControlOption.Instantiate,
                },
            },
        ];
        root.transform.localScale = Vector3.One;
        return root;
    }
}
