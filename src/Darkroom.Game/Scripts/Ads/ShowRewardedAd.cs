using Darkroom.Engine.Core;

namespace Darkroom.Game.Ads;

/// <summary>On its level's first frame, shows a rewarded advertisement through the run's ad manager, if there is one.</summary>
public sealed class ShowRewardedAd : ScriptComponent
{
    private AdMob? adMob;

    protected override void Start()
    {
        adMob = FindObjectOfType<AdMob>();
        adMob?.ShowRewardedAd();
    }
}
