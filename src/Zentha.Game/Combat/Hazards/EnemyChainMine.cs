using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Combat;

/// <summary>
/// A mine on a free physics body: it drifts with the scroll while spinning, an active one nudges itself
/// toward a nearby ship whenever it has slowed down, and one that sees the ship kicks every other mine it
/// bumps into toward the ship as well, so a cluster sets itself off in a chain.
/// </summary>
public class EnemyChainMine : EnemyMine
{
    /// <summary>The tag every mine carries, so a chain mine knows what it may kick.</summary>
    public const string MineTag = "enemy mine";

    /// <summary>Percent chance that this mine hunts the ship by itself.</summary>
    public int ActiveChance;

    /// <summary>Within this distance an active mine pushes itself toward the ship.</summary>
    public float DetectRadius;

    /// <summary>Impulse of an active mine's own push.</summary>
    public float NormalForce;

    /// <summary>Impulse (and angular impulse) given to a mine this one bumps into.</summary>
    public float ChainForce;

    /// <summary>Spin at start, in tens of degrees per second.</summary>
    public float RotationSpeed;

    /// <summary>Drift speed at start.</summary>
    public float NormalSpeed;

    /// <summary>An active mine pushes itself only while slower than this plus <see cref="NormalSpeed"/>.</summary>
    public float SpeedThreshold;

    private Rigidbody2D? _myRb;
    private bool _active;

    /// <summary>True when this mine won its draw to hunt the ship by itself.</summary>
    public bool IsActive => _active;

    /// <summary>The free body the mine drifts on; present from the mine's start.</summary>
    public Rigidbody2D? Body => _myRb;

    protected override void Awake()
    {
        base.Awake();
        _myRb = GetComponent<Rigidbody2D>();
    }

    protected override void Start()
    {
        RiseOnStart();
        _active = ActiveChance >= Random.Range(0, 100);
        // Without a body there is nothing to drift on; give it one rather than leave the mine inert.
        if (_myRb is null || !Exists(_myRb))
        {
            _myRb = gameObject.AddComponent<Rigidbody2D>();
        }
        _myRb.bodyType = RigidbodyType2D.Dynamic;
        _myRb.gravityScale = 0f;
        var drift = OrthographicCamera.CurrentView == LevelViewType.Horizontal ? new Vector2(-1f, 0f) : new Vector2(0f, -1f);
        _myRb.velocity = drift * NormalSpeed;
        _myRb.angularVelocity = RotationSpeed * 10f;
        SpeedThreshold += NormalSpeed;
    }

    protected override void LateUpdate()
    {
        if (!_active || _myRb is null || !Exists(_myRb) || tracker is null || !Exists(tracker.CurrentTarget))
        {
            return;
        }
        if (tracker.Distance <= DetectRadius && _myRb.velocity.Length() <= SpeedThreshold)
        {
            _myRb.AddForce(tracker.Direction * NormalForce, ForceMode2D.Impulse);
        }
    }

    protected override void OnContactStart(GameObject other)
    {
        base.OnContactStart(other);
        if (!Exists(other) || !other.CompareTag(MineTag) || tracker is null || tracker.TrackingState != TrackState.TargetDetected)
        {
            return;
        }
        var body = other.GetComponentInParent<Rigidbody2D>();
        if (body is null)
        {
            return;
        }
        body.AddForce(tracker.Direction * ChainForce, ForceMode2D.Impulse);
        body.AddTorque(ChainForce, ForceMode2D.Impulse);
    }
}
