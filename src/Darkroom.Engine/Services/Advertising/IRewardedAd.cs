namespace Darkroom.Engine.Services.Advertising;

/// <summary>A full-screen advertisement that grants a reward when watched to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows it; <paramref name="onUserEarnedReward"/> runs when the player has earned the reward.</summary>
    void Show(Action<AdReward> onUserEarnedReward);
}
