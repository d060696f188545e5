using Zentha.Engine.Core;
using Zentha.Game.Combat;

namespace Zentha.Tests.Game.Combat;

/// <summary>A bare agent whose pools and collision rules a test sets directly.</summary>
public sealed class TestAgent : Agent
{
    public static TestAgent Make(float health, float shield, string name = "agent")
    {
        var agent = new GameObject(name).AddComponent<TestAgent>();
        agent.MaxHealth = health;
        agent.CurrentHealth = health;
        agent.MaxShield = shield;
        agent.CurrentShield = shield;
        return agent;
    }

    public void AcceptCollisions(float window)
    {
        AllowCollisionDamage = true;
        _timeBetweenCollision = window;
    }

    /// <summary>What the agent does when its body starts touching <paramref name="other"/>.</summary>
    public void Touch(GameObject other) => OnContactStart(other);

    /// <summary>Frames a routine of this agent has run, once <see cref="StartCounting"/> started it.</summary>
    public int RoutineSteps { get; private set; }

    public void StartCounting() => StartCoroutine(Count());

    private System.Collections.IEnumerator Count()
    {
        while (true)
        {
            RoutineSteps++;
            yield return null;
        }
    }
}
