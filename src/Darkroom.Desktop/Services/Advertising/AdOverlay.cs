/*
 * Builds and removes the scene objects for ads and runs the hold timer of the full-screen one.
 * HttpFullScreenAd starts a screen through ShowFullScreen; Update then counts up to the ad's
 * HoldSeconds, grants a reward if there is one and reveals the close button, which leads to
 * CloseFullScreen and back to the ad's Closed. The full-screen fields are set and cleared as a
 * group, and the banner's two fields form a second group that HttpBannerView drives through
 * ShowBanner and HideBanner. The overlay holds one screen and one banner at a time, so showing a
 * new one replaces the old.
 */
using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Desktop.Services.Advertising;

/// <summary>
/// The SDK's screens, on a canvas above everything that outlives level loads: the banner strip at the
/// top, and the full-screen ad with its picture, words and close button (after the hold; a rewarded ad
/// counts down and grants first). It also hands the SDK's queued events to the game every frame.
/// </summary>
internal sealed class AdOverlay : ScriptComponent
{
    public const string CanvasName = "Ad Canvas";
    public const string ScreenName = "Ad Screen";
    public const string BannerName = "Ad Banner";
    public const string CloseButtonName = "Ad Close Button";
    public const string CreativeName = "Ad Creative";

    private static readonly ColorRgba Ink = new(0.93f, 0.88f, 0.78f);
    private static readonly ColorRgba Dim = new(0.7f, 0.68f, 0.64f);

    /// <summary>
    /// Null until Create assigns it, after the component has been added.
    /// </summary>
    private HttpAdvertisingSdk? _sdk;
    private SceneObject? _screen;
    private HttpFullScreenAd? _showing;
    private UiLabel? _countdown;
    private SceneObject? _close;
    private float _elapsed;
    /// <summary>
    /// Set once the hold has run out. It stops the timer, so Earned runs once per showing, and it
    /// is what lets CloseFullScreen act.
    /// </summary>
    private bool _held;
    private SceneObject? _banner;
    private HttpBannerView? _bannerView;

    public bool IsShowingFullScreen => _showing is not null;

    public bool IsShowingBanner => _banner is not null;

    public static AdOverlay Create(World world, HttpAdvertisingSdk sdk)
    {
        var obj = world.CreateObject(CanvasName);
        obj.AddComponent(new UiCanvas { SortOrder = 1000 });
        world.KeepAcrossLevels(obj);
        var overlay = obj.AddComponent(new AdOverlay());
        overlay._sdk = sdk;
        return overlay;
    }

    protected internal override void Update()
    {
        // Comes before the early return because callbacks must arrive when no ad is up too. A
        // callback run here may itself show an ad, whose timer then starts in this same call.
        _sdk?.DeliverPending();
        if (_showing is null || _held) return;
        // Real time: an ad runs its course even while the game's clock stands still.
        _elapsed += Time.UnscaledDeltaTime;
        float left = _showing.HoldSeconds - _elapsed;
        if (left > 0f)
        {
            // Rounded up, so the count ends at 1 and not 0: with a hold of 5 and 3.2 seconds
            // elapsed, left is 1.8 and the label reads "Reward in 2".
            if (_countdown is not null)
                _countdown.Text = string.Create(CultureInfo.InvariantCulture, $"{(_showing.IsRewarded ? "Reward in" : "Close in")} {MathF.Ceiling(left):0}");
            return;
        }
        // Set before Earned, so a reward handler that closes the ad is not turned away by the
        // check in CloseFullScreen.
        _held = true;
        if (_showing.IsRewarded) _showing.Earned();
        // The reward handler may have ended the screen. EndScreen clears _countdown, _close and
        // _showing together, so the null checks then skip both steps, and _showing is not read.
        if (_countdown is not null) _countdown.Text = _showing.IsRewarded ? "Reward earned" : "";
        _close?.SetActive(true);
    }

    /// <summary>
    /// Replaces any current screen without telling its ad; HttpFullScreenAd.ShowScreen checks
    /// IsShowingFullScreen first and refuses instead. The timer and _held must be reset here
    /// because EndScreen leaves them as they were.
    /// </summary>
    public void ShowFullScreen(HttpFullScreenAd ad)
    {
        EndScreen();
        _showing = ad;
        _elapsed = 0f;
        _held = false;
        // Everything below hangs under this one object, which is the only one EndScreen destroys.
        var screen = World.CreateObject(ScreenName, SceneObject);
        screen.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 1f), WantsPointer = true }).Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        var creative = World.CreateObject(CreativeName, screen);
        // The picture is itself the button, so a click anywhere on it reaches the ad's Click.
        var picture = creative.AddComponent(new UiButton { Texture = ad.Fill.Image, NormalColor = ColorRgba.White, HoveredColor = new ColorRgba(1f, 0.95f, 0.88f), PressedColor = new ColorRgba(0.85f, 0.8f, 0.75f) });
        picture.Place(centre, new Vector2(0f, 50f), new Vector2(800f, 450f));
        picture.OnClick.AddListener(ad.Click);
        Label(screen, "Ad Badge", "AD", 16f, new ColorRgba(0.85f, 0.62f, 0.3f), new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(60f, 26f), TextAlignment.MiddleLeft);
        Label(screen, "Ad Title", ad.Fill.Title, 30f, Ink, centre, new Vector2(0f, -210f), new Vector2(900f, 44f), TextAlignment.MiddleCenter);
        Label(screen, "Ad Body", ad.Fill.Body, 19f, Dim, centre, new Vector2(0f, -250f), new Vector2(900f, 30f), TextAlignment.MiddleCenter);
        Label(screen, "Ad Hint", "Click the picture to find out more", 15f, Dim, centre, new Vector2(0f, -290f), new Vector2(600f, 24f), TextAlignment.MiddleCenter);
        // Empty until Update writes the first number.
        _countdown = Label(screen, "Ad Countdown", "", 19f, Ink, new Vector2(1f, 1f), new Vector2(-190f, -24f), new Vector2(220f, 40f), TextAlignment.MiddleRight);
        _close = World.CreateObject(CloseButtonName, screen);
        var close = _close.AddComponent(new UiButton
        {
            NormalColor = new ColorRgba(0.1f, 0.09f, 0.09f, 0.9f),
            HoveredColor = new ColorRgba(0.3f, 0.2f, 0.14f, 0.95f),
            PressedColor = new ColorRgba(0.5f, 0.32f, 0.17f, 1f),
        });
        close.Place(new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(150f, 48f));
        close.OnClick.AddListener(CloseFullScreen);
        Label(_close, "Label", "Close", 20f, Ink, centre, Vector2.Zero, new Vector2(150f, 48f), TextAlignment.MiddleCenter);
        // Hidden until Update sees the hold run out.
        _close.SetActive(false);
        _screen = screen;
    }

    /// <summary>The close button (also usable by a test or a key once it shows).</summary>
    public void CloseFullScreen()
    {
        // Does nothing without an ad or during the hold. The ad is kept in a local because
        // EndScreen clears _showing.
        if (_showing is not { } ad || !_held) return;
        // The screen goes before the ad is told: a handler of the closed event that shows another
        // ad then finds the overlay free, and its new screen is not torn down here.
        EndScreen();
        ad.Closed();
    }

    /// <summary>
    /// Used when an ad is destroyed: it ignores the hold and raises no closed event, and it leaves
    /// another ad's screen alone.
    /// </summary>
    public void EndIfShowing(HttpFullScreenAd ad)
    {
        if (_showing == ad) EndScreen();
    }

    public void ShowBanner(HttpBannerView view, AdFill fill)
    {
        // Passing the current owner gets past the ownership check, so the old strip goes whether
        // it belongs to another view or to this one being refilled.
        HideBanner(_bannerView);
        _bannerView = view;
        _banner = World.CreateObject(BannerName, SceneObject);
        var strip = _banner.AddComponent(new UiButton { Texture = fill.Image, NormalColor = ColorRgba.White, HoveredColor = new ColorRgba(1f, 0.95f, 0.88f), PressedColor = new ColorRgba(0.85f, 0.8f, 0.75f) });
        var top = view.Position == Engine.Services.Advertising.AdPosition.Top;
        // The strip sits 8 units inside its edge: anchor 1 with offset -8 at the top, anchor 0
        // with offset 8 at the bottom.
        strip.Place(new Vector2(0.5f, top ? 1f : 0f), new Vector2(0f, top ? -8f : 8f), new Vector2(view.Size.Width, view.Size.Height));
        strip.OnClick.AddListener(view.Click);
        // The title box is 40 narrower than the strip, 280 for a width of 320, which leaves room
        // for the badge.
        Label(_banner, "Banner Title", fill.Title, 13f, Ink, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(view.Size.Width - 40f, 20f), TextAlignment.MiddleLeft);
        Label(_banner, "Banner Badge", "AD", 10f, new ColorRgba(0.85f, 0.62f, 0.3f), new Vector2(1f, 1f), new Vector2(-4f, -2f), new Vector2(20f, 12f), TextAlignment.MiddleRight);
    }

    public void HideBanner(HttpBannerView? view)
    {
        // Only the view that owns the strip can remove it, so a late Hide or Destroy from a
        // replaced view changes nothing.
        if (view is null || view != _bannerView || _banner is null) return;
        World.Destroy(_banner);
        _banner = null;
        _bannerView = null;
    }

    /// <summary>
    /// Can be called with no screen up.
    /// </summary>
    private void EndScreen()
    {
        if (_screen is not null) World.Destroy(_screen);
        _screen = null;
        _showing = null;
        _countdown = null;
        _close = null;
    }

    private UiLabel Label(SceneObject parent, string name, string text, float size, ColorRgba colour, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment align)
    {
        var obj = World.CreateObject(name, parent);
        var label = obj.AddComponent(new UiLabel { Text = text, FontSize = size, Color = colour, Alignment = align, WordWrap = false });
        label.Place(anchor, position, box);
        // Text must not take the pointer, since some labels lie over the buttons that should get
        // the click.
        label.RaycastTarget = false;
        return label;
    }
}
