namespace Darkroom.Engine.Services.Advertising;

/// <summary>A full-screen advertisement shown between moments of play.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Shows it; opened, then closed — or failed to open — follows.</summary>
    void Show();
}
