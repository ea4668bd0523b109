using Darkroom.Engine.Services.Advertising;

namespace Darkroom.TestSupport.Advertising;

/// <summary>An interstitial of the <see cref="FakeAdvertisingSdk"/>.</summary>
public sealed class FakeInterstitialAd : FakeFullScreenAd, IInterstitialAd
{
    internal FakeInterstitialAd(FakeAdvertisingSdk sdk, string name, string adUnitId)
        : base(sdk, name, adUnitId)
    {
    }

    /// <summary>Queues "opened" (or "failed to open"); the test then fires <see cref="FakeFullScreenAd.FireClosed"/>.</summary>
    public void Show() => BeginShow();
}
