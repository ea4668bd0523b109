/*
 * Keeps the latest fill of one banner and its hidden and destroyed flags, and tells the shared
 * overlay when to draw or remove the strip. Load asks through the SDK, and the answer comes back
 * in a later frame, so its callback checks the flags again. Position decides between the top and
 * bottom edge.
 */
using Darkroom.Engine.Services.Advertising;

namespace Darkroom.Desktop.Services.Advertising;

/// <summary>A banner strip filled from the ad server and shown at the top of the screen.</summary>
internal sealed class HttpBannerView(HttpAdvertisingSdk sdk, string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    private AdFill? _fill;
    private bool _destroyed;
    /// <summary>
    /// What the caller last asked for, kept across loads and independent of whether a fill has
    /// arrived.
    /// </summary>
    private bool _hidden;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;

    public string AdUnitId { get; } = adUnitId;
    public AdSize Size { get; } = size;
    public AdPosition Position { get; } = position;
    public string? ResponseInfo => _fill?.ResponseInfo;
    public bool IsShowing => _fill is not null && !_hidden && !_destroyed;

    public void Load(AdRequest request)
    {
        if (_destroyed) return;
        sdk.Fetch(AdUnitId, request, (fill, error) =>
        {
            // The view may have been destroyed while the request was under way; the answer is then
            // dropped without an event.
            if (_destroyed) return;
            // A failed reload leaves the earlier fill and its strip in place.
            if (fill is null)
            {
                LoadFailed?.Invoke(error ?? new AdError("No fill."));
                return;
            }
            // Stored before Loaded is raised, so a handler can already read ResponseInfo.
            _fill = fill;
            Loaded?.Invoke();
            // Checked after Loaded, so a handler that calls Hide is obeyed. The fill stays for a
            // later Show, and no impression or payment is reported here.
            if (_hidden) return;
            sdk.Overlay.ShowBanner(this, fill);
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue(fill.Value, fill.Currency));
        });
    }

    public void Show()
    {
        // Acts only after a Hide. Without a fill it just clears the flag, and the next successful
        // load draws the strip.
        if (_destroyed || !_hidden) return;
        _hidden = false;
        if (_fill is not null) sdk.Overlay.ShowBanner(this, _fill);
    }

    public void Hide()
    {
        if (_destroyed || _hidden) return;
        _hidden = true;
        sdk.Overlay.HideBanner(this);
    }

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        // The overlay ignores this if another view's strip has taken the place.
        sdk.Overlay.HideBanner(this);
    }

    /// <summary>The player clicked the strip: the page opens in the browser.</summary>
    internal void Click()
    {
        if (_fill is null || _destroyed) return;
        // Raised even when there is no browser to open the page.
        Clicked?.Invoke();
        sdk.Browser?.OpenUrl(_fill.ClickUrl);
    }

    internal void RaiseOpened() => FullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => FullScreenContentClosed?.Invoke();
}
