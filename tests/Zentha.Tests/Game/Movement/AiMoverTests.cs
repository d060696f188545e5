/*
 * Flies an AI enemy against a ship steered by the test and checks its entry flight, its sidesteps,
 * the waits between them and the area it may use. Ship builds a level and places the ship, Enemy
 * builds the mover, and the tests then step the host and watch the enemy's state and position
 * frame by frame. Where a ship is wanted it is made first, which steps the host twice, so the
 * enemy appears with the ship already in place. Distances are taken in the X-Y plane, as ship and
 * enemy sit at different depths.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Movement;
using Zentha.Game.Stage;
using Zentha.Tests.Game.Level;
using Zentha.Tests.Game.Stage;
using Time = Zentha.Engine.Timing.Time;

namespace Zentha.Tests.Game.Movement;

/// <summary>A ship mover flown by the test instead of the input.</summary>
public sealed class ScriptedShipMover : PlayerMover
{
    /// <summary>
    /// Tests may change it between frames to turn the ship; zero holds it still.
    /// </summary>
    public Vector2 Heading;

    protected override Vector2 UpdateDirection() => Heading;
}

public sealed class AiMoverTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Vector2 Plane(Component c) => new(c.transform.position.X, c.transform.position.Y);

    /// <summary>
    /// The callback runs after the defaults and before activation, so it can override them and the
    /// mover wakes with its final settings.
    /// </summary>
    private static AIMover Enemy(Vector2 at, Action<AIMover>? setUp = null)
    {
        var go = new GameObject("ai");
        go.transform.position = new Vector3(at, 3f);
        go.SetActive(false);
        var mover = go.AddComponent<AIMover>();
        mover.Speed = 4f;
        mover.AvgColliderWidth = 0.5f;
        mover.ManeuverDistance = 2f;
        setUp?.Invoke(mover);
        go.SetActive(true);
        return mover;
    }

    /// <summary>A level on <see cref="LevelRig.Field"/> whose ship the test steers, placed at <paramref name="at"/>.</summary>
    private ScriptedShipMover Ship(Vector2 at, Vector2 heading, float speed = 2f)
    {
        var template = TemplateLibrary.Register("scripted ship", () =>
        {
            var ship = new GameObject("ship") { layer = Layers.Player };
            ship.SetActive(false);
            var player = ship.AddComponent<Player>();
            player.maxHealth = player.Health = 10f;
            ship.AddComponent<ScriptedShipMover>();
            return ship;
        });
        // The ship comes from the level's own spawn, so it is the one in play; two frames are
        // needed before it can be moved and steered.
        var level = LevelRig.Controller(ship: template);
        _host.Step(2);
        var mover = (ScriptedShipMover)level.PlayerComponent!.mover!;
        mover.transform.position = new Vector3(at, 10f);
        mover.Speed = speed;
        mover.Heading = heading;
        return mover;
    }

    /// <summary>
    /// A vertical view sends the enemy down and a horizontal one to the left, each for the entry
    /// distance; an entry of 0 puts it straight into waiting.
    /// </summary>
    [Theory]
    [InlineData(LevelViewType.Vertical, 3f, 0f, -1f)]
    [InlineData(LevelViewType.Horizontal, 3f, -1f, 0f)]
    [InlineData(LevelViewType.Vertical, 0f, 0f, 0f)]
    public void TheEnemyFliesItsEntryDistanceStopsWithinTheToleranceAndWaitsWithoutAShip(LevelViewType view, float entry, float dx, float dy)
    {
        StageRig.Camera(view, CameraSetOption.None);
        var start = new Vector2(1f, 6f);
        var enemy = Enemy(start, m =>
        {
            m.Speed = 2f;
            m.StartingMove = entry;
        });
        var goal = start + new Vector2(dx, dy) * entry;
        var states = new List<AIMover.ManeuverState>();
        // The time limit keeps a mover that never arrives from looping for ever.
        while (enemy.State == AIMover.ManeuverState.StartingMove && Time.time < 5f)
        {
            _host.Step();
            states.Add(enemy.State);
        }
        Assert.Equal(AIMover.ManeuverState.Wait, enemy.State);
        // Distance over speed: 3 units at speed 2 take 1.5 s.
        Assert.Equal(entry / 2f, Time.time, 0.05f);
        Assert.InRange(Vector2.Distance(Plane(enemy), goal), 0f, 0.04f);
        Assert.Equal(MoverState.Stopping, enemy.MoveState);

        var stopped = Plane(enemy);
        _host.RunSeconds(2f);
        Assert.Equal(AIMover.ManeuverState.Wait, enemy.State);
        Assert.Equal(stopped, Plane(enemy));
    }

    [Fact]
    public void AGoalSteppedOverOnLongFramesStillEndsTheMoveInsteadOfFlyingOn()
    {
        // Frames of 0.1 s at speed 2 step 0.2, more than twice the 0.04 tolerance, so the goal is passed.
        _host.FrameTime = 0.1f;
        // After 15 steps the enemy is at 3.0 and after 16 at 2.8, both 0.1 from the goal at 2.9
        // and so outside the tolerance. It must notice that it has passed the goal; the range
        // allows one step beyond it.
        var enemy = Enemy(new Vector2(0f, 6f), m =>
        {
            m.Speed = 2f;
            m.StartingMove = 3.1f;
        });
        _host.RunSeconds(4f);
        Assert.Equal(AIMover.ManeuverState.Wait, enemy.State);
        Assert.InRange(Plane(enemy).Y, 2.9f - 0.2f, 2.9f);
    }

    [Fact]
    public void AShipDriftingIntoLineIsSidesteppedTowardsItsHeadingAfterTheDelay()
    {
        // The ship moves left from 3 at speed 2 and comes within the collider width of 0.5 after
        // about 1.25 s.
        var ship = Ship(new Vector2(3f, -5f), new Vector2(-1f, 0f));
        var enemy = Enemy(new Vector2(0f, 5f), m => m.TimeBeforeManeuver = 0.5f);
        var start = Plane(enemy);
        float? inLine = null, moving = null;
        while (enemy.State != AIMover.ManeuverState.Wait || moving is null)
        {
            _host.Step();
            // Leaving Wait marks the moment at which the enemy sees the ship in line; the delay is
            // counted from here.
            if (inLine is null && enemy.State != AIMover.ManeuverState.Wait)
            {
                inLine = Time.time;
                Assert.InRange(ship.transform.position.X, -0.5f, 0.5f);
            }
            if (moving is null && enemy.MoveState == MoverState.Moving)
            {
                moving = Time.time;
            }
            Assert.True(Time.time < 5f, "the enemy never finished a sidestep");
        }
        Assert.Equal(0.5f, moving!.Value - inLine!.Value, 0.05f);
        // Dividing by the maneuver distance gives the step as a share, to be compared with the
        // three end points on the left. The diagonals are 1.414 units long in the field and the
        // straight one 2, and any of the three will do.
        var step = (Plane(enemy) - start) / 2f;
        Vector2[] left = [new(-0.5f, 0.5f), new(-1f, 0f), new(-0.5f, -0.5f)];
        Assert.Contains(left, e => Vector2.Distance(e, step) < 0.06f);
    }

    /// <summary>
    /// In the fourth case the right edge lies at -5 + 0.7 * 10 = 2, so from 1.5 the ends at 2.5 and
    /// 3.5 are outside and the enemy goes left. In the fifth the left ends are -5 and -6, neither
    /// strictly inside the field, so it goes right. A ship without heading counts as right, and two
    /// equal edges leave no room at all.
    /// </summary>
    [Theory]
    // enemy x, ship heading x, left and right edges of the allowed area (shares of the field), expected side
    [InlineData(0f, -1f, 0f, 1f, -1)]
    [InlineData(0f, 0f, 0f, 1f, 1)]
    [InlineData(0f, 1f, 0f, 1f, 1)]
    [InlineData(1.5f, 1f, 0f, 0.7f, -1)]
    [InlineData(-4f, -1f, 0f, 1f, 1)]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0)]
    public void TheSidestepPrefersTheShipsSideWhenThereIsRoomAndElseTakesTheOther(float x, float heading, float left, float right, int side)
    {
        // A crawling ship keeps its heading while it stays in line with the enemy.
        Ship(new Vector2(x, -5f), new Vector2(heading, 0f), speed: 0.01f);
        var enemy = Enemy(new Vector2(x, 5f), m => (m.OffsetLeft, m.OffsetRight) = (left, right));
        var start = Plane(enemy);
        _host.RunSeconds(1.5f);
        var moved = Plane(enemy) - start;
        if (side == 0)
        {
            // No end point lies inside the area: the enemy holds and tries again every frame.
            Assert.Equal(AIMover.ManeuverState.SettingManeuverMove, enemy.State);
            Assert.Equal(Vector2.Zero, moved);
            return;
        }
        Assert.Equal(side, MathF.Sign(moved.X));
        // Covers the diagonal length of 1.414 and the straight 2, with a little slack for
        // stopping.
        Assert.InRange(moved.Length(), 1.414f - 0.1f, 2f + 0.1f);
        var field = enemy.MoverField;
        Assert.True(field.Contains(Plane(enemy)));
    }

    [Fact]
    public void AfterEachMoveTheEnemyRestsAndThenWaitsTheDelayBeforeTheNext()
    {
        // A ship always in line: nothing but the rest and the delay holds the next move back.
        Ship(new Vector2(0f, -5f), Vector2.Zero);
        var enemy = Enemy(new Vector2(0f, 5f), m =>
        {
            // Wider than the whole field, so the ship counts as in line wherever the enemy goes.
            m.AvgColliderWidth = 50f;
            m.TimeBeforeManeuver = 0.3f;
            m.TimeForNextManeuver = 0.5f;
        });
        var arrivals = new List<float>();
        var starts = new List<float>();
        var last = enemy.State;
        while (Time.time < 8f)
        {
            _host.Step();
            if (enemy.State != last)
            {
                if (enemy.State == AIMover.ManeuverState.ManeuverMove)
                {
                    starts.Add(Time.time);
                }
                else if (last == AIMover.ManeuverState.ManeuverMove)
                {
                    arrivals.Add(Time.time);
                }
                last = enemy.State;
            }
        }
        Assert.True(arrivals.Count >= 3, $"only {arrivals.Count} moves");
        // The first start comes before the first arrival, so the start after arrival i is number i
        // + 1. The second condition drops an arrival whose next move fell beyond the 8 s.
        for (var i = 0; i < arrivals.Count && i + 1 < starts.Count; i++)
        {
            // Rest and delay add up to 0.8 s; the upper limit allows four frames, because states
            // change only on frame boundaries.
            Assert.InRange(starts[i + 1] - arrivals[i], 0.5f + 0.3f - 0.02f, 0.5f + 0.3f + 4f / 60f);
        }
    }

    [Fact]
    public void ASweepingShipIsDodgedAgainAndAgainWithoutLeavingTheAllowedArea()
    {
        var ship = Ship(new Vector2(-4f, -5f), new Vector2(1f, 0f), speed: 4f);
        var enemy = Enemy(new Vector2(0f, 8f), m =>
        {
            m.StartingMove = 2f;
            m.TimeBeforeManeuver = 0.3f;
            m.TimeForNextManeuver = 0.4f;
            (m.OffsetLeft, m.OffsetRight, m.OffsetBottom, m.OffsetTop) = (0.2f, 0.8f, 0.6f, 0.9f);
        });
        // The allowed area is read after the enemy's first frame.
        _host.Step();
        var area = enemy.MoverField;
        // The field runs from -5 to 5 and from -9 to 9, so left 0.2 gives -3 and bottom 0.6 gives
        // -9 + 10.8 = 1.8.
        Assert.Equal([-3f, 1.8f, 3f, 7.2f], [area.xMin, area.yMin, area.xMax, area.yMax], (a, b) => MathF.Abs(a - b) < 1e-4f);
        // A move ends within the tolerance plus one frame's step of its goal, which lies strictly inside.
        var slack = 0.02f * enemy.Speed + enemy.Speed / 60f;
        var arrivals = new List<float>();
        var starts = new List<float>();
        var last = enemy.State;
        while (Time.time < 30f)
        {
            _host.Step();
            // Turns the ship back towards the middle near either side, so it crosses the enemy's
            // line again and again.
            if (Math.Abs(ship.transform.position.X) >= 4f)
            {
                ship.Heading = new Vector2(-MathF.Sign(ship.transform.position.X), 0f);
            }
            // A change to Wait counts as an arrival and any other change as a start, so the end of
            // the entry flight is the first arrival.
            if (enemy.State != last)
            {
                (enemy.State == AIMover.ManeuverState.Wait ? arrivals : starts).Add(Time.time);
                last = enemy.State;
            }
            // The entry flight is left out because it begins at 8, above the area's top of 7.2.
            if (enemy.State != AIMover.ManeuverState.StartingMove)
            {
                var p = Plane(enemy);
                Assert.InRange(p.X, area.xMin - slack, area.xMax + slack);
                Assert.InRange(p.Y, area.yMin - slack, area.yMax + slack);
            }
        }
        // A sidestep passes through three states between two waits and the third is the move
        // itself, so every third start is kept.
        var moves = starts.Where((_, i) => i % 3 == 2).ToList();
        Assert.True(moves.Count >= 5, $"only {moves.Count} sidesteps");
        // After each arrival the next move waits the rest and then the delay.
        for (var i = 1; i < arrivals.Count && i < moves.Count; i++)
        {
            // Move i is the one that follows arrival i. Counting begins at 1 because arrival 0
            // ends the entry flight and not a sidestep.
            Assert.True(moves[i] - arrivals[i] >= 0.4f + 0.3f - 0.02f);
        }
    }
}
