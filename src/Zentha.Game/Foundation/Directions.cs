/*
 * Translates between plane vectors, named directions and angles in degrees, where Right is 0, Up
 * is 90 and Left is 180. The four-way and eight-way methods first reject near-zero vectors, then
 * sort the angle from Math2D.VectorToDegree into equal sectors centred on the directions. The
 * reverse methods are plain lookups, so going there and back snaps a vector to its nearest
 * direction and loses its length.
 */
using System.Numerics;

namespace Zentha.Game.Foundation;

/// <summary>Conversions between vectors, named directions and angles.</summary>
public static class Directions
{
    /// <summary>Two vectors closer than this (squared) are equal; a vector this close to zero is the zero vector.</summary>
    private const float ZeroTolerance = 1e-10f;

    /// <summary>
    /// Both sides are squared, which spares a square root: the limit 1e-10 means a length of
    /// 0.00001.
    /// </summary>
    public static bool IsZero(Vector2 v) => v.LengthSquared() < ZeroTolerance;

    public static bool AreEqual(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < ZeroTolerance;

    /// <summary>
    /// Only an exact 0 gives None: (0, 0.000001) is Up here, although IsZero counts it as zero.
    /// </summary>
    public static VerticalDirection VectorToVerticalDirection(Vector2 v) =>
        v.Y == 0f ? VerticalDirection.None : v.Y > 0f ? VerticalDirection.Up : VerticalDirection.Down;

    public static HorizontalDirection VectorToHorizontalDirection(Vector2 v) =>
        v.X == 0f ? HorizontalDirection.None : v.X > 0f ? HorizontalDirection.Right : HorizontalDirection.Left;

    public static FourDirection VectorToFourDirection(Vector2 v)
    {
        // A zero vector has no meaningful angle and would otherwise be sorted into some sector.
        if (IsZero(v))
        {
            return FourDirection.None;
        }
        var a = Math2D.VectorToDegree(v);
        // Each sector owns its lower edge: 45 is Up, 135 is Left. Right is the default because its
        // sector wraps through 0, from 315 round to 45. Angles must therefore lie in 0 to 360; -90
        // would end up as Right, not Down.
        return a switch
        {
            >= 45f and < 135f => FourDirection.Up,
            >= 135f and < 225f => FourDirection.Left,
            >= 225f and < 315f => FourDirection.Down,
            _ => FourDirection.Right,
        };
    }

    public static EightDirection VectorToEightDirection(Vector2 v)
    {
        if (IsZero(v))
        {
            return EightDirection.None;
        }
        var a = Math2D.VectorToDegree(v);
        // Each sector reaches 22.5 degrees to either side of its direction: (1, 0.5), at about
        // 26.6 degrees, is UpRight, while (1, 0.4), at about 21.8, is still Right.
        return a switch
        {
            >= 22.5f and < 67.5f => EightDirection.UpRight,
            >= 67.5f and < 112.5f => EightDirection.Up,
            >= 112.5f and < 157.5f => EightDirection.UpLeft,
            >= 157.5f and < 202.5f => EightDirection.Left,
            >= 202.5f and < 247.5f => EightDirection.DownLeft,
            >= 247.5f and < 292.5f => EightDirection.Down,
            >= 292.5f and < 337.5f => EightDirection.DownRight,
            _ => EightDirection.Right,
        };
    }

    public static Vector2 FourDirectionToVector(FourDirection d) => d switch
    {
        FourDirection.Up => new Vector2(0f, 1f),
        FourDirection.Down => new Vector2(0f, -1f),
        FourDirection.Left => new Vector2(-1f, 0f),
        FourDirection.Right => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };

    /// <summary>The diagonals are (±0.5, ±0.5): shorter than the straight ones, as designer data expects.</summary>
    public static Vector2 EightDirectionToVector(EightDirection d) => d switch
    {
        EightDirection.Up => new Vector2(0f, 1f),
        EightDirection.Down => new Vector2(0f, -1f),
        EightDirection.Left => new Vector2(-1f, 0f),
        EightDirection.Right => new Vector2(1f, 0f),
        EightDirection.UpLeft => new Vector2(-0.5f, 0.5f),
        EightDirection.UpRight => new Vector2(0.5f, 0.5f),
        EightDirection.DownLeft => new Vector2(-0.5f, -0.5f),
        EightDirection.DownRight => new Vector2(0.5f, -0.5f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// None gives 0 just like Right, so callers that must tell them apart have to test for None
    /// first.
    /// </summary>
    public static float FourDirectionToAngle(FourDirection d) => d switch
    {
        FourDirection.Up => 90f,
        FourDirection.Down => 270f,
        FourDirection.Left => 180f,
        _ => 0f,
    };

    public static float EightDirectionToAngle(EightDirection d) => d switch
    {
        EightDirection.Up => 90f,
        EightDirection.UpLeft => 135f,
        EightDirection.UpRight => 45f,
        EightDirection.Down => 270f,
        EightDirection.DownLeft => 225f,
        EightDirection.DownRight => 315f,
        EightDirection.Left => 180f,
        _ => 0f,
    };
}
