using System.Collections.Concurrent;
using Darkroom.Engine.Core;
using Darkroom.Engine.Services.Advertising;
using Darkroom.Engine.Services.Web;

namespace Darkroom.Desktop.Services.Advertising;

/// <summary>
/// The desktop's advertising SDK: it asks the ad server over HTTP for banners, interstitials and
/// rewarded ads, and shows them as screens of their own over the game. Requests run off the main
/// thread; every callback and event waits in a queue that the overlay empties in its Update, so the
/// game only ever hears from the SDK on the main thread, inside the frame.
/// </summary>
internal sealed class HttpAdvertisingSdk : IAdvertisingSdk, IDisposable
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly World _world;
    private readonly AdFetcher _fetcher;
    private int _inFlight;
    private AdOverlay? _overlay;

    public HttpAdvertisingSdk(World world, AdFetcher fetcher, IBrowser? browser)
    {
        _world = world;
        _fetcher = fetcher;
        Browser = browser;
    }

    /// <summary>Kept for the interface: events reach the game through the frame whatever it says.</summary>
    public bool DeliverEventsOnMainThread { get; set; }

    public IBrowser? Browser { get; }

    /// <summary>Loads still waiting for the server.</summary>
    public int LoadsInFlight => Volatile.Read(ref _inFlight);

    /// <summary>Callbacks and events not yet delivered.</summary>
    public int PendingEvents => _pending.Count;

    /// <summary>True while an interstitial or rewarded ad is on the screen.</summary>
    public bool IsShowingFullScreen => _overlay?.IsShowingFullScreen ?? false;

    internal AdOverlay Overlay => _overlay ??= AdOverlay.Create(_world, this);

    public void Initialize(string? appId, Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _ = Overlay;
        Post(onInitialized);
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return new HttpBannerView(this, adUnitId, size, position);
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Fetch(adUnitId, request, (fill, error) => onLoaded(fill is null ? null : new HttpInterstitialAd(this, fill), error));
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Fetch(adUnitId, request, (fill, error) => onLoaded(fill is null ? null : new HttpRewardedAd(this, fill), error));
    }

    /// <summary>Asks the server off the main thread; <paramref name="then"/> runs on it.</summary>
    internal void Fetch(string adUnitId, AdRequest request, Action<AdFill?, AdError?> then)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            var (fill, error) = await _fetcher.FetchAsync(adUnitId, request).ConfigureAwait(false);
            Post(() => then(fill, error));
            Interlocked.Decrement(ref _inFlight);
        });
    }

    internal void Post(Action action) => _pending.Enqueue(action);

    /// <summary>Delivers what is waiting; the overlay calls it every frame.</summary>
    internal void DeliverPending()
    {
        // Only what was there when the frame began: handlers that post more wait for the next frame.
        for (int n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--) action();
    }

    public void Dispose() => _fetcher.Dispose();
}
