using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// A colour over a position 0..1, from colour keys and separate alpha keys. Without keys it is opaque
/// white. Template copies get their own copy of the keys.
/// </summary>
[Serializable]
public sealed class Gradient
{
    [SerializeField]
    private GradientColorKey[] _colorKeys = [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)];

    [SerializeField]
    private GradientAlphaKey[] _alphaKeys = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)];

    public GradientMode mode = GradientMode.Blend;

    /// <summary>A copy of the colour keys sorted by time; setting replaces them.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = (GradientColorKey[])value.Clone();
            Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
            _colorKeys = copy;
        }
    }

    /// <summary>A copy of the alpha keys sorted by time; setting replaces them.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = (GradientAlphaKey[])value.Clone();
            Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
            _alphaKeys = copy;
        }
    }

    /// <summary>Replaces both key sets.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>A two-key gradient from one colour (with its alpha) to another.</summary>
    public static Gradient FromTo(Color start, Color end)
    {
        var g = new Gradient();
        g.SetKeys([new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)], [new GradientAlphaKey(start.a, 0f), new GradientAlphaKey(end.a, 1f)]);
        return g;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1). Allocates nothing.</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var rgb = EvaluateColor(time);
        rgb.a = EvaluateAlpha(time);
        return rgb;
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (keys.Length == 0)
        {
            return Color.white;
        }
        if (t <= keys[0].time)
        {
            return keys[0].color;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                if (mode == GradientMode.Fixed)
                {
                    return keys[i].color;
                }
                var span = keys[i].time - keys[i - 1].time;
                var f = span <= 0f ? 1f : (t - keys[i - 1].time) / span;
                return Color.Lerp(keys[i - 1].color, keys[i].color, f);
            }
        }
        return keys[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }
        if (t <= keys[0].time)
        {
            return keys[0].alpha;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                if (mode == GradientMode.Fixed)
                {
                    return keys[i].alpha;
                }
                var span = keys[i].time - keys[i - 1].time;
                var f = span <= 0f ? 1f : (t - keys[i - 1].time) / span;
                return keys[i - 1].alpha + (keys[i].alpha - keys[i - 1].alpha) * f;
            }
        }
        return keys[^1].alpha;
    }
}
