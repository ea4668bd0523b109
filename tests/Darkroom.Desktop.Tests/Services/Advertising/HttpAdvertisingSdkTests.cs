/*
 * Runs the game's AdMob component end to end over real HTTP. Each test starts a server, builds an
 * AdTestRig on its address, triggers ads through AdMob, and then reads the log lines and the
 * scene. The rig's constructor steps until the first loads have settled, so their results are
 * already logged when a test begins. Countdowns move on with StepSeconds, but HTTP answers take
 * real time, so a test calls Settle after an action that starts a load. BrokenServer supplies the
 * failing addresses for the last test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Darkroom.AdServer;
using Darkroom.Desktop.Services.Advertising;
using Darkroom.Engine.Services;
using Darkroom.Engine.UI;

namespace Darkroom.Desktop.Tests.Services.Advertising;

/// <summary>The game's ad manager on the desktop SDK against the real ad server, and against servers that fail.</summary>
public sealed class HttpAdvertisingSdkTests
{
    /// <summary>
    /// The unit ids are the ones the rig gives to AdMob, so the server recognises its requests.
    /// Leaving out the delay gives TimeSpan.Zero.
    /// </summary>
    private static AdServerOptions Units(TimeSpan delay = default) => new()
    {
        BannerUnit = AdTestRig.BannerUnit,
        InterstitialUnit = AdTestRig.InterstitialUnit,
        RewardedUnit = AdTestRig.RewardedUnit,
        CreativesFolder = AdServerOptions.DefaultCreativesFolder,
        Delay = delay,
    };

    [Fact]
    public async Task An_interstitial_shows_pays_closes_after_three_seconds_and_the_next_one_loads_first()
    {
        await using var server = await AdServerHost.StartAsync(Units());
        // Declared after the server, so it is disposed first and the SDK is gone before the server
        // stops.
        using var rig = new AdTestRig(server.Address);
        Assert.Contains(rig.Lines, l => l.StartsWith("Interstitial ad loaded with response : House ad", StringComparison.Ordinal));
        Assert.Contains("Rewarded ad loaded !!", rig.Lines);

        rig.AdMob.ShowInterstitialAd();
        rig.Host.Step(2);
        var screen = rig.Host.World.Scene.Find(AdOverlay.ScreenName);
        Assert.NotNull(screen);
        Assert.True(rig.Host.World.Ui.PointerWanted, "the ad frees the cursor");
        Assert.Contains("Interstitial ad full screen content opened.", rig.Lines);
        Assert.Contains("Interstitial ad recorded an impression.", rig.Lines);
        // Only the shape is checked: a whole number without sign or decimals.
        Assert.Contains(rig.Lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^Interstitial ad paid \d+ USD\.$"));

        // With the two steps above, 2.5 s is still short of the three-second limit, so there is no
        // close button yet. Another 0.6 s brings the total past 3.1 s.
        rig.Host.StepSeconds(2.5f);
        Assert.Null(rig.Host.World.Scene.Find(AdOverlay.CloseButtonName));
        rig.Host.StepSeconds(0.6f);
        var close = rig.Host.World.Scene.Find(AdOverlay.CloseButtonName)!.RequireComponent<UiButton>();

        // The creative is clicked while the ad is still open. The rig's browser only records the
        // address, so nothing opens on the machine running the test.
        rig.Host.World.Scene.Find(AdOverlay.CreativeName)!.RequireComponent<UiButton>().Click();
        Assert.Contains("Interstitial ad was clicked.", rig.Lines);
        Assert.StartsWith("https://", Assert.Single(rig.Browser.Opened), StringComparison.Ordinal);

        close.Click();
        // Closing starts the next load, and its answer has to arrive before the log is read.
        rig.Settle();
        var lines = rig.Lines;
        // LastIndexOf skips the load made during the rig's construction when a later one exists.
        // The count of two at the end proves that there was a second load.
        int reload = lines.LastIndexOf("Loading the interstitial ad.");
        Assert.True(reload >= 0 && reload < lines.IndexOf("Interstitial ad full screen content closed."), "the next interstitial loads before the closed line");
        Assert.Null(rig.Host.World.Scene.Find(AdOverlay.ScreenName));
        Assert.Equal(2, lines.Count(l => l.StartsWith("Interstitial ad loaded with response", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_rewarded_ad_grants_only_at_the_end_of_its_countdown_and_a_new_one_loads_after_it_closes()
    {
        await using var server = await AdServerHost.StartAsync(Units());
        using var rig = new AdTestRig(server.Address);

        rig.AdMob.ShowRewardedAd();
        // Stops half a second before the end; the next 0.6 s passes it by about 0.1 s. Single then
        // also rules out a reward granted twice.
        rig.Host.StepSeconds(HttpRewardedAd.PlaySeconds - 0.5f);
        Assert.DoesNotContain("Give reward to player !!", rig.Lines);
        rig.Host.StepSeconds(0.6f);
        Assert.Single(rig.Lines, "Give reward to player !!");

        rig.Overlay.CloseFullScreen();
        rig.Settle();
        Assert.Contains("Rewarded ad full screen content closed.", rig.Lines);
        // One line comes from the rig's construction, the other from the load after closing.
        Assert.Equal(2, rig.Lines.Count(l => l == "Rewarded ad loaded !!"));
    }

    [Fact]
    public async Task The_banner_shows_at_the_top_reports_what_it_paid_and_goes_when_destroyed()
    {
        await using var server = await AdServerHost.StartAsync(Units());
        using var rig = new AdTestRig(server.Address);

        rig.AdMob.LoadBannerAd();
        rig.Settle();
        Assert.Contains(rig.Lines, l => l.StartsWith("Banner view loaded an ad with response : House ad", StringComparison.Ordinal));
        // The amount depends on the creatives in the default folder, so editing those can break
        // this line.
        Assert.Contains("Banner view paid 1500 USD.", rig.Lines);
        var banner = rig.Host.World.Scene.Find(AdOverlay.BannerName)!.RequireComponent<UiButton>();
        Assert.Equal(new System.Numerics.Vector2(320f, 50f), banner.SizeDelta);

        banner.Click();
        Assert.Contains("Banner view was clicked.", rig.Lines);

        rig.AdMob.DestroyBannerAd();
        rig.Host.Step();
        Assert.Null(rig.Host.World.Scene.Find(AdOverlay.BannerName));
    }

    /// <summary>
    /// The first value selects the case in BrokenServer.Start, and "garbage" lands in its default
    /// branch. The second is text that both the interstitial and the rewarded failure lines must
    /// contain.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no fill", "Unknown ad unit" },
        { "down", "Could not reach the ad server" },
        { "slow", "did not answer within 2 s" },
        { "garbage", "was not an ad" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_server_that_fails_is_logged_as_the_game_says_not_retried_and_the_game_goes_on(string failure, string reason)
    {
        await using var broken = await BrokenServer.Start(failure);
        // Failed loads also count as settled, so the constructor returns normally and the errors
        // are already in the log.
        using var rig = new AdTestRig(broken.Address);

        var lines = rig.Lines;
        var error = Assert.Single(rig.Host.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("interstitial ad failed to load an ad with error : ", StringComparison.Ordinal));
        Assert.Contains(reason, error.Text, StringComparison.Ordinal);
        Assert.Contains(lines, l => l.StartsWith("Rewarded failed to load", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));

        rig.AdMob.ShowInterstitialAd();
        rig.AdMob.ShowRewardedAd();
        // Gives a retry three seconds to show up. The single "Loading the interstitial ad." line
        // below proves that none came, even after a show was asked for.
        rig.Host.StepSeconds(3f);
        Assert.Contains("Intersititial ad not ready!!", rig.Lines);
        Assert.Contains("Rewarded ad not ready", rig.Lines);
        Assert.Single(rig.Lines, "Loading the interstitial ad.");
        Assert.Equal(0, rig.Sdk.LoadsInFlight);
    }

    /// <summary>An ad server that answers wrong: with no fill, not at all, too late or with garbage.</summary>
    private sealed class BrokenServer : IAsyncDisposable
    {
        /// <summary>
        /// Start sets only what the chosen failure needs, and "down" sets none of these three, so
        /// DisposeAsync checks each for null.
        /// </summary>
        private AdServerHost? _host;
        private TcpListener? _listener;
        private Task? _serving;

        public Uri Address { get; private set; } = null!;

        public static async Task<BrokenServer> Start(string failure)
        {
            var s = new BrokenServer();
            switch (failure)
            {
                case "no fill":
                    // The server itself is healthy but knows other unit ids, so every request from
                    // the rig is for an unknown unit.
                    s._host = await AdServerHost.StartAsync(Units() with { BannerUnit = "x", InterstitialUnit = "y", RewardedUnit = "z" });
                    s.Address = s._host.Address;
                    break;
                case "slow":
                    // Three seconds is longer than the 2 s the client waits, yet well inside the
                    // ten seconds the rig allows for its loads.
                    s._host = await AdServerHost.StartAsync(Units(delay: TimeSpan.FromSeconds(3)));
                    s.Address = s._host.Address;
                    break;
                case "down":
                    // Port 0 lets the system choose a free port. Stopping the listener at once
                    // leaves an address where nothing answers.
                    var probe = new TcpListener(IPAddress.Loopback, 0);
                    probe.Start();
                    int port = ((IPEndPoint)probe.LocalEndpoint).Port;
                    probe.Stop();
                    s.Address = new Uri($"http://127.0.0.1:{port}/");
                    break;
                default:
                    s._listener = new TcpListener(IPAddress.Loopback, 0);
                    s._listener.Start();
                    s.Address = new Uri($"http://127.0.0.1:{((IPEndPoint)s._listener.LocalEndpoint).Port}/");
                    // Not awaited here, because the loop runs until the listener stops. The task
                    // is kept so that DisposeAsync can wait for it.
                    s._serving = s.AnswerGarbage(s._listener);
                    break;
            }
            return s;
        }

        private async Task AnswerGarbage(TcpListener listener)
        {
            // Content-Length matches the 14 bytes of the body, so the HTTP answer is complete and
            // only the JSON is broken. A wrong length would test a transport error instead.
            byte[] answer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 14\r\nConnection: close\r\n\r\n{\"fill\": tru!!");
            try
            {
                while (true)
                {
                    using var client = await listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    // The request is read but ignored, as every client gets the same answer.
                    _ = await stream.ReadAsync(buffer);
                    await stream.WriteAsync(answer);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
                // Stopped.
            }
        }

        public async ValueTask DisposeAsync()
        {
            // The listener must stop first: that makes the pending accept throw, which ends the
            // loop. Awaiting the task before this would never finish.
            _listener?.Stop();
            if (_serving is not null) await _serving;
            if (_host is not null) await _host.DisposeAsync();
        }
    }
}
