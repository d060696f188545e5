using System.Numerics;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Flies a curve wave's enemy along the wave's sampled curve at constant speed, steering by the table's
/// tangent. At the end a looping enemy flies the curve back (and so on for ever); any other is destroyed.
/// The wave sets <see cref="SamplerManger"/>, <see cref="Speed"/>, <see cref="Loop"/> and <see cref="FollowPath"/>.
/// </summary>
public class CurveMover : Mover, IRotate
{
    /// <summary>Debug switch: <see cref="DrawGizmos"/> draws the sampled polyline.</summary>
    public bool DrawLine = true;

    /// <summary>Debug switch: <see cref="DrawGizmos"/> marks every sample.</summary>
    public bool DrawPoints;

    public float Speed;

    /// <summary>Fly back and forth along the curve instead of leaving at its end.</summary>
    public bool Loop;

    /// <summary>The sprite turns with the heading.</summary>
    public bool FollowPath;

    private bool _isForward = true;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    /// <summary>This enemy's walk over the wave's shared table; without one the mover stands still.</summary>
    public Curve2DSamplerManger? SamplerManger { get; set; }

    /// <summary>Whether the enemy is flying towards the curve's end.</summary>
    internal bool IsForward => _isForward;

    protected override void Start()
    {
        var rotation = RotationManager.GetOrCreate(gameObject);
        rotation.SetFaceAngleToEnemy();
        rotation.Subscribe(this, RotationAxis.Z);
    }

    protected override Vector2 UpdateDirection()
    {
        if (SamplerManger is null)
        {
            return Vector2.Zero;
        }
        // The base then moves by the tangent, so the path is the integral of the headings rather than
        // a snap to the table; the enemy starts at the curve's first point and stays close to it.
        return SamplerManger.Walk(Speed * Time.deltaTime, _isForward);
    }

    // Late, so the end is judged on the distance this frame's move has reached.
    protected override void LateUpdate()
    {
        if (SamplerManger is null)
        {
            return;
        }
        if (SamplerManger.Distance >= SamplerManger.CurveLength)
        {
            if (Loop)
            {
                _isForward = false;
            }
            else
            {
                Destroy(gameObject);
            }
        }
        if (SamplerManger.Distance <= 0f)
        {
            _isForward = true;
        }
    }

    public float EditRotation(float angle) => FollowPath ? Math2D.VectorToDegree(Direction) : angle;

    /// <summary>Debug view of the path for designer tools, as the draw switches ask, at the object's depth.</summary>
    public void DrawGizmos() => CurveGizmos.DrawPath(SamplerManger, DrawLine, DrawPoints, transform.position.Z);
}
