/*
 * Pins down how an Agent takes damage: shield before health, collisions only with permission and a
 * cool-down, and destruction that begins once and ends with the frame. Agents come from
 * TestAgent.Make with the given health and shield, a Recorder listens to their events, and Rammer
 * plays the part of an object that hurts by touch. Damage acts at once, while cool-downs, routines
 * and the removal of objects need the host to step.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Tests.Game.Combat;

/// <summary>A dealer that hurts every agent of another side that touches it.</summary>
public sealed class Rammer : Behaviour, IDoCollision
{
    public AgentSide Side = AgentSide.Enemy;
    public int Dealt;

    public event ZenthaDelegate? OnCollide;

    public float CollisionDamage => 3f;

    /// <summary>
    /// Ignores targets of its own side. Dealt is raised before the damage is passed on, so it
    /// counts attempts, including those that the target itself refuses.
    /// </summary>
    public void DoCollisionDamage(Agent target)
    {
        if (target.Side == Side)
        {
            return;
        }
        Dealt++;
        OnCollide?.Invoke(null);
        target.TakeDamage(CollisionDamage, DamageSource.Collision);
    }
}

public sealed class AgentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder
    {
        public readonly List<TakeDamageArgs> Shield = new();
        public readonly List<TakeDamageArgs> Health = new();
        public int Destroyed;
        public int Collisions;

        /// <summary>
        /// Subscribes on construction, so it sees only what happens afterwards and must be made
        /// before the first hit.
        /// </summary>
        public Recorder(Agent agent)
        {
            agent.OnTakeShieldDamage += a => Shield.Add((TakeDamageArgs)a!);
            agent.OnTakeHealthDamage += a => Health.Add((TakeDamageArgs)a!);
            agent.OnDestroyStart += _ => Destroyed++;
            agent.OnTakeCollision += _ => Collisions++;
        }
    }

    /// <summary>
    /// In the third row a hit of 10 meets a shield of 3: the shield drops to 0, the remaining 7 go
    /// to health, and 20 becomes 13. The shield event is raised only when the shield takes the
    /// whole hit, even if that leaves it at 0, as in the second row. Zero, negative and NaN hits
    /// change nothing and raise nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 4f, 6f, 20f, true, 0f)]
    [InlineData(10f, 20f, 10f, 0f, 20f, true, 0f)]
    [InlineData(3f, 20f, 10f, 0f, 13f, false, 7f)]
    [InlineData(0f, 20f, 5f, 0f, 15f, false, 5f)]
    [InlineData(10f, 20f, 0f, 10f, 20f, false, 0f)]
    [InlineData(10f, 20f, -3f, 10f, 20f, false, 0f)]
    [InlineData(10f, 20f, float.NaN, 10f, 20f, false, 0f)]
    public void ShieldAbsorbsFirstAndOnlyTheRestReachesHealth(float shield, float health, float hit, float shieldAfter, float healthAfter, bool shieldEvent, float healthDamage)
    {
        var agent = TestAgent.Make(health, shield);
        var seen = new Recorder(agent);
        agent.TakeDamage(hit, DamageSource.Bullet);
        Assert.Equal(shieldAfter, agent.CurrentShield);
        Assert.Equal(healthAfter, agent.CurrentHealth);
        if (shieldEvent)
        {
            var e = Assert.Single(seen.Shield);
            Assert.Equal((hit, shield, shieldAfter, DamageSource.Bullet), (e.Damage, e.MaxBar, e.CurrentBar, e.Source));
        }
        else
        {
            Assert.Empty(seen.Shield);
        }
        if (healthDamage > 0f)
        {
            var e = Assert.Single(seen.Health);
            Assert.Equal((healthDamage, health, healthAfter), (e.Damage, e.MaxBar, e.CurrentBar));
        }
        else
        {
            Assert.Empty(seen.Health);
        }
    }

    [Fact]
    public void ALethalHitReportsTheNegativeHealthThenDestroysOnceEvenWhenHitAgainInTheSameFrame()
    {
        var agent = TestAgent.Make(2f, 0f);
        var seen = new Recorder(agent);
        agent.TakeDamage(5f, DamageSource.Bullet);
        agent.TakeDamage(5f, DamageSource.Bullet);
        // Health is not clamped at zero in the report: 2 minus 5 gives -3.
        Assert.Equal(-3f, seen.Health[0].CurrentBar);
        Assert.Equal(1, seen.Destroyed);
        // The agent outlives the lethal hit until the end of the frame, which is why a second hit
        // can reach it and must not start destruction again.
        Assert.True(EngineObject.Exists(agent));
        _host.Step();
        Assert.False(EngineObject.Exists(agent.gameObject));
    }

    [Fact]
    public void CollisionsNeedPermissionAndRespectTheRefusalWindow()
    {
        var closed = TestAgent.Make(10f, 5f);
        var closedSeen = new Recorder(closed);
        // AcceptCollisions was never called, so the hit is dropped entirely: no damage to shield
        // or health, and no event.
        closed.TakeDamage(4f, DamageSource.Collision);
        Assert.Equal((10f, 5f, 0), (closed.CurrentHealth, closed.CurrentShield, closedSeen.Collisions + closedSeen.Shield.Count));

        var open = TestAgent.Make(10f, 0f);
        open.AcceptCollisions(0.5f);
        var seen = new Recorder(open);
        open.TakeDamage(2f, DamageSource.Collision);
        _host.RunSeconds(0.1f);
        // Only 0.1 of the 0.5 seconds has passed, so this second collision is refused and health
        // stays at 8.
        open.TakeDamage(2f, DamageSource.Collision);
        Assert.Equal((8f, 1), (open.CurrentHealth, seen.Collisions));
        // Bullets are not subject to the window.
        open.TakeDamage(1f, DamageSource.Bullet);
        Assert.Equal(7f, open.CurrentHealth);
        // Brings the total to 0.6 seconds, past the window, so the next collision counts: 7 minus
        // 2 leaves 5.
        _host.RunSeconds(0.5f);
        open.TakeDamage(2f, DamageSource.Collision);
        Assert.Equal((5f, 2), (open.CurrentHealth, seen.Collisions));
    }

    [Fact]
    public void ShieldOnlyHitOfZeroReturnsTheShieldItself()
    {
        var agent = TestAgent.Make(10f, 7f);
        // The return value is normally what the shield could not absorb, as in the last call where
        // 10 against 7 gives 3. A hit of zero or NaN returns the current shield instead, so
        // callers cannot read every result as leftover damage. Health is untouched throughout.
        Assert.Equal(7f, agent.TakeDamageOnShield(0f, DamageSource.Mine));
        Assert.Equal(7f, agent.TakeDamageOnShield(float.NaN, DamageSource.Mine));
        agent.TakeDamageOnHealth(float.NaN, DamageSource.Mine);
        Assert.Equal((10f, 7f), (agent.CurrentHealth, agent.CurrentShield));
        Assert.Equal(3f, agent.TakeDamageOnShield(10f, DamageSource.Mine));
        Assert.Equal(0f, agent.CurrentShield);
    }

    [Fact]
    public void BaseAgentsAcceptOnlyTheirOwnEventKinds()
    {
        var agent = TestAgent.Make(1f, 0f);
        var calls = new List<string>();
        foreach (var kind in Enum.GetValues<AllAgentEvents>())
        {
            var accepted = agent.Subscribe(_ => calls.Add(kind.ToString()), kind);
            // Relies on the declaration order of the enum: kinds up to and including TakeCollision
            // are accepted and later ones refused. Inserting or moving a member changes which
            // kinds this expects.
            Assert.Equal(kind <= AllAgentEvents.TakeCollision, accepted);
        }
        _host.Step();
        agent.TakeDamage(1f, DamageSource.Bullet);
        // Awake is heard although the subscription came after Make. The single point of health
        // then makes one hit raise both the damage and the destroy event, in that order.
        Assert.Equal(["Awake", "TakeHealthDamage", "Destroy"], calls);
    }

    [Fact]
    public void TouchingADealerLetsTheDealerDecideBySide()
    {
        var player = TestAgent.Make(10f, 0f, "ship");
        player.Side = AgentSide.Player;
        player.AcceptCollisions(1f);
        var friend = TestAgent.Make(10f, 0f, "friend");
        friend.Side = AgentSide.Enemy;
        friend.AcceptCollisions(1f);
        var rammer = new GameObject("rammer").AddComponent<Rammer>();
        player.Touch(rammer.gameObject);
        friend.Touch(rammer.gameObject);
        player.Touch(new GameObject("rock"));
        // The player loses 3 to the rammer, the friend shares its side and keeps 10, and the rock
        // has no dealer on it, so just one hit is dealt.
        Assert.Equal((7f, 10f, 1), (player.CurrentHealth, friend.CurrentHealth, rammer.Dealt));
    }

    [Fact]
    public void DestructionStopsTheAgentsRoutinesInTheFrameItStarts()
    {
        var agent = TestAgent.Make(10f, 0f);
        agent.AcceptCollisions(5f);
        agent.TakeDamage(1f, DamageSource.Collision);
        agent.StartCounting();
        _host.Step(2);
        // Taken after two frames of counting, as the baseline that must not grow once destruction
        // has started.
        var steps = agent.RoutineSteps;
        Assert.True(steps > 0);

        // Destroyed from an update, before the frame's routines run: the object lives to the frame's end,
        // but its routines do not run again.
        new GameObject("killer").AddComponent<DestroyOnUpdate>().Target = agent;
        _host.Step();
        Assert.False(EngineObject.Exists(agent.gameObject));
        Assert.Equal(steps, agent.RoutineSteps);
        // The agent's fields can still be read after its object is gone, and the flag stays set
        // because the 5-second window has not run out.
        Assert.True(agent.InCollisionCoolDown);
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public Agent? Target;

        /// <summary>
        /// Clears the target after the first call, so destruction is requested in one frame only.
        /// </summary>
        protected override void Update()
        {
            Target?.StartDestroy();
            Target = null;
        }
    }
}
