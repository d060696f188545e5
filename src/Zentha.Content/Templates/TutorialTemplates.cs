using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Waves;

namespace Zentha.Content.Templates;

/// <summary>
/// The tutorial's enemies and its seven groups. The enemies are the ordinary enemy kinds, made to fly down
/// into the field, brake and hold their place: a lesson waits for the player, so its targets must not fly
/// past and leave on their own. The groups are organised waves coming in from the top, one per lesson step:
/// 0 a few light ships to shoot, 1 and 2 two rows of them for the EMP (which ends every unshielded ship), 3 and 4 gunships and an armoured ship for the
/// laser, 5 and 6 a last mixed group while the warp jump is shown.
/// </summary>
public static class TutorialTemplates
{
    private const string Prefix = "Tutorial ";

    /// <summary>Seconds the ships take to brake to a stop at the end of their descent.</summary>
    private const float BrakeSeconds = 0.8f;

    // Hovering kinds: name, enemy kind, speed, how far they come down from where they enter (2 units above the field).
    private static readonly (string Name, string Enemy, float Speed, float Descent)[] s_hoverers =
    [
        ("Stinger", EnemyTemplates.Stinger, 3.5f, 6.5f),
        ("Stinger Low", EnemyTemplates.Stinger, 3.5f, 9f),
        ("Saucer", EnemyTemplates.Saucer, 2.2f, 7.5f),
        ("Spider", EnemyTemplates.Spider, 1.6f, 5.5f),
    ];

    // The groups in lesson order: the hovering kind, how many, where along the top the first enters and the
    // step to the next (fractions of the width), and the seconds between two of them.
    private static readonly (string Kind, int Number, float Start, float Step, float TimeBetween)[] s_groups =
    [
        ("Stinger", 3, 0.2f, 0.3f, 0.5f),
        ("Stinger Low", 5, 0.1f, 0.2f, 0.3f),
        ("Stinger", 4, 0.2f, 0.2f, 0.4f),
        ("Saucer", 3, 0.2f, 0.3f, 0.5f),
        ("Spider", 1, 0.5f, 0f, 0f),
        ("Stinger", 4, 0.15f, 0.233f, 0.4f),
        ("Saucer", 2, 0.3f, 0.4f, 0.6f),
    ];

    /// <summary>How many groups the tutorial has.</summary>
    public static int GroupCount => s_groups.Length;

    /// <summary>The template of a hovering enemy kind ("Stinger", "Stinger Low", "Saucer", "Spider").</summary>
    public static string HovererName(string kind) => Prefix + kind;

    /// <summary>The wave template of group <paramref name="index"/> (0-based, in lesson order).</summary>
    public static string GroupName(int index) => $"{Prefix}Group {index}";

    /// <summary>Registers the hovering enemies and the groups; the enemy templates and the art must be there.</summary>
    public static void Register()
    {
        EnemyTemplates.EnsureRegistered();
        foreach (var hoverer in s_hoverers)
        {
            var h = hoverer;
            TemplateLibrary.Register(HovererName(h.Name), () => Hoverer(h.Enemy, h.Speed, h.Descent));
        }
        for (var i = 0; i < s_groups.Length; i++)
        {
            var (index, group) = (i, s_groups[i]);
            TemplateLibrary.Register(GroupName(index), () => Group(index, group));
        }
    }

    /// <summary>Registers everything unless a fresh world has it already.</summary>
    public static void EnsureRegistered()
    {
        if (!TemplateLibrary.Contains(GroupName(s_groups.Length - 1)))
        {
            Register();
        }
    }

    private static GameObject Hoverer(string enemy, float speed, float descent)
    {
        var copy = EngineObject.Instantiate(TemplateLibrary.Get(enemy));
        copy.SetActive(false);
        copy.name = enemy;
        var mover = copy.AddComponent<DirectionalMover>();
        mover.Speed = speed;
        mover.MoverDirection = EightDirection.Down;
        // Full speed, then an eased stop, so the ship covers its descent: cruise + half the braking time.
        var cruise = MathF.Max(0f, descent / speed - BrakeSeconds / 2f);
        copy.AddComponent<MoverSpeedControl>().Curve = AnimationCurve.EaseInOut(cruise, 1f, cruise + BrakeSeconds, 0f);
        return copy;
    }

    private static GameObject Group(int index, (string Kind, int Number, float Start, float Step, float TimeBetween) g)
    {
        var go = new GameObject(GroupName(index));
        go.SetActive(false);
        var wave = go.AddComponent<OrganizedWave>();
        wave.enemy = TemplateLibrary.Get(HovererName(g.Kind));
        (wave.Number, wave.StartPosition, wave.SpaceBetween, wave.TimeBetween, wave.SpawnSide) = (g.Number, g.Start, g.Step, g.TimeBetween, RectSides.Top);
        return go;
    }
}
