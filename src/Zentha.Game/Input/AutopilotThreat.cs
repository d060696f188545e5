using System.Numerics;

namespace Zentha.Game.Input;

/// <summary>
/// Something the autopilot must not touch, as it was seen at the start of the frame: a bullet, an enemy's
/// body or a hazard, with the velocity it is expected to keep for the next fraction of a second. It is a
/// circle, or a turned box (a beam's hit box is long and thin, and a circle round it would close the field).
/// </summary>
internal struct AutopilotThreat
{
    /// <summary>Centre of the circle or of the box.</summary>
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>The circle's radius; 0 for a box.</summary>
    public float Radius;

    /// <summary>How bad a touch is, relative to a bullet (1).</summary>
    public float Weight;

    /// <summary>A box: its first axis (unit length; the second is at right angles) and its half sizes along both.</summary>
    public bool IsBox;
    public Vector2 Axis;
    public Vector2 Half;

    /// <summary>
    /// The gap between a ship of radius <paramref name="shipRadius"/> at <paramref name="ship"/> and this threat
    /// <paramref name="t"/> seconds from now; negative when they touch.
    /// </summary>
    public readonly float Gap(Vector2 ship, float shipRadius, float t)
    {
        var d = ship - Position - Velocity * t;
        if (!IsBox)
        {
            return d.Length() - Radius - shipRadius;
        }
        var u = MathF.Abs(d.X * Axis.X + d.Y * Axis.Y) - Half.X;
        var v = MathF.Abs(d.Y * Axis.X - d.X * Axis.Y) - Half.Y;
        var outside = new Vector2(MathF.Max(u, 0f), MathF.Max(v, 0f)).Length();
        return outside + MathF.Min(MathF.Max(u, v), 0f) - shipRadius;
    }

    /// <summary>
    /// The least gap while the ship flies straight from <paramref name="from"/> (at <paramref name="fromTime"/>) to
    /// <paramref name="to"/> (at <paramref name="toTime"/>): a bullet crossing the ship's way between the two
    /// moments counts too. A box, slow by nature, is looked at at both ends and half way.
    /// </summary>
    public readonly float GapAlong(Vector2 from, float fromTime, Vector2 to, float toTime, float shipRadius)
    {
        if (IsBox)
        {
            var mid = Gap((from + to) * 0.5f, shipRadius, (fromTime + toTime) * 0.5f);
            return MathF.Min(mid, MathF.Min(Gap(from, shipRadius, fromTime), Gap(to, shipRadius, toTime)));
        }
        // The ship relative to the threat moves in a straight line as well; its nearest point to the threat is the answer.
        var a = from - Position - Velocity * fromTime;
        var b = to - Position - Velocity * toTime;
        var ab = b - a;
        var length = ab.LengthSquared();
        var s = length > 1e-12f ? Math.Clamp(-Vector2.Dot(a, ab) / length, 0f, 1f) : 0f;
        return (a + ab * s).Length() - Radius - shipRadius;
    }
}
