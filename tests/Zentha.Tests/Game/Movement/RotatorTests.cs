/*
 * Checks the components that turn or redraw an object according to its motion: rotators feeding a
 * RotationManager, spinners that bank, sprite swaps by direction and the zoom that follows a
 * mover. The helpers build a mover and a renderer, and `Steer` changes the heading in mid-test.
 * Rotation tests compare accumulated angles with speed multiplied by time at 60 frames a second,
 * while sprite tests compare the shown sprite's name and mirror flags. The time scale is static
 * state, so `Dispose` puts it back before the host goes.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Stage;
using Zentha.Tests.Engine.Core;
using Zentha.Tests.Game.Stage;
using Time = Zentha.Engine.Timing.Time;

namespace Zentha.Tests.Game.Movement;

public sealed class RotatorTests : IDisposable
{
    /// <summary>
    /// One tiny sprite for each name. The tests look only at the names, so the pixels play no part.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_sprites = new[] { "start", "idle", "up", "down", "left", "right", "r1", "r2", "r3" }
        .ToDictionary(n => n, n => new Sprite(n, new Texture(n, 1, 1, new byte[4]), new PixelRect(0, 0, 1, 1), new Vector2(0.5f)));

    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // One test pauses time by setting the scale to 0. Left that way, it would freeze whichever
        // test ran next.
        Time.timeScale = 1f;
        _host.Dispose();
    }

    private static DirectionalMover Mover(EightDirection direction, float speed = 1f) => Woken.Make<DirectionalMover>(m =>
    {
        m.Speed = speed;
        m.MoverDirection = direction;
    });

    private static SpriteRenderer Renderer(Component on)
    {
        var renderer = on.gameObject.AddComponent<SpriteRenderer>();
        renderer.sprite = s_sprites["start"];
        // Both flags start out true, so a swap that clears them can be told from one that leaves
        // the renderer alone.
        renderer.flipX = true;
        renderer.flipY = true;
        return renderer;
    }

    private static void Steer(DirectionalMover mover, float x, float y) => mover.ChangeDirection(new Vector3(x, y, 0f));

    [Fact]
    public void ABasicRotatorSpinsEachAxisAtItsSpeedFollowsChangesAndHoldsWhilePaused()
    {
        var spinner = Woken.Make<BasicRotator>(r =>
        {
            r.SpeedOnX = 30f;
            r.SpeedOnZ = 90f;
        });
        _host.Step(2);
        var rotation = spinner.GetComponent<RotationManager>()!;
        // Angles are measured from here rather than from zero, which keeps the two start-up frames
        // out of the sums.
        var (x0, z0) = (rotation.RotationOnX, rotation.RotationOnZ);
        _host.RunSeconds(1f);
        Assert.Equal(30f, rotation.RotationOnX - x0, 0.1f);
        Assert.Equal(90f, rotation.RotationOnZ - z0, 0.1f);
        Assert.Equal(0f, rotation.RotationOnY);
        Assert.Equal(Quat.ZAngle(Quat.RotationZ(rotation.RotationOnZ)), Quat.ZAngle(spinner.transform.rotation), 0.5f);

        spinner.SpeedOnZ = -45f;
        _host.RunSeconds(1f);
        // The new speed applies to the angle already reached: 90 forward and 45 back leave 45.
        Assert.Equal(45f, rotation.RotationOnZ - z0, 0.5f);

        Time.timeScale = 0f;
        var paused = (rotation.RotationOnX, rotation.RotationOnZ);
        _host.RunSeconds(0.5f);
        // With time stopped the angles must match exactly, although the host goes on stepping
        // frames.
        Assert.Equal(paused, (rotation.RotationOnX, rotation.RotationOnZ));
    }

    [Fact]
    public void AFocusRotatorTurnsAtItsRateToFaceItsTargetAndBackToItsStartWhenTheTargetIsLost()
    {
        var target = Woken.Make<Enemy>(on: new GameObject("target"));
        target.transform.position = new Vector3(0f, 5f, 0f);
        var focus = Woken.Make<FocusRotator>(f =>
        {
            f.Target = target;
            f.RotationSpeed = 90f;
        });
        _host.Step(2);
        var rotation = focus.GetComponent<RotationManager>()!;
        // An enemy aim faces down; the target straight up is 180 degrees away.
        Assert.Equal(270f, rotation.FacingAngle);
        // From 270 to 90 degrees is a turn of 180, or two seconds at 90 a second. One second in,
        // the angle is about halfway, at 180.
        _host.RunSeconds(1f);
        Assert.Equal(180f, rotation.RotationOnZ, 4f);
        _host.RunSeconds(1.5f);
        Assert.InRange(rotation.RotationOnZ, 89f, 91f);
        var settled = rotation.RotationOnZ;
        _host.Step(10);
        // Once on target the angle has to hold exactly, without swinging a step to either side.
        Assert.Equal(settled, rotation.RotationOnZ);
        // The transform holds the angle relative to the facing: 90 − 270 = −180, which reads as
        // 180.
        Assert.Equal(180f, Quat.ZAngle(focus.transform.rotation), 1.5f);

        EngineObject.Destroy(target.gameObject);
        // Losing the target sends the rotator back to the 270 it started from, again two seconds
        // of turning with half a second to spare.
        _host.RunSeconds(2.5f);
        Assert.InRange(rotation.RotationOnZ, 269f, 271f);
        Assert.Equal(TrackState.TargetLost, focus.GetComponent<Tracker>()!.TrackingState);
    }

    [Fact]
    public void AFocusRotatorTurnsTheLongWayRoundAcrossZero()
    {
        // The target lies at 10 degrees; an angle of 350 climbs down through 180 rather than crossing 0.
        var focus = Woken.Make<FocusRotator>(f =>
        {
            f.targetOption = TargetOption.InputPosition;
            f.RotationSpeed = 100f;
        });
        _host.Step(2);
        focus.GetComponent<Tracker>()!.InputPosition = Math2D.DegreeToVector3(10f) * 50f;
        _host.Step();
        var angles = new List<float>();
        var start = 350f;
        var next = start;
        for (var i = 0; i < 250; i++)
        {
            // Feeds the rotator its own result directly, so the turn starts at 350 whatever angle
            // the manager holds. The host step in the loop supplies the passing of time.
            next = focus.EditRotation(next);
            angles.Add(next);
            _host.Step();
        }
        Assert.True(angles[0] < start);
        // A frame turns about 1.7 degrees, so a path through 180 cannot skip this window of 10.
        Assert.Contains(angles, a => a is > 175f and < 185f);
        // The long way is 340 degrees, or 3.4 seconds at 100 a second. The 250 frames last about
        // 4.2, which leaves time to settle.
        Assert.InRange(angles[^1], 9f, 11f);
    }

    [Theory]
    [InlineData(MoverSpinner.SpinMode.Normal, 30f)]
    [InlineData(MoverSpinner.SpinMode.Normal, 0f)]
    [InlineData(MoverSpinner.SpinMode.Loop, 30f)]
    public void ASpinnerStopsAtItsLimitOrSwingsBetweenPlusAndMinusIt(MoverSpinner.SpinMode mode, float limit)
    {
        var spinner = Woken.Make<MoverSpinner>(s =>
        {
            s.Mode = mode;
            s.SpinSpeed = 100f;
            s.LimitAngle = limit;
        });
        var rotation = RotationManager.GetOrCreate(spinner.gameObject);
        var angles = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            _host.Step();
            angles.Add(rotation.RotationOnY);
        }
        // The limit is only noticed once it is reached or passed, so an angle may exceed it by one
        // step of about 1.67 degrees.
        var step = 100f / 60f;
        // A spinner with no mover is taken for an enemy, and a vertical level rolls it about y.
        Assert.Equal(270f, rotation.FacingAngle);
        Assert.Equal(0f, rotation.RotationOnX);
        // In Normal mode a limit of 0 means no limit: 150 frames carry the angle on to about 250
        // degrees.
        if (limit == 0f)
        {
            Assert.Equal(150f * step, angles[^1], 4f);
            return;
        }
        Assert.All(angles, a => Assert.InRange(a, -limit - step - 0.01f, limit + step + 0.01f));
        var first = angles.FindIndex(a => a >= limit);
        Assert.InRange(angles[first], limit, limit + step);
        if (mode == MoverSpinner.SpinMode.Normal)
        {
            // Normal mode stops at the first angle that reaches the limit and does not snap it
            // back to exactly 30.
            Assert.All(angles.Skip(first), a => Assert.Equal(angles[first], a));
            return;
        }
        // The swing holds one frame at the top, turns, reaches about −limit and comes back up.
        Assert.Equal(angles[first], angles[first + 1]);
        Assert.True(angles[first + 2] < angles[first + 1]);
        var bottom = angles.FindIndex(first, a => a <= -limit);
        Assert.True(bottom > first);
        Assert.True(angles[^1] > angles[bottom]);
        // Turning round changes only the sign of `SpinSpeed`; its size stays at the configured
        // 100.
        Assert.Equal(100f, MathF.Abs(spinner.SpinSpeed));
    }

    [Theory]
    [InlineData(LevelViewType.Vertical, 20f)]
    [InlineData(LevelViewType.Horizontal, 20f)]
    [InlineData(LevelViewType.Vertical, 0f)]
    [InlineData(LevelViewType.Vertical, -20f)]
    public void ABankLeansIntoSidewaysFlightUpToTheLimitAndEasesBackWhenItStops(LevelViewType view, float limit)
    {
        StageRig.Camera(view, CameraSetOption.None);
        var horizontal = view == LevelViewType.Horizontal;
        var mover = Mover(horizontal ? EightDirection.Up : EightDirection.Right);
        var spinner = Woken.Make<MoverSpinner>(s =>
        {
            s.Mode = MoverSpinner.SpinMode.SpinByDirection;
            s.SpinSpeed = 60f;
            s.LimitAngle = limit;
        }, on: mover.gameObject);
        var rotation = RotationManager.GetOrCreate(spinner.gameObject);
        // The bank axis depends on the level: x when it runs horizontally, y when it runs
        // vertically. The other axis must stay at 0.
        float Bank() => horizontal ? rotation.RotationOnX : rotation.RotationOnY;
        // A limit of −20 behaves like 20, so the expected bank uses its size alone.
        var bound = MathF.Abs(limit);

        _host.Step(3);
        var early = Bank();
        _host.RunSeconds(1f);
        Assert.Equal(bound, Bank(), 0.001f);
        // Unlike in Normal mode, a limit of 0 here means no bank at all.
        if (limit == 0f)
        {
            Assert.Equal(0f, early);
            return;
        }
        // Three frames at 60 degrees a second give about 3 degrees, so the lean builds up instead
        // of jumping to the limit.
        Assert.InRange(early, 0.5f, 4f);
        Assert.Equal(0f, horizontal ? rotation.RotationOnY : rotation.RotationOnX);

        // Flying straight along the level eases the bank back at the spin speed.
        if (horizontal)
        {
            Steer(mover, -1f, 0f);
        }
        else
        {
            Steer(mover, 0f, -1f);
        }
        _host.RunSeconds(0.2f);
        // 0.2 seconds undo 12 degrees, taking a bank of 20 down to 8. The margin of 1.1 allows for
        // one frame either way.
        Assert.Equal(bound - 12f, Bank(), 1.1f);
        _host.RunSeconds(1f);
        Assert.InRange(Bank(), -0.1f, 0.1f + 1f);

        if (horizontal)
        {
            Steer(mover, 0f, -1f);
        }
        else
        {
            Steer(mover, -1f, 0f);
        }
        // Reversing the sideways flight leans the other way. From level, 20 degrees take a third
        // of a second, so the bank has reached its limit.
        _host.RunSeconds(1f);
        Assert.Equal(-bound, Bank(), 0.001f);
    }

    [Fact]
    public void ASpinnerFacesByTheSideOfItsOwnMover()
    {
        var shipObject = new GameObject("ship");
        shipObject.AddComponent<PlayerMover>();
        var ship = Woken.Make<MoverSpinner>(on: shipObject);
        var enemy = Woken.Make<MoverSpinner>(on: Mover(EightDirection.Down).gameObject);
        _host.Step();
        // A PlayerMover on the same object makes the spinner face up at 90, and a DirectionalMover
        // makes it face down at 270.
        Assert.Equal(90f, ship.GetComponent<RotationManager>()!.FacingAngle);
        Assert.Same(ship.GetComponent<PlayerMover>(), ship.mover);
        Assert.Equal(270f, enemy.GetComponent<RotationManager>()!.FacingAngle);
    }

    /// <summary>
    /// The direction's own picture wins and clears both flags. Failing that, the opposite picture
    /// is mirrored, by `FlipX` if set and otherwise by `FlipY`. With neither picture the renderer
    /// goes blank, as in the Up case. Standing without an idle picture leaves the renderer
    /// untouched.
    /// </summary>
    [Theory]
    // sprites set, FlipX, direction (None = standing), shown, flipX, flipY
    [InlineData("right", true, EightDirection.Left, "right", true, false)]
    [InlineData("right", false, EightDirection.Left, "right", false, true)]
    [InlineData("up down", false, EightDirection.Down, "down", false, false)]
    [InlineData("up", true, EightDirection.Down, "up", false, true)]
    [InlineData("idle left", false, EightDirection.None, "idle", false, false)]
    [InlineData("left", false, EightDirection.None, "start", true, true)]
    [InlineData("left right", false, EightDirection.Up, null, false, false)]
    public void ADirectionSwapShowsTheDirectionsPictureOrMirrorsTheOppositeOne(string set, bool flipX, EightDirection direction, string? shown, bool expectFlipX, bool expectFlipY)
    {
        // Standing is a speed of 0 with a real direction still set, so None must be recognised
        // from the speed.
        var mover = Mover(direction == EightDirection.None ? EightDirection.Right : direction, direction == EightDirection.None ? 0f : 1f);
        var names = set.Split(' ');
        Sprite? Named(string n) => names.Contains(n) ? s_sprites[n] : null;
        var renderer = Renderer(mover);
        Woken.Make<DirectionSpriteSwap>(s =>
        {
            s.mover = mover;
            s.TargetRenderer = renderer;
            (s.Idle, s.Up, s.Down, s.Left, s.Right) = (Named("idle"), Named("up"), Named("down"), Named("left"), Named("right"));
            s.FlipX = flipX;
            s.FlipY = true;
        }, on: mover.gameObject);
        _host.Step(2);
        Assert.Equal(shown, renderer.sprite?.name);
        Assert.Equal((expectFlipX, expectFlipY), (renderer.flipX, renderer.flipY));
    }

    [Fact]
    public void AnAdvancedSwapBorrowsOnlyThePictureOfTheSettingItNames()
    {
        var mover = Mover(EightDirection.UpLeft);
        var renderer = Renderer(mover);
        Woken.Make<DirectionSpriteSwapAdvance>(s =>
        {
            s.mover = mover;
            s.TargetRenderer = renderer;
            s.Idle.sprite = s_sprites["idle"];
            s.Left = new() { sprite = s_sprites["left"], FlipY = true, UseOther = DirectionSpriteSwapAdvance.SpriteDirection.Right };
            s.UpLeft = new() { UseOther = DirectionSpriteSwapAdvance.SpriteDirection.Left, FlipX = true };
            s.Right = new() { FlipY = true };
            s.DownRight = new() { UseOther = DirectionSpriteSwapAdvance.SpriteDirection.Down };
        }, on: mover.gameObject);
        _host.Step(2);
        // UpLeft borrows Left's picture but uses its own mirror flags. Left's `FlipY` is ignored,
        // and so is Left's own reference to Right.
        Assert.Equal(("left", true, false), (renderer.sprite?.name, renderer.flipX, renderer.flipY));

        // A setting without a picture keeps the one shown but applies its own mirror flags.
        Steer(mover, 1f, 0f);
        _host.Step();
        Assert.Equal(("left", false, true), (renderer.sprite?.name, renderer.flipX, renderer.flipY));

        // Borrowing a missing picture blanks the renderer.
        Steer(mover, 1f, -1f);
        _host.Step();
        Assert.Null(renderer.sprite);

        mover.speed = 0f;
        _host.Step();
        Assert.Equal(("idle", false, false), (renderer.sprite?.name, renderer.flipX, renderer.flipY));
    }

    [Fact]
    public void AGradualSwapBanksOneFrameAtATimeAndUnwindsThroughIdle()
    {
        var mover = Mover(EightDirection.Right);
        var renderer = Renderer(mover);
        var swap = Woken.Make<DirectionSpriteSwapGradual>(s =>
        {
            s.AgentMover = mover;
            s.TargetRenderer = renderer;
            s.TimeBetweenFrames = 0.1f;
            // Frames run from the slightest bank to the deepest, so going back to idle shows r2
            // and r1 again.
            s.Right.Frames = [s_sprites["r1"], s_sprites["r2"], s_sprites["r3"]];
            // The frames of the other axis play no part in a vertical level, even with a gap.
            s.Up.Frames = [null];
        }, on: mover.gameObject);
        var shown = new List<(float Time, string? Name)>();
        void Watch(float seconds)
        {
            var end = Time.time + seconds;
            while (Time.time < end)
            {
                _host.Step();
                var name = renderer.sprite?.name;
                // Records a name only when it differs from the last, so the list holds changes and
                // their times rather than frames.
                if (shown.Count == 0 || shown[^1].Name != name)
                {
                    shown.Add((Time.time, name));
                }
            }
        }
        Watch(0.6f);
        Steer(mover, 0f, -1f);
        Watch(0.6f);
        Steer(mover, -1f, 0f);
        Watch(0.5f);

        Assert.Equal(["r1", "r2", "r3", "r2", "r1", "start"], shown.Select(s => s.Name));
        // No idle frame was assigned; the swap takes the sprite the renderer was showing at the
        // start.
        Assert.Equal("start", swap.idleFrame?.name);
        // r1 to r3 is two changes of 0.1 seconds. The small allowance absorbs rounding in the
        // summed frame times.
        Assert.True(shown[2].Time - shown[0].Time >= 0.2f - 0.001f);
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i].Time - shown[i - 1].Time >= 0.1f - 0.001f);
        }
        // The left side has no frames, so moving left never leaves the idle frame.
        Assert.Equal(0, swap.frameDisplayed);
        Assert.Equal((0, 3, 1, 0), (swap.leftFramesCount, swap.rightFramesCount, swap.upFramesCount, swap.downFramesCount));
    }

    [Fact]
    public void AGradualSwapWithAGapInItsFramesStaysIdleForGood()
    {
        var mover = Mover(EightDirection.Right);
        var renderer = Renderer(mover);
        var swap = Woken.Make<DirectionSpriteSwapGradual>(s =>
        {
            s.AgentMover = mover;
            s.TargetRenderer = renderer;
            s.Right.Frames = [s_sprites["r1"], null];
        }, on: mover.gameObject);
        _host.RunSeconds(0.5f);
        // The gap is on the axis this level uses, so the whole swap is switched off: even r1,
        // which is present, is not shown.
        Assert.True(swap.isMissingFrames);
        Assert.Equal(("start", 0), (renderer.sprite?.name, swap.frameDisplayed));
    }

    [Fact]
    public void TheZoomBreathesInWhileTheMoverStandsAndOutWhileItMoves()
    {
        var mover = Mover(EightDirection.Right);
        mover.gameObject.AddComponent<ZoomFXByMover>();
        _host.Step(3);
        // Without a zoom in the scene there is nothing to drive, and none is made.
        Assert.False(ZoomFX.IsInitialize);

        var zoom = new GameObject("zoom").AddComponent<ZoomFX>();
        // Set by hand to the opposite of what a moving mover wants, so the next frame has to
        // switch it on.
        zoom.Zooming = false;
        _host.Step();
        Assert.True(zoom.Zooming);
        Steer(mover, 0f, 0f);
        _host.Step();
        Assert.Equal(MoverState.Stopping, mover.MoveState);
        Assert.False(zoom.Zooming);
        // Further frames at rest must leave the zoom as it is, without toggling it again.
        _host.Step(5);
        Assert.False(zoom.Zooming);
        Steer(mover, 0f, 1f);
        _host.Step();
        Assert.True(zoom.Zooming);

        // Gone while standing still, it leaves the camera at its full size rather than closed in for good.
        Steer(mover, 0f, 0f);
        _host.Step();
        Assert.False(zoom.Zooming);
        EngineObject.Destroy(mover.gameObject);
        _host.Step();
        Assert.True(zoom.Zooming);
    }
}
