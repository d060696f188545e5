/*
 * Steers an object along a list of points by returning a unit direction from UpdateDirection, or
 * zero to stand still. Start sets the first wait and puts the object on point 0, so the first
 * target is point 1. On arrival the mode picks the next index through the two advance helpers,
 * which also start the wait of the point just reached; later calls return zero until that time has
 * passed.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Flies from point to point, waiting at each for its <see cref="WayPoints.time"/>. After the last point it
/// stops (<c>Normal</c>), jumps back to <see cref="IgnorePointFormLooping"/> (<c>Loop</c>) or turns round
/// (<c>BackAndForth</c>); turning points are left without waiting.
/// </summary>
public class PatrolMover : Mover
{
    /// <summary>A point counts as reached within this distance.</summary>
    private const float ArrivalDistance = 0.1f;

    public float Speed;
    public PatrolMoverMode Mode;
    /// <summary>
    /// Index where Loop restarts and where the way back turns round. In Loop a value outside the
    /// array makes the mover stand still, because the range check in UpdateDirection then returns
    /// zero.
    /// </summary>
    public int IgnorePointFormLooping;
    public PointSnapOptions FirstPointSnap;
    public float SnapOffset;
    public WayPoints[] Points = [];

    private int _pointIndex = 1;
    private bool _forth = true;
    private bool _waiting = true;
    private float _nextTimeToMove;

    public override float speed
    {
        get => Speed;
        set => Speed = value;
    }

    public Rect GameField => PlayField.GameField;

    protected override void Start()
    {
        if (Points.Length > 0)
        {
            _nextTimeToMove = Time.time + Points[0].time;
        }
        if (Points.Length > 1 && FirstPointSnap != PointSnapOptions.None)
        {
            // Snapped before the placement below, which reads this position.
            Points[0].Position = Math2D.SnapPoint(Points[0].Position, PlayField.EntryField, SnapOffset, FirstPointSnap);
        }
        if (Points.Length >= 2)
        {
            var z = transform.position.Z;
            transform.position = new Vector3(Points[0].Position.X, Points[0].Position.Y, z);
        }
    }

    protected override Vector2 UpdateDirection()
    {
        if (Points.Length < 2 || _pointIndex < 0 || _pointIndex >= Points.Length)
        {
            return Vector2.Zero;
        }
        if (_waiting)
        {
            if (Time.time < _nextTimeToMove)
            {
                return Vector2.Zero;
            }
            _waiting = false;
        }
        var p = transform.position;
        var d = Points[_pointIndex].Position - new Vector2(p.X, p.Y);
        if (d.Length() <= ArrivalDistance)
        {
            switch (Mode)
            {
                case PatrolMoverMode.Normal:
                    // At the last point the index stays put, so later calls within reach return
                    // zero again.
                    if (!AdvanceForward())
                    {
                        return Vector2.Zero;
                    }
                    break;
                case PatrolMoverMode.Loop:
                    if (!AdvanceForward())
                    {
                        _pointIndex = IgnorePointFormLooping;
                    }
                    break;
                case PatrolMoverMode.BackAndForth:
                    if (_forth)
                    {
                        if (!AdvanceForward())
                        {
                            // With three points and a turning index of 0 the targets run 1, 2, 1,
                            // 0, 1; neither turn calls Wait.
                            _forth = false;
                            _pointIndex--;
                        }
                    }
                    else if (!AdvanceBackward())
                    {
                        _forth = true;
                        _pointIndex++;
                    }
                    break;
            }
        }
        // In the frame of arrival d still points at the point just reached.
        return Directions.IsZero(d) ? Vector2.Zero : Vector2.Normalize(d);
    }

    private bool AdvanceForward()
    {
        if (_pointIndex + 1 >= Points.Length)
        {
            return false;
        }
        // Must run before the index moves, since it reads the time of the point just reached.
        Wait();
        _pointIndex++;
        return true;
    }

    private bool AdvanceBackward()
    {
        // The way back ends at this index, so with 1 and three points the patrol swings between 1
        // and 2 and never returns to 0.
        if (_pointIndex - 1 < IgnorePointFormLooping)
        {
            return false;
        }
        Wait();
        _pointIndex--;
        return true;
    }

    private void Wait()
    {
        _waiting = true;
        _nextTimeToMove = Time.time + Points[_pointIndex].time;
    }
}
