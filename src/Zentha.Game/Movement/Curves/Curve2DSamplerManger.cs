using System.Numerics;

namespace Zentha.Game.Movement;

/// <summary>
/// One object's walk along a shared <see cref="Curve2DSampler"/>: how far it has come and which way the
/// curve heads there. Walking only looks up the table, so a whole wave can share one sampling.
/// </summary>
public sealed class Curve2DSamplerManger
{
    private readonly Curve2DSampler _sampler;
    private float _t;
    private int _sampleIndex;

    /// <summary>A walker at the start of <paramref name="sampler"/>'s table.</summary>
    public Curve2DSamplerManger(Curve2DSampler sampler)
    {
        ArgumentNullException.ThrowIfNull(sampler);
        _sampler = sampler;
    }

    /// <summary>Not kept up by the walk: movers integrate <see cref="Tangent"/> instead of snapping to the table.</summary>
    public Vector2 Position { get; }

    /// <summary>The heading, blended from one interval's direction to the next; slightly shorter than 1 inside a bend.</summary>
    public Vector2 Tangent { get; private set; }

    /// <summary>The distance walked from the start of the curve.</summary>
    public float Distance { get; private set; }

    /// <summary>The table's length: the last sample's distance.</summary>
    public float CurveLength => _sampler.Table is { Length: > 0 } s ? s[^1].Distance : 0f;

    /// <summary>The table walked.</summary>
    internal Curve2DSampler Sampler => _sampler;

    /// <summary>The index of the sample that starts the current interval.</summary>
    internal int SampleIndex => _sampleIndex;

    /// <summary>The progress within the current interval in the direction of the last walk.</summary>
    internal float T => _t;

    /// <summary>Walks <paramref name="step"/> towards the end; a step longer than an interval skips whole intervals.</summary>
    public void SampleForward(float step)
    {
        Distance += step;
        var s = _sampler.Table;
        if (s.Length < 2)
        {
            return;
        }
        var lastInterval = s.Length - 2;
        ClampIndex(lastInterval);
        var advanced = false;
        while (_sampleIndex < lastInterval && Distance > s[_sampleIndex + 1].Distance)
        {
            _sampleIndex++;
            advanced = true;
        }
        // The step that carries the walker past the end keeps the heading it had; only steps taken
        // from the last interval itself look at it (and then point along it).
        if (advanced && _sampleIndex == lastInterval && Distance > s[^1].Distance)
        {
            return;
        }
        var start = s[_sampleIndex];
        var end = s[_sampleIndex + 1];
        var length = end.Distance - start.Distance;
        _t = length > 0f ? (Distance - start.Distance) / length : 1f;
        var a = DirectionOf(start.Point, end.Point);
        var c = _sampleIndex == 0 ? a : DirectionOf(s[_sampleIndex - 1].Point, start.Point);
        Tangent = Vector2.Lerp(c, a, Math.Clamp(_t, 0f, 1f));
    }

    /// <summary>Walks <paramref name="step"/> towards the end or back towards the start and returns the heading reached.</summary>
    internal Vector2 Walk(float step, bool forward)
    {
        if (forward)
        {
            SampleForward(step);
        }
        else
        {
            SampleBackward(step);
        }
        return Tangent;
    }

    /// <summary>Walks <paramref name="step"/> back towards the start; before the start the heading is left as it was.</summary>
    public void SampleBackward(float step)
    {
        Distance -= step;
        var s = _sampler.Table;
        if (s.Length < 2)
        {
            return;
        }
        ClampIndex(s.Length - 2);
        // The index stops one short of the interval the walker is in: that interval's backward heading is
        // then the blend's far end, and the walker keeps it until it passes the next sample down.
        if (_sampleIndex > 0 && Distance < s[_sampleIndex].Distance)
        {
            while (s[_sampleIndex - 1].Distance > Distance)
            {
                _sampleIndex--;
                if (_sampleIndex == 0)
                {
                    return;
                }
            }
        }
        var start = s[_sampleIndex];
        var end = s[_sampleIndex + 1];
        var length = end.Distance - start.Distance;
        _t = length > 0f ? 1f - (Distance - start.Distance) / length : 1f;
        var a = DirectionOf(end.Point, start.Point);
        var c = _sampleIndex >= 2 ? DirectionOf(start.Point, s[_sampleIndex - 1].Point) : a;
        Tangent = Vector2.Lerp(a, c, Math.Clamp(_t, 0f, 1f));
    }

    // A sampler filled again with fewer samples must not leave the walker past its table.
    private void ClampIndex(int lastInterval) => _sampleIndex = Math.Min(_sampleIndex, lastInterval);

    // Repeated samples (a curve through the same point twice) have no direction rather than NaN.
    private static Vector2 DirectionOf(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        return length > 0f ? d / length : Vector2.Zero;
    }
}
