/*
 * Flies a PatrolMover along three points and turns the flight into a list of visits, each with a
 * letter and a duration. `Fly` configures the mover, steps the host and records when the position
 * enters and leaves a small circle round a point. `AssertVisits` then compares the order and the
 * stays, which is how the three modes are told apart. Points are A, B and C in the order of
 * `s_points`, with waits of 1 and 2 seconds and one chosen by the test.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;
using Zentha.Game.Movement;

namespace Zentha.Tests.Game.Movement;

public sealed class PatrolMoverTests : IDisposable
{
    /// <summary>
    /// Two legs of 5 units at a right angle. At speed 3 a leg takes about 1.67 seconds, and the
    /// points lie far enough apart for their circles not to overlap.
    /// </summary>
    private static readonly Vector2[] s_points = [new(0f, 0f), new(0f, 5f), new(5f, 5f)];
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The points visited in order, with how long the mover stayed near each.</summary>
    private List<(char Point, float Seconds)> Fly(PatrolMoverMode mode, int ignoreFrom, float seconds, float lastWait = 0f)
    {
        var go = new GameObject("patrol");
        // Starts away from the route. After one frame the mover must stand on the first point
        // while keeping its own depth of 4.
        go.transform.position = new Vector3(9f, 9f, 4f);
        go.SetActive(false);
        var mover = go.AddComponent<PatrolMover>();
        mover.Speed = 3f;
        mover.Mode = mode;
        mover.IgnorePointFormLooping = ignoreFrom;
        mover.Points = [new WayPoints(s_points[0], 1f), new WayPoints(s_points[1], 2f), new WayPoints(s_points[2], lastWait)];
        go.SetActive(true);
        _host.Step();
        Assert.Equal(new Vector3(0f, 0f, 4f), go.transform.position);
        var visits = new List<(char, float)>();
        var end = Time.time + seconds;
        char? current = null;
        var since = 0f;
        while (Time.time < end)
        {
            var p = go.transform.position;
            char? near = null;
            for (var i = 0; i < s_points.Length; i++)
            {
                if (Vector2.Distance(new Vector2(p.X, p.Y), s_points[i]) < 0.12f)
                {
                    near = (char)('A' + i);
                }
            }
            // A change in either direction ends the visit in progress. Between points `near` is
            // null, so a return to the same point counts as a new visit.
            if (near != current)
            {
                if (current is { } c)
                {
                    visits.Add((c, Time.time - since));
                }
                current = near;
                since = Time.time;
            }
            _host.Step();
        }
        // The flight may end while the mover is still at a point. That visit is added with the
        // time spent so far.
        if (current is { } last)
        {
            visits.Add((last, Time.time - since));
        }
        return visits;
    }

    private static void AssertVisits(List<(char Point, float Seconds)> visits, string order, params float[] minimumStays)
    {
        // Only the leading visits are compared, because a repeating patrol goes on until time runs
        // out and its last visit may be cut short.
        Assert.Equal(order, new string(visits.Take(order.Length).Select(v => v.Point).ToArray()));
        for (var i = 0; i < minimumStays.Length; i++)
        {
            // A visit lasts its wait plus the frames of approach and departure inside the 0.12 radius.
            Assert.InRange(visits[i].Seconds, minimumStays[i] - 0.02f, minimumStays[i] + 0.15f);
        }
    }

    [Fact]
    public void NormalWaitsAtEachPointAndStopsAtTheLast()
    {
        var visits = Fly(PatrolMoverMode.Normal, 0, 10f);
        Assert.Equal("ABC", new string(visits.Select(v => v.Point).ToArray()));
        AssertVisits(visits, "AB", 1f, 2f);
        // C is reached after 1 + 1.67 + 2 + 1.67, about 6.3 seconds, so more than 3 of the 10
        // remain and the mover must spend them there.
        Assert.True(visits[2].Seconds > 3f);
    }

    [Fact]
    public void LoopReturnsToTheFirstLoopingPointWithoutWaitingAtTheEnd()
    {
        // The last point's own wait does not hold the turn.
        var visits = Fly(PatrolMoverMode.Loop, 1, 18f, lastWait: 1.5f);
        // The loop restarts at index 1, so A is visited once. C shows a stay of 0 despite its wait
        // of 1.5, while B waits its 2 seconds each time.
        AssertVisits(visits, "ABCBCB", 1f, 2f, 0f, 2f, 0f, 2f);
    }

    [Fact]
    public void BackAndForthTurnsAtBothEndsWithoutWaitingThere()
    {
        var visits = Fly(PatrolMoverMode.BackAndForth, 0, 18f, lastWait: 1.5f);
        // On the way back A is a turning point, so its wait of 1 second counts only at the start
        // of the patrol.
        AssertVisits(visits, "ABCBAB", 1f, 2f, 0f, 2f, 0f, 2f);
    }

    [Fact]
    public void FewerThanTwoPointsNeitherPlaceNorMove()
    {
        var go = new GameObject("patrol");
        go.transform.position = new Vector3(9f, 9f, 0f);
        var mover = go.AddComponent<PatrolMover>();
        mover.Speed = 3f;
        // One point makes no route: the mover is not even moved onto it and reports Stopping.
        mover.Points = [new WayPoints(new Vector2(1f, 1f), 0f)];
        _host.RunSeconds(1f);
        Assert.Equal(new Vector3(9f, 9f, 0f), go.transform.position);
        Assert.Equal(MoverState.Stopping, mover.MoveState);
    }
}
