using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;
using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>
/// A beam strung between two objects (normally two mines, <see cref="ConnectionPoints"/> 0 and 1): drawn
/// between them every frame, gone as soon as either end is, and hurting the ship that flies into it. Its hit
/// box is laid once, when it is created, over the straight line between the ends as they are then, so
/// whatever carries the ends should carry the beam's object the same way.
/// </summary>
public class EnemyLaser : Agent
{
    /// <summary>Height of the beam's hit box.</summary>
    public const float BeamThickness = 0.1f;

    /// <summary>Kept for the data that names it; the beam deals its damage without announcing it.</summary>
    public event ZenthaDelegate? OnCollide
    {
        add { }
        remove { }
    }

    /// <summary>Kept for designer data; a beam is not shot down, so it awards nothing.</summary>
    public int PointGiven;
    public float collisionDamage;

    /// <summary>The beam's ends: entries 0 and 1. A laser wave fills them with its mines.</summary>
    public Transform?[] ConnectionPoints = new Transform?[2];

    private LineRenderer? _lineRenderer;

    public override AgentSide Side
    {
        get => AgentSide.Enemy;
        set
        {
        }
    }

    public float CollisionDamage => collisionDamage;

    /// <summary>The box the beam hurts with; made at creation.</summary>
    public BoxCollider2D? Beam { get; private set; }

    protected override void Awake()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        var length = 0f;
        if (TryGetEnds(out var a, out var b))
        {
            var d = b.position - a.position;
            length = new Vector2(d.X, d.Y).Length();
        }
        Beam = gameObject.AddComponent<BoxCollider2D>();
        Beam.size = new Vector2(length, BeamThickness);
        Beam.offset = Vector2.Zero;
        // Light does not push: the beam reports touches without bouncing mines or the ship off it.
        Beam.isTrigger = true;
    }

    // Late, so the line follows ends that moved this frame, and a mine blown up this frame takes its
    // beam with it at the end of the same frame.
    protected override void LateUpdate()
    {
        if (!TryGetEnds(out var a, out var b))
        {
            Destroy(gameObject);
            return;
        }
        if (_lineRenderer is null || !Exists(_lineRenderer))
        {
            return;
        }
        if (_lineRenderer.positionCount != 2)
        {
            _lineRenderer.positionCount = 2;
        }
        _lineRenderer.SetPosition(0, a.position);
        _lineRenderer.SetPosition(1, b.position);
    }

    private bool TryGetEnds(out Transform a, out Transform b)
    {
        a = null!;
        b = null!;
        if (ConnectionPoints.Length < 2 || !IsAlive(ConnectionPoints[0]) || !IsAlive(ConnectionPoints[1]))
        {
            return false;
        }
        a = ConnectionPoints[0]!;
        b = ConnectionPoints[1]!;
        return true;
    }

    private static bool IsAlive(Transform? point) => point is not null && Exists(point) && !point.gameObject.IsPendingDestroy;

    /// <summary>The beam answers only the ship; it neither rams nor is rammed by anything else.</summary>
    protected override void OnContactStart(GameObject other) => ShipContact.HurtShip(other, collisionDamage);

    /// <summary>Hurts an agent not on the enemies' side by <see cref="collisionDamage"/>, under its collision rules.</summary>
    public void DoCollisionDamage(Agent target) => ShipContact.Hurt(target, collisionDamage);
}
