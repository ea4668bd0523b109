using Darkroom.Engine.Services.Advertising;

namespace Darkroom.TestSupport.Advertising;

/// <summary>
/// An advertising SDK for tests. It records every request the game makes in <see cref="Requests"/>, and
/// holds every callback and event back until the test calls <see cref="DeliverPendingEvents"/> — the
/// moment a real SDK would hand them to the main thread. Whether a load succeeds is set per kind
/// (<see cref="InterstitialLoadError"/> and the like); the test fires the other events on the handles.
/// </summary>
public sealed class FakeAdvertisingSdk : IAdvertisingSdk
{
    private readonly List<string> _requests = [];
    private readonly List<FakeBannerView> _banners = [];
    private readonly List<FakeInterstitialAd> _interstitials = [];
    private readonly List<FakeRewardedAd> _rewardedAds = [];
    private List<Action> _pending = [];
    private bool _deliverEventsOnMainThread;

    /// <summary>
    /// Every request in order, as text: "DeliverEventsOnMainThread True", "Initialize app-id",
    /// "CreateBannerView unit 320x50 Top -> Banner#1", "Banner#1 Load [keyword]", "Banner#1 Show",
    /// "Banner#1 Hide", "Banner#1 Destroy", "LoadInterstitial unit []", "Interstitial#1 Show",
    /// "Interstitial#1 Destroy", "LoadRewarded unit [keyword]", "Rewarded#1 Show", "Rewarded#1 Destroy".
    /// Handles are numbered per kind in the order their loads completed.
    /// </summary>
    public IReadOnlyList<string> Requests => _requests;

    public bool DeliverEventsOnMainThread
    {
        get => _deliverEventsOnMainThread;
        set
        {
            _deliverEventsOnMainThread = value;
            Record($"DeliverEventsOnMainThread {value}");
        }
    }

    public int InitializeCount { get; private set; }

    /// <summary>True once the completion callback of <see cref="Initialize"/> was delivered.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The application id passed to the last <see cref="Initialize"/>.</summary>
    public string? AppId { get; private set; }

    /// <summary>Banner loads requested from now on fail with this message; null (the default) fills them.</summary>
    public string? BannerLoadError { get; set; }

    /// <summary>Interstitial loads requested from now on fail with this message; null (the default) fills them.</summary>
    public string? InterstitialLoadError { get; set; }

    /// <summary>Rewarded loads requested from now on fail with this message; null (the default) fills them.</summary>
    public string? RewardedLoadError { get; set; }

    public IReadOnlyList<FakeBannerView> Banners => _banners;
    public IReadOnlyList<FakeInterstitialAd> Interstitials => _interstitials;
    public IReadOnlyList<FakeRewardedAd> RewardedAds => _rewardedAds;

    public FakeBannerView? LastBanner => _banners.Count == 0 ? null : _banners[^1];
    public FakeInterstitialAd? LastInterstitial => _interstitials.Count == 0 ? null : _interstitials[^1];
    public FakeRewardedAd? LastRewardedAd => _rewardedAds.Count == 0 ? null : _rewardedAds[^1];

    /// <summary>Callbacks and events waiting for <see cref="DeliverPendingEvents"/>.</summary>
    public int PendingEventCount => _pending.Count;

    public void Initialize(string? appId, Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        InitializeCount++;
        AppId = appId;
        Record(appId is null ? "Initialize" : $"Initialize {appId}");
        Enqueue(() =>
        {
            IsInitialized = true;
            onInitialized();
        });
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var banner = new FakeBannerView(this, $"Banner#{_banners.Count + 1}", adUnitId, size, position);
        _banners.Add(banner);
        Record($"CreateBannerView {adUnitId} {size} {position} -> {banner.Name}");
        return banner;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        Record($"LoadInterstitial {adUnitId} {request}");
        string? error = InterstitialLoadError;
        Enqueue(() =>
        {
            if (error is not null)
            {
                onLoaded(null, new AdError(error));
                return;
            }
            var ad = new FakeInterstitialAd(this, $"Interstitial#{_interstitials.Count + 1}", adUnitId);
            _interstitials.Add(ad);
            onLoaded(ad, null);
        });
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        Record($"LoadRewarded {adUnitId} {request}");
        string? error = RewardedLoadError;
        Enqueue(() =>
        {
            if (error is not null)
            {
                onLoaded(null, new AdError(error));
                return;
            }
            var ad = new FakeRewardedAd(this, $"Rewarded#{_rewardedAds.Count + 1}", adUnitId);
            _rewardedAds.Add(ad);
            onLoaded(ad, null);
        });
    }

    /// <summary>
    /// Runs the callbacks and events queued so far, in order, and returns how many ran. What they queue in
    /// turn (a new load after a close) waits for the next call, as it would wait for the next frame.
    /// Throws if the game never asked for main-thread delivery: a real SDK would have called these
    /// handlers from one of its own threads.
    /// </summary>
    public int DeliverPendingEvents()
    {
        if (_pending.Count == 0) return 0;
        if (!_deliverEventsOnMainThread)
            throw new InvalidOperationException(
                "The advertising SDK was never told to deliver its events on the main thread; a real SDK would run these handlers on another thread.");
        var batch = _pending;
        _pending = [];
        foreach (var deliver in batch) deliver();
        return batch.Count;
    }

    internal void Record(string request) => _requests.Add(request);

    internal void Enqueue(Action deliver) => _pending.Add(deliver);
}
