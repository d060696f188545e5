using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;

namespace Zentha.Tests.Engine.Particles;

/// <summary>
/// Bullets among many colliders: a bullet looks only at the layers it targets and only along its path, so these
/// check that nothing is missed that way (fast bullets, thin targets, targets that moved since the colliders were
/// indexed, decoys on other layers) and that what is found comes in the same order on every run.
/// </summary>
public sealed class BulletSweepTests
{
    /// <summary>Bullets fired at once into a crowd: every contact heard, in order, with where it was.</summary>
    private static readonly List<string> s_trace = new();

    private static ParticleSystem Gun(string name, Vector2 at, int targetMask)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startLifetime = 5f;
        ps.main.startSize = 0.02f;
        ps.main.startSpeed = 0f;
        ps.main.maxParticles = 1000;
        ps.emission.enabled = false;
        ps.collision.enabled = true;
        ps.collision.collidesWith = targetMask;
        ps.collision.dieOnCollision = true;
        go.AddComponent<ParticleHitRecorder>().Emitter = ps;
        return ps;
    }

    private static GameObject Box(string name, Vector2 at, Vector2 size, float angle, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        go.transform.rotation = Quat.RotationZ(angle);
        go.AddComponent<BoxCollider2D>().size = size;
        go.AddComponent<ParticleHitRecorder>();
        return go;
    }

    private static GameObject Circle(string name, Vector2 at, float radius, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().radius = radius;
        go.AddComponent<ParticleHitRecorder>();
        return go;
    }

    private static void Fire(ParticleSystem ps, Vector2 from, Vector2 velocity) =>
        ps.Emit(new EmitParams { position = new Vector3(from, 0f), velocity = new Vector3(velocity, 0f) }, 1);

    /// <summary>A field of small enemies off the bullet's line, so the enemy layer spreads over many cells.</summary>
    private static void Crowd(Vector2 along, float length)
    {
        var side = new Vector2(-along.Y, along.X);
        for (var i = 0; i < 120; i++)
        {
            var at = along * (length * (i % 40) / 40f) + side * (2f + i / 40 * 1.5f) * (i % 2 == 0 ? 1f : -1f);
            Box($"crowd {i}", at, new Vector2(0.4f, 0.4f), 0f, Layers.Enemy);
        }
    }

    [Theory]
    // speed (units per second, at 60 frames a second), heading in degrees, thin box (else a small circle), target moved after indexing
    [InlineData(60f, 0f, true, false)]
    [InlineData(6000f, 0f, true, false)]
    [InlineData(6000f, 90f, true, false)]
    [InlineData(6000f, 33f, false, false)]
    [InlineData(1e5f, 200f, true, false)]
    [InlineData(1e5f, 271f, false, false)]
    [InlineData(600f, 45f, true, true)]
    [InlineData(1100f, 123f, false, true)]
    [InlineData(1e6f, 300f, true, true)]
    public void AFastBulletHitsAThinTargetThroughACrowdAndPastOtherLayers(float speed, float heading, bool thinBox, bool moveTarget)
    {
        using var host = new HeadlessHost();
        ParticleHitRecorder.Journal.Clear();
        var a = heading * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var gun = Gun("gun", Vector2.Zero, 1 << Layers.Enemy);
        Crowd(along, 60f);
        // Nearer than the target, right on the path, but on a layer the gun does not aim at.
        Box("wall", along * 10f, new Vector2(3f, 3f), heading, Layers.Player);
        // A moved target starts as the farthest enemy, so after its move it lies beyond every cell of its layer.
        var start = moveTarget ? 62f : 45f;
        var distance = moveTarget ? 80f : 45f;
        var target = thinBox
            ? Box("target", along * start, new Vector2(0.01f, 0.6f), heading, Layers.Enemy)
            : Circle("target", along * start, 0.01f, Layers.Enemy);
        host.Step();
        // A query indexes the colliders where they are now.
        _ = Physics2D.Raycast(Vector2.Zero, -along, 100f, 1 << Layers.Enemy);
        var from = Vector2.Zero;
        var heading2 = along;
        if (moveTarget)
        {
            // Shot back from farther out still, so the whole path lies beyond where the enemies were indexed.
            target.transform.position = new Vector3(along * distance, 0f);
            from = along * (distance + 20f);
            heading2 = -along;
        }

        Fire(gun, from, heading2 * speed);
        host.RunSeconds(40f / speed + 0.1f);

        Assert.Equal(0, gun.particleCount);
        Assert.Equal(("gun", "target"), Assert.Single(ParticleHitRecorder.Journal, j => j.Self == "gun"));
    }

    [Theory]
    // heading of the crowd's line in degrees, bullet radius, where the target is: beyond the indexed enemies (else among them)
    [InlineData(0f, 1f, false)]
    [InlineData(63f, 0.6f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(200f, 0.6f, true)]
    public void AWideBulletAlongTheFieldHitsATargetOnlyItsEdgeMeets(float heading, float radius, bool beyond)
    {
        using var host = new HeadlessHost();
        ParticleHitRecorder.Journal.Clear();
        var a = heading * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-along.Y, along.X);
        var gun = Gun("gun", Vector2.Zero, 1 << Layers.Enemy);
        gun.main.startSize = radius * 2f;
        Crowd(along, 60f);
        // Just outside the crowd's band, its centre 0.9 bullet radii off the bullet's line.
        var offset = side * (6.5f + radius * 0.9f + 0.05f);
        var target = Circle("target", along * 30f + offset, 0.05f, Layers.Enemy);
        host.Step();
        _ = Physics2D.Raycast(Vector2.Zero, along, 100f, 1 << Layers.Enemy);
        var at = along * (beyond ? 90f : 30f) + offset;
        target.transform.position = new Vector3(at, 0f);

        // Sixty units in one frame, past the crowd, the target near the middle of the stretch.
        var from = along * (beyond ? 60f : 0f) + side * 6.5f;
        Fire(gun, from, along * 3600f);
        host.Step(2);

        Assert.Equal(("gun", "target"), Assert.Single(ParticleHitRecorder.Journal, j => j.Self == "gun"));
    }

    [Fact]
    public void ASlantedBulletOutBeyondTheIndexedEnemiesFindsATargetThatMovedThere()
    {
        using var host = new HeadlessHost();
        ParticleHitRecorder.Journal.Clear();
        var gun = Gun("gun", Vector2.Zero, 1 << Layers.Enemy);
        Crowd(Vector2.UnitX, 60f);
        // The farthest enemy, so moving it farther at the same height keeps it in the same (border) cell.
        var target = Circle("target", new Vector2(62f, 3f), 0.05f, Layers.Enemy);
        host.Step();
        _ = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, 1 << Layers.Enemy);
        // Out past the crowd's end, where the bullet climbs through rows on its way.
        target.transform.position = new Vector3(90f, 3f, 0f);
        var heading = Vector2.Normalize(new Vector2(20f, 13f));
        Fire(gun, new Vector2(70f, -10f), heading * 3000f);
        host.Step(2);
        Assert.Equal(("gun", "target"), Assert.Single(ParticleHitRecorder.Journal, j => j.Self == "gun"));
    }

    [Fact]
    public void OfTwoTargetsMetAtTheSameMomentTheOlderIsHitWhicheverSlotItHolds()
    {
        using var host = new HeadlessHost();
        ParticleHitRecorder.Journal.Clear();
        var gun = Gun("gun", Vector2.Zero, 1 << Layers.Enemy);
        var filler = Box("filler", new Vector2(-20f, 0f), Vector2.One, 0f, Layers.Enemy);
        var older = Box("older", new Vector2(5f, 0f), Vector2.One, 0f, Layers.Enemy);
        host.Step();
        // The newer one takes the slot the filler leaves, a lower slot than the older one's.
        EngineObject.DestroyImmediate(filler);
        Box("newer", new Vector2(5f, 0f), Vector2.One, 0f, Layers.Enemy);
        Fire(gun, Vector2.Zero, new Vector2(600f, 0f));
        host.Step(2);
        Assert.Equal(("gun", "older"), Assert.Single(ParticleHitRecorder.Journal, j => j.Self == "gun"));
        Assert.True(older.activeSelf);
    }

    /// <summary>Records trigger contacts of the moving crowd into the shared trace.</summary>
    private sealed class TraceContacts : Behaviour, ITriggerHandler2D
    {
        public void OnTriggerEnter2D(Collider2D other) => s_trace.Add($"enter {name} {other.name}");

        public void OnTriggerExit2D(Collider2D other) => s_trace.Add($"exit {name} {other.name}");
    }

    /// <summary>Moves its object along a line and back, crossing the others.</summary>
    private sealed class Drift : Behaviour
    {
        public Vector2 From;
        public Vector2 To;
        private int _frame;

        protected override void Update()
        {
            _frame++;
            var t = 0.5f - 0.5f * MathF.Cos(_frame * 0.11f);
            transform.position = new Vector3(Vector2.Lerp(From, To, t), 0f);
        }
    }

    /// <summary>Three guns firing fans into a drifting crowd for a second: everything heard, in the order it was heard.</summary>
    private static List<string> RunCrowdedSecond()
    {
        s_trace.Clear();
        ParticleHitRecorder.Journal.Clear();
        ParticleHitRecorder.Events.Clear();
        using var host = new HeadlessHost(seed: 9);
        var guns = new[]
        {
            Gun("gun a", new Vector2(-6f, 0f), 1 << Layers.Enemy),
            Gun("gun b", new Vector2(6f, 0f), 1 << Layers.Enemy),
            Gun("gun c", new Vector2(0f, -6f), 1 << Layers.Enemy),
        };
        for (var i = 0; i < 24; i++)
        {
            var go = i % 3 == 0
                ? Circle($"enemy {i}", Vector2.Zero, 0.3f, Layers.Enemy)
                : Box($"enemy {i}", Vector2.Zero, new Vector2(0.5f, 0.3f), i * 15f, Layers.Enemy);
            go.GetComponent<Collider2D>()!.isTrigger = true;
            go.AddComponent<TraceContacts>();
            var drift = go.AddComponent<Drift>();
            drift.From = new Vector2(-4f + i % 6 * 1.6f, -3f + i / 6 * 1.7f);
            drift.To = new Vector2(4f - i % 5 * 1.7f, 3f - i / 5 * 1.3f);
        }
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame % 10 == 0)
            {
                for (var g = 0; g < guns.Length; g++)
                {
                    for (var k = 0; k < 16; k++)
                    {
                        var a = (k * 22.5f + frame * 3f + g * 40f) * MathF.PI / 180f;
                        Fire(guns[g], new Vector2(guns[g].transform.position.X, guns[g].transform.position.Y), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40f);
                    }
                }
            }
            host.Step();
            foreach (var (self, other) in ParticleHitRecorder.Journal)
            {
                s_trace.Add($"{frame}: {self} hit {other}");
            }
            foreach (var e in ParticleHitRecorder.Events)
            {
                s_trace.Add($"{frame}: at {e.intersection.X:0.0000},{e.intersection.Y:0.0000} normal {e.normal.X:0.000},{e.normal.Y:0.000}");
            }
            ParticleHitRecorder.Journal.Clear();
            ParticleHitRecorder.Events.Clear();
        }
        return [.. s_trace];
    }

    [Fact]
    public void BulletAndTriggerContactsComeInTheSameOrderOnEveryRun()
    {
        var first = RunCrowdedSecond();
        var second = RunCrowdedSecond();
        Assert.Contains(first, t => t.Contains(" hit ", StringComparison.Ordinal));
        Assert.Contains(first, t => t.StartsWith("enter ", StringComparison.Ordinal));
        Assert.Contains(first, t => t.StartsWith("exit ", StringComparison.Ordinal));
        Assert.Equal(first, second);
    }
}
