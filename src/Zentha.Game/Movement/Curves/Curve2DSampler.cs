using System.Collections.ObjectModel;
using System.Numerics;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// A curve turned into a table of points with their distances along the polyline they form. A wave samples
/// its curve once; every enemy then walks the shared table with its own <see cref="Curve2DSamplerManger"/>,
/// so nothing evaluates the spline while the game runs.
/// </summary>
public sealed class Curve2DSampler
{
    /// <summary>A point of a curve by its parameter.</summary>
    public delegate Vector2 PositionOn2DCurve(float t);

    private CurveSample[] _samples = [];

    /// <summary>An empty table, filled later by <see cref="SampleCurve"/>.</summary>
    public Curve2DSampler()
    {
        Samples = Array.AsReadOnly(_samples);
    }

    /// <summary>A table of <paramref name="sampleCount"/> samples of <paramref name="curve"/>.</summary>
    public Curve2DSampler(ICurve2D curve, int sampleCount)
        : this()
    {
        SampleCurve(curve, sampleCount);
    }

    /// <summary>The samples from the curve's start to its end; the last distance is the curve's length.</summary>
    public ReadOnlyCollection<CurveSample> Samples { get; private set; }

    /// <summary>The table itself, for the walkers.</summary>
    internal CurveSample[] Table => _samples;

    /// <summary>
    /// Fills the table with <paramref name="sampleCount"/> samples equally spaced in the curve's parameter
    /// (not in distance). A count below 1 still takes the start point, so the table is never empty.
    /// </summary>
    public void SampleCurve(ICurve2D curve, int sampleCount)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var n = Math.Max(sampleCount, 1);
        var samples = new CurveSample[n];
        var previous = curve.GetPosition(0f);
        samples[0] = new CurveSample(previous, 0f);
        var distance = 0f;
        for (var i = 1; i < n; i++)
        {
            var point = curve.GetPosition((float)i / (n - 1));
            distance += Vector2.Distance(previous, point);
            samples[i] = new CurveSample(point, distance);
            previous = point;
        }
        _samples = samples;
        Samples = Array.AsReadOnly(samples);
    }

    /// <summary>Debug drawing of the sampled polyline at depth <paramref name="z"/> through <see cref="CurveGizmos"/>.</summary>
    public void DrawSampleCurve(float z)
    {
        for (var i = 1; i < _samples.Length; i++)
        {
            CurveGizmos.DrawLine(Math2D.Vector2ToVector3(_samples[i - 1].Point, z), Math2D.Vector2ToVector3(_samples[i].Point, z));
        }
    }

    /// <summary>Debug drawing of every sample as a small cross at depth <paramref name="z"/> through <see cref="CurveGizmos"/>.</summary>
    public void DrawSamplePoints(float size, float z)
    {
        foreach (var sample in _samples)
        {
            CurveGizmos.DrawPoint(Math2D.Vector2ToVector3(sample.Point, z), size);
        }
    }
}
