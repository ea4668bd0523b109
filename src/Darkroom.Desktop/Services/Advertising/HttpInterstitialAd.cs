using Darkroom.Engine.Services.Advertising;

namespace Darkroom.Desktop.Services.Advertising;

/// <summary>A full-screen ad whose close button comes after three seconds.</summary>
internal sealed class HttpInterstitialAd(HttpAdvertisingSdk sdk, AdFill fill) : HttpFullScreenAd(sdk, fill), IInterstitialAd
{
    public const float CloseAfterSeconds = 3f;

    internal override float HoldSeconds => CloseAfterSeconds;

    internal override bool IsRewarded => false;

    public void Show() => ShowScreen();
}
