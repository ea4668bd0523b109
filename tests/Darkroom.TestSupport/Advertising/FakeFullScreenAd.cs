using Darkroom.Engine.Services.Advertising;

namespace Darkroom.TestSupport.Advertising;

/// <summary>What the fake interstitial and rewarded advertisements share; the test fires their events.</summary>
public abstract class FakeFullScreenAd : IFullScreenAd
{
    private protected FakeFullScreenAd(FakeAdvertisingSdk sdk, string name, string adUnitId)
    {
        Sdk = sdk;
        Name = name;
        AdUnitId = adUnitId;
        ResponseInfo = $"Fake response for {name}";
    }

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;

    /// <summary>"Interstitial#1", "Rewarded#2"… in the order their loads completed.</summary>
    public string Name { get; }
    public string AdUnitId { get; }

    /// <summary>A test may change it; null is "no information".</summary>
    public string? ResponseInfo { get; set; }

    public bool IsDestroyed { get; private set; }

    public int ShowCount { get; private set; }

    /// <summary>When set, showing fails to open with this message instead of opening.</summary>
    public string? ShowError { get; set; }

    /// <summary>A loaded advertisement can be shown once.</summary>
    public bool CanShowAd() => !IsDestroyed && ShowCount == 0;

    public void Destroy()
    {
        Sdk.Record($"{Name} Destroy");
        IsDestroyed = true;
    }

    public void FirePaid(long value, string currencyCode) => Raise(() => Paid?.Invoke(new AdValue(value, currencyCode)));

    public void FireImpressionRecorded() => Raise(() => ImpressionRecorded?.Invoke());

    public void FireClicked() => Raise(() => Clicked?.Invoke());

    public void FireOpened() => Raise(() => FullScreenContentOpened?.Invoke());

    /// <summary>The player closes the advertisement.</summary>
    public void FireClosed() => Raise(() => FullScreenContentClosed?.Invoke());

    public void FireFailedToOpen(string message) => Raise(() => FullScreenContentFailed?.Invoke(new AdError(message)));

    private protected FakeAdvertisingSdk Sdk { get; }

    /// <summary>Records the show and queues its outcome: opened, or failed to open.</summary>
    private protected void BeginShow()
    {
        Sdk.Record($"{Name} Show");
        bool couldShow = CanShowAd();
        ShowCount++;
        if (!couldShow) FireFailedToOpen("The ad has already been shown.");
        else if (ShowError is not null) FireFailedToOpen(ShowError);
        else FireOpened();
    }

    // A destroyed handle raises nothing, even for events queued before it was destroyed.
    private protected void Raise(Action raise) => Sdk.Enqueue(() =>
    {
        if (!IsDestroyed) raise();
    });
}
