/*
 * Measures the particle module's frame and the building of the draw list separately, in time and
 * in allocated bytes. Run discards one call of Measure, then merges three more, keeping the lowest
 * medians and the highest allocations. Measure builds camera, targets and guns in a fresh
 * HeadlessHost with fixed seeds, then calls ParticleModule.LateFrame and Graphics.BuildFrame
 * directly instead of stepping the host, so no other engine work enters the timings. In each frame
 * the top-up and the target movement come first, outside both timed spans.
 */
using System.Diagnostics;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;

namespace Zentha.Bench;

/// <summary>
/// The particle module's frame with 3,000 bullets in flight from ten guns, swept against 300 drifting
/// enemy colliders; each gun reads its collision reports as the weapons do. Guns are topped up outside
/// the timed part so the count stays at 3,000. The frame is also built into a draw list (300 enemy
/// sprites and the bullets as quads) to check that drawing allocates nothing either.
/// </summary>
public sealed class ParticlesBench : IBenchSuite
{
    private const int Bullets = 3000;
    private const int Targets = 300;
    private const int Guns = 10;
    private const int Frames = 1000;
    private const float Dt = 1f / 60f;

    public string Name => "particles";

    private sealed class Gun : Behaviour
    {
        public ParticleSystem System = null!;
        /// <summary>
        /// Reused for each report, so reading collisions needs no new list.
        /// </summary>
        public readonly List<ParticleCollisionEvent> Events = new(64);
        public int Hits;

        protected internal override void OnParticleCollision(GameObject other) => Hits += System.GetCollisionEvents(other, Events);
    }

    public void Run(Action<string, double> report)
    {
        // The machine may be shared: each figure is the best median of three rounds after a warm-up.
        Measure(out _, out _, out _, out _);
        var median = double.MaxValue;
        var draw = double.MaxValue;
        long allocated = 0;
        long drawAllocated = 0;
        for (var round = 0; round < 3; round++)
        {
            Measure(out var m, out var a, out var d, out var da);
            median = Math.Min(median, m);
            draw = Math.Min(draw, d);
            allocated = Math.Max(allocated, a);
            drawAllocated = Math.Max(drawAllocated, da);
        }
        report("particles_step_us", median);
        report("particles_alloc_bytes_per_step", allocated);
        report("particles_draw_us", draw);
        report("draw_alloc_bytes_per_frame", drawAllocated);
    }

    private static void Measure(out double median, out long allocatedPerFrame, out double drawMedian, out long drawAllocatedPerFrame)
    {
        using var host = new HeadlessHost(seed: 3);
        Random.InitState(99);
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        // The half height of 10 shows y from -10 to 10, which takes in the guns at -9 and the
        // targets between 0 and 9.
        cam.AddComponent<Camera>().orthographicSize = 10f;
        var pixels = new byte[64 * 64 * 4];
        // Both sprites are cut from this one texture. Its pixels stay zero, as only the draw list
        // is built and no image is looked at.
        var atlas = new Texture("atlas", 64, 64, pixels);
        var enemySprite = Sprite.Create("enemy", atlas, new PixelRect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 64f);
        var bulletMaterial = new Material("bullet") { sprite = Sprite.Create("bullet", atlas, new PixelRect(32, 0, 8, 8), new Vector2(0.5f, 0.5f)), blendMode = BlendMode.Additive };
        var targets = new Transform[Targets];
        for (var i = 0; i < Targets; i++)
        {
            var go = new GameObject("enemy" + i) { layer = Layers.Enemy };
            go.transform.position = new Vector3(Random.Range(-5f, 5f), Random.Range(0f, 9f), 0f);
            if (i % 2 == 0)
            {
                go.AddComponent<CircleCollider2D>().radius = Random.Range(0.1f, 0.3f);
            }
            else
            {
                go.AddComponent<BoxCollider2D>().size = new Vector2(Random.Range(0.2f, 0.5f), Random.Range(0.2f, 0.5f));
            }
            go.AddComponent<SpriteRenderer>().sprite = enemySprite;
            targets[i] = go.transform;
        }
        var guns = new ParticleSystem[Guns];
        for (var g = 0; g < Guns; g++)
        {
            var go = new GameObject("gun" + g);
            go.transform.position = new Vector3(-4.5f + g, -9f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // Each gun could hold the full 3,000, so an uneven share of the top-up does not run
            // into a gun's own limit.
            ps.main.maxParticles = Bullets;
            ps.main.startLifetime = 2f;
            ps.main.startSpeed = 10f;
            ps.main.startSize = 0.1f;
            // Automatic emission is off; bullets come only from the Emit calls below, which keeps
            // their number under control.
            ps.emission.enabled = false;
            ps.shape.shapeType = ParticleSystemShapeType.Cone;
            ps.shape.angle = 15f;
            ps.shape.radius = 0.2f;
            ps.collision.enabled = true;
            // A bit mask, one bit per layer, so bullets are tested against the enemy layer alone.
            ps.collision.collidesWith = 1 << Layers.Enemy;
            ps.collision.dieOnCollision = true;
            go.AddComponent<Gun>().System = ps;
            ps.particleRenderer.sharedMaterial = bulletMaterial;
            guns[g] = ps;
        }
        var module = EngineModules.Get<ParticleModule>()!;
        var samples = new double[Frames];
        var drawSamples = new double[Frames];
        long before = 0;
        long drawAllocated = 0;
        var phase = 0f;
        // Negative frames are the warm-up: 300 of them last 5 seconds, two and a half bullet
        // lifetimes, so births and deaths are well mixed before frame 0. They store no sample,
        // which also keeps the array index valid.
        for (var frame = -300; frame < Frames; frame++)
        {
            if (frame == 0)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            // Top up to 3,000 in flight and let the targets drift.
            var alive = 0;
            foreach (var g in guns)
            {
                alive += g.particleCount;
            }
            // Hands the missing bullets out one at a time, starting from gun 0 each frame: with 25
            // missing, guns 0 to 4 get three and guns 5 to 9 get two. The loop counts its own
            // calls and does not ask the guns again, so it ends even if a gun emits nothing.
            for (var i = 0; alive < Bullets; i++, alive++)
            {
                guns[i % Guns].Emit(1);
            }
            phase += Dt;
            for (var i = 0; i < Targets; i++)
            {
                var p = targets[i].position;
                // Adding i to the phase keeps the targets out of step with each other. The steps
                // add up to a swing about 1.2 units wide every 2 pi seconds, roughly 377 frames,
                // so targets stay near where they began.
                targets[i].position = new Vector3(p.X + MathF.Sin(phase + i) * 0.01f, p.Y, p.Z);
            }
            var t0 = Stopwatch.GetTimestamp();
            module.LateFrame(Dt);
            // Ends the particle span and starts the drawing span.
            var t1 = Stopwatch.GetTimestamp();
            var drawBefore = GC.GetAllocatedBytesForCurrentThread();
            Graphics.BuildFrame();
            var t2 = Stopwatch.GetTimestamp();
            if (frame >= 0)
            {
                drawAllocated += GC.GetAllocatedBytesForCurrentThread() - drawBefore;
                samples[frame] = BenchMath.Microseconds(t1 - t0);
                drawSamples[frame] = BenchMath.Microseconds(t2 - t1);
            }
        }
        // The total since frame 0 minus the drawing's share, so the top-up and the drift count
        // here along with LateFrame. Integer division turns less than 1000 bytes over the run into
        // 0.
        allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before - drawAllocated) / Frames;
        drawAllocatedPerFrame = drawAllocated / Frames;
        // Median sorts the samples in place, so their frame order is lost from here on.
        median = BenchMath.Median(samples, Frames);
        drawMedian = BenchMath.Median(drawSamples, Frames);
        _ = CollisionWorld.ColliderCount;
    }
}
