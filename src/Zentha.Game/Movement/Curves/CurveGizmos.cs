using System.Numerics;

namespace Zentha.Game.Movement;

/// <summary>
/// Where the curves' debug drawing goes. Play never draws curves; a designer tool or a debug overlay
/// that wants to see them sets <see cref="Line"/>, and until then drawing costs nothing.
/// </summary>
public static class CurveGizmos
{
    private const float PointSize = 0.1f;

    /// <summary>Receives each debug line as its two world-space end points; null draws nothing.</summary>
    public static Action<Vector3, Vector3>? Line { get; set; }

    /// <summary>Sends a line to <see cref="Line"/> when something listens.</summary>
    public static void DrawLine(Vector3 from, Vector3 to) => Line?.Invoke(from, to);

    /// <summary>Marks a point with a small cross of half-size <paramref name="size"/>.</summary>
    public static void DrawPoint(Vector3 point, float size)
    {
        if (Line is null)
        {
            return;
        }
        Line(point - new Vector3(size, 0f, 0f), point + new Vector3(size, 0f, 0f));
        Line(point - new Vector3(0f, size, 0f), point + new Vector3(0f, size, 0f));
    }

    /// <summary>A curve mover's debug view of the table it walks: the polyline, the samples, or both, at depth <paramref name="z"/>.</summary>
    public static void DrawPath(Curve2DSamplerManger? walker, bool drawLine, bool drawPoints, float z)
    {
        if (walker is null || Line is null)
        {
            return;
        }
        if (drawLine)
        {
            walker.Sampler.DrawSampleCurve(z);
        }
        if (drawPoints)
        {
            walker.Sampler.DrawSamplePoints(PointSize, z);
        }
    }
}
