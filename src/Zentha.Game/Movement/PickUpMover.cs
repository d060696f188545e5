using System.Numerics;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Movement;

/// <summary>
/// Moves a dropped pick-up: first out to its scatter point at <see cref="SpawnSpeed"/>, then drifting with
/// the scroll at <see cref="NormalSpeed"/>, and at <see cref="MagnetSpeed"/> towards the player while the
/// ship is within <see cref="MagnetRadius"/>. Raises <see cref="OnReachTarget"/> every frame the ship is
/// within <see cref="PickRadius"/>.
/// </summary>
public class PickUpMover : Mover
{
    /// <summary>How close the scatter point must be to count as reached.</summary>
    private const float SpawnReachedThreshold = 0.1f;

    public float NormalSpeed;
    public float MagnetRadius = 1f;
    public float MagnetSpeed;
    public float SpawnSpeed;
    public float PickRadius;

    /// <summary>The scatter point, set by the dropping enemy; zero means where the pick-up starts.</summary>
    public Vector3 SpawnPosition;

    /// <summary>Editor preview switch; no effect in play.</summary>
    public bool DrawGizmos;

    private PickUpMoverState _state;
    private TrackerDetector? _tracker;

    /// <summary>The ship is within reach; raised with a null record, every frame it stays there.</summary>
    public event ZenthaDelegate? OnReachTarget;

    protected override void Start()
    {
        if (MagnetRadius <= 0f)
        {
            MagnetRadius = 1f;
        }
        _tracker = gameObject.AddComponent<TrackerDetector>();
        if (SpawnPosition == Vector3.Zero)
        {
            SpawnPosition = transform.position;
        }
        _tracker.Target = TargetOption.InputPosition;
        _tracker.InputPosition = SpawnPosition;
        _tracker.DetectRadius = MagnetRadius;
        _tracker.TargetReachedThreshold = SpawnReachedThreshold;
        _tracker.OnStateChange += TrackerStateChange;
        _state = PickUpMoverState.Spawn;
        speed = SpawnSpeed;
    }

    protected override Vector2 UpdateDirection()
    {
        if (_state == PickUpMoverState.Normal)
        {
            return OrthographicCamera.CurrentView switch
            {
                LevelViewType.Vertical => new Vector2(0f, -1f),
                LevelViewType.Horizontal => new Vector2(-1f, 0f),
                _ => Vector2.Zero,
            };
        }
        return _tracker?.Direction ?? Vector2.Zero;
    }

    private void TrackerStateChange(ZenthaEventArgs? args)
    {
        var state = ((TrackStateArgs)args!).State;
        switch (state)
        {
            case TrackState.TargetReached when _state == PickUpMoverState.Spawn:
                // Scattered: from now on the pick-up waits for the ship instead of its scatter point.
                _state = PickUpMoverState.Normal;
                speed = NormalSpeed;
                _tracker!.TargetReachedThreshold = PickRadius;
                _tracker.Target = TargetOption.Player;
                break;
            case TrackState.TargetReached:
                RiseOnReachTarget();
                break;
            case TrackState.TargetDetected when _state != PickUpMoverState.Spawn:
                _state = PickUpMoverState.DetectTarget;
                speed = MagnetSpeed;
                break;
            case TrackState.TargetDetected:
                break;
            default:
                if (_state != PickUpMoverState.Spawn)
                {
                    _state = PickUpMoverState.Normal;
                    speed = NormalSpeed;
                }
                break;
        }
    }

    private void RiseOnReachTarget() => OnReachTarget?.Invoke(null);
}
