using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Particles;

/// <summary>
/// A particle emitter. Its modules are plain designer records (public fields, copied with templates):
/// <see cref="main"/>, <see cref="emission"/>, <see cref="shape"/>, <see cref="velocityOverLifetime"/>,
/// <see cref="sizeOverLifetime"/>, <see cref="colorOverLifetime"/>, <see cref="rotationOverLifetime"/>,
/// <see cref="collision"/> and <see cref="trails"/>. While enabled on an active object the system is
/// simulated once per frame after <c>LateUpdate</c>, in scaled game time: automatic emission while playing,
/// then every particle moves (with a swept collision test when collision is on) and ages. Collision reports
/// of the frame are then delivered through <c>OnParticleCollision</c> on the emitter's object (with the
/// object hit) and on the object hit (with the emitter's object), and can be read with
/// <see cref="GetCollisionEvents(GameObject, List{ParticleCollisionEvent})"/> until the next simulation.
/// Particles are kept as parallel arrays that grow up to <see cref="MainModule.maxParticles"/>; a steady
/// system allocates nothing. Disabling the system removes its particles. It is drawn by the
/// <see cref="ParticleSystemRenderer"/> on its object (added when the system is first enabled if missing).
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Cycle, start values, simulation space, capacity and autoplay.</summary>
    public MainModule main = new();
    /// <summary>Automatic emission by rate and bursts; off for emitters fed only by <see cref="Emit(int)"/>.</summary>
    public EmissionModule emission = new();
    /// <summary>Where new particles start and which way they head.</summary>
    public ShapeModule shape = new();
    /// <summary>Extra velocity by age, per axis.</summary>
    public VelocityOverLifetimeModule velocityOverLifetime = new();
    /// <summary>Size multiplier by age.</summary>
    public SizeOverLifetimeModule sizeOverLifetime = new();
    /// <summary>Colour multiplier by age.</summary>
    public ColorOverLifetimeModule colorOverLifetime = new();
    /// <summary>Spin by age.</summary>
    public RotationOverLifetimeModule rotationOverLifetime = new();
    /// <summary>Swept contacts with the collision world and their reports.</summary>
    public CollisionModule collision = new();
    /// <summary>Ribbons behind the particles.</summary>
    public TrailModule trails = new();

    // Particles, structure of arrays; index order is not birth order.
    private Vector2[] _position = [];
    private Vector2[] _velocity = [];
    private Vector2[] _frame = [];
    private float[] _age = [];
    private float[] _lifetime = [];
    private float[] _size = [];
    private float[] _rotation = [];
    private float[] _spin = [];
    private Color[] _color = [];
    private uint[] _seed = [];
    private int _count;

    // Trails: a ring of points per particle.
    private Vector2[] _trailPoint = [];
    private float[] _trailTime = [];
    private int[] _trailStart = [];
    private int[] _trailCount = [];
    private int _trailStride;

    private ParticleCollisionEvent[] _events = new ParticleCollisionEvent[8];
    private int _eventCount;
    private readonly List<GameObject> _hitObjects = new(8);

    private ParticleRandom _random;
    private bool _seeded;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private float _time;
    private float _delayLeft;
    private float _rateAccumulator;
    private float _distanceAccumulator;
    private int[] _burstFired = [];
    private float[] _burstNext = [];
    private Burst[]? _burstsSeen;

    // The emitter as captured for the current simulation.
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private Vector2 _axisX = Vector2.UnitX;
    private Vector2 _emitterPosition;
    private Vector2 _previousEmitterPosition;
    private bool _hasPreviousPosition;
    private float _frameTime;

    internal int ModuleSlot = -1;

    /// <summary>Particles alive.</summary>
    public int particleCount => _count;

    /// <summary>True from <see cref="Play"/> until the system has stopped emitting and its last particle is gone; false while paused.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>True while the system plays and its cycle still emits (the emission module may still be off).</summary>
    public bool isEmitting => _playing && _emitting && !_paused;

    /// <summary>True between <see cref="Pause"/> and the next <see cref="Play"/>.</summary>
    public bool isPaused => _paused;

    /// <summary>True when neither playing nor paused.</summary>
    public bool isStopped => !_playing && !_paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>True while particles are alive or the system still emits.</summary>
    public bool IsAlive() => _count > 0 || isEmitting;

    /// <summary>The renderer that draws this system; added to the object if it has none.</summary>
    public ParticleSystemRenderer particleRenderer => GetComponent<ParticleSystemRenderer>() ?? gameObject.AddComponent<ParticleSystemRenderer>();

    /// <summary>Starts (or resumes after <see cref="Pause"/>) the system: a stopped system begins a new cycle.</summary>
    public void Play()
    {
        if (_paused)
        {
            _paused = false;
            if (_playing)
            {
                return;
            }
        }
        if (_playing && _emitting)
        {
            return;
        }
        _playing = true;
        _emitting = true;
        _time = 0f;
        _delayLeft = Math.Max(0f, main.startDelay);
        _rateAccumulator = 0f;
        _distanceAccumulator = 0f;
        ResetBursts();
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> also removes every particle.</summary>
    public void Stop(ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        _paused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            Clear();
            _playing = false;
        }
        else if (_count == 0)
        {
            _playing = false;
        }
    }

    /// <summary>Freezes emission and every particle until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_playing || _count > 0)
        {
            _paused = true;
        }
    }

    /// <summary>Removes every particle at once (emission goes on if playing).</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, with the main and shape modules' start values, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }
        PrepareEmit();
        for (var i = 0; i < count; i++)
        {
            Spawn(0f, 0f, i, count, default, false);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, each with the overrides of <paramref name="emitParams"/>.</summary>
    public void Emit(EmitParams emitParams, int count)
    {
        if (count <= 0)
        {
            return;
        }
        PrepareEmit();
        for (var i = 0; i < count; i++)
        {
            Spawn(0f, 0f, i, count, emitParams, true);
        }
    }

    /// <summary>Copies the particles alive into <paramref name="particles"/>; returns how many were written.</summary>
    public int GetParticles(Particle[] particles)
    {
        ArgumentNullException.ThrowIfNull(particles);
        var n = Math.Min(particles.Length, _count);
        for (var i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            p.position = new Vector3(_position[i], 0f);
            p.velocity = new Vector3(_velocity[i], 0f);
            p.startLifetime = _lifetime[i];
            p.remainingLifetime = _lifetime[i] - MathF.Max(0f, _age[i]);
            p.startSize = _size[i];
            p.rotation = _rotation[i];
            p.angularVelocity = _spin[i];
            p.startColor = _color[i];
            p.randomSeed = _seed[i];
        }
        return n;
    }

    /// <summary>Replaces the particles alive with the first <paramref name="size"/> of <paramref name="particles"/>; a remaining lifetime of 0 or less removes one.</summary>
    public void SetParticles(Particle[] particles, int size)
    {
        ArgumentNullException.ThrowIfNull(particles);
        size = Math.Clamp(size, 0, Math.Min(particles.Length, Math.Max(0, main.maxParticles)));
        EnsureCapacity(size);
        _count = 0;
        for (var i = 0; i < size; i++)
        {
            ref var p = ref particles[i];
            if (p.remainingLifetime <= 0f)
            {
                continue;
            }
            var k = _count++;
            _position[k] = new Vector2(p.position.X, p.position.Y);
            _velocity[k] = new Vector2(p.velocity.X, p.velocity.Y);
            _lifetime[k] = MathF.Max(p.startLifetime, p.remainingLifetime);
            _age[k] = _lifetime[k] - p.remainingLifetime;
            _size[k] = p.startSize;
            _rotation[k] = p.rotation;
            _spin[k] = p.angularVelocity;
            _color[k] = p.startColor;
            _seed[k] = p.randomSeed;
            _frame[k] = _axisX;
            if (_trailStride > 0)
            {
                _trailStart[k] = 0;
                _trailCount[k] = 0;
            }
        }
    }

    /// <summary>
    /// The collision reports of the last simulation whose collider belongs to <paramref name="other"/>, into
    /// <paramref name="events"/> (cleared first); returns how many. Allocates nothing while the list has room.
    /// </summary>
    public int GetCollisionEvents(GameObject other, List<ParticleCollisionEvent> events)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(events);
        events.Clear();
        for (var i = 0; i < _eventCount; i++)
        {
            if (ReferenceEquals(_events[i].colliderComponent.gameObject, other))
            {
                events.Add(_events[i]);
            }
        }
        return events.Count;
    }

    /// <summary>As the list form, into an array; returns how many were written.</summary>
    public int GetCollisionEvents(GameObject other, ParticleCollisionEvent[] events)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(events);
        var n = 0;
        for (var i = 0; i < _eventCount && n < events.Length; i++)
        {
            if (ReferenceEquals(_events[i].colliderComponent.gameObject, other))
            {
                events[n++] = _events[i];
            }
        }
        return n;
    }

    /// <summary>Number of collision reports of the last simulation, for every object hit.</summary>
    public int GetSafeCollisionEventSize() => _eventCount;

    // ---- engine hooks ----

    internal override void EngineEnable()
    {
        base.EngineEnable();
        ParticleModule.Register(this);
        if (GetComponent<ParticleSystemRenderer>() is null)
        {
            gameObject.AddComponent<ParticleSystemRenderer>();
        }
        _hasPreviousPosition = false;
        if (main.playOnAwake)
        {
            Play();
        }
    }

    internal override void EngineDisable()
    {
        ParticleModule.Unregister(this);
        _count = 0;
        _eventCount = 0;
        _playing = false;
        _emitting = false;
        _paused = false;
        base.EngineDisable();
    }

    // ---- values for drawing and for Particle ----

    internal ReadOnlySpan<Vector2> Positions => new(_position, 0, _count);

    internal float Rotation(int i) => _rotation[i];

    internal float CurrentSize(int i) => SizeAt(_size[i], _lifetime[i], _lifetime[i] - MathF.Max(0f, _age[i]), _seed[i]);

    internal Color CurrentColor(int i) => ColorAt(_color[i], _lifetime[i], _lifetime[i] - MathF.Max(0f, _age[i]));

    internal float Age(int i) => MathF.Max(0f, _age[i]);

    internal int TrailStride => trails.enabled ? _trailStride : 0;

    internal int TrailCount(int i) => _trailCount[i];

    /// <summary>Trail point <paramref name="k"/> of particle <paramref name="i"/>, newest (k = 0) to oldest.</summary>
    internal Vector2 TrailPoint(int i, int k, out float pointTime)
    {
        var stride = _trailStride;
        var idx = i * stride + (_trailStart[i] + _trailCount[i] - 1 - k) % stride;
        pointTime = _trailTime[idx];
        return _trailPoint[idx];
    }

    internal Matrix4x4 SimulationToWorld => main.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    internal float SizeAt(float startSize, float lifetime, float remaining, uint seed)
    {
        if (!sizeOverLifetime.enabled)
        {
            return startSize;
        }
        var t = lifetime > 0f ? Math.Clamp(1f - remaining / lifetime, 0f, 1f) : 1f;
        return startSize * sizeOverLifetime.size.Evaluate(t, ParticleRandom.Hash(seed, 3u));
    }

    internal Color ColorAt(Color startColor, float lifetime, float remaining)
    {
        if (!colorOverLifetime.enabled)
        {
            return startColor;
        }
        var t = lifetime > 0f ? Math.Clamp(1f - remaining / lifetime, 0f, 1f) : 1f;
        return startColor * colorOverLifetime.color.Evaluate(t);
    }

    /// <summary>
    /// How many emitters have taken a seed so far. Every emitter's random sequence follows from this count, so a
    /// recorded run keeps it at its start and its playback begins from the same count.
    /// </summary>
    public static uint seedCounter
    {
        get => ParticleModule.SeedCounter;
        set => ParticleModule.SeedCounter = value;
    }

    // ---- reading the particles in flight, for game code that looks ahead (the autopilot) ----

    /// <summary>
    /// Every system that is simulated each frame (enabled, on an active object), into <paramref name="results"/>
    /// (cleared first). Allocates nothing while the list has room.
    /// </summary>
    public static void GetSimulated(List<ParticleSystem> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        ParticleModule.CopySystems(results);
    }

    /// <summary>
    /// Where live particle <paramref name="index"/> (0 ≤ index &lt; <see cref="particleCount"/>) is in the world and
    /// how it moves there now: its velocity including velocity over lifetime at its present age, and the radius it
    /// collides with (half its drawn size times the collision module's radius scale). Valid between simulations.
    /// </summary>
    public void GetWorldMotion(int index, out Vector2 position, out Vector2 velocity, out float radius)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_count} particles alive.");
        }
        var world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        var life = _lifetime[index];
        var v = _velocity[index];
        var vol = velocityOverLifetime;
        if (vol.enabled && life > 0f)
        {
            var t = Math.Clamp(MathF.Max(0f, _age[index]) / life, 0f, 1f);
            var seed = _seed[index];
            var local = new Vector2(vol.x.Evaluate(t, ParticleRandom.Hash(seed, 1u)), vol.y.Evaluate(t, ParticleRandom.Hash(seed, 2u))) * vol.speedModifier;
            if (vol.space == ParticleSystemSimulationSpace.Local)
            {
                var f = _frame[index];
                v += world ? f * local.X + new Vector2(-f.Y, f.X) * local.Y : local;
            }
            else
            {
                var ax = _axisX;
                v += world ? local : new Vector2(Vector2.Dot(local, ax), Vector2.Dot(local, new Vector2(-ax.Y, ax.X)));
            }
        }
        var p = _position[index];
        if (world)
        {
            position = p;
            velocity = v;
        }
        else
        {
            var wp = Vector3.Transform(new Vector3(p, 0f), _matrix);
            var wv = Vector3.TransformNormal(new Vector3(v, 0f), _matrix);
            position = new Vector2(wp.X, wp.Y);
            velocity = new Vector2(wv.X, wv.Y);
        }
        radius = CurrentSize(index) * 0.5f * (collision.enabled ? collision.radiusScale : 1f);
    }

    // ---- simulation ----

    /// <summary>One frame of the system; called by the particle module with the scaled frame time.</summary>
    internal void Step(float frameDeltaTime)
    {
        _eventCount = 0;
        _hitObjects.Clear();
        var dt = (main.useUnscaledTime ? Time.unscaledDeltaTime : frameDeltaTime) * Math.Max(0f, main.simulationSpeed);
        CaptureEmitter();
        if (_paused || dt <= 0f)
        {
            _previousEmitterPosition = _emitterPosition;
            return;
        }
        EnsureCapacity(Math.Min(Math.Max(0, main.maxParticles), _count + 64));
        _frameTime = dt;
        if (_playing && _emitting)
        {
            AdvanceEmission(dt);
        }
        if (_count > 0)
        {
            UpdateParticles(dt);
        }
        _previousEmitterPosition = _emitterPosition;
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
            Finished();
        }
        DispatchCollisions();
    }

    private void Finished()
    {
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }

    private void PrepareEmit()
    {
        CaptureEmitter();
        EnsureCapacity(Math.Min(Math.Max(0, main.maxParticles), _count + 1));
    }

    private void CaptureEmitter()
    {
        if (!_seeded)
        {
            _random = new ParticleRandom(ParticleModule.NextSeed());
            _seeded = true;
        }
        var t = transform;
        _matrix = t.localToWorldMatrix;
        var ax = new Vector2(_matrix.M11, _matrix.M12);
        var len = ax.Length();
        _axisX = len > 1e-6f ? ax / len : Vector2.UnitX;
        var p = t.position;
        _emitterPosition = new Vector2(p.X, p.Y);
        if (!_hasPreviousPosition)
        {
            _previousEmitterPosition = _emitterPosition;
            _hasPreviousPosition = true;
        }
    }

    private void EnsureCapacity(int wanted)
    {
        var cap = _position.Length;
        if (wanted > cap)
        {
            var size = Math.Max(16, cap);
            while (size < wanted)
            {
                size *= 2;
            }
            size = Math.Max(wanted, Math.Min(size, Math.Max(wanted, main.maxParticles)));
            Array.Resize(ref _position, size);
            Array.Resize(ref _velocity, size);
            Array.Resize(ref _frame, size);
            Array.Resize(ref _age, size);
            Array.Resize(ref _lifetime, size);
            Array.Resize(ref _size, size);
            Array.Resize(ref _rotation, size);
            Array.Resize(ref _spin, size);
            Array.Resize(ref _color, size);
            Array.Resize(ref _seed, size);
            cap = size;
            _trailStride = -1;
        }
        if (trails.enabled)
        {
            var stride = Math.Clamp(trails.maxPoints, 2, 64);
            if (stride != _trailStride || _trailStart.Length != cap)
            {
                _trailStride = stride;
                _trailPoint = new Vector2[cap * stride];
                _trailTime = new float[cap * stride];
                _trailStart = new int[cap];
                _trailCount = new int[cap];
            }
        }
        else if (_trailStride < 0)
        {
            _trailStride = 0;
            _trailStart = [];
            _trailCount = [];
            _trailPoint = [];
            _trailTime = [];
        }
    }

    private void ResetBursts()
    {
        var bursts = emission.bursts ?? [];
        if (_burstFired.Length != bursts.Length)
        {
            _burstFired = new int[bursts.Length];
            _burstNext = new float[bursts.Length];
        }
        for (var i = 0; i < bursts.Length; i++)
        {
            _burstFired[i] = 0;
            _burstNext[i] = Math.Max(0f, bursts[i].time);
        }
        _burstsSeen = bursts;
    }

    private void AdvanceEmission(float dt)
    {
        var remaining = dt;
        var intoFrame = 0f;
        if (_delayLeft > 0f)
        {
            var d = MathF.Min(_delayLeft, remaining);
            _delayLeft -= d;
            remaining -= d;
            intoFrame += d;
            if (remaining <= 0f)
            {
                return;
            }
        }
        if (!ReferenceEquals(_burstsSeen, emission.bursts))
        {
            ResetBursts();
        }
        var duration = MathF.Max(0.001f, main.duration);
        // A very short looping cycle against a long frame: do not spin for ever.
        for (var cycles = 0; remaining > 0f && _emitting && cycles < 64; cycles++)
        {
            var span = MathF.Min(remaining, duration - _time);
            if (span > 0f && emission.enabled)
            {
                EmitSpan(_time, span, intoFrame, duration);
            }
            _time += MathF.Max(0f, span);
            remaining -= MathF.Max(0f, span);
            intoFrame += MathF.Max(0f, span);
            if (_time >= duration - 1e-6f)
            {
                if (main.loop)
                {
                    _time = 0f;
                    ResetBursts();
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
        }
        if (emission.enabled && main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var perUnit = emission.rateOverDistance.Evaluate(_time / duration, _random.Next());
            if (perUnit > 0f)
            {
                _distanceAccumulator += Vector2.Distance(_emitterPosition, _previousEmitterPosition) * perUnit;
                var n = (int)_distanceAccumulator;
                _distanceAccumulator -= n;
                for (var i = 0; i < n; i++)
                {
                    var into = dt * (i + 1) / (n + 1);
                    Spawn(-into, FrameFraction(into), i, n, default, false);
                }
            }
        }
    }

    private void EmitSpan(float t0, float span, float intoFrame, float duration)
    {
        var rate = emission.rateOverTime.Evaluate((t0 + span * 0.5f) / duration, 0.5f);
        if (rate > 0f)
        {
            var before = _rateAccumulator;
            _rateAccumulator += rate * span;
            var n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            for (var k = 1; k <= n; k++)
            {
                // When the running count crossed k, relative to the start of this span.
                var at = MathF.Min(span, (k - before) / rate);
                var into = intoFrame + at;
                Spawn(-into, FrameFraction(into), k - 1, n, default, false);
            }
        }
        var bursts = emission.bursts;
        for (var b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            while (_burstNext[b] <= t0 + span && (burst.cycleCount <= 0 || _burstFired[b] < burst.cycleCount))
            {
                var at = MathF.Max(0f, _burstNext[b] - t0);
                _burstFired[b]++;
                _burstNext[b] += MathF.Max(1e-3f, burst.repeatInterval);
                if (burst.probability < 1f && _random.Next() >= burst.probability)
                {
                    continue;
                }
                var lo = Math.Min(burst.minCount, burst.maxCount);
                var hi = Math.Max(burst.minCount, burst.maxCount);
                var n = lo + (int)(_random.Next() * (hi - lo + 1));
                var into = intoFrame + at;
                for (var i = 0; i < n; i++)
                {
                    Spawn(-into, FrameFraction(into), i, n, default, false);
                }
                if (burst.cycleCount <= 0 && burst.repeatInterval <= 0f)
                {
                    break;
                }
            }
        }
    }

    private float FrameFraction(float into) => _frameTime > 0f ? Math.Clamp(into / _frameTime, 0f, 1f) : 1f;

    /// <summary>
    /// Adds one particle. <paramref name="age"/> is 0 for explicit emission and minus the time into the frame
    /// for particles emitted during the frame's simulation, which then move only for the rest of the frame.
    /// <paramref name="fraction"/> places the emitter between its last and current position.
    /// </summary>
    private void Spawn(float age, float fraction, int index, int groupSize, in EmitParams p, bool hasParams)
    {
        var max = Math.Max(0, main.maxParticles);
        if (_count >= max)
        {
            return;
        }
        if (_count >= _position.Length)
        {
            EnsureCapacity(Math.Min(max, Math.Max(_count + 1, _position.Length * 2)));
        }
        var seed = _random.NextUInt();
        SampleShape(index, groupSize, out var shapePos, out var shapeDir);
        var world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        Vector2 pos;
        Vector2 dir;
        if (world)
        {
            var wp = Vector3.Transform(new Vector3(shapePos, 0f), _matrix);
            pos = new Vector2(wp.X, wp.Y);
            if (fraction < 1f && fraction >= 0f && age < 0f)
            {
                pos += (_previousEmitterPosition - _emitterPosition) * (1f - fraction);
            }
            var wd = Vector3.TransformNormal(new Vector3(shapeDir, 0f), _matrix);
            dir = new Vector2(wd.X, wd.Y);
            var len = dir.Length();
            dir = len > 1e-6f ? dir / len : _axisX;
        }
        else
        {
            pos = shapePos;
            dir = shapeDir;
        }

        var k = _count++;
        var lifeT = _random.Next();
        var lifetime = hasParams && p.HasStartLifetime ? p.startLifetime : main.startLifetime.Evaluate(0f, lifeT);
        var speed = main.startSpeed.Evaluate(0f, _random.Next());
        if (hasParams && p.HasPosition)
        {
            var given = new Vector2(p.position.X, p.position.Y);
            pos = p.applyShapeToPosition ? pos + given - (world ? _emitterPosition : Vector2.Zero) : given;
        }
        _position[k] = pos;
        _velocity[k] = hasParams && p.HasVelocity ? new Vector2(p.velocity.X, p.velocity.Y) : dir * speed;
        _frame[k] = _axisX;
        _age[k] = age;
        _lifetime[k] = MathF.Max(1e-4f, lifetime);
        _size[k] = hasParams && p.HasStartSize ? p.startSize : main.startSize.Evaluate(0f, _random.Next());
        _rotation[k] = hasParams && p.HasRotation ? p.rotation : main.startRotation.Evaluate(0f, _random.Next());
        _spin[k] = 0f;
        _color[k] = hasParams && p.HasStartColor ? p.startColor : main.startColor;
        _seed[k] = seed;
        if (_trailStride > 0)
        {
            var at = k * _trailStride;
            _trailStart[k] = 0;
            _trailCount[k] = 1;
            _trailPoint[at] = pos;
            _trailTime[at] = MathF.Max(0f, age);
        }
    }

    private void SampleShape(int index, int groupSize, out Vector2 position, out Vector2 direction)
    {
        var s = shape;
        if (!s.enabled)
        {
            position = Vector2.Zero;
            direction = Vector2.UnitY;
            return;
        }
        var spread = s.arcMode switch
        {
            ParticleSystemShapeMultiModeValue.BurstSpread => groupSize > 1 ? index / (float)(groupSize - 1) : 0.5f,
            ParticleSystemShapeMultiModeValue.Loop => Mathf.Repeat(_time * s.arcSpeed, 1f),
            _ => _random.Next(),
        };
        Vector2 p;
        Vector2 d;
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Edge:
                p = new Vector2((spread * 2f - 1f) * s.radius, 0f);
                d = Vector2.UnitY;
                break;
            case ParticleSystemShapeType.Circle:
            {
                var arc = s.arcMode == ParticleSystemShapeMultiModeValue.BurstSpread && groupSize > 1 && MathF.Abs(s.arc) >= 360f
                    ? index / (float)groupSize * 360f
                    : spread * s.arc;
                var a = arc * Mathf.Deg2Rad;
                d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var r = s.radius * (1f - Math.Clamp(s.radiusThickness, 0f, 1f) * (1f - MathF.Sqrt(_random.Next())));
                p = d * r;
                break;
            }
            default:
            {
                float across;
                if (s.radius > 0f)
                {
                    var u = spread * 2f - 1f;
                    var thick = Math.Clamp(s.radiusThickness, 0f, 1f);
                    across = MathF.Sign(u) * (1f - thick * (1f - MathF.Abs(u)));
                }
                else
                {
                    across = spread * 2f - 1f;
                }
                // Points across the base tilt outwards, so the cone opens from its base.
                var tilt = across * s.angle * Mathf.Deg2Rad;
                p = new Vector2(across * s.radius, 0f);
                d = new Vector2(MathF.Sin(tilt), MathF.Cos(tilt));
                break;
            }
        }
        if (s.randomDirectionAmount > 0f)
        {
            var a = _random.Next() * MathF.Tau;
            d = Vector2.Normalize(Vector2.Lerp(d, new Vector2(MathF.Cos(a), MathF.Sin(a)), Math.Clamp(s.randomDirectionAmount, 0f, 1f)) + new Vector2(1e-6f, 0f));
        }
        p *= new Vector2(s.scale.X, s.scale.Y);
        if (s.rotation != Vector3.Zero)
        {
            var q = Quat.Euler(s.rotation);
            var rp = Vector3.Transform(new Vector3(p, 0f), q);
            var rd = Vector3.Transform(new Vector3(d, 0f), q);
            p = new Vector2(rp.X, rp.Y);
            d = new Vector2(rd.X, rd.Y);
        }
        position = p + new Vector2(s.position.X, s.position.Y);
        direction = d;
    }

    private void UpdateParticles(float dt)
    {
        var world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        var gravity = Physics2D.gravity * main.gravityModifier;
        var ax = _axisX;
        var ay = new Vector2(-ax.Y, ax.X);
        if (!world && gravity != Vector2.Zero)
        {
            gravity = new Vector2(Vector2.Dot(gravity, ax), Vector2.Dot(gravity, ay));
        }
        var vol = velocityOverLifetime;
        var useVol = vol.enabled;
        // Constant extra velocity is the same for every particle: read once, and not at all when it is nothing.
        var volFixed = useVol && vol.x.mode == ParticleSystemCurveMode.Constant && vol.y.mode == ParticleSystemCurveMode.Constant;
        var fixedLocal = volFixed ? new Vector2(vol.x.constantMax, vol.y.constantMax) * vol.speedModifier : Vector2.Zero;
        if (volFixed && fixedLocal == Vector2.Zero)
        {
            useVol = false;
        }
        var volLocal = vol.space == ParticleSystemSimulationSpace.Local;
        var rol = rotationOverLifetime;
        var useRol = rol.enabled;
        var col = collision;
        var collide = col.enabled;
        // Where anything the particles could hit lies: a particle whose path misses that box is not swept at all.
        var reach = default(Vector4);
        if (collide && !CollisionWorld.MaskBounds(col.collidesWith, out reach))
        {
            collide = false;
        }
        var sizeFixed = !sizeOverLifetime.enabled;
        var halfScale = 0.5f * col.radiusScale;
        var trail = trails.enabled && _trailStride > 0;
        var inverse = Matrix4x4.Identity;
        if (!world)
        {
            Matrix4x4.Invert(_matrix, out inverse);
        }
        var positions = _position;
        var velocities = _velocity;
        var ages = _age;
        var lifetimes = _lifetime;

        for (var i = 0; i < _count;)
        {
            var a0 = ages[i];
            var a1 = a0 + dt;
            var life = lifetimes[i];
            if (a1 >= life)
            {
                Kill(i);
                continue;
            }
            var moveDt = a0 >= 0f ? dt : a1;
            if (moveDt <= 0f)
            {
                ages[i] = a1;
                i++;
                continue;
            }
            var v = velocities[i] + gravity * moveDt;
            velocities[i] = v;
            var tMid = (MathF.Max(0f, a0) + a1) * 0.5f / life;
            var extra = Vector2.Zero;
            if (useVol)
            {
                Vector2 local;
                if (volFixed)
                {
                    local = fixedLocal;
                }
                else
                {
                    var seed = _seed[i];
                    local = new Vector2(vol.x.Evaluate(tMid, ParticleRandom.Hash(seed, 1u)), vol.y.Evaluate(tMid, ParticleRandom.Hash(seed, 2u))) * vol.speedModifier;
                }
                if (volLocal)
                {
                    if (world)
                    {
                        var f = _frame[i];
                        extra = f * local.X + new Vector2(-f.Y, f.X) * local.Y;
                    }
                    else
                    {
                        extra = local;
                    }
                }
                else
                {
                    extra = world ? local : new Vector2(Vector2.Dot(local, ax), Vector2.Dot(local, ay));
                }
            }
            var disp = (v + extra) * moveDt;
            var p = positions[i];

            if (collide)
            {
                var radius = (sizeFixed ? _size[i] : CurrentSize(i)) * halfScale;
                Vector2 from, delta;
                if (world)
                {
                    from = p;
                    delta = disp;
                }
                else
                {
                    var wf = Vector3.Transform(new Vector3(p, 0f), _matrix);
                    var wd = Vector3.TransformNormal(new Vector3(disp, 0f), _matrix);
                    from = new Vector2(wf.X, wf.Y);
                    delta = new Vector2(wd.X, wd.Y);
                }
                var r = MathF.Max(0f, radius);
                var to = from + delta;
                if (MathF.Min(from.X, to.X) - r <= reach.Z && MathF.Max(from.X, to.X) + r >= reach.X
                    && MathF.Min(from.Y, to.Y) - r <= reach.W && MathF.Max(from.Y, to.Y) + r >= reach.Y
                    && CollisionWorld.SweepNearest(from, delta, r, col.collidesWith, col.collidesWithTriggers, true, out var hit))
                {
                    var worldVelocity = moveDt > 0f ? delta / moveDt : Vector2.Zero;
                    Record(hit, worldVelocity);
                    if (col.lifetimeLoss >= 1f || a1 + life * col.lifetimeLoss >= life)
                    {
                        Kill(i);
                        continue;
                    }
                    ages[i] = a1 + life * MathF.Max(0f, col.lifetimeLoss);
                    var stop = hit.Centroid + hit.Normal * 1e-3f;
                    var n = hit.Normal;
                    if (!world)
                    {
                        var ls = Vector3.Transform(new Vector3(stop, 0f), inverse);
                        stop = new Vector2(ls.X, ls.Y);
                        var ln = Vector3.TransformNormal(new Vector3(n, 0f), inverse);
                        n = Vector2.Normalize(new Vector2(ln.X, ln.Y) + new Vector2(1e-9f, 0f));
                    }
                    var vn = Vector2.Dot(v, n);
                    if (vn < 0f)
                    {
                        v = (v - n * (vn * (1f + Math.Clamp(col.bounce, 0f, 1f)))) * (1f - Math.Clamp(col.dampen, 0f, 1f));
                    }
                    velocities[i] = v;
                    positions[i] = stop;
                    if (trail)
                    {
                        AddTrailPoint(i, stop, ages[i]);
                    }
                    i++;
                    continue;
                }
            }

            p += disp;
            positions[i] = p;
            var spin = _spin[i];
            if (useRol)
            {
                spin += rol.z.Evaluate(tMid, ParticleRandom.Hash(_seed[i], 4u));
            }
            if (spin != 0f)
            {
                _rotation[i] += spin * moveDt;
            }
            ages[i] = a1;
            if (trail)
            {
                AddTrailPoint(i, p, a1);
            }
            i++;
        }
    }

    private void AddTrailPoint(int i, Vector2 p, float age)
    {
        var stride = _trailStride;
        var start = _trailStart[i];
        var n = _trailCount[i];
        var baseIndex = i * stride;
        // Points older than the trail's length fall off the tail.
        var oldest = age - MathF.Max(0f, trails.lifetime);
        while (n > 1 && _trailTime[baseIndex + (start + 1) % stride] < oldest)
        {
            start = (start + 1) % stride;
            n--;
        }
        if (n > 0)
        {
            var newest = baseIndex + (start + n - 1) % stride;
            if (Vector2.DistanceSquared(_trailPoint[newest], p) < trails.minVertexDistance * trails.minVertexDistance)
            {
                _trailStart[i] = start;
                _trailCount[i] = n;
                return;
            }
        }
        if (n == stride)
        {
            start = (start + 1) % stride;
            n--;
        }
        var at = baseIndex + (start + n) % stride;
        _trailPoint[at] = p;
        _trailTime[at] = age;
        _trailStart[i] = start;
        _trailCount[i] = n + 1;
    }

    private void Kill(int i)
    {
        var last = --_count;
        if (i == last)
        {
            return;
        }
        _position[i] = _position[last];
        _velocity[i] = _velocity[last];
        _frame[i] = _frame[last];
        _age[i] = _age[last];
        _lifetime[i] = _lifetime[last];
        _size[i] = _size[last];
        _rotation[i] = _rotation[last];
        _spin[i] = _spin[last];
        _color[i] = _color[last];
        _seed[i] = _seed[last];
        if (_trailStride > 0)
        {
            Array.Copy(_trailPoint, last * _trailStride, _trailPoint, i * _trailStride, _trailStride);
            Array.Copy(_trailTime, last * _trailStride, _trailTime, i * _trailStride, _trailStride);
            _trailStart[i] = _trailStart[last];
            _trailCount[i] = _trailCount[last];
        }
    }

    private void Record(in SweepHit hit, Vector2 worldVelocity)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _eventCount * 2);
        }
        var c = hit.Collider!;
        var z = c.transform.position.Z;
        _events[_eventCount++] = new ParticleCollisionEvent
        {
            intersection = new Vector3(hit.Point, z),
            normal = new Vector3(hit.Normal, 0f),
            velocity = new Vector3(worldVelocity, 0f),
            colliderComponent = c,
        };
        var go = c.gameObject;
        for (var i = 0; i < _hitObjects.Count; i++)
        {
            if (ReferenceEquals(_hitObjects[i], go))
            {
                return;
            }
        }
        _hitObjects.Add(go);
    }

    private void DispatchCollisions()
    {
        if (_eventCount == 0 || !collision.sendCollisionMessages)
        {
            return;
        }
        var self = gameObject;
        for (var i = 0; i < _hitObjects.Count; i++)
        {
            var other = _hitObjects[i];
            self.RaiseParticleCollision(other);
            other.RaiseParticleCollision(self);
        }
    }
}
