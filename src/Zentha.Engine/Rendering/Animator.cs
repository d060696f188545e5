using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Rendering;

/// <summary>
/// Plays keyframe clips on its object and children. When it becomes enabled it starts its default clip
/// (<see cref="defaultClip"/>, else the first) from the beginning and shows its first frame at once; each
/// frame (in <c>Update</c>) it advances by the frame time × <see cref="speed"/>, takes transitions (triggers
/// set with <see cref="SetTrigger"/>, or a clip's end), applies the clip's tracks and calls the events passed.
/// A trigger no transition takes plays the clip of the same name, if there is one. A clip that does not loop
/// holds its last frame. Disabling stops it (and forgets triggers unless <see cref="keepAnimatorStateOnDisable"/>).
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    /// <summary>The clips the animator can play, by name.</summary>
    public AnimationClip[] clips = [];

    /// <summary>Name of the clip played on enable; the first clip when empty.</summary>
    public string defaultClip = "";

    /// <summary>Which triggers or clip ends lead to which clip.</summary>
    public AnimatorTransition[] transitions = [];

    /// <summary>Play-rate multiplier (0 holds the current frame).</summary>
    public float speed = 1f;

    /// <summary>Scaled game time, or real time for menus.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Keep the clip, time and triggers while disabled instead of starting over.</summary>
    public bool keepAnimatorStateOnDisable;

    private AnimationClip? _current;
    private float _time;
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Transform?[] _floatTargets = [];
    private SpriteRenderer?[] _floatRenderers = [];
    private SpriteRenderer?[] _spriteTargets = [];
    private Transform?[] _activeTargets = [];

    /// <summary>The clip playing, or null before the animator first ran.</summary>
    public AnimationClip? currentClip => _current;

    /// <summary>True when a clip of that name is among <see cref="clips"/>.</summary>
    public bool HasState(string clipName) => Find(clipName) is not null;

    private AnimationClip? Find(string clipName)
    {
        foreach (var c in clips)
        {
            if (c is not null && c.name == clipName)
            {
                return c;
            }
        }
        return null;
    }

    private AnimationClip? Default => defaultClip.Length > 0 ? Find(defaultClip) : clips.Length > 0 ? clips[0] : null;

    /// <summary>Starts the named clip from <paramref name="normalizedTime"/> (0..1 of its length); an unknown name is logged and ignored.</summary>
    public void Play(string clipName, float normalizedTime = 0f)
    {
        var clip = Find(clipName);
        if (clip is null)
        {
            Log.Warning($"Animator on '{name}' has no clip '{clipName}'.");
            return;
        }
        Play(clip, normalizedTime);
    }

    /// <summary>Starts a clip (it need not be one of <see cref="clips"/>) and shows its frame at once.</summary>
    public void Play(AnimationClip clip, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Begin(clip, normalizedTime * clip.length);
        if (isActiveAndEnabled)
        {
            Apply();
        }
    }

    /// <summary>Sets a trigger; the next advance takes a transition on it (or plays the clip of that name) and clears it.</summary>
    public void SetTrigger(string triggerName) => _triggers.Add(triggerName);

    /// <summary>Clears a trigger not yet taken.</summary>
    public void ResetTrigger(string triggerName) => _triggers.Remove(triggerName);

    public bool IsTriggerSet(string triggerName) => _triggers.Contains(triggerName);

    /// <summary>Stores a parameter for scripts and designers; no transition reads parameters other than triggers.</summary>
    public void SetFloat(string parameter, float value) => _floats[parameter] = value;

    public float GetFloat(string parameter) => _floats.TryGetValue(parameter, out var v) ? v : 0f;

    public void SetInteger(string parameter, int value) => _ints[parameter] = value;

    public int GetInteger(string parameter) => _ints.TryGetValue(parameter, out var v) ? v : 0;

    public void SetBool(string parameter, bool value) => _bools[parameter] = value;

    public bool GetBool(string parameter) => _bools.TryGetValue(parameter, out var v) && v;

    /// <summary>The clip playing (or, before the first play, the default one) on the only layer, 0.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0)
        {
            throw new ArgumentException($"The animator has one layer, not {layerIndex + 1}.", nameof(layerIndex));
        }
        var clip = _current ?? Default;
        if (clip is null)
        {
            return new AnimatorStateInfo("", 0f, 0f, false, speed);
        }
        var len = clip.length;
        var rate = MathF.Abs(speed) > 1e-6f ? MathF.Abs(speed) : 1f;
        return new AnimatorStateInfo(clip.name, len / rate, len > 0f ? _time / len : 1f, clip.isLooping, speed);
    }

    /// <summary>Advances the animation by <paramref name="deltaTime"/> seconds (before <see cref="speed"/>) now, as a frame would.</summary>
    public void Advance(float deltaTime)
    {
        TakeTriggers();
        if (_current is null)
        {
            // Clips given after the animator was enabled: start the default one now.
            if (Default is not { } first)
            {
                return;
            }
            Begin(first, 0f);
            FireEvents(first, -1e-6f, 0f);
        }
        var clip = _current!;
        var len = clip.length;
        var before = _time;
        _time += deltaTime * speed;
        FireEvents(clip, before, _time);
        if (!clip.isLooping && _time >= len)
        {
            foreach (var t in transitions)
            {
                if (t is not null && t.trigger.Length == 0 && t.from == clip.name && Find(t.to) is { } next)
                {
                    var over = _time - len;
                    Begin(next, over);
                    FireEvents(next, -1e-6f, over);
                    break;
                }
            }
        }
        Apply();
    }

    protected override void Update()
    {
        var dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Advance(dt);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (!keepAnimatorStateOnDisable || _current is null)
        {
            var clip = Default;
            if (clip is not null)
            {
                Begin(clip, 0f);
            }
        }
        if (_current is not null)
        {
            TakeTriggers();
            FireEvents(_current, -1e-6f, _time);
            Apply();
        }
    }

    internal override void EngineDisable()
    {
        if (!keepAnimatorStateOnDisable)
        {
            _triggers.Clear();
            _current = null;
            _time = 0f;
        }
        base.EngineDisable();
    }

    private void TakeTriggers()
    {
        if (_triggers.Count == 0)
        {
            return;
        }
        foreach (var t in transitions)
        {
            if (t is null || t.trigger.Length == 0 || !_triggers.Contains(t.trigger) || t.from.Length > 0 && t.from != _current?.name)
            {
                continue;
            }
            if (Find(t.to) is { } target)
            {
                _triggers.Remove(t.trigger);
                Begin(target, 0f);
                FireEvents(target, -1e-6f, 0f);
                return;
            }
        }
        foreach (var c in clips)
        {
            if (c is not null && _triggers.Remove(c.name))
            {
                Begin(c, 0f);
                FireEvents(c, -1e-6f, 0f);
                return;
            }
        }
    }

    private void Begin(AnimationClip clip, float time)
    {
        _current = clip;
        _time = time;
        Resolve(clip);
    }

    private void Resolve(AnimationClip clip)
    {
        var root = transform;
        Grow(ref _floatTargets, clip.FloatTracks.Count);
        Grow(ref _floatRenderers, clip.FloatTracks.Count);
        for (var i = 0; i < clip.FloatTracks.Count; i++)
        {
            var t = Target(root, clip.FloatTracks[i].Path);
            _floatTargets[i] = t;
            _floatRenderers[i] = clip.FloatTracks[i].Property >= AnimatedProperty.ColorR ? t?.gameObject.GetComponent<SpriteRenderer>() : null;
        }
        Grow(ref _spriteTargets, clip.SpriteTracks.Count);
        for (var i = 0; i < clip.SpriteTracks.Count; i++)
        {
            _spriteTargets[i] = Target(root, clip.SpriteTracks[i].Path)?.gameObject.GetComponent<SpriteRenderer>();
        }
        Grow(ref _activeTargets, clip.ActiveTracks.Count);
        for (var i = 0; i < clip.ActiveTracks.Count; i++)
        {
            _activeTargets[i] = Target(root, clip.ActiveTracks[i].Path);
        }
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[size];
        }
    }

    private static Transform? Target(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    private float SampleTime(AnimationClip clip)
    {
        var len = clip.length;
        if (len <= 0f)
        {
            return 0f;
        }
        return clip.wrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(_time, len),
            WrapMode.PingPong => Mathf.PingPong(_time, len),
            _ => Math.Clamp(_time, 0f, len),
        };
    }

    private void Apply()
    {
        var clip = _current;
        if (clip is null)
        {
            return;
        }
        var t = SampleTime(clip);
        var tracks = clip.FloatTracks;
        for (var i = 0; i < tracks.Count && i < _floatTargets.Length; i++)
        {
            var target = _floatTargets[i];
            if (target is null || target.IsDestroyed)
            {
                continue;
            }
            var v = tracks[i].Curve.Evaluate(t);
            var property = tracks[i].Property;
            switch (property)
            {
                case AnimatedProperty.LocalPositionX:
                case AnimatedProperty.LocalPositionY:
                case AnimatedProperty.LocalPositionZ:
                    target.localPosition = With(target.localPosition, property - AnimatedProperty.LocalPositionX, v);
                    break;
                case AnimatedProperty.LocalEulerX:
                case AnimatedProperty.LocalEulerY:
                case AnimatedProperty.LocalEulerZ:
                    target.localEulerAngles = With(target.localEulerAngles, property - AnimatedProperty.LocalEulerX, v);
                    break;
                case AnimatedProperty.LocalScaleX:
                case AnimatedProperty.LocalScaleY:
                case AnimatedProperty.LocalScaleZ:
                    target.localScale = With(target.localScale, property - AnimatedProperty.LocalScaleX, v);
                    break;
                default:
                    if (_floatRenderers[i] is { } sr)
                    {
                        var c = sr.color;
                        switch (property)
                        {
                            case AnimatedProperty.ColorR: c.r = v; break;
                            case AnimatedProperty.ColorG: c.g = v; break;
                            case AnimatedProperty.ColorB: c.b = v; break;
                            default: c.a = v; break;
                        }
                        sr.color = c;
                    }
                    break;
            }
        }
        for (var i = 0; i < clip.SpriteTracks.Count && i < _spriteTargets.Length; i++)
        {
            if (_spriteTargets[i] is { IsDestroyed: false } sr && Step(clip.SpriteTracks[i].Keys, t, out var key))
            {
                sr.sprite = key.sprite;
            }
        }
        for (var i = 0; i < clip.ActiveTracks.Count && i < _activeTargets.Length; i++)
        {
            if (_activeTargets[i] is { IsDestroyed: false } target && Step(clip.ActiveTracks[i].Keys, t, out var key))
            {
                target.gameObject.SetActive(key.active);
            }
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    // The last key at or before the time; before the first key, the first key holds.
    private static bool Step(SpriteKeyframe[] keys, float t, out SpriteKeyframe key)
    {
        key = keys[0];
        for (var i = 1; i < keys.Length && keys[i].time <= t; i++)
        {
            key = keys[i];
        }
        return true;
    }

    private static bool Step(ActiveKeyframe[] keys, float t, out ActiveKeyframe key)
    {
        key = keys[0];
        for (var i = 1; i < keys.Length && keys[i].time <= t; i++)
        {
            key = keys[i];
        }
        return true;
    }

    // Events whose time lies in (from, to], looping clips counting every lap passed.
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from)
        {
            return;
        }
        var len = clip.length;
        if (!clip.isLooping || len <= 0f)
        {
            var hi = clip.isLooping ? to : MathF.Min(to, len);
            foreach (var e in events)
            {
                if (e.time > from && e.time <= hi)
                {
                    Call(e);
                }
            }
            return;
        }
        // Looping: walk the laps between the two times (at most a few per frame).
        var lap = MathF.Floor(MathF.Max(0f, from) / len);
        for (var guard = 0; guard < 16; guard++, lap++)
        {
            var lapStart = lap * len;
            if (lapStart > to)
            {
                break;
            }
            foreach (var e in events)
            {
                var at = lapStart + e.time;
                if (at > from && at <= to)
                {
                    Call(e);
                }
            }
        }
    }

    private void Call(AnimationEvent e)
    {
        if (e.functionName.Length == 0)
        {
            return;
        }
        var comps = gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || b == this)
            {
                continue;
            }
            var method = s_methods.GetOrAdd((b.GetType(), e.functionName), static key => FindMethod(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }
            try
            {
                var p = method.GetParameters();
                object?[]? args = p.Length == 0 ? null : [Argument(p[0].ParameterType, e)];
                method.Invoke(b, args);
            }
            catch (TargetInvocationException ex)
            {
                World.ReportException(ex.InnerException ?? ex, b, e.functionName);
            }
        }
    }

    private static object? Argument(Type type, AnimationEvent e)
    {
        if (type == typeof(string))
        {
            return e.stringParameter;
        }
        if (type == typeof(float))
        {
            return e.floatParameter;
        }
        if (type == typeof(int))
        {
            return e.intParameter;
        }
        return e;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var p = m.GetParameters();
                if (p.Length == 0 || p.Length == 1 && (p[0].ParameterType == typeof(string) || p[0].ParameterType == typeof(float)
                    || p[0].ParameterType == typeof(int) || p[0].ParameterType == typeof(AnimationEvent)))
                {
                    return m;
                }
            }
        }
        return null;
    }
}
