using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Profile;

namespace Zentha.Content.Templates;

/// <summary>
/// A first cast of enemy templates, facing down for vertical levels and stored inactive so a wave places a
/// copy before it wakes: a light rammer, a gunship and an armoured gunship. They share one set of
/// difficulty drop tables.
/// </summary>
public static class EnemyTemplates
{
    public const string Stinger = "Enemy Stinger";
    public const string Saucer = "Enemy Saucer";
    public const string Spider = "Enemy Spider";

    private static readonly EnemyBullets s_bullets = new(PathLifetime: 3.5f, PerGun: 48);

    /// <summary>Every template name, lightest first.</summary>
    public static readonly string[] Names = [Stinger, Saucer, Spider];

    // Kind, sprite, health, shield, points, ramming damage, drop radius, guns (x offset, rate per second, damage).
    private static readonly (string Name, string Sprite, float Health, float Shield, int Points, float Ram, float DropRadius, (float X, float Rate, float Damage)[] Guns)[] s_designs =
    [
        (Stinger, "enemy/00", 10f, 0f, 10, 2f, 0.5f, []),
        (Saucer, "enemy/06", 25f, 10f, 25, 3f, 0.8f, [(0f, 0.8f, 1f)]),
        (Spider, "enemy/14", 60f, 30f, 60, 4f, 1.2f, [(-0.35f, 0.6f, 1.5f), (0.35f, 0.6f, 1.5f)]),
    ];

    /// <summary>Registers the templates; the art must be loaded.</summary>
    public static void Register()
    {
        var tables = DropTables();
        foreach (var design in s_designs)
        {
            var d = design;
            TemplateLibrary.Register(d.Name, () => Build(d, tables));
        }
    }

    /// <summary>Registers the templates unless a fresh world has them already.</summary>
    public static void EnsureRegistered()
    {
        if (!TemplateLibrary.Contains(Names[^1]))
        {
            Register();
        }
    }

    /// <summary>
    /// The drop rows by drop index: 0 heal, 1 shield, 2 weapon upgrade, 3 coins, 4 EMP, 5 laser, 6 warp jump.
    /// The pick-up templates are found by the kind each row names once they are registered. Only the warp
    /// jump reads its own chances, which shrink with each one dropped and with the difficulty.
    /// </summary>
    public static EasyMediumHard DropTables()
    {
        PlayerData.PowerupType[] kinds =
        [
            PlayerData.PowerupType.Heal, PlayerData.PowerupType.Shield, PlayerData.PowerupType.Weapon, PlayerData.PowerupType.Coins,
            PlayerData.PowerupType.EMP, PlayerData.PowerupType.Laser, PlayerData.PowerupType.WarpJump,
        ];
        int[][] warpChances = [[40, 25, 10], [30, 20, 8], [20, 10, 5]];
        string[] labels = ["Easy", "Medium", "Hard"];
        var states = new CurrentState[labels.Length];
        for (var s = 0; s < states.Length; s++)
        {
            var rows = new PlayerState[kinds.Length];
            for (var i = 0; i < rows.Length; i++)
            {
                rows[i] = new PlayerState { SelectPowerup = kinds[i], Probability = i == 6 ? warpChances[s] : [0] };
            }
            states[s] = new CurrentState { name = labels[s], ProbabilitySettings = rows };
        }
        return new EasyMediumHard { States = states, DropObject = new GameObject?[kinds.Length] };
    }

    private static GameObject Build((string Name, string Sprite, float Health, float Shield, int Points, float Ram, float DropRadius, (float X, float Rate, float Damage)[] Guns) d, EasyMediumHard tables)
    {
        var root = EnemyParts.Root(d.Name, "Enemy", horizontal: false);
        var look = EnemyParts.Look(root, d.Sprite);
        EnemyParts.Body(root, d.Sprite, 1f);
        // Path guns on the nose line, in the first bullet look.
        EnemyParts.Arm(root, Array.ConvertAll(d.Guns, g => new GunDesign(GunKind.Path, g.X, 0.4f, g.Rate, g.Damage)), s_bullets, 0f);

        var enemy = root.AddComponent<Enemy>();
        enemy.Health = d.Health;
        enemy.Shield = d.Shield;
        enemy.collisionDamage = d.Ram;
        enemy.PointGiven = d.Points;
        enemy.dropRadius = d.DropRadius;
        enemy.DropTables = tables;

        var flash = root.AddComponent<FlashFX>();
        flash.TargetAgent = enemy;
        flash.TargetRenderer = look;
        flash.FlashsFX =
        [
            new FlashObject { Event = AllAgentEvents.TakeHealthDamage, color = new Color(1f, 1f, 1f), FlashTime = 0.08f },
            new FlashObject { Event = AllAgentEvents.TakeShieldDamage, color = new Color(0.4f, 0.9f, 1f), FlashTime = 0.08f },
        ];
        AgentDressing.AttachEnemy(root, largeExplosion: false);
        return root;
    }
}
