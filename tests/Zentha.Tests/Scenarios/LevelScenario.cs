using System.Numerics;
using Zentha.Content;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Level;

namespace Zentha.Tests.Scenarios;

/// <summary>The real gameplay scene, loaded through the content's level start, with helpers to reach into it.</summary>
internal static class LevelScenario
{
    public static LevelController Load(HeadlessHost host, int planet = 0, int ship = 0, int upgrade = 0, int level = 0)
    {
        Assert.True(ContentBootstrap.TryStartLevel(planet, level, ship, upgrade, out var error), error);
        host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null, 5f);
        // The ship wakes the frame it is placed; one more frame lets its weapons and mover start.
        host.Step(2);
        return LevelController.Instance;
    }

    public static Player Ship => LevelController.Instance.PlayerComponent!;

    /// <summary>Loses every ship the level has until the revive offer is up.</summary>
    public static void LoseAllLives(HeadlessHost host)
    {
        var ui = Zentha.Game.Screens.LevelUIManager.Instance;
        host.RunUntil(() =>
        {
            if (LevelController.Instance.PlayerComponent is { IsDestroyed: false } ship && ship.CurrentHealth > 0f)
            {
                ship.StartDestroy();
            }
            return ui.IsReviveOffered;
        }, 20f);
    }

    /// <summary>A world point in the input's screen pixels (y down from the top).</summary>
    public static Vector2 ToScreen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, Screen.height - p.Y);
    }

    /// <summary>The centre of the joystick pad, in the input's screen pixels, and its radius.</summary>
    public static (Vector2 Centre, float Radius) JoystickPad()
    {
        var pad = Zentha.Game.Input.InputManager.Instance.JoyStick!.GetComponent<Zentha.Engine.UI.RectTransform>()!;
        Span<Vector2> c = stackalloc Vector2[4];
        pad.GetScreenCorners(c);
        return ((c[0] + c[2]) / 2f, Vector2.Distance(c[0], c[1]) / 2f);
    }

    /// <summary>An enemy stand-in on layer "Enemy" with a box the bullets can hit.</summary>
    public static EnemyStandIn Enemy(Vector3 at, float health, Vector2 size)
    {
        var go = new GameObject("stand-in") { layer = Layers.Enemy };
        go.transform.position = at;
        go.AddComponent<Zentha.Engine.Physics.BoxCollider2D>().size = size;
        var agent = go.AddComponent<EnemyStandIn>();
        agent.MaxHealth = health;
        agent.CurrentHealth = health;
        return agent;
    }
}

/// <summary>An agent on the enemies' side with nothing else: a target for the ship's guns.</summary>
public sealed class EnemyStandIn : Agent
{
    public override AgentSide Side
    {
        get => AgentSide.Enemy;
        set
        {
        }
    }
}
