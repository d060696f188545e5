using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>
/// A 2D body for the colliders on its object and its children. Each fixed step a dynamic body integrates
/// forces, drag and its velocity into its transform and bounces off solid colliders; a kinematic body moves
/// by its velocity or <see cref="MovePosition"/>; a static body stays. The transform is the body's position:
/// moving the transform moves the body. Contacts are reported for every body kind (all contacts are full).
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField]
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;

    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private bool _simulated = true;

    /// <summary>Linear drag: the velocity is divided by (1 + drag × step) each fixed step.</summary>
    public float drag;

    /// <summary>Angular drag, applied like <see cref="drag"/> to the angular velocity.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Multiplier of <see cref="Physics2D.gravity"/>; 0 (no gravity) unless set.</summary>
    public float gravityScale;

    /// <summary>Kept for designer data; the collision world reports contacts between all body kinds anyway.</summary>
    public bool useFullKinematicContacts;

    /// <summary>A dynamic body that never turns, not even from contacts or torque.</summary>
    public bool freezeRotation;

    /// <summary>Material for the body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial;

    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _force;
    private float _torque;
    private bool _hasMoveTarget;
    private Vector2 _moveTarget;
    private bool _hasRotationTarget;
    private float _rotationTarget;

    [SerializeField]
    private float _inertia = -1f;

    internal bool IsRegistered;
    internal int BodySlot = -1;
    internal readonly List<Collider2D> Colliders = new(2);

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }
            _force = Vector2.Zero;
            _torque = 0f;
            RefreshColliderFlags();
        }
    }

    private void RefreshColliderFlags()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            CollisionWorld.RefreshFlags(Colliders[i]);
        }
    }

    /// <summary>Shortcut: true for <see cref="RigidbodyType2D.Kinematic"/>; setting false makes the body dynamic.</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentException($"A body's mass must be positive, not {value}.", nameof(value));
            }
            _mass = value;
        }
    }

    /// <summary>
    /// Rotational inertia (kg·units²). Unless set, it follows the attached colliders' shapes
    /// (a disc r²/2, a box (w²+h²)/12, per unit of mass).
    /// </summary>
    public float inertia
    {
        get => _inertia > 0f ? _inertia : _mass * ShapeInertiaPerMass();
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentException($"A body's inertia must be positive, not {value}.", nameof(value));
            }
            _inertia = value;
        }
    }

    /// <summary>A body that is not simulated neither moves nor has contacts; its colliders leave their contacts.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            RefreshColliderFlags();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = _bodyType == RigidbodyType2D.Static ? Vector2.Zero : value;
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = _bodyType == RigidbodyType2D.Static ? 0f : value;
    }

    /// <summary>The body's world position in the play plane: its transform's position.</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var t = transform;
            t.position = new Vector3(value, t.position.Z);
        }
    }

    /// <summary>The body's plane angle in degrees (its transform's rotation about z). Setting keeps any banking.</summary>
    public float rotation
    {
        get => Quat.ZAngle(transform.rotation);
        set
        {
            var t = transform;
            t.rotation = Quat.RotationZ(Mathf.DeltaAngle(Quat.ZAngle(t.rotation), value)) * t.rotation;
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next fixed step (its velocity meanwhile counts for contacts).</summary>
    public void MovePosition(Vector2 target)
    {
        _hasMoveTarget = true;
        _moveTarget = target;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next fixed step.</summary>
    public void MoveRotation(float angle)
    {
        _hasRotationTarget = true;
        _rotationTarget = angle;
    }

    /// <summary>
    /// Pushes a dynamic body: a force (applied over the next fixed step) or an impulse (a change of velocity
    /// of force / mass, at once). Kinematic and static bodies ignore it.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            _velocity += force / _mass;
        }
        else
        {
            _force += force;
        }
    }

    /// <summary>As <see cref="AddForce"/>, with the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 relativeForce, ForceMode2D mode = ForceMode2D.Force)
    {
        var r = transform.rotation;
        var world = Vector3.Transform(new Vector3(relativeForce, 0f), r);
        AddForce(new Vector2(world.X, world.Y), mode);
    }

    /// <summary>A force applied at a world point: it pushes and, off the centre, turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        AddForce(force, mode);
        var arm = point - position;
        AddTorque(arm.X * force.Y - arm.Y * force.X, mode);
    }

    /// <summary>
    /// Turns a dynamic body counter-clockwise: a torque (over the next fixed step) or an angular impulse (a change
    /// of angular velocity of torque / <see cref="inertia"/> radians per second, at once).
    /// </summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || freezeRotation)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            _angularVelocity += torque / inertia * Mathf.Rad2Deg;
        }
        else
        {
            _torque += torque;
        }
    }

    /// <summary>Bodies never sleep here; always false.</summary>
    public bool IsSleeping() => false;

    /// <summary>Bodies never sleep here; nothing to do.</summary>
    public void WakeUp()
    {
    }

    private float ShapeInertiaPerMass()
    {
        if (Colliders.Count == 0)
        {
            return 0.125f;
        }
        var sum = 0f;
        foreach (var c in Colliders)
        {
            if (c.Shape.Kind == ShapeKind.Circle)
            {
                sum += c.Shape.Radius * c.Shape.Radius * 0.5f;
            }
            else
            {
                var w = c.Shape.HalfExtents.X * 2f;
                var h = c.Shape.HalfExtents.Y * 2f;
                sum += (w * w + h * h) / 12f;
            }
        }
        return MathF.Max(1e-4f, sum / Colliders.Count);
    }

    /// <summary>One fixed step of motion; called by the collision world before contacts are found.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (_bodyType == RigidbodyType2D.Static)
        {
            _hasMoveTarget = false;
            _hasRotationTarget = false;
            return;
        }
        var t = transform;
        var p3 = t.position;
        var p = new Vector2(p3.X, p3.Y);
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            _velocity += (gravity * gravityScale + _force / _mass) * dt;
            if (drag > 0f)
            {
                _velocity /= 1f + drag * dt;
            }
            if (!freezeRotation)
            {
                _angularVelocity += _torque / inertia * Mathf.Rad2Deg * dt;
                if (angularDrag > 0f)
                {
                    _angularVelocity /= 1f + angularDrag * dt;
                }
            }
            else
            {
                _angularVelocity = 0f;
            }
        }
        _force = Vector2.Zero;
        _torque = 0f;

        Vector2 next;
        if (_hasMoveTarget)
        {
            next = _moveTarget;
            _hasMoveTarget = false;
            MoveVelocity = (next - p) / dt;
        }
        else
        {
            next = p + _velocity * dt;
            MoveVelocity = _velocity;
        }
        if (next != p)
        {
            t.position = new Vector3(next, p3.Z);
        }

        var turn = _angularVelocity * dt;
        if (_hasRotationTarget)
        {
            turn = Mathf.DeltaAngle(Quat.ZAngle(t.rotation), _rotationTarget);
            _hasRotationTarget = false;
        }
        if (turn != 0f)
        {
            // Turning about world z keeps any banking about x or y that movers put on the object.
            t.rotation = Quat.RotationZ(turn) * t.rotation;
        }
    }

    /// <summary>The velocity the body actually moved with in the last step (a move target counts).</summary>
    internal Vector2 MoveVelocity;

    internal float InverseMass => _bodyType == RigidbodyType2D.Dynamic ? 1f / _mass : 0f;

    internal void ApplyImpulse(Vector2 impulse) => _velocity += impulse / _mass;

    internal override void EngineEnable()
    {
        CollisionWorld.RegisterBody(this);
    }

    internal override void EngineDisable()
    {
        CollisionWorld.UnregisterBody(this);
    }
}
