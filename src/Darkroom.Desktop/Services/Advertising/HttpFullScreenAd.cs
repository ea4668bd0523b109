/*
 * Carries one filled ad through a single showing. A derived class supplies the hold time and the
 * kind and calls ShowScreen, which hands the ad to the overlay; the overlay then calls back Click,
 * Earned and Closed. Opening and failure events go through the SDK's queue, while click and close
 * events are raised directly from the overlay's calls.
 */
using Darkroom.Engine.Services.Advertising;

namespace Darkroom.Desktop.Services.Advertising;

/// <summary>An interstitial or rewarded ad the server filled; shown once, as a screen over the game.</summary>
internal abstract class HttpFullScreenAd(HttpAdvertisingSdk sdk, AdFill fill) : IFullScreenAd
{
    private bool _shown;
    private bool _destroyed;

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;

    public string? ResponseInfo => fill.ResponseInfo;

    internal AdFill Fill => fill;

    /// <summary>Seconds before the player may close it (or, rewarded, before the reward).</summary>
    internal abstract float HoldSeconds { get; }

    internal abstract bool IsRewarded { get; }

    /// <summary>
    /// Looks at this ad alone; whether another one is on the screen is checked in ShowScreen.
    /// </summary>
    public bool CanShowAd() => !_shown && !_destroyed;

    public void Destroy()
    {
        if (_destroyed) return;
        // Takes the ad off the screen at once, even during the hold, and without a closed event.
        _destroyed = true;
        sdk.Overlay.EndIfShowing(this);
    }

    protected void ShowScreen()
    {
        if (!CanShowAd())
        {
            // Queued, so the failure arrives after Show has returned. The text is chosen on
            // delivery: an ad destroyed in between reports that.
            sdk.Post(() => FullScreenContentFailed?.Invoke(new AdError(_destroyed ? "The ad was destroyed." : "The ad was already shown.")));
            return;
        }
        // Tested before _shown is set, so an ad refused here can still be shown later.
        if (sdk.Overlay.IsShowingFullScreen)
        {
            sdk.Post(() => FullScreenContentFailed?.Invoke(new AdError("Another ad is on the screen.")));
            return;
        }
        _shown = true;
        sdk.Overlay.ShowFullScreen(this);
        sdk.Post(() =>
        {
            // Destroying the ad before the queue is delivered drops all three events.
            if (_destroyed) return;
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue(fill.Value, fill.Currency));
        });
    }

    /// <summary>Watched long enough (rewarded ads grant here).</summary>
    internal virtual void Earned() { }

    internal void Click()
    {
        if (_destroyed) return;
        Clicked?.Invoke();
        sdk.Browser?.OpenUrl(fill.ClickUrl);
    }

    internal void Closed()
    {
        // The overlay has already removed the screen, so a handler may show the next ad from here.
        if (!_destroyed) FullScreenContentClosed?.Invoke();
    }
}
