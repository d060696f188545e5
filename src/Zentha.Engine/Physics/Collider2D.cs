using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.Physics;

/// <summary>
/// Base of the 2D colliders: a shape in the x-y plane placed by its object's transform (position, rotation
/// about z and lossy scale), on its object's layer. While enabled on an active object it belongs to the
/// collision world, which reports its contacts with every other collider whose layer interacts with its
/// own, whatever the bodies: enter, stay and exit, to every behaviour on both objects (and on the attached
/// body's object when that is a parent). Disabling or destroying it ends its contacts with exit reports.
/// A trigger reports contacts but never pushes.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    [SerializeField]
    private Vector2 _offset;

    /// <summary>Bounciness and friction for solid contacts; falls back to the body's, then to the default.</summary>
    public PhysicsMaterial2D? sharedMaterial;

    // ---- state kept by the collision world ----
    internal int Id;
    internal int Slot = -1;
    internal int TransformVersion = int.MinValue;
    internal int Layer;
    internal Rigidbody2D? Body;
    internal ShapeData Shape = new() { AxisX = Vector2.UnitX, AxisY = Vector2.UnitY };
    internal Vector2 AabbMin;
    internal Vector2 AabbMax;
    internal int CellMinX;
    internal int CellMinY;
    internal int CellMaxX;
    internal int CellMaxY;
    internal bool InGrid;
    internal bool Oversized;
    internal Contact[] Touching = new Contact[8];
    internal int[]? BigContacts;
    internal int TouchingCount;
    internal Transform? CachedTransform;
    internal GameObject? Owner;
    internal int StayCount = -1;
    internal Component? StayLast;
    internal byte StayFlags;
    internal int BodyStayCount = -1;
    internal Component? BodyStayLast;
    internal byte BodyStayFlags;

    /// <summary>A trigger reports contacts but never pushes or is pushed.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            CollisionWorld.RefreshFlags(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled and rotated with it).</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with: the nearest enabled <see cref="Rigidbody2D"/> on its object or an ancestor.</summary>
    public Rigidbody2D? attachedRigidbody => Slot >= 0 ? Body : FindBody();

    /// <summary>World bounding box of the shape as the collision world last saw it (synchronised on reading).</summary>
    public Bounds bounds
    {
        get
        {
            if (Slot >= 0)
            {
                CollisionWorld.SyncCollider(this);
            }
            else
            {
                UpdateShape();
            }
            var z = transform.position.Z;
            var b = new Bounds();
            b.SetMinMax(new Vector3(AabbMin, z), new Vector3(AabbMax, z));
            return b;
        }
    }

    /// <summary>The shape's world centre.</summary>
    public Vector2 worldCenter
    {
        get
        {
            Refresh();
            return Shape.Center;
        }
    }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Refresh();
        return ShapeMath.ContainsPoint(in Shape, point);
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        Refresh();
        return ShapeMath.ClosestPoint(in Shape, point);
    }

    /// <summary>True while this collider has a contact (trigger or solid) with <paramref name="other"/>.</summary>
    public bool IsTouching(Collider2D other) => CollisionWorld.IsTouching(this, other);

    /// <summary>True while this collider has a contact with any collider on the layers of <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => CollisionWorld.IsTouchingLayers(this, layerMask);

    internal void ShapeChanged() => CollisionWorld.ShapeChanged(this);

    internal Rigidbody2D? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody2D rb && rb.IsRegistered)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private void Refresh()
    {
        if (Slot >= 0)
        {
            CollisionWorld.SyncCollider(this);
        }
        else
        {
            UpdateShape();
        }
    }

    /// <summary>Recomputes the world shape and bounding box from the transform.</summary>
    internal void UpdateShape() => UpdateShape(transform);

    internal void UpdateShape(Transform t)
    {
        var q = t.rotation;
        var scale = t.lossyScale;
        var p = t.position;
        if (Shape.Kind == ShapeKind.Box || _offset != Vector2.Zero)
        {
            // The plane orientation is the object's x axis seen from the camera; banking about x or y does not
            // shrink the physics shape (its size comes from the lossy scale), it only turns it.
            var ax = new Vector2(1f - 2f * (q.Y * q.Y + q.Z * q.Z), 2f * (q.X * q.Y + q.W * q.Z));
            var lenX = ax.Length();
            if (lenX > 1e-6f)
            {
                ax /= lenX;
            }
            else
            {
                var ay = new Vector2(2f * (q.X * q.Y - q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
                var lenY = ay.Length();
                ax = lenY > 1e-6f ? new Vector2(ay.Y, -ay.X) / lenY : Vector2.UnitX;
            }
            Shape.AxisX = ax;
            Shape.AxisY = new Vector2(-ax.Y, ax.X);
        }
        if (_offset == Vector2.Zero)
        {
            Shape.Center = new Vector2(p.X, p.Y);
        }
        else
        {
            var o = Vector3.Transform(new Vector3(_offset.X * scale.X, _offset.Y * scale.Y, 0f), q);
            Shape.Center = new Vector2(p.X + o.X, p.Y + o.Y);
        }
        ComputeShape(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        TransformVersion = t.Version;
    }

    /// <summary>Fills the kind, size and bounding box from the shape's centre, axes and the scale.</summary>
    internal abstract void ComputeShape(float scaleX, float scaleY);

    internal override void EngineEnable()
    {
        base.EngineEnable();
        CollisionWorld.Register(this);
    }

    internal override void EngineDisable()
    {
        CollisionWorld.Unregister(this);
        base.EngineDisable();
    }
}
