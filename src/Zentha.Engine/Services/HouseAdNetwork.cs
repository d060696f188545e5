using Zentha.Engine.Base;

namespace Zentha.Engine.Services;

/// <summary>
/// The built-in advertising network: its interstitials and rewarded videos are in-game overlays
/// (<see cref="AdOverlay"/>) with a countdown and a close button, showing the network's own offline
/// creative; the banner is a flag the interface draws. Always ready, unless the test mode says otherwise.
/// One full-screen ad at a time: asking for a second while one is up reports <see cref="AdResult.Failed"/>.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    /// <summary>The creative of the primary network (the game's own advertisement).</summary>
    public const string PrimaryCreative = "house";

    /// <summary>The creative of the secondary network.</summary>
    public const string SecondaryCreative = "partner";

    private readonly AdSettings? _settings;
    private readonly List<(Action<AdResult> Done, AdResult Result)> _pending = [];
    private AdOverlay? _overlay;

    /// <summary>
    /// A network that shows <paramref name="creative"/> and reads <paramref name="settings"/>, or
    /// <see cref="Ads.Settings"/> as they are at each request when null.
    /// </summary>
    public HouseAdNetwork(string creative = PrimaryCreative, AdSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(creative);
        Creative = creative;
        _settings = settings;
    }

    /// <summary>The offline creative this network's overlays show.</summary>
    public string Creative { get; }

    public bool IsInterstitialReady => Settings.TestMode != AdTestMode.NoFill;

    public bool IsRewardedReady => Settings.TestMode != AdTestMode.NoFill;

    public bool IsBannerVisible { get; private set; }

    /// <summary>The banner's unit identifier while it is shown, else null.</summary>
    public string? BannerUnitId { get; private set; }

    public AdOverlay? Overlay => _overlay;

    private AdSettings Settings => _settings ?? Ads.Settings;

    public void ShowInterstitial(string unitId, Action<AdResult> done) => Show(AdKind.Interstitial, unitId, done);

    public void ShowRewarded(string placement, Action<AdResult> done) => Show(AdKind.Rewarded, placement, done);

    public void ShowBanner(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (Settings.TestMode == AdTestMode.NoFill)
        {
            return;
        }
        IsBannerVisible = true;
        BannerUnitId = unitId;
    }

    public void HideBanner()
    {
        IsBannerVisible = false;
        BannerUnitId = null;
    }

    public void Tick(float unscaledSeconds)
    {
        _overlay?.Tick(unscaledSeconds);
        if (_pending.Count == 0)
        {
            return;
        }
        // A callback may ask for the next ad; that one is answered on a later tick.
        var due = _pending.ToArray();
        _pending.Clear();
        foreach (var (done, result) in due)
        {
            Report(done, result);
        }
    }

    private void Show(AdKind kind, string unitId, Action<AdResult> done)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        ArgumentNullException.ThrowIfNull(done);
        if (_overlay is not null)
        {
            Log.Warning($"An ad ({kind}) was asked for while another is on screen; it is not shown.");
            _pending.Add((done, AdResult.Failed));
            return;
        }
        switch (Settings.TestMode)
        {
            case AdTestMode.AlwaysComplete:
                _pending.Add((done, AdResult.Completed));
                return;
            case AdTestMode.AlwaysSkip:
                _pending.Add((done, AdResult.Skipped));
                return;
            case AdTestMode.AlwaysFail:
            case AdTestMode.NoFill:
                _pending.Add((done, AdResult.Failed));
                return;
        }
        var seconds = kind == AdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        AdOverlay? overlay = null;
        overlay = new AdOverlay(kind, unitId, seconds, result =>
        {
            if (ReferenceEquals(_overlay, overlay))
            {
                _overlay = null;
            }
            Report(done, result);
        }, Creative);
        _overlay = overlay;
    }

    private static void Report(Action<AdResult> done, AdResult result)
    {
        try
        {
            done(result);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"An advertisement's result handler ({result}) failed");
        }
    }
}
