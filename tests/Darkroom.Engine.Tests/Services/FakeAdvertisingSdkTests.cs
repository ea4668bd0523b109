/*
 * Checks the fake advertising SDK itself, so that tests built on it can rely on its order of
 * events. Calls on the SDK and its ads only queue their callbacks; DeliverPendingEvents runs what
 * is queued at that moment and returns how many ran. The tests collect what was raised in _heard
 * and compare it as a list, which checks order as well as content. The SDK's own Requests list
 * records the calls made on it.
 */
using Darkroom.Engine.Services.Advertising;
using Darkroom.TestSupport.Advertising;

namespace Darkroom.Engine.Tests.Services;

public sealed class FakeAdvertisingSdkTests
{
    /// <summary>
    /// Delivery throws unless this switch is on, and setting it is itself logged, so it is the
    /// first entry in Requests.
    /// </summary>
    private readonly FakeAdvertisingSdk _sdk = new() { DeliverEventsOnMainThread = true };
    private readonly List<string> _heard = [];

    /// <summary>
    /// Loads and delivers in one go, so the callback has run by the time it returns. The result is
    /// null when the load failed, and either outcome is added to _heard.
    /// </summary>
    private IInterstitialAd? LoadInterstitial()
    {
        IInterstitialAd? loaded = null;
        _sdk.LoadInterstitial("inter-unit", new AdRequest(), (ad, error) =>
        {
            loaded = ad;
            _heard.Add(error is null ? "loaded" : $"failed: {error}");
        });
        _sdk.DeliverPendingEvents();
        return loaded;
    }

    [Fact]
    public void CallbacksWaitForDeliveryAndWhatTheyStartWaitsForTheNextOne()
    {
        _sdk.Initialize("app-id", () =>
        {
            _heard.Add("initialised");
            _sdk.LoadRewarded("rewarded-unit", new AdRequest("horror"), (ad, _) => _heard.Add(ad is null ? "no rewarded" : "rewarded"));
        });
        Assert.Empty(_heard);
        Assert.False(_sdk.IsInitialized);

        Assert.Equal(1, _sdk.DeliverPendingEvents());
        Assert.Equal(["initialised"], _heard);
        // The rewarded load was queued by the first callback during delivery, so it needs a second
        // round. This keeps a callback that starts new work from running without end in one
        // delivery.
        Assert.Equal(1, _sdk.DeliverPendingEvents());
        Assert.Equal(["initialised", "rewarded"], _heard);
        Assert.Equal(0, _sdk.DeliverPendingEvents());

        Assert.Equal(["DeliverEventsOnMainThread True", "Initialize app-id", "LoadRewarded rewarded-unit [horror]"], _sdk.Requests);
    }

    [Fact]
    public void WithoutMainThreadDeliveryEventsAreNotDelivered()
    {
        var sdk = new FakeAdvertisingSdk();
        bool ran = false;
        sdk.Initialize(null, () => ran = true);

        // Delivery fails loudly instead of skipping the events, so a test that forgot the switch
        // cannot pass by accident.
        Assert.Throws<InvalidOperationException>(() => sdk.DeliverPendingEvents());
        Assert.False(ran);
    }

    [Fact]
    public void ALoadFailsWithTheGivenErrorUntilTheTestLetsItSucceed()
    {
        _sdk.InterstitialLoadError = "No fill";
        Assert.Null(LoadInterstitial());
        _sdk.InterstitialLoadError = null;
        var ad = LoadInterstitial();

        Assert.Equal(["failed: No fill", "loaded"], _heard);
        Assert.Same(_sdk.LastInterstitial, ad);
        Assert.True(ad!.CanShowAd());
    }

    [Fact]
    public void AShownAdvertisementOpensClosesAndCannotBeShownAgain()
    {
        var ad = (FakeInterstitialAd)LoadInterstitial()!;
        ad.FullScreenContentOpened += () => _heard.Add("opened");
        ad.FullScreenContentClosed += () => _heard.Add("closed");
        ad.FullScreenContentFailed += e => _heard.Add($"failed to open: {e}");
        ad.Paid += v => _heard.Add($"paid {v.Value} {v.CurrencyCode}");

        ad.Show();
        // The ad is used up as soon as Show is called, before the opened event has been delivered.
        Assert.False(ad.CanShowAd());
        ad.FirePaid(1500, "USD");
        ad.FireClosed();
        // Showing it again does not throw; it queues a failure event, which arrives last because
        // events keep the order they were raised in.
        ad.Show();
        _sdk.DeliverPendingEvents();

        Assert.Equal(["loaded", "opened", "paid 1500 USD", "closed", "failed to open: The ad has already been shown."], _heard);
    }

    [Fact]
    public void ADestroyedHandleRaisesNothingEvenIfItsEventsWereQueued()
    {
        var banner = (FakeBannerView)_sdk.CreateBannerView("banner-unit", AdSize.Banner, AdPosition.Top);
        banner.Loaded += () => _heard.Add("banner loaded");
        banner.Clicked += () => _heard.Add("banner clicked");
        banner.Load(new AdRequest("horror"));
        banner.FireClicked();
        // Both the load result and the click are still queued here, so the handle has to be
        // checked when events are delivered, not only when they are raised.
        banner.Destroy();

        _sdk.DeliverPendingEvents();

        Assert.Empty(_heard);
        Assert.False(banner.IsLoaded);
        // The click is missing from the list because the test fired it; only calls made on the SDK
        // and its handles are logged.
        Assert.Equal(["DeliverEventsOnMainThread True", "CreateBannerView banner-unit 320x50 Top -> Banner#1", "Banner#1 Load [horror]", "Banner#1 Destroy"],
            _sdk.Requests);
    }

    [Fact]
    public void ARewardedAdvertisementWatchedToTheEndRewardsBeforeItCloses()
    {
        IRewardedAd? ad = null;
        _sdk.LoadRewarded("rewarded-unit", new AdRequest(), (loaded, _) => ad = loaded);
        _sdk.DeliverPendingEvents();
        ad!.FullScreenContentClosed += () => _heard.Add("closed");
        ad.Show(reward => _heard.Add($"reward {reward.Type} {reward.Amount}"));

        ((FakeRewardedAd)ad).WatchToEnd("coins", 10);
        // One delivery brings both events, and the reward has to come first so that a game acting
        // on the close already knows of it.
        _sdk.DeliverPendingEvents();

        Assert.Equal(["reward coins 10", "closed"], _heard);
    }
}
