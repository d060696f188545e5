/*
 * Tests how often a lone weapon fires, its on and off events and its side check, then how an
 * enemy's weapon handler delays, starts and finally lets go of its weapons. Objects are built
 * inactive, filled in and only then activated, and time moves only when a test steps the headless
 * host. Results are read from the frame numbers that CountingWeapon keeps in ShotFrames.
 * Difficulty and the random generator are static state, so a test has to set them before it makes
 * the enemy that depends on them.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Profile;
using Zentha.Game.Weapons;
using Zentha.Tests.Game.Combat;

namespace Zentha.Tests.Game.Weapons;

public sealed class WeaponCoreTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the interval test swaps in a host with another frame time; Dispose
    /// then releases whichever one is current.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static CountingWeapon MakeWeapon(float rate)
    {
        var go = new GameObject("gun");
        go.SetActive(false);
        var weapon = go.AddComponent<CountingWeapon>();
        weapon.Stage = new WeaponStageData { Rate = rate };
        go.SetActive(true);
        return weapon;
    }

    /// <summary>
    /// The interval of 1 / rate seconds is rounded up to whole frames: 4 shots a second at 30 fps
    /// is 7.5 frames, so 8. At 200 a second the 0.3 frames become 1, which caps a weapon at one
    /// shot per frame.
    /// </summary>
    [Theory]
    [InlineData(4f, 30, 8)]
    [InlineData(10f, 60, 6)]
    [InlineData(12f, 60, 5)]
    [InlineData(7f, 60, 9)]
    [InlineData(60f, 60, 1)]
    [InlineData(200f, 60, 1)]
    public void TheIntervalIsTheStagesRoundedUpToWholeFrames(float rate, int fps, int frames)
    {
        _host.Dispose();
        _host = new HeadlessHost(frameTime: 1f / fps);
        var weapon = MakeWeapon(rate);
        _host.Step();
        weapon.IsFiring = true;
        _host.Step(fps * 20);
        // Subtracts each shot's frame from the next one's over twenty seconds; a single uneven gap
        // would leave a second distinct value and fail the comparison.
        var gaps = weapon.ShotFrames.Zip(weapon.ShotFrames.Skip(1), (a, b) => b - a).Distinct().ToList();
        Assert.Equal([frames], gaps);
    }

    [Fact]
    public void SwitchingOnRaisesOnceAndAnIdleWeaponFiresOnTheNextFrame()
    {
        var weapon = MakeWeapon(2f);
        var starts = 0;
        var stops = 0;
        weapon.OnStartFire += _ => starts++;
        weapon.OnStopFire += _ => stops++;
        // Three idle seconds at two shots a second must not bank any shots: the step after
        // switching on yields exactly one.
        _host.RunSeconds(3f);
        Assert.Empty(weapon.ShotFrames);
        weapon.IsFiring = true;
        weapon.IsFiring = true;
        var switchedAt = Zentha.Engine.Timing.Time.frameCount;
        _host.Step();
        Assert.Equal([switchedAt + 1], weapon.ShotFrames);
        weapon.IsFiring = false;
        weapon.IsFiring = false;
        Assert.Equal((1, 1), (starts, stops));
    }

    [Fact]
    public void ARateOfZeroNeverFiresByItselfButRateReadsAndWritesTheInterval()
    {
        var weapon = MakeWeapon(0f);
        weapon.IsFiring = true;
        _host.RunSeconds(1f);
        Assert.Empty(weapon.ShotFrames);
        Assert.Equal(0f, weapon.Rate);
        weapon.Rate = 5f;
        Assert.Equal(0.2f, weapon.TimeBetweenShoots, 5);
        Assert.Equal(5f, weapon.Rate, 4);
        // A negative rate ends up as zero in both properties, not as a negative interval.
        weapon.Rate = -1f;
        Assert.Equal((0f, 0f), (weapon.TimeBetweenShoots, weapon.Rate));
    }

    [Fact]
    public void FriendlyFireSparesTheWeaponsSideAndMissingTargets()
    {
        var weapon = MakeWeapon(1f);
        weapon.FiringSide = AgentSide.Enemy;
        var ally = TestAgent.Make(1f, 0f);
        ally.Side = AgentSide.Enemy;
        var foe = TestAgent.Make(1f, 0f);
        foe.Side = AgentSide.Player;
        // A null target gets the same answer as an ally, so only the agent of the other side may
        // be hit.
        Assert.Equal((true, true, false), (weapon.IsFriendly(null), weapon.IsFriendly(ally), weapon.IsFriendly(foe)));
    }

    private (TestAgent Owner, HandleWeapon Handler, CountingWeapon Gun, GameObject Parent) MakeArmedEnemy(bool miniboss)
    {
        var owner = TestAgent.Make(5f, 0f, "enemy");
        // With the owner inactive, the gun and handler added beneath and on it do not wake until
        // their stage, weapon list and mini-boss flag are set.
        owner.gameObject.SetActive(false);
        var parent = new GameObject("weapons", owner.transform);
        var gun = new GameObject("gun", parent.transform).AddComponent<CountingWeapon>();
        gun.Stage = new WeaponStageData { Rate = 10f };
        var handler = owner.gameObject.AddComponent<HandleWeapon>();
        handler.WeaponParent = parent;
        handler.Weapons = [gun];
        handler.isMiniboss = miniboss;
        owner.gameObject.SetActive(true);
        return (owner, handler, gun, parent);
    }

    // Start delay and remain time by difficulty; a mini-boss has fixed ones.
    [Theory]
    [InlineData(0, false, 6.5f, 12f, 20f, 30f)]
    [InlineData(1, false, 3f, 10f, 10f, 15f)]
    [InlineData(2, false, 0.5f, 3f, 6f, 12f)]
    // A damaged profile's difficulty plays as the nearest one, as the game speed does.
    [InlineData(5, false, 0.5f, 3f, 6f, 12f)]
    [InlineData(-1, false, 6.5f, 12f, 20f, 30f)]
    [InlineData(1, true, 0.5f, 0.5f, 1f, 1f)]
    [InlineData(2, true, 0.5f, 0.5f, 1f, 1f)]
    public void AnEnemysWeaponsStartAfterTheDifficultysDelay(int difficulty, bool miniboss, float delayFrom, float delayTo, float remainFrom, float remainTo)
    {
        PlayerData.SelectedState = difficulty;
        // Two enemies whose draws lie at the two ends of the unit interval show both ends of each range.
        Random.InitState(SeedDrawingTwice(u => u > 0.99f));
        var (_, late, _, _) = MakeArmedEnemy(miniboss);
        // Step before reseeding, so that this enemy's draws come from the high seed and not from
        // the low one set next.
        _host.Step();
        Random.InitState(SeedDrawingTwice(u => u < 0.01f));
        var (_, handler, gun, _) = MakeArmedEnemy(miniboss);
        _host.Step();
        Assert.InRange(handler.WeaponStartDelay, delayFrom, delayFrom + 0.01f * (delayTo - delayFrom));
        Assert.InRange(late.WeaponStartDelay, delayTo - 0.01f * (delayTo - delayFrom), delayTo);
        Assert.InRange(handler.BulletRemainTime, remainFrom, remainFrom + 0.01f * (remainTo - remainFrom));
        Assert.InRange(late.BulletRemainTime, remainTo - 0.01f * (remainTo - remainFrom), remainTo);

        // Brackets the delay: nothing may fire about 0.05 s before its end, and shots must exist
        // about 0.05 s after it.
        _host.RunSeconds(handler.WeaponStartDelay - 0.05f);
        Assert.Empty(gun.ShotFrames);
        _host.RunSeconds(0.1f);
        Assert.True(handler.IsFiring);
        Assert.True(gun.IsFiring);
        Assert.NotEmpty(gun.ShotFrames);
    }

    // The first seed whose first two draws both pass the test.
    private static int SeedDrawingTwice(Func<float, bool> test)
    {
        // Has no upper bound and ends only when a seed passes. The search uses up the draws it
        // tests, so the caller must seed the generator again with the result.
        for (var seed = 0; ; seed++)
        {
            Random.InitState(seed);
            if (test(Random.value) && test(Random.value))
            {
                return seed;
            }
        }
    }

    [Fact]
    public void WhenTheOwnerGoesItsWeaponsStopAndOutliveItForTheirRemainTime()
    {
        PlayerData.SelectedState = 2;
        var (owner, handler, gun, parent) = MakeArmedEnemy(true);
        var destroyed = 0;
        gun.OnStartDestroy += _ => destroyed++;
        _host.RunSeconds(1f);
        Assert.True(gun.IsFiring);
        owner.StartDestroy();
        Assert.False(gun.IsFiring);
        // The parent is detached within the StartDestroy call itself, before the owner disappears
        // in the next step.
        Assert.Null(parent.transform.parent);
        Assert.Equal(1, destroyed);
        _host.Step();
        Assert.False(EngineObject.Exists(owner.gameObject));
        Assert.True(EngineObject.Exists(parent));
        _host.RunSeconds(handler.BulletRemainTime + 0.1f);
        Assert.False(EngineObject.Exists(parent));
    }
}
