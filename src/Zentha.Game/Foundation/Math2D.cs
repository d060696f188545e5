using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>Angles and vectors of the play plane. Angles are degrees counter-clockwise from +x, in [0, 360).</summary>
public static class Math2D
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    public static float VectorToDegree(Vector2 v)
    {
        if (v.X == 0f)
        {
            return v.Y >= 0f ? 90f : 270f;
        }
        var a = MathF.Atan(v.Y / v.X) * RadToDeg;
        if (v.X > 0f && v.Y >= 0f)
        {
            return a;
        }
        if (v.X < 0f)
        {
            return a + 180f;
        }
        // Just below the axis the sum rounds up to a whole turn, which is 0.
        var below = a + 360f;
        return below < 360f ? below : 0f;
    }

    public static float VectorToDegree(Vector3 v) => VectorToDegree(new Vector2(v.X, v.Y));

    public static Vector2 DegreeToVector2(float angle)
    {
        var a = angle * DegToRad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public static Vector3 DegreeToVector3(float angle, float z)
    {
        var a = angle * DegToRad;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), z);
    }

    public static Vector3 DegreeToVector3(float angle) => DegreeToVector3(angle, 0f);

    public static Vector3 Vector2ToVector3(Vector2 v, float z) => new(v.X, v.Y, z);

    public static Vector3 Vector2ToVector3(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>A rotation about z by a random whole number of degrees, 0..360 inclusive.</summary>
    public static Quaternion Random2DRotation => Quat.RotationZ(Random.Range(0, 361));

    /// <summary>Accelerating interpolation: min + (max − min) × t², t clamped to [0, 1].</summary>
    public static float Accp(float min, float max, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        return min + (max - min) * c * c;
    }

    /// <summary>Where <paramref name="value"/> lies between the bounds, clamped to [0, 1].</summary>
    public static float Remap01(float value, float minValue, float maxValue)
    {
        if (value <= minValue)
        {
            return 0f;
        }
        if (value >= maxValue)
        {
            return 1f;
        }
        return (value - minValue) / (maxValue - minValue);
    }

    /// <summary>Moves a point onto the border of <paramref name="area"/>, pushed outwards by <paramref name="offset"/>.</summary>
    public static Vector2 SnapPoint(Vector2 point, Rect area, float offset, PointSnapOptions pointSnap)
    {
        var left = area.xMin - offset;
        var right = area.xMax + offset;
        var up = area.yMax + offset;
        var down = area.yMin - offset;
        return pointSnap switch
        {
            PointSnapOptions.Left => new Vector2(left, point.Y),
            PointSnapOptions.Right => new Vector2(right, point.Y),
            PointSnapOptions.Up => new Vector2(point.X, up),
            PointSnapOptions.Down => new Vector2(point.X, down),
            PointSnapOptions.UpperLeft => new Vector2(left, up),
            PointSnapOptions.UpperRight => new Vector2(right, up),
            PointSnapOptions.DownLeft => new Vector2(left, down),
            PointSnapOptions.DownRight => new Vector2(right, down),
            _ => point,
        };
    }
}
