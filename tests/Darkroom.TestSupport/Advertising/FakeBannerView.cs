using Darkroom.Engine.Services.Advertising;

namespace Darkroom.TestSupport.Advertising;

/// <summary>A banner of the <see cref="FakeAdvertisingSdk"/>; the test fires its events.</summary>
public sealed class FakeBannerView : IBannerView
{
    private readonly FakeAdvertisingSdk _sdk;

    internal FakeBannerView(FakeAdvertisingSdk sdk, string name, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        Name = name;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;

    /// <summary>"Banner#1", "Banner#2"… in the order of creation.</summary>
    public string Name { get; }
    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Set when a load succeeds; a test may change it (null is "no information").</summary>
    public string? ResponseInfo { get; set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Banners show as soon as they are created, until hidden.</summary>
    public bool IsVisible { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _sdk.Record($"{Name} Load {request}");
        string? error = _sdk.BannerLoadError;
        Raise(() =>
        {
            if (error is not null)
            {
                LoadFailed?.Invoke(new AdError(error));
                return;
            }
            IsLoaded = true;
            ResponseInfo ??= $"Fake response for {Name}";
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        _sdk.Record($"{Name} Show");
        IsVisible = true;
    }

    public void Hide()
    {
        _sdk.Record($"{Name} Hide");
        IsVisible = false;
    }

    public void Destroy()
    {
        _sdk.Record($"{Name} Destroy");
        IsDestroyed = true;
        IsVisible = false;
    }

    public void FirePaid(long value, string currencyCode) => Raise(() => Paid?.Invoke(new AdValue(value, currencyCode)));

    public void FireImpressionRecorded() => Raise(() => ImpressionRecorded?.Invoke());

    public void FireClicked() => Raise(() => Clicked?.Invoke());

    public void FireOpened() => Raise(() => FullScreenContentOpened?.Invoke());

    public void FireClosed() => Raise(() => FullScreenContentClosed?.Invoke());

    // A destroyed handle raises nothing, even for events queued before it was destroyed.
    private void Raise(Action raise) => _sdk.Enqueue(() =>
    {
        if (!IsDestroyed) raise();
    });
}
