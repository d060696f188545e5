using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;

namespace Zentha.Tests.Engine.Particles;

/// <summary>Reading the particles in flight: which systems there are, and where each particle is and goes.</summary>
public sealed class ParticleQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ParticleSystem System(string name, bool world, Vector2 at, float turn)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        go.transform.rotation = Quat.RotationZ(turn);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = world ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
        ps.main.startLifetime = 5f;
        ps.main.startSize = 0.4f;
        ps.emission.enabled = false;
        ps.collision.enabled = true;
        ps.collision.collidesWith = 0;
        ps.collision.radiusScale = 0.5f;
        return ps;
    }

    [Fact]
    public void OnlySystemsOnActiveObjectsThatAreEnabledAreListed()
    {
        var on = System("on", true, Vector2.Zero, 0f);
        var off = System("off", true, Vector2.Zero, 0f);
        off.enabled = false;
        System("asleep", true, Vector2.Zero, 0f).gameObject.SetActive(false);
        var found = new List<ParticleSystem> { off };

        ParticleSystem.GetSimulated(found);

        Assert.Same(on, Assert.Single(found));
    }

    // The reported velocity is the one the particle then moves with: its own plus the weave, in world terms.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AParticlesReportedMotionIsTheMotionItMakes(bool world)
    {
        var ps = System("gun", world, new Vector2(1f, 2f), 90f);
        ps.velocityOverLifetime.enabled = true;
        ps.velocityOverLifetime.space = ParticleSystemSimulationSpace.Local;
        ps.velocityOverLifetime.x = 0.5f;
        ps.Emit(new EmitParams { position = world ? new Vector3(1f, 2f, 0f) : Vector3.Zero, velocity = new Vector3(0f, 3f, 0f) }, 1);
        _host.Step();
        ps.GetWorldMotion(0, out var before, out var velocity, out var radius);

        _host.Step();
        ps.GetWorldMotion(0, out var after, out _, out _);

        Assert.Equal(0.1f, radius, 5);
        var moved = (after - before) / _host.FrameTime;
        Assert.Equal(velocity.X, moved.X, 3);
        Assert.Equal(velocity.Y, moved.Y, 3);
        // The weave is half a unit a second along the gun's x axis, which its object turns to face up; the
        // particle's own velocity is the world's in world space and turned with the gun in local space.
        var expected = (world ? new Vector2(0f, 3f) : new Vector2(-3f, 0f)) + new Vector2(0f, 0.5f);
        Assert.Equal(expected.X, velocity.X, 4);
        Assert.Equal(expected.Y, velocity.Y, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.GetWorldMotion(1, out _, out _, out _));
    }
}
