/*
 * Measures what one CollisionWorld.Step costs with the normal broad phase and with the all-pairs
 * one, and what it allocates. Run warms both paths, then asks Best for each figure. Best repeats
 * MedianStep, which opens a fresh HeadlessHost, fills it through Build, settles it and times the
 * steps. The broad phase is chosen by the static CollisionWorld.UseBruteForce, so MedianStep sets
 * it before stepping and puts it back to false afterwards.
 */
using System.Diagnostics;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;

namespace Zentha.Bench;

/// <summary>
/// The collision world's fixed step on a busy field: 500 moving trigger colliders (circles and turned
/// boxes) on three layers, one pair of layers ignoring each other, every object with a contact handler.
/// The same motion is replayed with an all-pairs broad phase for the ratio. The scene is measured again
/// inside a field-sized region trigger, as the play field's destroying region puts every object in one
/// lasting contact.
/// </summary>
public sealed class CollideBench : IBenchSuite
{
    private const int Colliders = 500;
    private const int Steps = 1000;
    private const int WarmUpSteps = 1000;
    private const float Dt = 0.02f;
    private const float Width = 24f;
    private const float Height = 40f;

    public string Name => "collide";

    private sealed class Counter : Behaviour, ITriggerHandler2D
    {
        /// <summary>
        /// Enter adds one and exit takes one away, so this holds the contacts open now, not a
        /// running total.
        /// </summary>
        public int Enters;

        public void OnTriggerEnter2D(Collider2D other) => Enters++;

        public void OnTriggerExit2D(Collider2D other) => Enters--;
    }

    private sealed class Scene
    {
        public readonly Transform[] Movers = new Transform[Colliders];
        public readonly Vector2[] Velocities = new Vector2[Colliders];

        /// <summary>
        /// Advances each mover by one Dt and turns its velocity at the field's edges. MedianStep
        /// calls it before each step, outside the timed span.
        /// </summary>
        public void Move()
        {
            for (var i = 0; i < Movers.Length; i++)
            {
                var t = Movers[i];
                var p = t.position;
                var v = Velocities[i];
                var x = p.X + v.X * Dt;
                var y = p.Y + v.Y * Dt;
                // The position is not clamped, only the velocity flips, so the next move undoes
                // the overshoot. At x 11.95 with speed 4 the mover goes to 12.03, past 12, and
                // returns to 11.95. An overshoot is at most 4 * 0.02 = 0.08.
                if (x < -Width / 2 || x > Width / 2)
                {
                    v.X = -v.X;
                }
                if (y < -Height / 2 || y > Height / 2)
                {
                    v.Y = -v.Y;
                }
                Velocities[i] = v;
                t.position = new Vector3(x, y, p.Z);
            }
        }
    }

    private static Scene Build(bool withRegion)
    {
        // The fixed seed gives the same field on each call, so both broad phases see the same
        // motion. Adding or reordering Random calls below changes the field; the region draws no
        // random numbers, so it leaves the movers as they were.
        Random.InitState(777);
        Physics2D.IgnoreLayerCollision(Layers.Enemy, Layers.Enemy);
        if (withRegion)
        {
            var region = new GameObject("region") { layer = Layers.Region };
            var body = region.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            var box = region.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            // The extra 4 leaves 2 units on each side, more than the 0.08 overshoot plus the 0.71
            // a box corner can reach from its centre.
            box.size = new Vector2(Width + 4f, Height + 4f);
        }

        var layers = new[] { Layers.Player, Layers.Enemy, Layers.PickUp };
        var scene = new Scene();
        for (var i = 0; i < Colliders; i++)
        {
            // Layer goes by i % 3 and shape by i % 2, so each layer gets both circles and boxes.
            var go = new GameObject("c" + i) { layer = layers[i % 3] };
            go.transform.position = new Vector3(Random.Range(-Width / 2, Width / 2), Random.Range(-Height / 2, Height / 2), 0f);
            go.transform.rotation = Quat.RotationZ(Random.Range(0f, 360f));
            if (i % 2 == 0)
            {
                var c = go.AddComponent<CircleCollider2D>();
                c.radius = Random.Range(0.15f, 0.5f);
                c.isTrigger = true;
            }
            else
            {
                var c = go.AddComponent<BoxCollider2D>();
                c.size = new Vector2(Random.Range(0.3f, 1f), Random.Range(0.3f, 1f));
                c.isTrigger = true;
            }
            go.AddComponent<Counter>();
            scene.Movers[i] = go.transform;
            var a = Random.Range(0f, MathF.Tau);
            scene.Velocities[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Random.Range(1f, 4f);
        }
        return scene;
    }

    private static double MedianStep(bool bruteForce, bool withRegion, out long allocatedPerStep)
    {
        using var host = new HeadlessHost(seed: 1);
        var scene = Build(withRegion);
        CollisionWorld.UseBruteForce = bruteForce;
        for (var i = 0; i < WarmUpSteps; i++)
        {
            scene.Move();
            CollisionWorld.Step(Dt);
        }
        var samples = new double[Steps];
        // Read after the samples array exists, so that array is not counted. Move is counted along
        // with the step.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Steps; i++)
        {
            scene.Move();
            var t0 = Stopwatch.GetTimestamp();
            CollisionWorld.Step(Dt);
            samples[i] = BenchMath.Microseconds(Stopwatch.GetTimestamp() - t0);
        }
        // Whole-number division drops the fraction: 1500 bytes over 1000 steps gives 1, and
        // anything under 1000 bytes gives 0.
        allocatedPerStep = (GC.GetAllocatedBytesForCurrentThread() - before) / Steps;

        CollisionWorld.UseBruteForce = false;
        return BenchMath.Median(samples, Steps);
    }

    // The machine may be shared: each figure is the best median of three rounds.
    private static double Best(bool bruteForce, bool withRegion, out long allocatedPerStep)
    {
        var best = double.MaxValue;
        allocatedPerStep = 0;
        for (var round = 0; round < 3; round++)
        {
            best = Math.Min(best, MedianStep(bruteForce, withRegion, out var allocated));
            // Time keeps the lowest round because other work only adds to it; allocation keeps the
            // highest, so one round that allocates is not hidden by the others.
            allocatedPerStep = Math.Max(allocatedPerStep, allocated);
        }
        return best;
    }

    public void Run(Action<string, double> report)
    {
        // Warm the code paths once so the first measured scene does not pay for compilation.
        MedianStep(false, true, out _);
        MedianStep(true, true, out _);
        var grid = Best(false, false, out var allocated);
        var brute = Best(true, false, out _);
        report("collide_step_us", grid);
        // Below 1 means the normal broad phase is faster: 50 us against 200 us gives 0.25.
        report("collide_vs_bruteforce_ratio", grid / brute);
        report("collide_alloc_bytes_per_step", allocated);
        var regionGrid = Best(false, true, out var regionAllocated);
        var regionBrute = Best(true, true, out _);
        report("collide_region_step_us", regionGrid);
        report("collide_region_vs_bruteforce_ratio", regionGrid / regionBrute);
        report("collide_region_alloc_bytes_per_step", regionAllocated);
    }
}
