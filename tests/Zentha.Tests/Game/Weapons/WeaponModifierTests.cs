/*
 * Tests components that alter a weapon: one rings it with copies, one runs a schedule of fire
 * rates, one spins it, and one switches it from animation events. Rig builds the gun and modifier
 * on one object for the first three; the animation test assembles its own pair, since there the
 * two sit on different objects. Each test then advances the headless host and compares positions,
 * angles or the shot frames recorded by CountingWeapon. Several end with the gun's StartDestroy,
 * to which the modifier must respond.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Game.Foundation;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Game.Weapons;

public sealed class WeaponModifierTests : IDisposable
{
    /// <summary>
    /// Must match the default frame time of HeadlessHost, because the tests use it to turn seconds
    /// into frame numbers.
    /// </summary>
    private const int Fps = 60;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A counting gun at <paramref name="at"/> under a parent at <paramref name="parentAt"/> (none when null), with a modifier set up before it wakes.</summary>
    private static (CountingWeapon Gun, T Mod) Rig<T>(Vector3 at, float rotation, Vector3? parentAt, Action<T> setUp) where T : Behaviour, new()
    {
        Transform? parent = null;
        if (parentAt is { } p)
        {
            parent = new GameObject("parent").transform;
            parent.position = p;
        }
        var go = new GameObject("gun", parent);
        // Set after parenting and in world coordinates, so the argument is the gun's final place
        // and not an offset from the parent.
        go.transform.position = at;
        go.transform.rotation = Quat.RotationZ(rotation);
        go.SetActive(false);
        var gun = go.AddComponent<CountingWeapon>();
        var mod = go.AddComponent<T>();
        setUp(mod);
        go.SetActive(true);
        return (gun, mod);
    }

    /// <summary>
    /// The C# remainder keeps the sign of its left side, so -80 stays -80 until 360 is added,
    /// giving 280. The outer remainder brings values such as 370 back to 10.
    /// </summary>
    private static float Wrap(float degrees) => (degrees % 360f + 360f) % 360f;

    /// <summary>
    /// The end frame is excluded, so a shot on the border of two adjoining windows is counted once.
    /// </summary>
    private static int ShotsBetween(CountingWeapon gun, int from, int to) => gun.ShotFrames.Count(f => f >= from && f < to);

    /// <summary>
    /// The source keeps its own place in the ring, so three copies make four places, 360 / 4 = 90
    /// degrees apart. Starting from the source's bearing of 90 and its turn of 10, the first copy
    /// stands at 180 and is turned to 100.
    /// </summary>
    [Theory]
    // Source straight above the parent: the copies go round to 180, 270 and 0 degrees, each turned by its step.
    [InlineData(WeaponModPivot.WeaponParent, WeaponModRoation.Radial, new[] { 180f, 270f, 0f }, new[] { 100f, 190f, 280f })]
    [InlineData(WeaponModPivot.WeaponParent, WeaponModRoation.None, new[] { 180f, 270f, 0f }, new[] { 10f, 10f, 10f })]
    // All on the source's spot, fanned out by angle.
    [InlineData(WeaponModPivot.Weapon, WeaponModRoation.Radial, null, new[] { 100f, 190f, 280f })]
    public void DuplicatesStandEvenlyAroundTheParentAndFireUntilTheSourceGoes(WeaponModPivot pivot, WeaponModRoation rotation, float[]? bearings, float[] turns)
    {
        var centre = new Vector3(1f, 1f, 0f);
        var source = centre + new Vector3(0f, 2f, 0f);
        var (gun, dup) = Rig<WeaponMod_Duplicator>(source, 10f, centre, d =>
        {
            d.DuplicateNum = 3;
            d.Pivot = pivot;
            d.Rotation = rotation;
        });
        _host.Step();
        var copies = dup.Duplicates;
        Assert.Equal(3, copies.Count);
        Assert.Same(gun, dup.MyWeapon);
        for (var k = 0; k < 3; k++)
        {
            var copy = copies[k];
            Assert.Same(gun.transform.parent, copy.transform.parent);
            // A copy that kept the duplicator could go on to duplicate itself.
            Assert.Null(copy.GetComponent<WeaponMod_Duplicator>());
            // The test never sets IsFiring, yet the copies must be firing after a single step.
            Assert.True(copy.IsFiring);
            var at = copy.transform.position;
            var expected = bearings is null ? source : centre + Math2D.DegreeToVector3(bearings[k]) * 2f;
            Assert.Equal(expected.X, at.X, 3);
            Assert.Equal(expected.Y, at.Y, 3);
            Assert.Equal(turns[k], Wrap(Quat.ZAngle(copy.transform.rotation)), 2);
        }
        _host.RunSeconds(1f);
        Assert.All(copies, c => Assert.NotEmpty(((CountingWeapon)c).ShotFrames));
        gun.StartDestroy();
        Assert.All(copies, c => Assert.False(c.IsFiring));
    }

    [Fact]
    public void NoCopiesWithoutCopiesAskedForAParentOrAWeapon()
    {
        // One condition is missing in each case: the first asks for zero copies, the second has no
        // parent, and the third has a parent but no weapon beside the duplicator.
        var (none, noneDup) = Rig<WeaponMod_Duplicator>(Vector3.UnitY, 0f, Vector3.Zero, d => d.DuplicateNum = 0);
        var (_, orphanDup) = Rig<WeaponMod_Duplicator>(Vector3.UnitY, 0f, null, d => d.DuplicateNum = 2);
        var bare = new GameObject("bare", new GameObject("parent").transform).AddComponent<WeaponMod_Duplicator>();
        bare.DuplicateNum = 2;
        _host.Step();
        Assert.Empty(noneDup.Duplicates);
        Assert.Same(none.transform.parent!.gameObject, noneDup.MyWeaponParent);
        // Tearing down a gun whose duplicator holds no copies must go through without an
        // exception.
        none.StartDestroy();
        Assert.Empty(orphanDup.Duplicates);
        Assert.Empty(bare.Duplicates);
        Assert.True(Log.Contains("no weapon found to duplicate"));
        // Only the two guns made here: nothing was copied.
        Assert.Equal(2, EngineObject.FindObjectsOfType<CountingWeapon>().Count);
    }

    [Fact]
    public void ALoopingScheduleFiresForTwoSecondsPausesForOneAndRepeats()
    {
        var (gun, _) = Rig<WeaponMod_RateControl>(Vector3.Zero, 0f, null, r =>
        {
            r.Steps = [new() { Time = 2f, Rate = 4f }, new() { Time = 1f, Rate = 0f }];
            r.Loop = true;
        });
        gun.IsFiring = true;
        // The first shot can come one frame after switching on, so the windows count from there.
        // Four shots a second means one every 15 frames, hence 8 in the 120 frames of the firing
        // step, or 9 if one more lands at the switch.
        var start = Zentha.Engine.Timing.Time.frameCount + 1;
        _host.RunSeconds(6f);
        // One frame of slack at each switch: the step's routine resumes after the weapon's frame.
        Assert.InRange(ShotsBetween(gun, start, start + 2 * Fps), 8, 9);
        Assert.Equal(0, ShotsBetween(gun, start + 2 * Fps + 1, start + 3 * Fps));
        Assert.InRange(ShotsBetween(gun, start + 3 * Fps, start + 5 * Fps), 8, 9);
        Assert.Equal(0, ShotsBetween(gun, start + 5 * Fps + 1, start + 6 * Fps));
    }

    [Fact]
    public void ASingleScheduleKeepsItsLastRateAndTearDownStopsTheWeapon()
    {
        var (gun, _) = Rig<WeaponMod_RateControl>(Vector3.Zero, 0f, null, r => r.Steps = [new() { Time = 1f, Rate = 10f }, new() { Time = 1f, Rate = 2f }]);
        gun.IsFiring = true;
        // The two steps last 2 s together, so the rate is read a full second after the schedule
        // has run out.
        _host.RunSeconds(3f);
        Assert.Equal(2f, gun.Rate, 3);
        gun.StartDestroy();
        Assert.Equal((0f, false), (gun.Rate, gun.IsFiring));
        // Runs on after the teardown to show that nothing writes a scheduled rate back over the
        // zero.
        _host.RunSeconds(2f);
        Assert.Equal(0f, gun.Rate);
    }

    /// <summary>
    /// At 90 degrees a second, one second of orbit carries the gun from (2, 0) to (0, 2) and turns
    /// it from 10 to 100; four seconds bring it full circle. Spinning in place for three seconds
    /// gives 10 + 270 = 280 with the position unchanged.
    /// </summary>
    [Theory]
    [InlineData(WeaponModPivot.WeaponParent, true, 1, 0f, 2f, 100f)]
    [InlineData(WeaponModPivot.WeaponParent, true, 4, 2f, 0f, 10f)]
    [InlineData(WeaponModPivot.Weapon, true, 1, 2f, 0f, 100f)]
    [InlineData(WeaponModPivot.Weapon, false, 3, 2f, 0f, 280f)]
    // An orbit needs a parent: without one the weapon neither moves nor turns.
    [InlineData(WeaponModPivot.WeaponParent, false, 1, 2f, 0f, 10f)]
    public void TheSpinnerTurnsAQuarterPerSecondInOrbitOrInPlace(WeaponModPivot pivot, bool parented, int seconds, float x, float y, float turn)
    {
        var (gun, _) = Rig<WeaponMod_Rotation>(new Vector3(2f, 0f, 0f), 10f, parented ? Vector3.Zero : null, r =>
        {
            r.Pivot = pivot;
            r.RotationSpeed = 90f;
        });
        _host.Step(seconds * Fps);
        var at = gun.transform.position;
        // A float as third argument is a tolerance, whereas the whole numbers used in other tests
        // are counts of decimals.
        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
        Assert.Equal(turn, Wrap(Quat.ZAngle(gun.transform.rotation)), 0.5f);
    }

    [Fact]
    public void AnAnimationSwitchesAWeaponOnAnotherObjectOnAndOff()
    {
        var owner = new GameObject("owner");
        owner.SetActive(false);
        var gunObject = new GameObject("gun", owner.transform);
        var gun = gunObject.AddComponent<CountingWeapon>();
        gun.Stage = new WeaponStageData();
        // The clip loops every 2 s with events at 0.5 s and 1.5 s, so at 60 frames a second the
        // switches fall on frames 30, 90, 150 and 210.
        var clip = new AnimationClip("attack") { wrapMode = WrapMode.Loop, length = 2f };
        clip.AddEvent(new AnimationEvent { time = 0.5f, functionName = nameof(WeaponMod_WithAnimation.StartFireWithAnimation) });
        clip.AddEvent(new AnimationEvent { time = 1.5f, functionName = nameof(WeaponMod_WithAnimation.StopFireWithAnimation) });
        owner.AddComponent<Animator>().clips = [clip];
        var mod = owner.AddComponent<WeaponMod_WithAnimation>();
        mod._Weapon = gunObject;
        mod.fireRate = 4f;
        owner.SetActive(true);
        var start = Zentha.Engine.Timing.Time.frameCount;
        var switches = new List<int>();
        gun.OnStartFire += _ => switches.Add(Zentha.Engine.Timing.Time.frameCount - start);
        gun.OnStopFire += _ => switches.Add(Zentha.Engine.Timing.Time.frameCount - start);
        _host.RunSeconds(4f);
        // Frame times are summed in single precision, so an event may land one frame late.
        Assert.Equal(4, switches.Count);
        Assert.All(switches.Zip([30, 90, 150, 210]), p => Assert.InRange(p.First, p.Second, p.Second + 1));
        Assert.InRange(ShotsBetween(gun, start + 30, start + 90), 4, 5);
        // The stop due at frame 90 may land on 91, so 92 is the first frame sure to be silent.
        Assert.Equal(0, ShotsBetween(gun, start + 92, start + 150));
        Assert.Same(gun, ((IWeaponModifier)mod).MyWeapon);
        Assert.Same(owner, mod.MyWeaponParent);
        // Goes past the third start event, due at 4.5 s, so that the weapon is firing when it is
        // torn down.
        _host.RunSeconds(0.6f);
        Assert.True(gun.IsFiring);
        gun.StartDestroy();
        Assert.Equal((false, 0f), (gun.IsFiring, gun.Rate));
    }
}
