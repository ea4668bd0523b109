/*
 * Runs the advertising of a whole game run from one component that outlives level changes. Awake
 * settles which copy stays and fills in the ad unit ids. Start then initialises the SDK, whose
 * callback requests the first rewarded and interstitial ads. Each loaded ad is kept in a field and
 * given handlers that request its successor when it closes or fails to open, so showing and
 * reloading form a loop. The banner stands outside that loop and appears when a caller asks for
 * it. Without an SDK service the load methods return at once and the show methods just log.
 */
using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Engine.Services.Advertising;
using Darkroom.Game.FrontEnd;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Ads;

/// <summary>
/// The game's one advertising component. The first one of a run initialises the SDK, keeps one
/// interstitial and one rewarded advertisement loaded, shows them on request and loads the banner;
/// it survives level loads, and a later copy removes itself before its first frame.
/// </summary>
public sealed class AdMob : ScriptComponent, IInterstitialAds
{
    public const string AdManagerTag = "Admanager";

    public string appId = "";
    public string bannerId = "";
    public string interId = "";
    public string rewardedId = "";
    public string nativeId = "";

    private IBannerView? bannerView;
    /// <summary>
    /// Null until a load succeeds, and again from the start of the next load, so showing in between
    /// logs "not ready".
    /// </summary>
    private IInterstitialAd? interstitialAd;
    private IRewardedAd? rewardedAd;
    /// <summary>
    /// Set in Start; while it is null the load methods do nothing.
    /// </summary>
    private IAdvertisingSdk? sdk;
    private string keyword = "";

    // Marked once this manager is the run's one; a copy that finds such a manager removes itself.
    private bool isKept;
    /// <summary>
    /// Set beside Destroy in Awake so that Start, should it still run on this copy, does not
    /// initialise the SDK a second time.
    /// </summary>
    private bool isRemoved;

    /// <summary>The banner on screen, if any.</summary>
    public IBannerView? Banner => bannerView;

    protected override void Awake()
    {
        foreach (var other in World.Scene.FindObjectsWithTag(AdManagerTag))
        {
            // Tagged objects not yet marked as kept are passed over, so of two copies in one level
            // the first to wake stays. The kept object must carry the tag, or later copies will
            // not find it.
            if (other == SceneObject || other.GetComponent<AdMob>() is not { isKept: true }) continue;
            isRemoved = true;
            Destroy(SceneObject);
            return;
        }
        isKept = true;
        World.KeepAcrossLevels(SceneObject);
        // The ids are build configuration; a level may still set its own.
        var config = World.Services.TryGet<BuildSettings>() ?? BuildSettings.Defaults;
        // An id set in the level wins; an empty one is taken from the build settings.
        if (appId.Length == 0) appId = config.AppId;
        if (bannerId.Length == 0) bannerId = config.BannerId;
        if (interId.Length == 0) interId = config.InterstitialId;
        if (rewardedId.Length == 0) rewardedId = config.RewardedId;
        keyword = config.Keyword;
    }

    protected override void Start()
    {
        if (isRemoved) return;
        sdk = World.Services.TryGet<IAdvertisingSdk>();
        if (sdk is null) return;
        // Set before Initialize, so it already applies when the callback below arrives.
        sdk.DeliverEventsOnMainThread = true;
        sdk.Initialize(appId, () =>
        {
            LoadRewardedAd();
            LoadInterstitialAd();
            Log.Info("Ads Initialised !!");
        });
    }

    public void LoadBannerAd()
    {
        if (sdk is null) return;
        CreateBannerView();
        // The view is new at this point, so each handler is attached to it once, and before Load,
        // so no early result is missed.
        ListenToBannerEvents();
        var request = new AdRequest(keyword);
        Log.Info("Loading banner Ad !!");
        bannerView!.Load(request);
    }

    public void CreateBannerView()
    {
        if (sdk is null) return;
        // Destroys the old view first, as overwriting the field would lose the reference needed to
        // destroy it.
        if (bannerView is not null) DestroyBannerAd();
        bannerView = sdk.CreateBannerView(bannerId, AdSize.Banner, AdPosition.Top);
    }

    public void ListenToBannerEvents()
    {
        // The handlers capture this view, not the field, so they still report on it after the
        // field is cleared or replaced. A second call on the same view would log each event twice.
        if (bannerView is not { } banner) return;
        banner.Loaded += () => Log.Info("Banner view loaded an ad with response : " + banner.ResponseInfo);
        banner.LoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        banner.Paid += value => Log.Info(Paid("Banner view paid {0} {1}.", value));
        banner.ImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        banner.Clicked += () => Log.Info("Banner view was clicked.");
        banner.FullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        banner.FullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
    }

    public void DestroyBannerAd()
    {
        if (bannerView is null) return;
        Log.Info("Destroying banner Ad");
        bannerView.Destroy();
        bannerView = null;
    }

    public void LoadInterstitialAd()
    {
        if (sdk is null) return;
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        Log.Info("Loading the interstitial ad.");
        sdk.LoadInterstitial(interId, new AdRequest(), (ad, error) =>
        {
            // A failed load leaves the field null until a later load succeeds.
            if (ad is null || error is not null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            interstitialAd = ad;
            InterstitialEvent(ad);
        });
    }

    public void LoadRewardedAd()
    {
        if (sdk is null) return;
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        sdk.LoadRewarded(rewardedId, new AdRequest(keyword), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Info("Rewarded failed to load" + error);
                return;
            }
            Log.Info("Rewarded ad loaded !!");
            rewardedAd = ad;
            RewardedAdEvents(ad);
        });
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is { } ad && ad.CanShowAd()) ad.Show();
        else Log.Info("Intersititial ad not ready!!");
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is { } ad && ad.CanShowAd()) ad.Show(_ => Log.Info("Give reward to player !!"));
        else Log.Info("Rewarded ad not ready");
    }

    public void InterstitialEvent(IInterstitialAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.Paid += value => Log.Info(Paid("Interstitial ad paid {0} {1}.", value));
        ad.ImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => Log.Info("Interstitial ad was clicked.");
        ad.FullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            // Destroys the ad just shown, clears the field and requests the next one.
            LoadInterstitialAd();
            Log.Info("Interstitial ad full screen content closed.");
        };
        ad.FullScreenContentFailed += error =>
        {
            LoadInterstitialAd();
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
        };
    }

    public void RewardedAdEvents(IRewardedAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.Paid += value => Log.Info(Paid("Rewarded ad paid {0} {1}.", value));
        ad.ImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.Clicked += () => Log.Info("Rewarded ad was clicked.");
        ad.FullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            LoadRewardedAd();
            Log.Info("Rewarded ad full screen content closed.");
        };
        ad.FullScreenContentFailed += error =>
        {
            // An ad that could not open is replaced in the same way as one that was closed.
            LoadRewardedAd();
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
        };
    }

    /// <summary>
    /// Puts the amount at {0} and the currency code at {1}, independent of the player's locale: 5
    /// and USD give "Rewarded ad paid 5 USD."
    /// </summary>
    private static string Paid(string format, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, format, value.Value.ToString(CultureInfo.InvariantCulture), value.CurrencyCode);
}
