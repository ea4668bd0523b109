using System.Diagnostics;
using Darkroom.Desktop.Services.Advertising;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services.Web;
using Darkroom.Game.Ads;

namespace Darkroom.Desktop.Tests.Services.Advertising;

/// <summary>
/// A headless world with the game's ad manager and the desktop SDK pointed at a server.
/// HTTP answers arrive on their own time, so steps wait for them (a few real seconds at most).
/// </summary>
internal sealed class AdTestRig : IDisposable
{
    public const string BannerUnit = "unit-banner";
    public const string InterstitialUnit = "unit-inter";
    public const string RewardedUnit = "unit-rewarded";

    public AdTestRig(Uri server)
    {
        Host = new HeadlessHost();
        Sdk = new HttpAdvertisingSdk(Host.World, new AdFetcher(Task.FromResult(server), reachability: null), Browser);
        Host.World.Services.Set<Engine.Services.Advertising.IAdvertisingSdk>(Sdk);
        Host.Build(w =>
        {
            var obj = w.CreateObject("Ad Manager");
            obj.Tag = AdMob.AdManagerTag;
            AdMob = obj.AddComponent(new AdMob { appId = "app", bannerId = BannerUnit, interId = InterstitialUnit, rewardedId = RewardedUnit });
        });
        Host.Step();
        StepUntil(() => Host.Log.Contains("Ads Initialised !!") && Sdk.LoadsInFlight == 0 && Sdk.PendingEvents == 0);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public HttpAdvertisingSdk Sdk { get; }
    public AdMob AdMob { get; private set; } = null!;
    public RecordingBrowser Browser { get; } = new();
    public List<string> Lines => [.. Host.LogLines];
    public AdOverlay Overlay => Sdk.Overlay;

    /// <summary>Steps until <paramref name="done"/>, or fails after ten real seconds.</summary>
    public void StepUntil(Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("Still waiting for the ad server. Log: " + string.Join(" | ", Host.LogLines));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until every load has come back and been delivered.</summary>
    public void Settle()
    {
        StepUntil(() => Sdk.LoadsInFlight == 0 && Sdk.PendingEvents == 0);
        Host.Step();
    }

    public void Dispose() => Sdk.Dispose();

    internal sealed class RecordingBrowser : IBrowser
    {
        public List<string> Opened { get; } = [];

        public void OpenUrl(string url) => Opened.Add(url);
    }
}
