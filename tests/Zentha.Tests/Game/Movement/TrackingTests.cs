/*
 * Runs trackers, chasing movers and homing rotations in a headless host, one frame at a time, and
 * checks which target they hold, the states they report, and their speed and heading. Each test
 * builds its objects through Woken.At, whose callback fills in fields before anything is stepped,
 * then advances the host by frames or seconds and asserts. State order is checked through Record,
 * which must subscribe before the frames of interest run. The expected numbers follow from speeds
 * multiplied by elapsed time, with tolerances for whole frames, so a change of frame length or
 * update order shows up here.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Tests.Engine.Core;
using Zentha.Tests.Game.Level;
using Time = Zentha.Engine.Timing.Time;

namespace Zentha.Tests.Game.Movement;

/// <summary>
/// Adds nothing to Player, so it can show that a subclass is not treated as the ship itself:
/// FacingCases expects 270 for it and 90 for an exact Player.
/// </summary>
public sealed class DerivedShip : Player;

public sealed class TrackingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own host
    /// and Dispose ends it before the next one.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The returned list keeps growing while the host runs, because the handler captures it.
    /// Changes raised before the call are missing from it.
    /// </summary>
    private static List<TrackState> Record(Tracker tracker)
    {
        var states = new List<TrackState>();
        tracker.OnStateChange += a => states.Add(((TrackStateArgs)a!).State);
        return states;
    }

    private static float PlaneDistance(Component a, Component b)
    {
        // Depth is dropped because objects may lie on different Z planes: (1, 1, 0) and (1, 0, 10)
        // count as 1 apart.
        var d = a.transform.position - b.transform.position;
        return new Vector2(d.X, d.Y).Length();
    }

    [Fact]
    public void ATrackMoverClosesOnAMovingTargetAndReportsEachChange()
    {
        var target = Woken.At<Enemy>(new Vector3(3f, 0f, 0f));
        // The target climbs from (3, 0) at 1 unit a second, so the mover has to keep correcting
        // its heading instead of flying to a fixed point.
        var run = target.gameObject.AddComponent<DirectionalMover>();
        run.Speed = 1f;
        run.MoverDirection = EightDirection.Up;
        TrackerDetector? detector = null;
        var mine = Woken.At<TrackMover>(Vector3.Zero, m =>
        {
            // The detector is created inside the callback so that the mover already has it when
            // stepping starts; the outer variable lets the test subscribe to it afterwards.
            detector = m.gameObject.AddComponent<TrackerDetector>();
            detector.TargetReachedThreshold = 0.2f;
            m.Tracker = detector;
            m.Target = target;
            m.DetectRadius = 10f;
            // Equal start and end speeds keep the chase at 4 whatever the distance, faster than
            // the target's 1.
            m.StartSpeed = 4f;
            m.EndSpeed = 4f;
        });
        var states = Record(detector!);
        _host.RunSeconds(3f);
        // Only the first three entries have a fixed order; once the mover is close, later entries
        // depend on how it hovers around the threshold.
        Assert.Equal([TrackState.TargetLost, TrackState.TargetFound, TrackState.TargetDetected], states.Take(3));
        Assert.Contains(TrackState.TargetReached, states);
        // Three seconds at speed 1 give Y = 3, with 0.1 allowed for frame rounding.
        Assert.InRange(target.transform.position.Y, 2.9f, 3.1f);
        Assert.InRange(PlaneDistance(mine, target), 0f, 0.3f);
        Assert.Same(target, detector!.CurrentTarget);
    }

    [Fact]
    public void ATrackerLosesTheDestroyedShipOnceKeepsItsDirectionAndFindsTheNextShip()
    {
        var level = LevelRig.Controller(l => l.PlayerSpawnDelay = 0.5f);
        // The first ship is present after two frames, well before 0.5 seconds, so the delay
        // matters only for its replacement.
        _host.Step(2);
        var first = level.PlayerComponent!;
        var tracker = Woken.At<Tracker>(new Vector3(0f, 5f, 0f));
        var states = Record(tracker);
        tracker.Target = TargetOption.Player;
        // Choosing the option resolves the target at once, not at the next frame.
        Assert.Same(first, tracker.CurrentTarget);
        _host.Step(1);
        Assert.Equal(TrackState.TargetFound, tracker.TrackingState);
        Assert.Equal(5f, tracker.Distance, 4);
        first.StartDestroy();
        // Five frames are far shorter than the spawn delay, so at this point the old ship is gone
        // and no new one exists.
        _host.Step(5);
        Assert.Equal(TrackState.TargetLost, tracker.TrackingState);
        // The loss is announced on the change only, not again in each frame without a target.
        Assert.Equal(1, states.Count(s => s == TrackState.TargetLost));
        // The ship was straight below the tracker, and that last heading is kept instead of being
        // reset to zero.
        Assert.Equal(new Vector2(0f, -1f), tracker.Direction);
        // This carries the clock past the 0.5 second delay. The option is not set again, so the
        // tracker has to pick up the new ship by itself.
        _host.RunSeconds(0.6f);
        Assert.NotSame(first, level.PlayerComponent);
        Assert.Same(level.PlayerComponent, tracker.CurrentTarget);
        Assert.Equal(TrackState.TargetFound, tracker.TrackingState);
    }

    [Fact]
    public void ATrackerOnItsOwnPointIsFoundThenReachedEveryFrameWithNoDirection()
    {
        var at = new Vector3(1f, 2f, 0f);
        var tracker = Woken.At<Tracker>(at, t =>
        {
            t.Target = TargetOption.InputPosition;
            t.InputPosition = at;
        });
        var states = Record(tracker);
        // Each of the three frames raises the pair again, which gives six entries. The distance is
        // zero, so the direction must be the zero vector and not the NaN that normalising it would
        // give.
        _host.Step(3);
        TrackState[] pair = [TrackState.TargetFound, TrackState.TargetReached];
        Assert.Equal([.. pair, .. pair, .. pair], states);
        Assert.Equal(0f, tracker.Distance);
        Assert.Equal(Vector2.Zero, tracker.Direction);
    }

    [Fact]
    public void ARandomEnemyTrackerNeedsALiveEnemyAndSometimesTakesADecoyInstead()
    {
        // The decoy alone must not count as an enemy; the tracker stays without a target until a
        // real one appears.
        var decoy = Woken.At<MisfireTarget>(new Vector3(4f, 0f, 0f));
        var tracker = Woken.At<Tracker>(Vector3.Zero, t => t.Target = TargetOption.RandomEnemy);
        _host.Step(2);
        Assert.Null(tracker.CurrentTarget);
        Assert.Equal(TrackState.TargetLost, tracker.TrackingState);
        Assert.Equal(Vector2.Zero, tracker.Direction);

        var enemy = Woken.At<Enemy>(new Vector3(0f, -2f, 0f));
        _host.Step(2);
        Assert.NotNull(tracker.CurrentTarget);
        Assert.Equal(TrackState.TargetFound, tracker.TrackingState);

        // With 200 draws at 39 in 100 the mean is 78 and the standard deviation about 7, so the
        // accepted 50 to 110 leaves roughly four deviations on either side and a chance failure is
        // very rare.
        var decoys = 0;
        for (var i = 0; i < 200; i++)
        {
            // Leaving the option and coming back makes the tracker choose again, since choosing an
            // option resolves its target at once.
            tracker.Target = TargetOption.InputAgent;
            tracker.Target = TargetOption.RandomEnemy;
            if (ReferenceEquals(tracker.CurrentTarget, decoy))
            {
                decoys++;
            }
            else
            {
                Assert.Same(enemy, tracker.CurrentTarget);
            }
        }
        // Draws above 60 out of 0..99 go to the decoy: about 39 in 100.
        Assert.InRange(decoys, 50, 110);
    }

    /// <summary>
    /// At the edge of the radius (4 of 4) the speed is the start speed 1. At half of it 3 is
    /// expected, not the 5 a straight line from 1 to 9 would give, so the speed-up is weighted
    /// towards the target. At 6 the target is out of range and the normal speed 0.5 applies.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 1f, true)]
    [InlineData(2f, 0f, 3f, true)]
    [InlineData(6f, 0.5f, 0.5f, false)]
    public void ATrackMoverAcceleratesAsItNearsAndDriftsDownOutOfRange(float distance, float normalSpeed, float expectedSpeed, bool tracking)
    {
        var target = Woken.At<Enemy>(new Vector3(0f, distance, 0f));
        var mine = Woken.At<TrackMover>(Vector3.Zero, m =>
        {
            m.Target = target;
            m.DetectRadius = 4f;
            m.StartSpeed = 1f;
            m.EndSpeed = 9f;
            m.NormalSpeed = normalSpeed;
            m.TargetLock = true;
        });
        _host.Step(4);
        Assert.Equal(expectedSpeed, mine.speed, 0.15f);
        // The target is above in all three cases, so a downward direction in the last one shows
        // that it is being ignored.
        Assert.Equal(tracking ? new Vector2(0f, 1f) : new Vector2(0f, -1f), mine.Direction);
        var rotation = mine.GetComponent<RotationManager>()!;
        Assert.Equal(270f, rotation.FacingAngle);
        // Locked on, the sprite points at the target; drifting, it keeps its start angle.
        Assert.Equal(tracking ? 90f : 0f, rotation.RotationOnZ, 0.01f);
    }

    [Fact]
    public void ATrackMoverWithNoRadiusOnTopOfItsTargetTakesItsEndSpeedInsteadOfDividingByZero()
    {
        var target = Woken.At<Enemy>(new Vector3(1f, 1f, 0f));
        var mine = Woken.At<TrackMover>(new Vector3(1f, 1f, 0f), m =>
        {
            // A shared detector that never calls a target reached lets a zero radius still detect it.
            var detector = m.gameObject.AddComponent<TrackerDetector>();
            // A distance is never negative, so the reached state cannot hide the detected state
            // that this test needs.
            detector.TargetReachedThreshold = -1f;
            m.Tracker = detector;
            m.Target = target;
            m.StartSpeed = 1f;
            m.EndSpeed = 9f;
        });
        _host.Step(4);
        Assert.Equal(TrackState.TargetDetected, mine.Tracker!.TrackingState);
        // Exactly 9 is expected: zero distance over zero radius would be NaN, which fails any
        // comparison. The position stays put despite that speed, because there is no direction to
        // move in.
        Assert.Equal(9f, mine.speed);
        Assert.Equal(new Vector3(1f, 1f, 0f), mine.transform.position);
    }

    [Fact]
    public void AMissileTurnsAtItsTurnRateTheLongWayRoundAndPointsAlongItsHeading()
    {
        Tracker? tracker = null;
        var start = new Vector3(2f, 1f, 0f);
        var missile = Woken.At<MissileMover>(start, m =>
        {
            tracker = m.gameObject.AddComponent<Tracker>();
            // The point lies 100 units away at a bearing of 10 degrees, and the missile is given
            // no speed, so the bearing stays 10 for the whole test.
            tracker.InputPosition = start + Math2D.DegreeToVector3(10f) * 100f;
            m.tracker = tracker;
            m.targetOption = TargetOption.InputPosition;
            m.TurnSpeed = 90f;
            // Before the first frame this is an offset from the facing angle; afterwards the same
            // property holds the absolute heading: 270 + 80 = 350, less the first frame's turn of
            // 1.5.
            m.FollowAngle = 80f;
        });
        var highest = 0f;
        // Sampling every frame proves the way round: the short way from 350 to 10 passes through
        // 360 and would push the maximum above 350.
        _host.BeforeFrame += () => highest = MathF.Max(highest, missile.FollowAngle);
        _host.Step(1);
        // Facing as an enemy (270) plus the launch offset.
        Assert.Equal(350f - 1.5f, missile.FollowAngle, 0.01f);
        _host.RunSeconds(1f);
        Assert.Equal(260f, missile.FollowAngle, 2f);
        // Turning down from 350 to within 1 degree of 10 covers 339 degrees, about 3.77 seconds at
        // 90 a second. The short way would need only about 0.2.
        _host.RunUntil(() => MathF.Abs(missile.FollowAngle - 10f) <= 1f, 5f);
        Assert.InRange(Time.time, 3.7f, 3.9f);
        // Half a second more shows that the missile settles on the bearing instead of circling on.
        _host.Step(30);
        Assert.Equal(10f, missile.FollowAngle, 1f);
        Assert.True(highest <= 350f);
        Assert.Equal(start, missile.transform.position);
        // The sprite is drawn 90 degrees ahead of the heading, hence 10 + 90.
        Assert.Equal(100f, Quat.ZAngle(missile.transform.rotation), 1f);
    }

    [Fact]
    public void APickUpScattersThenDriftsThenFliesToTheShipAndDriftsAgainWhenItEscapes()
    {
        var level = LevelRig.Controller();
        _host.Step(2);
        var ship = level.PlayerComponent!;
        // The ship sits 10 units away in depth, yet a magnet radius of 1 still has to catch the
        // item, so only the plane distance may count.
        ship.transform.position = new Vector3(1f, 0f, 10f);
        var reaches = 0;
        var pickUp = Woken.At<PickUpMover>(new Vector3(0f, 3f, 0f), p =>
        {
            p.SpawnPosition = new Vector3(1f, 3f, 0f);
            p.SpawnSpeed = 5f;
            p.NormalSpeed = 1f;
            p.MagnetRadius = 1f;
            p.MagnetSpeed = 3f;
            p.PickRadius = 0.2f;
            p.OnReachTarget += a =>
            {
                Assert.Null(a);
                reaches++;
            };
        });
        // Frames have already passed while the level started, so the scatter time is measured from
        // here.
        var startTime = Time.time;
        _host.Step(6);
        // The scatter point is within the magnet radius, yet nothing pulls the pick-up while it scatters.
        Assert.Equal(5f, pickUp.speed);

        // The scatter point is 1 unit away at speed 5, so drifting should begin after about 0.2
        // seconds. Exact comparison works because the speed takes the configured value as it is.
        _host.RunUntil(() => pickUp.speed == 1f, 1f);
        Assert.InRange(Time.time - startTime, 0.18f, 0.3f);
        Assert.Equal(1f, pickUp.transform.position.X, 0.1f);
        _host.RunSeconds(1f);
        Assert.Equal(new Vector2(0f, -1f), pickUp.Direction);
        Assert.Equal(2f, pickUp.transform.position.Y, 0.15f);

        _host.RunUntil(() => pickUp.speed == 3f, 2f);
        Assert.InRange(PlaneDistance(pickUp, ship), 0.9f, 1f);
        Assert.Equal(0, reaches);
        _host.RunUntil(() => reaches > 0, 1f);
        var before = reaches;
        _host.Step(5);
        // The event is raised in every frame within the pick radius, not once on arrival, so
        // listeners must cope with repeats.
        Assert.Equal(before + 5, reaches);

        // At 5 units or more the ship is outside the magnet radius again, and the item must fall
        // back to its drift speed and direction.
        ship.transform.position = new Vector3(1f, -5f, 10f);
        _host.Step(2);
        Assert.Equal(1f, pickUp.speed);
        Assert.Equal(new Vector2(0f, -1f), pickUp.Direction);
    }

    /// <summary>
    /// Just two rows give 90: an exact Player as the input agent, and the random enemy option, even
    /// with no enemy present. The option outranks the agent: with a ship given but a position
    /// tracked, the result is 270.
    /// </summary>
    public static TheoryData<TargetOption, string, float> FacingCases => new()
    {
        { TargetOption.InputAgent, "ship", 90f },
        { TargetOption.InputAgent, "derived ship", 270f },
        { TargetOption.InputAgent, "enemy", 270f },
        { TargetOption.InputAgent, "none", 270f },
        { TargetOption.InputPosition, "ship", 270f },
        { TargetOption.Player, "none", 270f },
        { TargetOption.RandomEnemy, "none", 90f },
    };

    [Theory]
    [MemberData(nameof(FacingCases))]
    public void AHomingObjectFacesBySideOfWhatItTracks(TargetOption option, string given, float expected)
    {
        Agent? agent = given switch
        {
            "ship" => Woken.At<Player>(Vector3.Zero),
            "derived ship" => Woken.At<DerivedShip>(Vector3.Zero),
            "enemy" => Woken.At<Enemy>(Vector3.Zero),
            _ => null,
        };
        // The agent has to be in place before the option is chosen, because choosing it resolves
        // the target immediately.
        var tracker = Woken.At<Tracker>(Vector3.Zero, t => t.InputTarget = agent);
        tracker.Target = option;
        var rotation = tracker.gameObject.AddComponent<RotationManager>();
        // 45 is neither of the expected angles, so a call that leaves the facing untouched fails
        // in every row.
        rotation.FacingAngle = 45f;
        rotation.SetFaceAngleToTarget(tracker);
        Assert.Equal(expected, rotation.FacingAngle);
    }
}
