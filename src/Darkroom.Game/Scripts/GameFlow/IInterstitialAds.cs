namespace Darkroom.Game.GameFlow;

/// <summary>
/// The full-screen advertisements the game-over sequence asks for. Each call shows a ready
/// advertisement of its kind or logs that none is ready; nothing is reported back.
/// </summary>
public interface IInterstitialAds
{
    /// <summary>Shows an interstitial advertisement if one is ready.</summary>
    void ShowInterstitialAd();

    /// <summary>Shows a rewarded advertisement if one is ready; the reward grants nothing in the game.</summary>
    void ShowRewardedAd();
}
