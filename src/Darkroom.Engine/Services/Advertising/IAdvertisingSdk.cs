namespace Darkroom.Engine.Services.Advertising;

/// <summary>
/// The mobile advertising SDK: initialisation, banner views, and interstitial and rewarded
/// advertisements.
/// <para>
/// Threading: an SDK may call back from its own threads. The game sets
/// <see cref="DeliverEventsOnMainThread"/> before <see cref="Initialize"/>; from then on every callback
/// and every event of every handle runs on the main thread, between frames, so handlers may touch the
/// world without locks. Implementations must queue their events and deliver them there.
/// </para>
/// </summary>
public interface IAdvertisingSdk
{
    /// <summary>Delivers every callback and event on the main thread; set to true before initialising.</summary>
    bool DeliverEventsOnMainThread { get; set; }

    /// <summary>
    /// Starts the SDK. <paramref name="onInitialized"/> runs once when it is ready.
    /// <paramref name="appId"/> overrides the application id of the SDK's own configuration; null keeps it.
    /// </summary>
    void Initialize(string? appId, Action onInitialized);

    /// <summary>A banner handle; it shows nothing until <see cref="IBannerView.Load"/> fills it.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; the callback gets the advertisement, or null and the error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    /// <summary>Loads a rewarded advertisement; the callback gets it, or null and the error.</summary>
    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);
}
