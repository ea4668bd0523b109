namespace Darkroom.Engine.Services.Advertising;

/// <summary>A loaded full-screen advertisement and its events (delivered on the main thread).</summary>
public interface IFullScreenAd
{
    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? FullScreenContentOpened;
    event Action? FullScreenContentClosed;
    event Action<AdError>? FullScreenContentFailed;

    /// <summary>Text about the advertisement's source.</summary>
    string? ResponseInfo { get; }

    /// <summary>True only while the advertisement can be shown now (loaded, not yet shown, not destroyed).</summary>
    bool CanShowAd();

    /// <summary>Releases the handle; it raises no more events.</summary>
    void Destroy();
}
