/*
 * Drives the ad service with hand-fed ticks and checks which result each show call reports, and
 * when. A show call puts up an overlay whose countdown moves with Ads.Tick, and Close then decides
 * between completed and skipped. Requests that get no overlay are answered from a later tick
 * instead. Results are collected in lists, so a repeated callback shows up as an extra element.
 */
using Zentha.Engine.Services;

namespace Zentha.Tests.Engine.Services;

public sealed class AdsTests : ServiceTestBase
{
    private const float Frame = 1f / 60f;

    private static void RunSeconds(float seconds)
    {
        // No real time passes. The summed float can end up to about a frame past the requested
        // length, so callers stay 0.1 s clear of a countdown's end, as with 4.9 and then 5.1
        // against 5.
        for (var t = 0f; t < seconds; t += Frame)
        {
            Ads.Tick(Frame);
        }
    }

    [Fact]
    public void A_rewarded_video_closed_after_its_countdown_reports_completed_once()
    {
        var results = new List<AdResult>();
        Ads.ShowRewarded(results.Add);

        var overlay = Assert.IsType<AdOverlay>(Ads.Overlay);
        Assert.Equal(AdKind.Rewarded, overlay.Kind);
        Assert.Equal(5, overlay.SecondsShown);
        RunSeconds(4.9f);
        Assert.False(overlay.IsCountdownOver);
        Assert.Equal("Skip", overlay.CloseLabel);
        RunSeconds(0.2f);
        Assert.True(overlay.IsCountdownOver);
        Assert.Equal("Close", overlay.CloseLabel);
        // The end of the countdown reports nothing by itself; the result waits for Close.
        Assert.Empty(results);

        Assert.True(overlay.Close());
        // A second Close returns false and must not report again, which the single element below
        // confirms after further ticks.
        Assert.False(overlay.Close());
        RunSeconds(0.1f);

        Assert.Equal([AdResult.Completed], results);
        Assert.Null(Ads.Overlay);
    }

    [Fact]
    public void A_rewarded_video_closed_early_reports_skipped()
    {
        var results = new List<AdResult>();
        Ads.ShowRewarded(results.Add);
        RunSeconds(2f);

        // Unlike an interstitial, a rewarded video can be closed during its countdown, at the
        // price of a skipped result. That result is there as soon as Close returns, without a
        // tick.
        Assert.True(Ads.Overlay!.CanClose);
        Assert.True(Ads.Overlay.Close());

        Assert.Equal([AdResult.Skipped], results);
        Assert.Null(Ads.Overlay);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_countdown_and_completes_after_it()
    {
        var results = new List<AdResult>();
        Ads.ShowInterstitial(results.Add);
        var overlay = Ads.Overlay!;
        Assert.Equal(AdKind.Interstitial, overlay.Kind);

        RunSeconds(2.9f);
        Assert.False(overlay.CanClose);
        // A refused Close leaves the overlay up and working, since the same one closes
        // successfully 0.2 s later.
        Assert.False(overlay.Close());
        RunSeconds(0.2f);
        Assert.True(overlay.Close());

        Assert.Equal([AdResult.Completed], results);
    }

    /// <summary>
    /// Readiness and outcome are separate: AlwaysFail claims to be ready and still fails, while
    /// NoFill is not ready, yet a show call made anyway gets its Failed answer.
    /// </summary>
    [Theory]
    [InlineData(AdTestMode.AlwaysComplete, true, AdResult.Completed)]
    [InlineData(AdTestMode.AlwaysSkip, true, AdResult.Skipped)]
    [InlineData(AdTestMode.AlwaysFail, true, AdResult.Failed)]
    [InlineData(AdTestMode.NoFill, false, AdResult.Failed)]
    public void Test_modes_answer_on_the_next_frame_without_an_overlay(AdTestMode mode, bool ready, AdResult expected)
    {
        Ads.Settings.TestMode = mode;
        Assert.Equal(ready, Ads.IsRewardedReady);
        var results = new List<AdResult>();

        Ads.ShowRewarded(results.Add);
        // Never inside the show call: the caller still has its own buttons to set.
        Assert.Empty(results);
        Assert.Null(Ads.Overlay);

        Ads.Tick(Frame);
        // The second tick shows that the answer is delivered once and not on each frame.
        Ads.Tick(Frame);
        Assert.Equal([expected], results);
    }

    [Fact]
    public void Asking_for_a_second_ad_while_one_is_on_screen_fails_it_and_keeps_the_first()
    {
        var first = new List<AdResult>();
        var second = new List<AdResult>();
        Ads.ShowRewarded(first.Add);
        var overlay = Ads.Overlay;

        Ads.ShowInterstitial(second.Add);
        // The refusal arrives through the tick, and only the second caller hears of it.
        Ads.Tick(Frame);

        Assert.Equal([AdResult.Failed], second);
        Assert.Empty(first);
        Assert.Same(overlay, Ads.Overlay);
    }

    [Fact]
    public void Each_network_shows_its_own_creative_and_only_one_ad_is_up_whichever_network_serves()
    {
        Ads.Settings.RewardedUnitId = "unit";
        Ads.Settings.RewardedPlacement = "placement";
        var first = new List<AdResult>();
        var second = new List<AdResult>();
        Ads.ShowSecondaryRewarded(first.Add);
        var overlay = Ads.Overlay!;
        // The secondary network takes its id from RewardedPlacement and the primary one from
        // RewardedUnitId, so the two distinct values reveal which network served.
        Assert.Equal((HouseAdNetwork.SecondaryCreative, "placement"), (overlay.Creative, overlay.UnitId));

        Ads.ShowRewarded(second.Add);
        Ads.ShowInterstitial(second.Add);
        Ads.Tick(Frame);
        Assert.Equal([AdResult.Failed, AdResult.Failed], second);
        Assert.Same(overlay, Ads.Overlay);

        // Closing with no time elapsed counts as skipped and frees the screen at once, so the next
        // show succeeds without a tick.
        overlay.Close();
        Ads.ShowRewarded(second.Add);
        Assert.Equal((HouseAdNetwork.PrimaryCreative, "unit"), (Ads.Overlay!.Creative, Ads.Overlay.UnitId));
        Assert.Equal([AdResult.Skipped], first);
    }

    [Fact]
    public void Countdown_lengths_come_from_the_settings_and_must_be_positive()
    {
        Ads.Settings.RewardedSeconds = 1.5f;
        Ads.ShowRewarded(_ => { });
        // Exact equality works because no tick has run yet.
        Assert.Equal(1.5f, Ads.Overlay!.SecondsLeft);

        Assert.Throws<ArgumentOutOfRangeException>(() => Ads.Settings.InterstitialSeconds = 0f);
        // NaN needs its own case, as a plain "less than or equal to zero" test is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Ads.Settings.RewardedSeconds = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => Ads.Tick(-1f));
    }
}
