using Darkroom.Engine.Services.Advertising;

namespace Darkroom.Desktop.Services.Advertising;

/// <summary>A full-screen ad that plays to the end of a countdown before it grants and can be closed.</summary>
internal sealed class HttpRewardedAd(HttpAdvertisingSdk sdk, AdFill fill) : HttpFullScreenAd(sdk, fill), IRewardedAd
{
    public const float PlaySeconds = 5f;

    private Action<AdReward>? _onReward;

    internal override float HoldSeconds => PlaySeconds;

    internal override bool IsRewarded => true;

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        _onReward = onUserEarnedReward;
        ShowScreen();
    }

    internal override void Earned() => _onReward?.Invoke(new AdReward("hint", 1));
}
