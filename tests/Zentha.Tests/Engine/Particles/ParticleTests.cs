/*
 * Tests particle systems on a headless host: emission, lifetime, collision and simulation space.
 * Gun, Target and Fire build a typical shooting scene, and ParticleHitRecorder components on both
 * sides note contacts in static lists that the constructor clears. Tests emit particles, step the
 * host and then compare counts, copied-out particles or recorded events with values worked out by
 * hand. The distances rest on frames of 1/60 s.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;

namespace Zentha.Tests.Engine.Particles;

public sealed class ParticleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ParticleTests()
    {
        ParticleHitRecorder.Journal.Clear();
        ParticleHitRecorder.Events.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A gun as the weapons set one up: world space, no automatic emission, bullets die on contact.</summary>
    private static ParticleSystem Gun(Vector2 at, int targetMask = -1)
    {
        var go = new GameObject("gun");
        go.transform.position = new Vector3(at, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startLifetime = 2f;
        ps.main.startSize = 0.02f;
        ps.main.startSpeed = 0f;
        ps.emission.enabled = false;
        ps.shape.shapeType = ParticleSystemShapeType.Edge;
        ps.shape.radius = 0.01f;
        ps.collision.enabled = true;
        ps.collision.collidesWith = targetMask;
        ps.collision.dieOnCollision = true;
        // Only the gun's recorder is given an emitter. A hit therefore adds two Journal entries,
        // one from each side, but its collision event is stored just once.
        go.AddComponent<ParticleHitRecorder>().Emitter = ps;
        return ps;
    }

    /// <summary>
    /// For a circle only size.X is used, as the radius; for a box, size holds the full width and
    /// height.
    /// </summary>
    private static GameObject Target(string name, Vector2 at, Vector2 size, float angle = 0f, bool circle = false)
    {
        var go = new GameObject(name) { layer = Layers.Enemy };
        go.transform.position = new Vector3(at, 0f);
        go.transform.rotation = Quat.RotationZ(angle);
        if (circle)
        {
            go.AddComponent<CircleCollider2D>().radius = size.X;
        }
        else
        {
            go.AddComponent<BoxCollider2D>().size = size;
        }
        go.AddComponent<ParticleHitRecorder>();
        return go;
    }

    /// <summary>
    /// Velocity is passed explicitly because the gun's start speed is 0. The transform's position
    /// can be used as it is, since the gun simulates in world space.
    /// </summary>
    private static void Fire(ParticleSystem ps, Vector2 velocity) =>
        ps.Emit(new EmitParams { position = ps.transform.position, velocity = new Vector3(velocity, 0f) }, 1);

    [Fact]
    public void AFastBulletCrossingAThinBoxBetweenFramesHitsItDiesAndIsReportedOnBothSides()
    {
        var gun = Gun(Vector2.Zero);
        Target("thin", new Vector2(2.5f, 0f), new Vector2(0.1f, 1f));
        Target("behind", new Vector2(4f, 0f), new Vector2(1f, 1f));
        _host.Step();
        Fire(gun, new Vector2(300f, 0f));
        Assert.Equal(1, gun.particleCount);

        _host.Step();

        // 5 units in one frame, straight through the 0.1-unit box: still a hit, and only the first.
        Assert.Equal(0, gun.particleCount);
        Assert.Equal(new[] { ("gun", "thin"), ("thin", "gun") }, ParticleHitRecorder.Journal);
        var e = Assert.Single(ParticleHitRecorder.Events);
        // The box is centred at 2.5 and 0.1 wide, so its near face lies at 2.45.
        Assert.Equal(2.45f, e.intersection.X, 3);
        Assert.Equal(0f, e.intersection.Y, 3);
        Assert.Equal(new Vector3(-1f, 0f, 0f), e.normal);
        Assert.Equal(300f, e.velocity.X, 1);
        Assert.Equal("thin", e.colliderComponent.name);
        // Collision events describe the latest frame only: one remains readable after the hit, and
        // the next Step empties the list.
        Assert.Equal(1, gun.GetSafeCollisionEventSize());

        _host.Step();
        Assert.Equal(0, gun.GetSafeCollisionEventSize());
    }

    /// <summary>
    /// Contact points follow from geometry. The box turned by 45 degrees has its corner at 2 -
    /// 0.70711, and 0.2 above the axis its face lies 0.2 further right. The circle of radius 0.5
    /// met at height 0.3 is hit 0.4 left of its centre, at 1.6, with normal (-0.4, 0.3) / 0.5 =
    /// (-0.8, 0.6).
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 1.5f, -1f, 0f)]
    [InlineData(false, 45f, 0.2f, 2.2f - 0.70711f, -0.70711f, 0.70711f)]
    [InlineData(true, 0f, 0f, 1.5f, -1f, 0f)]
    [InlineData(true, 0f, 0.3f, 1.6f, -0.8f, 0.6f)]
    public void AParticleReportsTheObjectThePointAndTheSurfaceNormalOfItsFirstContact(bool circle, float angle, float startY, float pointX, float normalX, float normalY)
    {
        var gun = Gun(new Vector2(0f, startY), 1 << Layers.Enemy);
        // A point-sized bullet, so the contact lies where a ray would meet the surface.
        gun.main.startSize = 0.0002f;
        Target("target", new Vector2(2f, 0f), circle ? new Vector2(0.5f, 0f) : new Vector2(1f, 1f), angle, circle);
        Fire(gun, new Vector2(60f, 0f));
        // At 60 units a second the bullet covers 1 unit a frame, so three frames carry it past
        // each contact point.
        _host.Step(3);

        var e = Assert.Single(ParticleHitRecorder.Events);
        Assert.Equal(pointX, e.intersection.X, 3);
        Assert.Equal(normalX, e.normal.X, 3);
        // Compares only the size of the vertical part, so the expected values carry no sign for
        // it.
        Assert.Equal(normalY, MathF.Abs(e.normal.Y), 3);
        Assert.Equal(0, gun.particleCount);
    }

    [Fact]
    public void ParticlesMissCollidersOutsideTheirLayerMaskAndExpireAtTheirLifetime()
    {
        var gun = Gun(Vector2.Zero, 1 << Layers.Player);
        gun.main.startLifetime = 0.5f;
        Target("enemy", new Vector2(1f, 0f), new Vector2(1f, 1f));
        Fire(gun, new Vector2(6f, 0f));
        // After 0.45 s at 6 units a second the bullet is near 2.7, beyond the enemy's far side at
        // 1.5, with about 0.05 s left to live.
        _host.RunSeconds(0.45f);
        Assert.Equal(1, gun.particleCount);
        var particles = new Particle[4];
        Assert.Equal(1, gun.GetParticles(particles));
        Assert.True(particles[0].position.X > 2.5f, "the bullet flew through the enemy it does not target");
        Assert.InRange(particles[0].remainingLifetime, 0f, 0.06f);
        // Takes the age to about 0.55 s, past the lifetime of 0.5 s.
        _host.RunSeconds(0.1f);
        Assert.Equal(0, gun.particleCount);
        Assert.Empty(ParticleHitRecorder.Journal);
    }

    [Fact]
    public void WithEmissionOffOnlyEmitMakesParticlesAndAFinishedOneShotStops()
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.emission.enabled = false;
        _host.RunSeconds(1f);
        // A system with emission switched off still counts as playing; it just makes nothing by
        // itself.
        Assert.True(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
        ps.Emit(3);
        Assert.Equal(3, ps.particleCount);
        var particles = new Particle[8];
        Assert.Equal(3, ps.GetParticles(particles));
        // A particle written back with no lifetime left is removed by SetParticles. Of three, two
        // remain, and the one moved to x = 7 is then found at index 1 instead of 2.
        particles[1].remainingLifetime = 0f;
        particles[2].position = new Vector3(7f, 0f, 0f);
        ps.SetParticles(particles, 3);
        Assert.Equal(2, ps.particleCount);
        ps.GetParticles(particles);
        Assert.Equal(7f, particles[1].position.X);

        // A one-shot: a burst, no loop; it stops by itself once its particles are gone.
        ps.Clear();
        ps.main.loop = false;
        ps.main.duration = 0.2f;
        ps.main.startLifetime = 0.5f;
        ps.emission.enabled = true;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new Burst(0f, 5)]);
        ps.main.stopAction = ParticleSystemStopAction.Destroy;
        // The system has already been running for a second, so it is stopped and played again to
        // start from time 0, where the burst is due.
        ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Play();
        _host.Step();
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isEmitting);
        // The duration of 0.2 s is over, so emission has ended, but the particles live for 0.5 s
        // and keep the system playing.
        _host.RunSeconds(0.3f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        // By about 0.7 s the particles are gone. The system then stops on its own, and the stop
        // action destroys its object.
        _host.RunSeconds(0.4f);
        Assert.False(ps.IsAlive());
        Assert.False(ps.isPlaying);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void RateEmissionSpreadsParticlesOverTheFrame()
    {
        var go = new GameObject("stream");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startSpeed = 10f;
        ps.shape.enabled = false;
        ps.emission.rateOverTime = 120f;
        _host.RunSeconds(1f);
        // 120 a second for one second should give 120; the range leaves a little room at either
        // end.
        Assert.InRange(ps.particleCount, 118, 121);
        var particles = new Particle[200];
        var n = ps.GetParticles(particles);
        // Sorted by height, because the order in which GetParticles returns them is not relied on.
        var heights = particles.Take(n).Select(p => p.position.Y).OrderBy(y => y).ToArray();
        // Two per frame, but not in pairs at the same spot: about 1/12 unit apart.
        var gaps = heights.Zip(heights.Skip(1), (a, b) => b - a).ToArray();
        // Particles leave 1/120 s apart at 10 units a second, which is 0.083 units. Half of that
        // is the limit, whereas a pair born at the same spot would show a gap near 0.
        Assert.True(gaps.Min() > 0.04f, $"smallest gap {gaps.Min()}");
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 5f)]
    public void WorldSpaceParticlesStayPutWhenTheEmitterMovesAndLocalOnesFollow(ParticleSystemSimulationSpace space, float expectedX)
    {
        var go = new GameObject("emitter");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = space;
        ps.main.startSpeed = 0f;
        ps.shape.enabled = false;
        ps.emission.enabled = false;
        ps.Emit(1);
        // The particle already exists when the emitter moves, so the shift shows which space holds
        // its position.
        go.transform.position = new Vector3(5f, 0f, 0f);
        _host.Step(3);

        var particles = new Particle[1];
        ps.GetParticles(particles);
        // Converting to world coordinates lets one assertion serve both spaces: a world particle
        // stays at 0, a local one moves to 5 with its emitter.
        var world = Vector3.Transform(particles[0].position, ps.SimulationToWorld);
        Assert.Equal(expectedX, world.X, 4);
    }

    [Fact]
    public void ASidewaysVelocityCurveMovesABulletByItsIntegralAlongItsOwnFiringFrame()
    {
        var gun = Gun(Vector2.Zero);
        gun.collision.enabled = false;
        gun.shape.enabled = false;
        gun.main.startLifetime = 1f;
        gun.main.startSpeed = 2f;
        gun.velocityOverLifetime.enabled = true;
        gun.velocityOverLifetime.space = ParticleSystemSimulationSpace.Local;
        // The curve is scaled by 3 and runs over the particle's lifetime. That lifetime is 1 s, so
        // the sideways speed at t seconds is simply 3t.
        gun.velocityOverLifetime.x = new MinMaxCurve(3f, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // Pointing left: local up is world -x, local x is world +y.
        gun.transform.rotation = Quat.RotationZ(90f);
        gun.Emit(1);
        // Turning the gun after the shot does not bend the bullet already in flight.
        gun.transform.rotation = Quaternion.Identity;
        // Thirty frames are half a second.
        _host.Step(30);

        var particles = new Particle[1];
        gun.GetParticles(particles);
        // Forward 2 × 0.5 s; sideways the integral of 3t over 0..0.5 s = 0.375.
        Assert.Equal(-1f, particles[0].position.X, 3);
        Assert.Equal(0.375f, particles[0].position.Y, 3);
    }
}
