namespace Darkroom.Engine.Services.Advertising;

/// <summary>A banner on the screen and its events (delivered on the main thread).</summary>
public interface IBannerView
{
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? FullScreenContentOpened;
    event Action? FullScreenContentClosed;

    string AdUnitId { get; }

    /// <summary>Text about the loaded advertisement's source; null before one loaded.</summary>
    string? ResponseInfo { get; }

    /// <summary>Fills the banner; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows.</summary>
    void Load(AdRequest request);

    void Show();

    void Hide();

    /// <summary>Removes the banner and releases the handle; it raises no more events.</summary>
    void Destroy();
}
