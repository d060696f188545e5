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
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Weapons;

namespace Zentha.Bench;

/// <summary>
/// A crowded level for timing the whole game frame: the real gameplay scene with its ship, enemies of the real
/// templates weaving in place over the field, their bullets in flight and pick-ups lying about. The level's own
/// waves are held back. Between timed frames the guns are topped up to the wanted count of bullets and kept from
/// firing on their own, so every frame carries the same load; the bullets fly over the enemies' half and never
/// reach the ship. Everything else runs as in play, the backdrop's drifting debris included.
/// </summary>
internal sealed class StressLoad : IDisposable
{
    /// <summary>Twelve seconds: past the level's announcements and every gun's start delay, which happen once.</summary>
    public const int LevelWarmFrames = 720;

    /// <summary>Seconds a bullet flies, and its fastest speed: together how far it can get.</summary>
    private const float BulletLifetime = 1.5f;
    private const float MaxBulletSpeed = 3f;

    private readonly HeadlessHost _host;
    private readonly FiniteLevelController _level;
    private readonly List<ParticleSystem> _guns = [];
    private readonly List<HandleWeapon> _handlers = [];
    private readonly System.Random _random = new(5);
    private readonly Rect _field;
    private readonly int _enemies;
    private readonly int _pickUps;
    private EmitParams _emit = new();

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

    public StressLoad(string folder, int enemies, int pickUps)
    {
        _enemies = enemies;
        _pickUps = pickUps;
        _host = new HeadlessHost(folder, seed: 7);
        ContentBootstrap.RegisterAll();
        GameArt.LoadOrBuild(DataFolder.Combine(GameArt.CacheFolderName));
        ContentBootstrap.TryStartLevel(0, 0, 0, 0, out _);
        _host.RunUntil(() => LevelController.IsInitialize && LevelController.Instance.PlayerComponent is not null, 10f);
        _level = (FiniteLevelController)LevelController.Instance;
        _level.Waves = [];
        Ship = _level.PlayerComponent!;
        Ship.maxHealth = Ship.Health = 1e12f;
        _field = _level.GameField;

        var columns = 20;
        var rows = (enemies + columns - 1) / columns;
        for (var i = 0; i < enemies; i++)
        {
            var template = TemplateLibrary.Get(EnemyRoster.EnemyName(i % EnemyRoster.LookCount, horizontal: false));
            var x = _field.xMin + _field.width * (0.05f + 0.9f * (i % columns + 0.5f) / columns);
            var y = _field.yMin + _field.height * (0.45f + 0.5f * (i / columns + 0.5f) / rows);
            var enemy = EngineObject.Instantiate(template, new Vector3(x, y, 0f), template.transform.rotation, _level.EnemyParent!.transform);
            var weave = enemy.AddComponent<Weave>();
            weave.Centre = new Vector3(x, y, 0f);
            weave.Phase = i * 0.7f;
            enemy.SetActive(true);
            foreach (var ps in enemy.GetComponentsInChildren<ParticleSystem>())
            {
                if (ps.collision.enabled || ps.GetComponent<NormalWeapon>() is not null)
                {
                    _guns.Add(ps);
                }
            }
            if (enemy.GetComponent<HandleWeapon>() is { } handler)
            {
                _handlers.Add(handler);
            }
        }
        for (var i = 0; i < pickUps; i++)
        {
            var kind = PickUpTemplates.Kinds[i % PickUpTemplates.Kinds.Length].Type;
            var template = TemplateLibrary.Get(PickUpTemplates.Name(kind));
            // Out of the ship's reach, lying still: a pick-up collected or drifted away would lighten the load.
            var at = new Vector3(_field.xMin + _field.width * (0.05f + 0.9f * (i % 10 + 0.5f) / 10f), _field.yMin + _field.height * (0.4f + 0.5f * (i / 10 + 0.5f) / 10f), 0f);
            var item = EngineObject.Instantiate(template, at, Quaternion.Identity, _level.PickUpParent!.transform);
            if (item.GetComponent<PickUpMover>() is { } mover)
            {
                mover.NormalSpeed = 0f;
                mover.SpawnPosition = at;
            }
            item.SetActive(true);
        }
    }

    public Player Ship { get; }

    /// <summary>Bullets the guns are topped up to before each frame.</summary>
    public int Bullets { get; set; }

    /// <summary>Bullets alive now, over every gun.</summary>
    public int BulletsAlive
    {
        get
        {
            var alive = 0;
            foreach (var g in _guns)
            {
                alive += EngineObject.Exists(g) ? g.particleCount : 0;
            }
            return alive;
        }
    }

    /// <summary>
    /// Lets every gun hold its share of <paramref name="bullets"/> with room to spare, its arrays grown to that
    /// size at once: a gun in play grows them as its volleys first need it, and the ladder's steady frames are
    /// about what follows.
    /// </summary>
    public void MakeRoomFor(int bullets)
    {
        var share = bullets * 2 / Math.Max(1, _guns.Count) + 16;
        foreach (var g in _guns)
        {
            if (EngineObject.Exists(g) && g.main.maxParticles < share)
            {
                g.main.maxParticles = share;
                g.Emit(share);
                g.Clear();
            }
        }
    }

    /// <summary>Runs frames untimed, topped up as the timed ones are.</summary>
    public void Warm(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            TopUp();
            _host.Step();
        }
    }

    /// <summary>
    /// Runs frames (at least <paramref name="minFrames"/>) until the JIT has been quiet for a second, so later figures
    /// time the code the game settles on, not code on its way to its final tier. The runtime recompiles hot code on
    /// a background thread: confined to the frame's one core (a one-core <c>taskset</c> of the whole process) that
    /// thread can lag thousands of frames behind, so run the suite with a core to spare (it pins its own frame
    /// thread to one core). The frames may outrun the level's group time: warm a level that is not measured.
    /// </summary>
    public void WarmUntilSteady(int minFrames, int maxFrames = 20000)
    {
        Warm(minFrames);
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quietSince = Stopwatch.GetTimestamp();
        for (var frame = minFrames; frame < maxFrames; frame++)
        {
            Warm(1);
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = Stopwatch.GetTimestamp();
            }
            else if (Stopwatch.GetElapsedTime(quietSince).TotalMilliseconds > 1000)
            {
                return;
            }
        }
    }

    /// <summary>Median milliseconds and mean bytes allocated of <paramref name="frames"/> frames.</summary>
    public (double Milliseconds, double BytesPerFrame) Measure(int frames)
    {
        var times = new double[frames];
        long allocated = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            TopUp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            _host.Step();
            var ticks = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[frame] = ticks * 1000.0 / Stopwatch.Frequency;
        }
        Check();
        return (BenchMath.Median(times, frames), (double)allocated / frames);
    }

    /// <summary>Throws when the load fell apart during the frames (enemies or pick-ups gone, bullets short, ship lost).</summary>
    private void Check()
    {
        var bullets = BulletsAlive;
        var enemies = _level.EnemyParent!.transform.childCount;
        var pickUps = _level.PickUpParent!.transform.childCount;
        if (enemies < _enemies || pickUps < _pickUps || bullets < Bullets * 0.95f || !EngineObject.Exists(Ship))
        {
            throw new InvalidOperationException($"The stress load did not hold: {enemies} enemies, {pickUps} pick-ups, {bullets} bullets.");
        }
        if (_level.GroupTimeIsUp)
        {
            throw new InvalidOperationException($"The level's group had its {_level.GroupLimit:0} s during the frames: its enemies are leaving.");
        }
    }

    /// <summary>Guns silenced and refilled to the full count of bullets, spread over the enemies' half and heading every way.</summary>
    private void TopUp()
    {
        foreach (var h in _handlers)
        {
            if (EngineObject.Exists(h) && h.IsFiring)
            {
                h.IsFiring = false;
            }
        }
        var alive = BulletsAlive;
        var random = _random;
        // The upper half of the field, but never within a bullet's reach of the ship.
        var low = MathF.Max(_field.yMin + _field.height * 0.5f, Ship.transform.position.Y + MaxBulletSpeed * BulletLifetime + 1f);
        var band = MathF.Max(0.5f, _field.yMax - low);
        for (var k = 0; alive < Bullets && k < Bullets * 2; k++)
        {
            var g = _guns[random.Next(_guns.Count)];
            if (!EngineObject.Exists(g) || g.particleCount >= g.main.maxParticles)
            {
                continue;
            }
            var angle = random.NextSingle() * MathF.Tau;
            // Over the enemies' half of the field and out of the ship's reach: a hit is an event with its
            // effects and records, not the steady load this frame is about.
            _emit.position = new Vector3(_field.xMin + random.NextSingle() * _field.width, low + band * random.NextSingle(), 0f);
            _emit.velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (1f + random.NextSingle() * (MaxBulletSpeed - 1f));
            _emit.startLifetime = BulletLifetime;
            g.Emit(_emit, 1);
            alive++;
        }
    }

    public void Dispose() => _host.Dispose();
}
