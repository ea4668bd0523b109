using Darkroom.Engine.Core;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Tests.GameFlow;

/// <summary>Stands in for the ad manager: remembers each request in order ("Interstitial", "Rewarded").</summary>
internal sealed class FakeAdManager(List<string> requests) : ScriptComponent, IInterstitialAds
{
    public void ShowInterstitialAd() => requests.Add("Interstitial");

    public void ShowRewardedAd() => requests.Add("Rewarded");
}
