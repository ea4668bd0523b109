using Darkroom.Engine.Services.Advertising;

namespace Darkroom.TestSupport.Advertising;

/// <summary>A rewarded advertisement of the <see cref="FakeAdvertisingSdk"/>.</summary>
public sealed class FakeRewardedAd : FakeFullScreenAd, IRewardedAd
{
    private Action<AdReward>? _onUserEarnedReward;

    internal FakeRewardedAd(FakeAdvertisingSdk sdk, string name, string adUnitId)
        : base(sdk, name, adUnitId)
    {
    }

    /// <summary>Queues "opened" (or "failed to open") and keeps the reward callback for <see cref="FireReward"/>.</summary>
    public void Show(Action<AdReward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        _onUserEarnedReward = onUserEarnedReward;
        BeginShow();
    }

    /// <summary>The player has earned the reward: queues the callback given to <see cref="Show"/>.</summary>
    public void FireReward(string type = "Reward", double amount = 1)
    {
        var callback = _onUserEarnedReward
            ?? throw new InvalidOperationException($"{Name} was never shown, so it cannot grant a reward.");
        Raise(() => callback(new AdReward(type, amount)));
    }

    /// <summary>The player watches to the end: the reward, then the close.</summary>
    public void WatchToEnd(string type = "Reward", double amount = 1)
    {
        FireReward(type, amount);
        FireClosed();
    }
}
