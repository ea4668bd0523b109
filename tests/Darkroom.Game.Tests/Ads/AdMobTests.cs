/*
 * Runs the ad manager in a headless world against a fake advertising SDK and checks the ads it
 * requests, shows and destroys, and the lines it logs. The fake holds its callbacks until
 * DeliverPendingEvents is called, so a test decides when initialisation, loads and closings reach
 * the manager. A load started by one delivery is answered by the next, which is why the calls
 * often come in pairs. Most tests begin with Started, which leaves the manager with its first load
 * attempts answered.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Advertising;
using Darkroom.Game.Ads;
using Darkroom.Game.GameFlow;
using Darkroom.TestSupport.Advertising;

namespace Darkroom.Game.Tests.Ads;

/// <summary>The ad manager on the test SDK: one per run, its log lines, and the reload policy.</summary>
public sealed class AdMobTests
{
    private readonly FakeAdvertisingSdk _sdk = new();
    private readonly HeadlessHost _host;

    public AdMobTests()
    {
        // Two levels that each carry an ad manager, like the menu and a story level.
        var catalogue = new LevelCatalogue()
            .Add(0, "Menu", w => Manager(w, "Menu Ad Manager"))
            .Add(1, "Story", w =>
            {
                // The manager is created before the StartAd object, so this level brings its own
                // copy along with the script that looks for one.
                Manager(w, "Story Ad Manager");
                w.CreateObject("Starters").AddComponent(new StartAd());
            });
        _host = new HeadlessHost(catalogue);
        // The SDK is registered before any level is loaded, so it is already there when the first
        // manager starts.
        _host.World.Services.Set<IAdvertisingSdk>(_sdk);
    }

    private static void Manager(World w, string name)
    {
        var obj = w.CreateObject(name);
        // Both levels' managers get the same tag and the same unit ids, so the object name is the
        // only thing that tells the survivor from the copy.
        obj.Tag = AdMob.AdManagerTag;
        obj.AddComponent(new AdMob { bannerId = "banner-unit", interId = "inter-unit", rewardedId = "rewarded-unit" });
    }

    private List<string> Lines => [.. _host.LogLines];

    private AdMob Started()
    {
        _host.Load(0).Step();
        // The first delivery reports that initialisation is done, which makes the manager request
        // its ads; the second brings the results of those requests.
        _sdk.DeliverPendingEvents();
        _sdk.DeliverPendingEvents();
        return _host.World.Scene.FindObjectOfType<AdMob>()!;
    }

    [Fact]
    public void The_first_manager_initialises_once_and_survives_a_level_whose_copy_removes_itself()
    {
        var first = Started();
        Assert.Equal(["Ads Initialised !!"], Lines.Where(l => l.StartsWith("Ads", StringComparison.Ordinal)));
        // Taken before the level changes, so the show count at the end is that of the ad loaded in
        // the menu and not of one requested later.
        var heldInterstitial = _sdk.LastInterstitial;

        _host.World.Levels.Load(1);
        _host.Step(2);
        _sdk.DeliverPendingEvents();

        Assert.Equal(1, _sdk.InitializeCount);
        Assert.Same(first, Assert.Single(_host.World.Scene.FindObjectsOfType<AdMob>()));
        Assert.Equal("Menu Ad Manager", first.Name);
        // The story level's StartAd found the surviving manager and its loaded interstitial.
        Assert.Equal(1, heldInterstitial!.ShowCount);
    }

    [Fact]
    public void Show_before_initialisation_says_not_ready_and_the_loads_run_in_order_after_it()
    {
        // Nothing has been delivered yet, so the manager exists but its initialisation is still
        // pending and both show calls must turn the request down.
        _host.Load(0).Step();
        var adMob = _host.World.Scene.FindObjectOfType<AdMob>()!;
        adMob.ShowInterstitialAd();
        adMob.ShowRewardedAd();
        Assert.Equal(["Intersititial ad not ready!!", "Rewarded ad not ready"], Lines);

        _sdk.DeliverPendingEvents();
        // The rewarded ad is requested before the interstitial. The selector shortens the
        // initialise entry to its first word, because the recorded text goes on after it.
        Assert.Equal(["DeliverEventsOnMainThread True", "Initialize", "LoadRewarded rewarded-unit [horror]", "LoadInterstitial inter-unit []"],
            _sdk.Requests.Select(r => r.StartsWith("Initialize", StringComparison.Ordinal) ? "Initialize" : r));
        Assert.Equal("Ads Initialised !!", Lines[^1]);
    }

    [Fact]
    public void A_closed_interstitial_loads_the_next_before_saying_it_closed_and_a_failed_open_reloads_too()
    {
        var adMob = Started();
        adMob.ShowInterstitialAd();
        // Kept in a variable because LastInterstitial points to the replacement once the reload
        // has been answered.
        var shown = _sdk.LastInterstitial!;
        shown.FireOpened();
        shown.FirePaid(700, "EUR");
        shown.FireClosed();
        _sdk.DeliverPendingEvents();

        var lines = Lines;
        Assert.Contains("Interstitial ad full screen content opened.", lines);
        Assert.Contains("Interstitial ad paid 700 EUR.", lines);
        // There are two loading lines by now, one from the start and one from the reload. Taking
        // the last of them and finding it ahead of the closed line proves that the reload was
        // started first.
        Assert.True(lines.LastIndexOf("Loading the interstitial ad.") < lines.IndexOf("Interstitial ad full screen content closed."));
        Assert.True(shown.IsDestroyed);

        _sdk.DeliverPendingEvents();
        var second = _sdk.LastInterstitial!;
        Assert.NotSame(shown, second);
        adMob.ShowInterstitialAd();
        second.FireFailedToOpen("the screen is busy");
        _sdk.DeliverPendingEvents();
        Assert.Equal("Interstitial ad failed to open full screen content with error : the screen is busy",
            _host.World.Log.Lines.Last(l => l.Level == LogLevel.Error).Text);
        // One load at the start, one after the closing and one after the failed opening make
        // three.
        Assert.Equal(3, Lines.Count(l => l == "Loading the interstitial ad."));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_logs_the_reward_changes_nothing_and_reloads_after_closing()
    {
        var adMob = Started();
        // An arbitrary value set beforehand, so the later check can tell that earning the reward
        // leaves the stored number alone.
        _host.Prefs.SetInt("AdShown", 5);
        adMob.ShowRewardedAd();
        var ad = _sdk.LastRewardedAd!;
        ad.WatchToEnd();
        _sdk.DeliverPendingEvents();
        _sdk.DeliverPendingEvents();

        Assert.Single(Lines, "Give reward to player !!");
        Assert.Contains("Rewarded ad full screen content closed.", Lines);
        Assert.Equal(5, _host.Prefs.GetInt("AdShown", 0));
        Assert.Equal(2, _sdk.RewardedAds.Count);
    }

    [Fact]
    public void A_failed_load_is_not_retried()
    {
        // The errors must be set before Started, because that is where the first loads are
        // requested and answered.
        _sdk.InterstitialLoadError = "No fill";
        _sdk.RewardedLoadError = "No fill";
        var adMob = Started();
        // Ten minutes' worth of patience is not needed: 600 frames give a timed retry the chance
        // to show itself, and the request list still holds a single interstitial load.
        _host.Step(600);
        _sdk.DeliverPendingEvents();

        // Single also proves that only the interstitial failure is logged as an error; the
        // rewarded one appears among the ordinary lines.
        Assert.Equal("interstitial ad failed to load an ad with error : No fill", _host.World.Log.Lines.Single(l => l.Level == LogLevel.Error).Text);
        Assert.Contains("Rewarded failed to loadNo fill", Lines);
        adMob.ShowInterstitialAd();
        Assert.Equal("Intersititial ad not ready!!", Lines[^1]);
        Assert.Single(_sdk.Requests, r => r.StartsWith("LoadInterstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_the_banner_twice_destroys_the_first_before_the_second_and_its_paid_line_has_value_and_currency()
    {
        var adMob = Started();
        adMob.LoadBannerAd();
        _sdk.DeliverPendingEvents();
        var first = _sdk.LastBanner!;
        first.FirePaid(1500, "USD");
        _sdk.DeliverPendingEvents();
        Assert.Contains("Banner view paid 1500 USD.", Lines);

        adMob.LoadBannerAd();
        Assert.True(first.IsDestroyed);
        var lines = Lines;
        // The first call finds no banner and only logs its loading line. The second destroys the
        // old banner before it loads, so the destroying line falls between the two.
        Assert.Equal(["Loading banner Ad !!", "Destroying banner Ad", "Loading banner Ad !!"],
            lines.Where(l => l is "Loading banner Ad !!" or "Destroying banner Ad"));
        Assert.Equal(2, _sdk.Banners.Count);
        Assert.Equal(new AdSize(320, 50), _sdk.LastBanner!.Size);
        Assert.Equal(AdPosition.Top, _sdk.LastBanner.Position);
    }

    [Fact]
    public void Deaths_ask_the_manager_for_five_interstitials_then_a_rewarded_ad()
    {
        var adMob = Started();
        var game = new GameManager();
        _host.Build(w =>
        {
            w.CreateObject("Game Manager").AddComponent(game);
        });
        _host.Step();
        for (int death = 0; death < 6; death++)
        {
            game.ShowAd();
            // The latest ad of each kind is closed, shown or not, so both are replaced. The two
            // deliveries then pass on the closing and the new load, leaving an ad ready for the
            // next death.
            _sdk.LastInterstitial?.FireClosed();
            _sdk.LastRewardedAd?.FireClosed();
            _sdk.DeliverPendingEvents();
            _sdk.DeliverPendingEvents();
        }
        // Each round works with new ad objects, so the show counts are added up over all of them:
        // deaths one to five show interstitials and the sixth a rewarded ad.
        Assert.Equal(5, _sdk.Interstitials.Sum(i => i.ShowCount));
        Assert.Equal(1, _sdk.RewardedAds.Sum(r => r.ShowCount));
        Assert.Same(adMob, _host.World.Scene.FindObjectOfType<AdMob>());
    }
}
