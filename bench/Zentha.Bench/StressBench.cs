using System.Diagnostics;
using System.Numerics;
using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.Storage;
using Zentha.Engine.Timing;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Weapons;

namespace Zentha.Bench;

/// <summary>
/// The whole game frame of a crowded level on one core: the real gameplay scene with its ship, 300 enemies of
/// the real templates weaving in place over the field, 3,000 of their bullets in flight and 100 pick-ups lying
/// about. The level's own waves are held back. Between timed frames the guns are topped up to 3,000 bullets and
/// kept from firing on their own, so every frame carries the same load; the bullets fly over the enemies' half
/// and never reach the ship. Everything else runs as in play, the backdrop's drifting debris included: its
/// occasional new piece is what the allocation figure still holds.
/// </summary>
public sealed class StressBench : IBenchSuite
{
    private const int Enemies = 300;
    private const int Bullets = 3000;
    private const int PickUps = 100;
    /// <summary>Twelve seconds: past the level's announcements and every gun's start delay, which happen once.</summary>
    private const int WarmFrames = 720;
    private const int Frames = 600;

    /// <summary>Seconds a bullet flies: too short to cover the distance from the enemies' half to the ship.</summary>
    private const float BulletLifetime = 1.5f;

    public string Name => "stress";

    /// <summary>Moves an enemy round a small circle, as a formation sways.</summary>
    private sealed class Weave : Behaviour
    {
        public Vector3 Centre;
        public float Phase;

        protected override void Update()
        {
            var a = Time.time * 1.3f + Phase;
            transform.position = Centre + new Vector3(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.2f, 0f);
        }
    }

    public void Run(Action<string, double> report)
    {
        var process = Process.GetCurrentProcess();
        var affinity = OperatingSystem.IsLinux() || OperatingSystem.IsWindows() ? process.ProcessorAffinity : IntPtr.Zero;
        var folder = Path.Combine(Path.GetTempPath(), "zentha-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (affinity != IntPtr.Zero && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
            {
                // One core, as the game runs on one thread: nothing of the frame may hide on another.
                process.ProcessorAffinity = LowestCore(affinity);
            }
            Measure(folder, out var milliseconds, out var allocated);
            report("stress_frame_ms", milliseconds);
            report("stress_alloc_bytes_per_frame", allocated);
        }
        finally
        {
            if (affinity != IntPtr.Zero && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
            {
                process.ProcessorAffinity = affinity;
            }
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static IntPtr LowestCore(IntPtr mask)
    {
        var m = (long)mask;
        return (IntPtr)(m & -m);
    }

    private static void Measure(string folder, out double medianMilliseconds, out double allocatedPerFrame)
    {
        using var host = new HeadlessHost(folder, seed: 7);
        ContentBootstrap.RegisterAll();
        GameArt.LoadOrBuild(DataFolder.Combine(GameArt.CacheFolderName));
        ContentBootstrap.TryStartLevel(0, 0, 0, 0, out _);
        host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null, 10f);
        var level = (FiniteLevelController)LevelController.Instance;
        level.Waves = [];
        var ship = level.PlayerComponent!;
        ship.maxHealth = ship.Health = 1e12f;

        var field = level.GameField;
        var guns = new List<ParticleSystem>();
        var handlers = new List<HandleWeapon>();
        var columns = 20;
        for (var i = 0; i < Enemies; i++)
        {
            var template = TemplateLibrary.Get(EnemyRoster.EnemyName(i % EnemyRoster.LookCount, horizontal: false));
            var x = field.xMin + field.width * (0.05f + 0.9f * (i % columns + 0.5f) / columns);
            var y = field.yMin + field.height * (0.45f + 0.5f * (i / columns + 0.5f) / (Enemies / columns));
            var enemy = EngineObject.Instantiate(template, new Vector3(x, y, 0f), template.transform.rotation, level.EnemyParent!.transform);
            var weave = enemy.AddComponent<Weave>();
            weave.Centre = new Vector3(x, y, 0f);
            weave.Phase = i * 0.7f;
            enemy.SetActive(true);
            foreach (var ps in enemy.GetComponentsInChildren<ParticleSystem>())
            {
                if (ps.collision.enabled || ps.GetComponent<NormalWeapon>() is not null)
                {
                    guns.Add(ps);
                }
            }
            if (enemy.GetComponent<HandleWeapon>() is { } handler)
            {
                handlers.Add(handler);
            }
        }
        for (var i = 0; i < PickUps; i++)
        {
            var kind = PickUpTemplates.Kinds[i % PickUpTemplates.Kinds.Length].Type;
            var template = TemplateLibrary.Get(PickUpTemplates.Name(kind));
            // Out of the ship's reach, lying still: a pick-up collected or drifted away would lighten the load.
            var at = new Vector3(field.xMin + field.width * (0.05f + 0.9f * (i % 10 + 0.5f) / 10f), field.yMin + field.height * (0.4f + 0.5f * (i / 10 + 0.5f) / 10f), 0f);
            var item = EngineObject.Instantiate(template, at, Quaternion.Identity, level.PickUpParent!.transform);
            if (item.GetComponent<PickUpMover>() is { } mover)
            {
                mover.NormalSpeed = 0f;
                mover.SpawnPosition = at;
            }
            item.SetActive(true);
        }

        var random = new System.Random(5);
        var times = new double[Frames];
        long allocated = 0;
        for (var frame = 0; frame < WarmFrames + Frames; frame++)
        {
            TopUp(guns, handlers, field, random);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var ticks = Stopwatch.GetTimestamp() - start;
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (frame >= WarmFrames)
            {
                times[frame - WarmFrames] = ticks * 1000.0 / Stopwatch.Frequency;
                allocated += after - before;
            }
        }
        var bullets = 0;
        foreach (var g in guns)
        {
            bullets += EngineObject.Exists(g) ? g.particleCount : 0;
        }
        if (level.EnemyParent!.transform.childCount < Enemies || level.PickUpParent!.transform.childCount < PickUps || bullets < Bullets * 0.95f || !EngineObject.Exists(ship))
        {
            throw new InvalidOperationException($"The stress load did not hold: {level.EnemyParent.transform.childCount} enemies, {level.PickUpParent!.transform.childCount} pick-ups, {bullets} bullets.");
        }
        medianMilliseconds = BenchMath.Median(times, times.Length);
        allocatedPerFrame = (double)allocated / Frames;
    }

    /// <summary>Guns silenced and refilled to the full count of bullets, spread over the enemies' half and heading every way.</summary>
    private static void TopUp(List<ParticleSystem> guns, List<HandleWeapon> handlers, Rect field, System.Random random)
    {
        foreach (var h in handlers)
        {
            if (EngineObject.Exists(h) && h.IsFiring)
            {
                h.IsFiring = false;
            }
        }
        var alive = 0;
        foreach (var g in guns)
        {
            alive += EngineObject.Exists(g) ? g.particleCount : 0;
        }
        var emit = new EmitParams();
        for (var k = 0; alive < Bullets && k < Bullets * 2; k++)
        {
            var g = guns[random.Next(guns.Count)];
            if (!EngineObject.Exists(g) || g.particleCount >= g.main.maxParticles)
            {
                continue;
            }
            var angle = random.NextSingle() * MathF.Tau;
            // Over the enemies' half of the field and never reaching the ship: a hit is an event with its
            // effects and records, not the steady load this frame is about.
            emit.position = new Vector3(field.xMin + random.NextSingle() * field.width, field.yMin + field.height * (0.5f + 0.5f * random.NextSingle()), 0f);
            emit.velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (1f + random.NextSingle() * 2f);
            emit.startLifetime = BulletLifetime;
            g.Emit(emit, 1);
            alive++;
        }
    }
}
