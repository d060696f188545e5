/*
 * Runs CurveMover and GridCurveMover in a headless host, one frame at a time, and checks their
 * position, heading and state. `Enemy` builds the configured object and `GridEnemy` narrows it to
 * a grid mover bound for the slot at (2, 3). The expected numbers follow from speed, the 60 frames
 * in a second and the length of the curve. The grid tests go through curve, slot, rest, dive and
 * return in that order, so each wait must finish before the next hit or assertion means anything.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Movement;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Movement;

public sealed class CurveMoverTests : IDisposable
{
    private static readonly Vector2[] Straight = [new(0f, 0f), new(2f, 0f)];
    private static readonly Vector2 Slot = new(2f, 3f);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // As a curve wave does it: the enemy placed on the first control point at the wave's depth,
    // with its own walker over a table sampled once.
    private static T Enemy<T>(Vector2[] points, Action<T, Curve2DSamplerManger> setUp, bool withVisual = false) where T : Mover, new()
    {
        var sampler = new Curve2DSampler(new Curve2D(points), 30);
        var go = new GameObject("enemy");
        go.transform.position = new Vector3(points[0], 20f);
        if (withVisual)
        {
            // Parented before the mover is added, so the visual is already child 0 when the mover
            // becomes active. The sway test reads it back by that index.
            new GameObject("visual").transform.SetParent(go.transform, false);
        }
        // The object stays inactive while the component is added and `setUp` fills its fields.
        // Activation comes last, so the mover first runs with its walker, speed and slot in place.
        go.SetActive(false);
        var mover = go.AddComponent<T>();
        setUp(mover, new Curve2DSamplerManger(sampler));
        go.SetActive(true);
        return mover;
    }

    /// <summary>
    /// The curve ends at (2, 0) and the slot lies at (2, 3), so the mover has to leave the curve's
    /// end and travel 3 units up. That keeps arrival at the slot distinct from arrival at the last
    /// curve point.
    /// </summary>
    private static GridCurveMover GridEnemy(bool withVisual = true) => Enemy<GridCurveMover>(Straight, (m, walker) =>
    {
        m.SamplerManger = walker;
        m.Speed = 4f;
        m.FollowPath = true;
        m.GridPos = Slot;
    }, withVisual);

    private static Vector2 Xy(Transform t) => new(t.position.X, t.position.Y);

    [Fact]
    public void ACurveMoverWalksAtConstantSpeedAndIsDestroyedInTheFrameItReachesTheEnd()
    {
        var mover = Enemy<CurveMover>([new(0f, 0f), new(3f, 4f), new(6f, 0f), new(9f, 4f)], (m, walker) =>
        {
            m.SamplerManger = walker;
            m.Speed = 3f;
        });
        var walker = mover.SamplerManger!;
        // At speed 3 a frame covers 0.05 units. The walker must advance by exactly that much along
        // its table, while the object may cover slightly less.
        var step = 3f / 60f;
        var frames = 0;
        while (walker.Distance < walker.CurveLength)
        {
            var before = (walker.Distance, Xy(mover.transform));
            _host.Step();
            frames++;
            Assert.Equal(before.Distance + step, walker.Distance, 4);
            // The object moves by the tangent, which is a little shorter than 1 only inside bends.
            Assert.InRange(Vector2.Distance(before.Item2, Xy(mover.transform)), step * 0.9f, step * 1.0001f);
            // Compared on each frame in both directions, so destroying the enemy a frame early
            // fails just as a frame late does.
            Assert.Equal(walker.Distance >= walker.CurveLength, mover.gameObject.IsDestroyed);
        }
        // The third argument is a float, which makes it a tolerance of one frame. An int there
        // would mean decimal places instead.
        Assert.Equal(MathF.Ceiling(walker.CurveLength / step), frames, 1f);
        // Summing shortened tangents leaves the object a little off the true end point, hence a
        // radius of 0.15 rather than equality.
        Assert.InRange(Vector2.Distance(new Vector2(9f, 4f), Xy(mover.transform)), 0f, 0.15f);
        Assert.Equal(20f, mover.transform.position.Z);
    }

    [Fact]
    public void ALoopingMoverFliesItsCurveBackAndForthForEverTurningItsSpriteWithTheHeading()
    {
        var mover = Enemy<CurveMover>(Straight, (m, walker) =>
        {
            m.SamplerManger = walker;
            m.Speed = 4f;
            m.Loop = true;
            m.FollowPath = true;
        });
        var rotation = () => mover.GetComponent<RotationManager>()!.RotationOnZ;
        var turns = 0;
        var forward = true;
        var xs = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            _host.Step();
            xs.Add(mover.transform.position.X);
            // The curve lies along the x axis, so only two headings can occur: 0 degrees going
            // right and 180 coming back.
            Assert.Equal(mover.Direction.X > 0f ? 0f : 180f, rotation());
            if (mover.IsForward != forward)
            {
                forward = mover.IsForward;
                turns++;
            }
        }
        // One leg is 2 units at speed 4, or 30 frames, so 300 frames hold ten legs. The tenth turn
        // falls right at the end and may miss the last frame, which is why 9 is accepted too.
        Assert.False(mover.gameObject.IsDestroyed);
        // Half a second each way for five seconds.
        Assert.InRange(turns, 9, 10);
        // A turn can come up to one step late, and a step is 4 / 60, about 0.067 units. The 0.07
        // margin at either end covers that overshoot.
        Assert.InRange(xs.Max(), 2f - 0.01f, 2f + 0.07f);
        Assert.InRange(xs.Skip(60).Min(), -0.07f, 0.01f);
    }

    [Fact]
    public void ACurveMoverWithoutAWalkerStandsStillFacingThePlayer()
    {
        // The walker is deliberately dropped, which leaves `SamplerManger` unset while the speed
        // is not zero. Standing still must therefore come from the missing walker.
        var mover = Enemy<CurveMover>(Straight, (m, _) =>
        {
            m.Speed = 4f;
            m.FollowPath = false;
        });
        _host.RunSeconds(1f);
        Assert.Equal(new Vector3(0f, 0f, 20f), mover.transform.position);
        Assert.False(mover.gameObject.IsDestroyed);
        Assert.Equal(270f, mover.GetComponent<RotationManager>()!.RotationOnZ);
    }

    [Fact]
    public void AGridMoverSettlesExactlyInItsSlotFacingUpAndSwaysItsVisualAfterARest()
    {
        var mover = GridEnemy();
        _host.RunUntil(() => mover.state == CurrentState.None, 3f);
        Assert.True(mover.reachedLastPoint);
        // The enemy was placed at depth 20, so settling also has to bring z to 0. The comparison
        // is exact because arrival must land on the slot, not near it.
        Assert.Equal(new Vector3(Slot, 0f), mover.transform.position);
        Assert.Equal(90f, mover.GetComponent<RotationManager>()!.RotationOnZ);
        var visual = mover.transform.GetChild(0);
        // The checks at 2.4 and 2.6 seconds after arrival bracket the rest: no offset at the
        // first, swaying at the second.
        _host.RunSeconds(2.4f);
        Assert.Equal(Vector3.Zero, visual.localPosition);

        _host.RunSeconds(0.2f);
        Assert.True(mover.Swaying);
        var xs = new List<float> { visual.localPosition.X };
        for (var i = 0; i < 150; i++)
        {
            _host.Step();
            xs.Add(visual.localPosition.X);
            // The visual may shift by at most 2 / 60 units a frame, so a jump to either side at
            // the start or at a turn would fail.
            Assert.InRange(MathF.Abs(xs[^1] - xs[^2]), 0f, 2f / 60f + 1e-5f);
        }
        Assert.Equal((-0.5f, 0.5f), (xs.Min(), xs.Max()));
        // Only the child sways. The enemy's own position must not drift from its slot.
        Assert.Equal(new Vector3(Slot, 0f), mover.transform.position);
    }

    [Fact]
    public void AHitGridEnemyDivesAtTheShipOnlyAfterItsRestAndFliesBackToItsSlot()
    {
        var level = LevelRig.Controller();
        _host.Step(2);
        var ship = level.PlayerComponent!.transform;
        ship.position = new Vector3(1f, -4f, 10f);
        var mover = GridEnemy();
        _host.RunUntil(() => mover.state == CurrentState.None, 3f);

        // This hit comes right on arrival, before the rest is over, so it must change neither the
        // state nor the log.
        mover.MoveToPlayerPositionRuntime();
        Assert.Equal(CurrentState.None, mover.state);
        Assert.False(Log.Contains("Check Movement of enemy."));

        _host.RunSeconds(2.6f);
        mover.MoveToPlayerPositionRuntime();
        // The dive copies the ship's position and drops both speed values from the configured 4 to
        // 2.
        Assert.Equal((CurrentState.MoveToPlayer, new Vector2(1f, -4f), 2f, 2f), (mover.state, mover.PlayerPos, mover.speed, mover.Speed));
        Assert.True(Log.Contains("Check Movement of enemy."));
        // Moving the ship in mid-dive shows that the target was fixed when the dive began: the
        // enemy still arrives at (1, -4).
        ship.position = new Vector3(-3f, -6f, 10f);
        _host.RunUntil(() => mover.state == CurrentState.MoveBackToGridPos, 5f);
        Assert.Equal(new Vector3(1f, -4f, 0f), mover.transform.position);
        _host.RunUntil(() => mover.state == CurrentState.None, 5f);
        Assert.Equal(new Vector3(Slot, 0f), mover.transform.position);

        // Refused 4.9 seconds after the return and accepted at 5.1, so the rest after a dive lasts
        // about 5 seconds, longer than the one after the first arrival. The new dive aims at the
        // ship's new position.
        _host.RunSeconds(4.9f);
        mover.MoveToPlayerPositionRuntime();
        Assert.Equal(CurrentState.None, mover.state);
        _host.RunSeconds(0.2f);
        mover.MoveToPlayerPositionRuntime();
        Assert.Equal((CurrentState.MoveToPlayer, new Vector2(-3f, -6f)), (mover.state, mover.PlayerPos));
    }

    [Fact]
    public void AHitOnTheCurveIsIgnoredAndWithoutAShipOrAVisualTheDiveStillWorks()
    {
        var mover = GridEnemy(withVisual: false);
        // Five frames at speed 4 cover a third of a unit of the 2-unit curve, so the hit arrives
        // well before the end.
        _host.Step(5);
        mover.MoveToPlayerPositionRuntime();
        Assert.Equal((CurrentState.MoveToGridPos, false), (mover.state, mover.reachedLastPoint));
        Assert.True(mover.WaitingToMove);

        _host.RunUntil(() => mover.state == CurrentState.None, 3f);
        _host.RunSeconds(3f);
        mover.MoveToPlayerPositionRuntime();
        // With no level in the scene the dive still gets a target, (0, 3), which has the same
        // height as the slot.
        Assert.Equal((CurrentState.MoveToPlayer, new Vector2(0f, 3f)), (mover.state, mover.PlayerPos));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AnEnemyInItsSlotDivesWhenHitEvenByALethalHit()
    {
        Zentha.Game.Combat.Enemy? enemy = null;
        var mover = Enemy<GridCurveMover>(Straight, (m, walker) =>
        {
            m.SamplerManger = walker;
            m.Speed = 4f;
            m.GridPos = Slot;
            // Added during `setUp`, while the object is inactive, so mover and enemy become active
            // together with `Health` already set.
            enemy = m.gameObject.AddComponent<Zentha.Game.Combat.Enemy>();
            enemy.Health = 50f;
        });
        _host.RunUntil(() => mover.state == CurrentState.None, 3f);
        _host.RunSeconds(3f);
        // 1000 damage against 50 health kills outright, yet the dive must have started by the time
        // the call returns; no frame is stepped in between.
        enemy!.TakeDamage(1000f, Zentha.Game.Combat.DamageSource.Bullet);
        Assert.Equal(CurrentState.MoveToPlayer, mover.state);
        Assert.True(enemy.CurrentHealth <= 0f);
    }
}
