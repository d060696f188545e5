/*
 * Checks the movers that follow a direction, a repeat distance or a bend, along with the rotation
 * manager and the speed curve that act on them. `Woken.Make` takes a callback that fills in the
 * fields, and the host then steps at 60 frames a second. Most expectations are speed multiplied by
 * time, read from the transform or from the mover's own properties. `Speed` is what a test
 * configures and `speed` is the live value, which the code under test or the test itself may
 * change.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Stage;
using Zentha.Tests.Engine.Core;
using Zentha.Tests.Game.Stage;

namespace Zentha.Tests.Game.Movement;

public sealed class MoverTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ADirectionalMoverNormalisesItsVectorAndKeepsItsDepth()
    {
        var mover = Woken.Make<DirectionalMover>(m =>
        {
            m.Speed = 3f;
            // The vector has length 2. If it were not normalised, one second at speed 3 would end
            // at −6 instead of −3.
            m.direction = new Vector3(0f, -2f, 0f);
        }, new Vector3(1f, 0f, 7f));
        _host.RunSeconds(1f);
        var p = mover.transform.position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(-3f, p.Y, 2);
        Assert.Equal(7f, p.Z);
        Assert.Equal(new Vector2(0f, -1f), mover.Direction);
        Assert.Equal(3f / 60f, mover.DeltaDistance, 4);
        Assert.Equal((FourDirection.Down, EightDirection.Down, VerticalDirection.Down, HorizontalDirection.None),
            (mover.BasicDirection, mover.AdvanceDirection, mover.UpAndDownDirection, mover.SideToSideDirection));
        // Zeroing the live speed is enough for the named direction to read None, although the
        // direction vector is left as it was.
        mover.speed = 0f;
        Assert.Equal(FourDirection.None, mover.BasicDirection);
    }

    [Fact]
    public void StoppingAndResumingAreEachReportedOnce()
    {
        var mover = Woken.Make<DirectionalMover>(m =>
        {
            m.Speed = 1f;
            m.MoverDirection = EightDirection.Right;
        });
        var states = new List<MoverState>();
        // Subscribed before the first step, yet the three moving frames that follow report
        // nothing: only changes are announced.
        mover.OnMovingChange += a => states.Add(((MoveChangeArgs)a!).State);
        _host.Step(3);
        mover.ChangeDirection(Vector3.Zero);
        // Five frames at rest must still yield a single Stopping event.
        _host.Step(5);
        var stoppedAt = mover.transform.position;
        mover.ChangeDirection(new Vector3(0f, 1f, 0f));
        _host.Step(3);
        Assert.Equal([MoverState.Stopping, MoverState.Moving], states);
        Assert.True(mover.transform.position.Y > stoppedAt.Y);
    }

    [Fact]
    public void ARepeaterJumpsBackToItsStartEveryRepeatDistance()
    {
        var repeats = new List<float>();
        var mover = Woken.Make<RepeaterMover>(m =>
        {
            m.Speed = 4f;
            m.RepeatDistance = 20f;
            m.MoverDirection = EightDirection.Down;
            m.UseRotation = true;
        }, new Vector3(0f, 10f, 3f));
        mover.OnRepeat += a =>
        {
            Assert.Null(a);
            repeats.Add(Zentha.Engine.Timing.Time.time);
        };
        // 20 units at speed 4 take 5 seconds, so 15.5 seconds hold three jumps. The half second
        // left over carries the mover 2 units down from its start at 10.
        _host.RunSeconds(15.5f);
        Assert.Equal(3, repeats.Count);
        for (var i = 0; i < repeats.Count; i++)
        {
            // Times are taken from the game clock as absolute values, so this counts on the clock
            // starting near zero with the host. The 0.02 margin is a little more than one frame.
            Assert.InRange(repeats[i], 5f * (i + 1) - 0.02f, 5f * (i + 1) + 0.02f);
        }
        Assert.InRange(mover.transform.position.Y, 10f - 4f * 0.5f - 0.1f, 10f - 4f * 0.5f + 0.1f);
        // Local up points along the direction of travel.
        var up = mover.transform.up;
        Assert.Equal(-1f, up.Y, 4);
    }

    // Down the screen bending towards −x; or leftwards bending towards +y.
    [Theory]
    [InlineData(LevelViewType.Vertical, -1f, -1f, 270f, 225f)]
    [InlineData(LevelViewType.Horizontal, -1f, 1f, 180f, 135f)]
    public void ATiltMoverBendsSidewaysAndTurnsItsSpriteWithTheHeading(LevelViewType view, float dx, float dy, float facing, float heading)
    {
        StageRig.Camera(view, CameraSetOption.None);
        var mover = Woken.Make<TiltMover>(m =>
        {
            m.Speed = 2f;
            m.CurveCoefficient = 1f;
        });
        // After two seconds the sideways part of the heading equals the forward part, which makes
        // the bend 45 degrees and both components √0.5 in size.
        _host.Step(120);
        var d = mover.Direction;
        Assert.Equal(dx * MathF.Sqrt(0.5f), d.X, 2);
        Assert.Equal(dy * MathF.Sqrt(0.5f), d.Y, 2);
        // The bend turns the heading without adding speed: the distance per frame is still 2 / 60.
        Assert.Equal(2f / 60f, mover.DeltaDistance, 4);
        var rotation = mover.GetComponent<RotationManager>()!;
        Assert.Equal(facing, rotation.FacingAngle);
        Assert.Equal(heading, rotation.RotationOnZ, 0);
        // The transform shows the heading relative to the way the sprite faces. Both cases come
        // out alike: 225 − 270 and 135 − 180 are −45, which reads as 315.
        Assert.Equal(315f, Quat.ZAngle(mover.transform.rotation), 0);
    }

    [Fact]
    public void ATiltMoverWithoutFollowCurveKeepsItsSpriteStill()
    {
        var mover = Woken.Make<TiltMover>(m =>
        {
            m.Speed = 2f;
            m.FollowCurve = false;
            // The coefficient is drawn between the two bounds and replaces `CurveCoefficient`, so
            // the test can only check the range.
            m.RandomCurveCoefficient = true;
            m.MiniCurveCoefficient = 2f;
            m.MaxCurveCoefficient = 3f;
        });
        _host.Step(60);
        Assert.InRange(mover.CurveCoefficient, 2f, 3f);
        Assert.Equal(Quaternion.Identity, mover.transform.rotation);
    }

    [Fact]
    public void RotationManagerSetsFacingFromNamedDirectionsAndSkipsAxesWithoutRotators()
    {
        var rotation = new GameObject("r").AddComponent<RotationManager>();
        rotation.FacingDirection = FourDirection.Left;
        Assert.Equal(180f, rotation.FacingAngle);
        // None names no angle, so the facing set before it stays.
        rotation.FacingDirection = FourDirection.None;
        Assert.Equal(180f, rotation.FacingAngle);
        rotation.SetFaceAngleToPlayer();
        Assert.Equal(90f, rotation.FacingAngle);
        // Only x receives a rotator. The other two axes must stay at 0 instead of picking up this
        // angle or the facing.
        rotation.Subscribe(new FixedAngle(30f), RotationAxis.X);
        _host.Step(3);
        Assert.Equal((30f, 0f, 0f), (rotation.RotationOnX, rotation.RotationOnY, rotation.RotationOnZ));
        Assert.Equal(30f, Quat.ToEuler(rotation.transform.rotation).X, 2);
    }

    [Fact]
    public void ASpeedCurveRampsTheMoverFromStandingToFullSpeed()
    {
        var mover = Woken.Make<DirectionalMover>(m =>
        {
            m.Speed = 6f;
            m.MoverDirection = EightDirection.Right;
            var control = m.gameObject.AddComponent<MoverSpeedControl>();
            // The curve rises from 0 to 1 over two seconds and scales `Speed`, so halfway along
            // the mover should run at 3.
            control.Curve = Zentha.Engine.Rendering.AnimationCurve.Linear(0f, 0f, 2f, 1f);
        });
        _host.Step(2);
        var speeds = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            _host.Step();
            speeds.Add(mover.speed);
        }
        Assert.True(speeds[0] < 0.2f);
        // Index 58 is the 59th recorded frame and the 61st overall, just over one second in. The
        // value is near 3.05 and is compared as a whole number.
        Assert.Equal(3f, speeds[58], 0);
        Assert.All(speeds, s => Assert.InRange(s, 0f, 6f));
        Assert.Equal(6f, speeds[^1], 3);
        // Equality with its own sorted copy proves that the speed does not drop at any frame,
        // including after the ramp ends.
        Assert.Equal(speeds.OrderBy(s => s), speeds);
    }

    /// <summary>
    /// Ignores the previous angle, so repeated frames leave 30 degrees; a manager that added
    /// results up would show more.
    /// </summary>
    private sealed class FixedAngle(float angle) : IRotate
    {
        public float EditRotation(float previous) => angle;
    }
}
