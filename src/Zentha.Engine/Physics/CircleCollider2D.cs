using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>A circle; its world radius is <see cref="radius"/> times the larger of the object's x and y lossy scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField]
    private float _radius = 0.5f;

    /// <summary>Radius in local units; may change at run time (negative values count as 0).</summary>
    public float radius
    {
        get => _radius;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentException("A collider radius cannot be NaN.", nameof(value));
            }
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void ComputeShape(float scaleX, float scaleY)
    {
        Shape.Kind = ShapeKind.Circle;
        var r = MathF.Max(0f, _radius) * MathF.Max(scaleX, scaleY);
        Shape.Radius = r;
        Shape.HalfExtents = new Vector2(r, r);
        AabbMin = Shape.Center - Shape.HalfExtents;
        AabbMax = Shape.Center + Shape.HalfExtents;
    }
}
