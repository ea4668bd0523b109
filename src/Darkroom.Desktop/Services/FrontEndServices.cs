using Darkroom.AdServer;
using Darkroom.Desktop.Services.Advertising;
using Darkroom.Engine.Core;
using Darkroom.Engine.Services.Advertising;
using Darkroom.Engine.Services.Web;
using Darkroom.Game.FrontEnd;

namespace Darkroom.Desktop.Services;

/// <summary>
/// What the front end needs from the desktop: the build settings, Quit, the display options, and the
/// advertising SDK talking to the ad server (the one that ships with the game, started on a loopback
/// port while the window opens, or the one the settings name).
/// </summary>
internal sealed class FrontEndServices : IDisposable
{
    private readonly Task<AdServerHost>? _embedded;
    private readonly HttpAdvertisingSdk _sdk;

    private FrontEndServices(Task<AdServerHost>? embedded, HttpAdvertisingSdk sdk)
    {
        _embedded = embedded;
        _sdk = sdk;
    }

    public BuildSettings Settings { get; private init; } = BuildSettings.Defaults;

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool AdOnScreen => _sdk.IsShowingFullScreen;

    public static FrontEndServices Register(World world, string contentFolder, IBrowser browser, INetworkReachability reachability, Action quit)
    {
        ArgumentNullException.ThrowIfNull(world);
        var log = world.Log;
        var settings = BuildSettingsFile.Read(Path.Combine(contentFolder, BuildSettingsFile.FileName), log);
        world.Services.Set(settings);
        world.Services.Set<IGameExit>(new DesktopExit(quit));
        DisplayOptions.Of(world);

        Task<AdServerHost>? embedded = null;
        Task<Uri> address;
        if (settings.AdServerUrl.Length > 0 && WebAddress.IsSafeToOpen(settings.AdServerUrl))
        {
            address = Task.FromResult(new Uri(settings.AdServerUrl.TrimEnd('/') + "/"));
        }
        else
        {
            if (settings.AdServerUrl.Length > 0) log.Error($"The ad server address '{settings.AdServerUrl}' is not an http or https address; using the embedded server.");
            var options = new AdServerOptions
            {
                BannerUnit = settings.BannerId,
                InterstitialUnit = settings.InterstitialId,
                RewardedUnit = settings.RewardedId,
                CreativesFolder = AdServerOptions.DefaultCreativesFolder,
            };
            embedded = Task.Run(() => AdServerHost.StartAsync(options));
            address = embedded.ContinueWith(t => t.Result.Address, TaskScheduler.Default);
        }
        var sdk = new HttpAdvertisingSdk(world, new AdFetcher(address, reachability), browser);
        world.Services.Set<IAdvertisingSdk>(sdk);
        // Said on the main thread, with the rest of the log.
        address.ContinueWith(t =>
        {
            if (t.IsFaulted) sdk.Post(() => log.Error($"The ad server could not start: {t.Exception?.GetBaseException().Message}"));
            else sdk.Post(() => log.Info($"Ads are served from {t.Result}"));
        }, TaskScheduler.Default);
        return new FrontEndServices(embedded, sdk) { Settings = settings };
    }

    public void Dispose()
    {
        _sdk.Dispose();
        if (_embedded is { IsCompletedSuccessfully: true } started)
        {
            // Bounded: a server that will not stop must not keep the window from closing.
            started.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(2));
        }
    }
}
