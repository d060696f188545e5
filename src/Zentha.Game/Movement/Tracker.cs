using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Movement;

/// <summary>
/// Measures, every frame, the distance and direction from its object to a target: a given agent, a given
/// point, the player ship or a random enemy. Each change of its <see cref="TrackingState"/> is raised
/// on <see cref="OnStateChange"/>, synchronously inside its frame step. Homing movers add one at run time.
/// </summary>
public class Tracker : Behaviour
{
    /// <summary>Above this draw (out of 0..99) a random-enemy tracker prefers a decoy when one exists.</summary>
    private const int DecoyDraw = 60;

    /// <summary>The state of this frame; it announces only real changes.</summary>
    protected readonly State<TrackState> trackState = new(TrackState.StartState);

    private readonly State<TargetOption> _targetOption = new(TargetOption.InputAgent);
    private Vector2 _displacement;
    private Vector3 _desirePosition;

    // A pick-up's tracker changes state every frame it waits; a fresh record each time was garbage each frame.
    private readonly TrackStateArgs _stateArgs = new(TrackState.StartState);

    /// <summary>
    /// Raised with a <see cref="TrackStateArgs"/> on every change of the tracking state. The record is this
    /// tracker's own and is refilled for each change, so listeners read it during the call and keep nothing.
    /// </summary>
    public event ZenthaDelegate? OnStateChange;

    /// <summary>What this tracker follows. Choosing a different option looks for the new target at once.</summary>
    public TargetOption Target
    {
        get => _targetOption.state;
        set => _targetOption.state = value;
    }

    /// <summary>The agent being tracked; none for a point target or when nothing was found.</summary>
    public Agent? CurrentTarget { get; private set; }

    /// <summary>The agent to follow with <see cref="TargetOption.InputAgent"/>.</summary>
    public Agent? InputTarget { get; set; }

    /// <summary>The point to follow with <see cref="TargetOption.InputPosition"/>.</summary>
    public Vector3 InputPosition { get; set; }

    /// <summary>Distance to the target in the play plane at the last measurement.</summary>
    public float Distance { get; private set; }

    /// <summary>Unit vector towards the target at the last measurement; zero when on top of it.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>At or within this distance the target counts as reached.</summary>
    public float TargetReachedThreshold { get; set; }

    public TrackState TrackingState => trackState.state;

    protected override void Awake()
    {
        trackState.Subscribe(RiseOnStateChange);
        _targetOption.Subscribe(UpdateTarget);
    }

    /// <summary>
    /// The frame's measurement. The state is first set to found and then refined, so a target that stays
    /// reached announces found and reached every frame; listeners rely on that pair.
    /// </summary>
    protected override void Update()
    {
        if (Exists(CurrentTarget) || Target == TargetOption.InputPosition)
        {
            trackState.state = TrackState.TargetFound;
            UpdateTrackingInfo();
            if (Distance <= TargetReachedThreshold)
            {
                trackState.state = TrackState.TargetReached;
            }
            return;
        }
        trackState.state = TrackState.TargetLost;
        UpdateTarget();
        // The new target is measured now but only counts as found next frame; without one the last
        // direction stays, so a homing mover keeps its heading.
        if (Exists(CurrentTarget))
        {
            UpdateTrackingInfo();
        }
    }

    private void UpdateTrackingInfo()
    {
        _desirePosition = Target == TargetOption.InputPosition || CurrentTarget is null
            ? InputPosition
            : CurrentTarget.transform.position;
        var own = transform.position;
        _displacement = new Vector2(_desirePosition.X - own.X, _desirePosition.Y - own.Y);
        Distance = _displacement.Length();
        Direction = Distance > 0f ? _displacement / Distance : Vector2.Zero;
    }

    private void UpdateTarget()
    {
        switch (Target)
        {
            case TargetOption.InputAgent:
                CurrentTarget = InputTarget;
                break;
            case TargetOption.Player:
                CurrentTarget = Player.InPlay;
                break;
            case TargetOption.RandomEnemy:
                CurrentTarget = RandomEnemy();
                break;
        }
    }

    private static Agent? RandomEnemy()
    {
        var enemies = PoolManager.GetList<Enemy>();
        if (enemies is null || enemies.Count == 0)
        {
            return null;
        }
        var decoys = PoolManager.GetList<MisfireTarget>();
        if (Random.Range(0, 100) > DecoyDraw && decoys is not null && decoys.Count > 0)
        {
            return decoys[Random.Range(0, decoys.Count)] as MisfireTarget;
        }
        return enemies[Random.Range(0, enemies.Count)] as Enemy;
    }

    private void RiseOnStateChange()
    {
        if (OnStateChange is { } handlers)
        {
            _stateArgs.State = trackState.state;
            handlers(_stateArgs);
        }
    }
}
