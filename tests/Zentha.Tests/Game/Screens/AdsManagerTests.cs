/*
 * Tests AdsManager against the engine's simulated ads: who gets paid, what the menu hears and
 * which manager survives. A step after creating the objects lets them start; a video is then
 * requested, and its outcome reaches PlayerData's coins and a FreeCoinsMenu that records the
 * callbacks in order.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Services;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Screens;

/// <summary>A menu offering free coins, which only notes what it hears.</summary>
public sealed class FreeCoinsMenu : Behaviour, IFreeCoinsScreen
{
    public List<string> Heard { get; } = [];

    public void GiveReward_RV_ad() => Heard.Add("reward");

    public void Skip_RV_ad() => Heard.Add("skip");

    public void FailedToLoad_RV_Ad() => Heard.Add("fail");
}

public sealed class AdsManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A video that fails and one that has no fill both reach the menu as "fail"; coins are paid
    /// just for a completed one.
    /// </summary>
    [Theory]
    [InlineData(AdTestMode.AlwaysComplete, 20, "reward")]
    [InlineData(AdTestMode.AlwaysSkip, 0, "skip")]
    [InlineData(AdTestMode.AlwaysFail, 0, "fail")]
    [InlineData(AdTestMode.NoFill, 0, "fail")]
    public void FreeCoinsArePaidOncePerWatchedVideoAndTheMenuHearsHowItEnded(AdTestMode mode, int gained, string heard)
    {
        var ads = new GameObject("ads").AddComponent<AdsManager>();
        var menu = new GameObject("menu").AddComponent<FreeCoinsMenu>();
        _host.Step();
        Ads.Settings.TestMode = mode;
        // Coins are compared with the balance before the video, so the test does not depend on the
        // starting amount.
        var before = PlayerData.Coins;

        ads.ShowAvailableRewardedVideo(RewardType.GiveCoins, 20);
        _host.Step(3);

        Assert.Equal(before + gained, PlayerData.Coins);
        Assert.Equal([heard], menu.Heard);
    }

    [Fact]
    public void AVideosResultGoesToTheRewardItWasAskedFor()
    {
        var ads = new GameObject("ads").AddComponent<AdsManager>();
        var menu = new GameObject("menu").AddComponent<FreeCoinsMenu>();
        _host.Step();
        var before = PlayerData.Coins;

        ads.ShowAvailableRewardedVideo(RewardType.GiveCoins, 20);
        // Asked for while the first is up: it fails, and must not be mistaken for the coins' video.
        ads.ShowAvailableRewardedVideo(RewardType.DoubleCoins, 0);
        _host.Step(2);
        // The manager's type field already names the second request, so paying by that field when
        // the first video ends would give the wrong reward.
        Assert.Equal(RewardType.DoubleCoins, ads.type);
        // Runs just past the required watching time, so closing the overlay counts as a completed
        // video.
        _host.RunSeconds(Ads.Settings.RewardedSeconds + 0.1f);
        Ads.Overlay!.Close();

        Assert.Equal(before + 20, PlayerData.Coins);
        // The refused DoubleCoins request is not reported to the coins menu as a failure.
        Assert.Equal(["reward"], menu.Heard);
    }

    [Fact]
    public void ASecondManagerRemovesItsObjectAndTheFirstKeepsServingItsTestUnits()
    {
        var first = new GameObject("ads").AddComponent<AdsManager>();
        first.interstitialID = "live-unit";
        _host.Step();
        // The manager puts the test unit in place of the "live-unit" set above.
        Assert.Equal(AdsManager.TestInterstitialID, Ads.Settings.InterstitialUnitId);

        var second = new GameObject("ads 2").AddComponent<AdsManager>();
        var secondObject = second.gameObject;
        _host.Step();

        Assert.Same(first, AdsManager.instance);
        // The whole game object goes, not just the extra component.
        Assert.False(EngineObject.Exists(secondObject));
        first.ShowInterstitialAd();
        Assert.Equal((AdKind.Interstitial, AdsManager.TestInterstitialID), (Ads.Overlay?.Kind, Ads.Overlay?.UnitId));
    }
}
