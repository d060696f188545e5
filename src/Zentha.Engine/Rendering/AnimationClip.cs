using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// A keyframe animation: tracks that drive an object's or a child's local position, rotation and scale, a
/// sprite renderer's tint and sprite, and objects' activity, plus events at times. Tracks name their target
/// by a path below the animating object ("" for the object itself, "a/b" for a grandchild). Shared by
/// template copies.
/// </summary>
[SharedAsset]
public sealed class AnimationClip
{
    internal readonly List<FloatTrack> FloatTracks = new();
    internal readonly List<SpriteTrack> SpriteTracks = new();
    internal readonly List<ActiveTrack> ActiveTracks = new();
    internal readonly List<AnimationEvent> Events = new();
    private float _length = -1f;

    /// <summary>An empty clip; add tracks with <see cref="SetCurve"/>, <see cref="SetSpriteKeys"/>, <see cref="SetActiveKeys"/>.</summary>
    public AnimationClip(string name)
    {
        this.name = name ?? "";
    }

    public string name;

    /// <summary>Once (hold the last frame), Loop or PingPong.</summary>
    public WrapMode wrapMode = WrapMode.Once;

    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Seconds of the clip: the time of its last key or event unless set explicitly.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f)
            {
                return _length;
            }
            var end = 0f;
            foreach (var t in FloatTracks)
            {
                if (t.Curve.length > 0)
                {
                    end = MathF.Max(end, t.Curve[t.Curve.length - 1].time);
                }
            }
            foreach (var t in SpriteTracks)
            {
                end = MathF.Max(end, t.Keys.Length > 0 ? t.Keys[^1].time : 0f);
            }
            foreach (var t in ActiveTracks)
            {
                end = MathF.Max(end, t.Keys.Length > 0 ? t.Keys[^1].time : 0f);
            }
            foreach (var e in Events)
            {
                end = MathF.Max(end, e.time);
            }
            return end;
        }
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentException($"A clip cannot last {value} seconds.", nameof(value));
            }
            _length = value;
        }
    }

    /// <summary>Sets (or with null removes) the curve driving <paramref name="property"/> of the target at <paramref name="relativePath"/>.</summary>
    public void SetCurve(string relativePath, AnimatedProperty property, AnimationCurve? curve)
    {
        relativePath ??= "";
        FloatTracks.RemoveAll(t => t.Path == relativePath && t.Property == property);
        if (curve is not null)
        {
            FloatTracks.Add(new FloatTrack(relativePath, property, curve));
        }
    }

    /// <summary>Sets the sprite keys of the sprite renderer at <paramref name="relativePath"/> (empty removes the track).</summary>
    public void SetSpriteKeys(string relativePath, params SpriteKeyframe[] keys)
    {
        relativePath ??= "";
        SpriteTracks.RemoveAll(t => t.Path == relativePath);
        if (keys is { Length: > 0 })
        {
            var sorted = (SpriteKeyframe[])keys.Clone();
            Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
            SpriteTracks.Add(new SpriteTrack(relativePath, sorted));
        }
    }

    /// <summary>Sets the activity keys of the object at <paramref name="relativePath"/> (empty removes the track).</summary>
    public void SetActiveKeys(string relativePath, params ActiveKeyframe[] keys)
    {
        relativePath ??= "";
        ActiveTracks.RemoveAll(t => t.Path == relativePath);
        if (keys is { Length: > 0 })
        {
            var sorted = (ActiveKeyframe[])keys.Clone();
            Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
            ActiveTracks.Add(new ActiveTrack(relativePath, sorted));
        }
    }

    /// <summary>Adds an event; events are kept in time order.</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var i = Events.Count;
        while (i > 0 && Events[i - 1].time > animationEvent.time)
        {
            i--;
        }
        Events.Insert(i, animationEvent);
    }

    /// <summary>A copy of the events in time order.</summary>
    public AnimationEvent[] events => Events.ToArray();

    /// <summary>Removes every track (events stay).</summary>
    public void ClearCurves()
    {
        FloatTracks.Clear();
        SpriteTracks.Clear();
        ActiveTracks.Clear();
    }

    public override string ToString() => $"AnimationClip '{name}' ({length:0.###} s)";

    internal sealed record FloatTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);

    internal sealed record SpriteTrack(string Path, SpriteKeyframe[] Keys);

    internal sealed record ActiveTrack(string Path, ActiveKeyframe[] Keys);
}
