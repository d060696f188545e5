using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> (local units, scaled by the object's lossy scale), turned with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public BoxCollider2D()
    {
        Shape.Kind = ShapeKind.Box;
    }

    [SerializeField]
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units; may change at run time (negative values count as 0).</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            if (float.IsNaN(value.X) || float.IsNaN(value.Y))
            {
                throw new ArgumentException("A collider size cannot be NaN.", nameof(value));
            }
            _size = value;
            ShapeChanged();
        }
    }

    internal override void ComputeShape(float scaleX, float scaleY)
    {
        Shape.Kind = ShapeKind.Box;
        var h = new Vector2(MathF.Max(0f, _size.X) * scaleX * 0.5f, MathF.Max(0f, _size.Y) * scaleY * 0.5f);
        Shape.HalfExtents = h;
        Shape.Radius = h.Length();
        var ax = Shape.AxisX;
        var ay = Shape.AxisY;
        var ex = MathF.Abs(ax.X) * h.X + MathF.Abs(ay.X) * h.Y;
        var ey = MathF.Abs(ax.Y) * h.X + MathF.Abs(ay.Y) * h.Y;
        var c = Shape.Center;
        AabbMin = new Vector2(c.X - ex, c.Y - ey);
        AabbMax = new Vector2(c.X + ex, c.Y + ey);
    }
}
