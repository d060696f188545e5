using System.Numerics;

namespace Zentha.Game.Movement;

/// <summary>A curve in the play plane, walked by a parameter from 0 (its start) to 1 (its end).</summary>
public interface ICurve2D
{
    /// <summary>The point at parameter <paramref name="t"/>; values outside 0..1 give the end points.</summary>
    Vector2 GetPosition(float t);

    /// <summary>The curve's length, each cubic piece measured as a polyline of <paramref name="steps"/> chords.</summary>
    float GetLength(int steps);

    /// <summary>Debug drawing at depth 0 through <see cref="CurveGizmos"/>, one chord per <paramref name="delta"/> of the parameter.</summary>
    void Draw(float delta);

    /// <summary>Debug drawing at depth <paramref name="z"/> through <see cref="CurveGizmos"/>, one chord per <paramref name="delta"/> of the parameter.</summary>
    void Draw(float delta, float z);
}
