/*
 * Stores a rectangle as its minimum corner and size, and derives edges, corners and centre from
 * those four fields on each read. Edge setters resize, while the position and center setters move
 * the rectangle with its size unchanged. Sizes are not normalised, so a negative width or height
 * can arise and the queries then see max below min. The queries also treat borders differently:
 * Contains excludes the max edges, Overlaps ignores mere touching, and ClosestPoint can return a
 * point on any edge.
 */
using System.Numerics;

namespace Zentha.Engine.Core;

/// <summary>
/// An axis-aligned rectangle in world units: (x min, y min, width, height). Setting one edge moves only
/// that edge.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>
    /// Does not sort its arguments; swapped bounds give a negative size.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public float xMin
    {
        readonly get => x;
        set
        {
            // Read before x changes, because xMax is computed from x. With x 2 and width 5,
            // setting xMin to 4 keeps the max at 7 and leaves width 3.
            var max = xMax;
            x = value;
            width = max - value;
        }
    }

    public float yMin
    {
        readonly get => y;
        set
        {
            var max = yMax;
            y = value;
            height = max - value;
        }
    }

    public float xMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    public float yMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.X;
            y = value.Y;
        }
    }

    /// <summary>
    /// Setting it keeps the minimum corner fixed, so the centre shifts.
    /// </summary>
    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.X;
            height = value.Y;
        }
    }

    public Vector2 center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        set
        {
            x = value.X - width / 2f;
            y = value.Y - height / 2f;
        }
    }

    public readonly Vector2 min => new(xMin, yMin);

    public readonly Vector2 max => new(xMax, yMax);

    /// <summary>
    /// Half-open, so a point on the border shared by two adjacent rectangles belongs to one of
    /// them; a zero-sized rectangle contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    public readonly bool Contains(Vector3 p) => Contains(new Vector2(p.X, p.Y));

    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>The point of the rectangle at normalised coordinates (0,0 lower-left, 1,1 upper-right).</summary>
    public readonly Vector2 NormalizedToPoint(Vector2 n) => new(x + width * n.X, y + height * n.Y);

    /// <summary>
    /// Math.Clamp throws when min exceeds max, so width and height must not be negative.
    /// </summary>
    public readonly Vector2 ClosestPoint(Vector2 p) => new(Math.Clamp(p.X, xMin, xMax), Math.Clamp(p.Y, yMin, yMax));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Compares exactly, without a tolerance.
    /// </summary>
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})";
}
