/*
 * Builds one settings panel for either menu, with its controls wired to two components. Settings,
 * on the panel, handles sensitivity and quality; ExtraSettings, on the canvas, handles the rest.
 * Create works down the panel with a running y, and for each control it builds the widget,
 * connects it to a handler and hands the widget to the component that owns the setting. The caller
 * chooses what Back does and receives the panel hidden.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;
using Darkroom.Game.FrontEnd;
using Darkroom.Game.Player;

namespace Darkroom.Levels.FrontEnd;

/// <summary>
/// The settings panel of the menu and of every level: look sensitivity (1–20), the three quality
/// presets with their marker, master volume, field of view, brightness, invert look, fullscreen, the
/// frame-rate cap and captions, the frame readout, and the Controls and Back buttons.
/// </summary>
internal static class SettingsPanel
{
    public const string ControlsButtonName = "Controls Button";
    public const string SensitivitySliderName = "Sensitivity Slider";
    public const string QualityMarkerName = "Quality Marker";
    public const string FpsName = "FPS Readout";

    /// <summary>
    /// The shared anchor of the title and the rows, top centre, so their y values are negative and
    /// count downwards from the panel's top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the panel under <paramref name="canvas"/>, hidden; <paramref name="back"/> and <paramref name="backMethod"/> close it.</summary>
    public static SceneObject Create(World world, SceneObject canvas, string name, FirstPersonController? controller, ScriptComponent back, string backMethod)
    {
        var panel = MenuStyle.Screen(world, canvas, name, MenuStyle.Panel, new Vector2(760f, 640f));
        MenuStyle.Label(world, panel, "Settings Title", "SETTINGS", 38f, MenuStyle.Ink, Top, new Vector2(0f, -42f), new Vector2(600f, 54f));

        // The controller is null when the main menu builds the panel and is passed on without a
        // check.
        var settings = panel.AddComponent(new Settings { firstPersonController = controller });
        // On the canvas, not the hidden panel: the extra settings apply when the level starts.
        var extra = canvas.AddComponent(new ExtraSettings());

        // Row centres run -125, -183, -241, -299 and -357 in steps of 58; the two lines of toggle
        // buttons follow at -427 and -483. A new row must move y before the ones below it.
        float y = -125f;
        var sensitivity = Row(world, panel, "Look sensitivity", y, 1f, 20f, out var sensitivityText);
        // Row would leave it named "Look sensitivity Slider"; the constant gives it a name that
        // does not depend on the caption.
        sensitivity.SceneObject.Name = SensitivitySliderName;
        sensitivity.WholeNumbers = false;
        // The handler takes no argument and the new value is dropped here, so Settings works from
        // the slider reference assigned next. The listener is added after the range and
        // WholeNumbers are set, so setting those cannot call it.
        sensitivity.OnValueChanged.AddListener(_ => settings.MouseSensitivitySlider());
        settings.sensitivitySlider = sensitivity;
        settings.sensitivityTextUI = sensitivityText;

        y -= 58f;
        // This row has buttons in place of a slider, so only the caption is shared with Row;
        // Settings gets the label and can change its text.
        settings.graphicsSettingsTextUI = RowCaption(world, panel, "Quality", y);
        var marker = world.CreateObject(QualityMarkerName, panel);
        // The marker is 132 by 50 against buttons of 124 by 42, so it shows 4 units on each side
        // of the one it frames. The buttons are 140 apart, so it does not reach its neighbours. It
        // takes no raycasts and leaves clicks to the button.
        marker.AddComponent(new UiPanel { Color = MenuStyle.Amber, RaycastTarget = false }).Place(Top, new Vector2(160f, y), new Vector2(132f, 50f));
        var low = MenuStyle.Button(world, panel, "Quality Low", "Low", Top, new Vector2(0f, y), new Vector2(124f, 42f), settings, nameof(Settings.GraphicsLow), 19f);
        var medium = MenuStyle.Button(world, panel, "Quality Medium", "Medium", Top, new Vector2(140f, y), new Vector2(124f, 42f), settings, nameof(Settings.GraphicsMedium), 19f);
        var high = MenuStyle.Button(world, panel, "Quality High", "High", Top, new Vector2(280f, y), new Vector2(124f, 42f), settings, nameof(Settings.GraphicsHigh), 19f);
        // Centred pivots, so the marker framing a button shares its position.
        foreach (var element in new[] { marker, low, medium, high }) element.RequireComponent<UiElement>().Pivot = new Vector2(0.5f, 0.5f);
        settings.graphicSelectedIcon = marker;
        // Kept in rising order of quality: Low is slot 0, Medium 1 and High 2.
        settings.slots = [low, medium, high];

        y -= 58f;
        var volume = Row(world, panel, "Master volume", y, 0f, 100f, out var volumeText);
        volume.WholeNumbers = true;
        volume.OnValueChanged.AddListener(_ => extra.VolumeSlider());
        (extra.volumeSlider, extra.volumeText) = (volume, volumeText);

        y -= 58f;
        // The limits come from the stored setting itself, so the slider cannot offer a value
        // outside them, and changing them there changes the slider too.
        var fov = Row(world, panel, "Field of view", y, StoredSetting.FieldOfView.Min, StoredSetting.FieldOfView.Max, out var fovText);
        fov.WholeNumbers = true;
        fov.OnValueChanged.AddListener(_ => extra.FieldOfViewSlider());
        (extra.fieldOfViewSlider, extra.fieldOfViewText) = (fov, fovText);

        y -= 58f;
        var brightness = Row(world, panel, "Brightness", y, 0f, 100f, out var brightnessText);
        brightness.WholeNumbers = true;
        brightness.OnValueChanged.AddListener(_ => extra.BrightnessSlider());
        (extra.brightnessSlider, extra.brightnessText) = (brightness, brightnessText);

        y -= 70f;
        var size = new Vector2(300f, 46f);
        // These four buttons have no separate value label; their own caption is handed to
        // ExtraSettings, so it can show the current state there. Each is 300 wide and a pair is
        // 320 apart, which leaves a gap of 20.
        extra.invertLookText = MenuStyle.CaptionOf(MenuStyle.Button(world, panel, "Invert Look Button", "Invert look", Top, new Vector2(-160f, y), size, extra, nameof(ExtraSettings.ToggleInvertLook), 19f));
        extra.fullscreenText = MenuStyle.CaptionOf(MenuStyle.Button(world, panel, "Fullscreen Button", "Fullscreen", Top, new Vector2(160f, y), size, extra, nameof(ExtraSettings.ToggleFullscreen), 19f));
        y -= 56f;
        extra.frameRateCapText = MenuStyle.CaptionOf(MenuStyle.Button(world, panel, "Frame Rate Cap Button", "Frame-rate cap", Top, new Vector2(-160f, y), size, extra, nameof(ExtraSettings.NextFrameRateCap), 19f));
        extra.captionsText = MenuStyle.CaptionOf(MenuStyle.Button(world, panel, "Captions Button", "Captions", Top, new Vector2(160f, y), size, extra, nameof(ExtraSettings.ToggleCaptions), 19f));

        var fps = MenuStyle.Label(world, panel, FpsName, "FPS: ", 17f, MenuStyle.Dim, new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(160f, 30f), TextAlignment.LowerLeft);
        // On the panel, so the readout goes inactive along with it.
        panel.AddComponent(new FPS { FPSCounterText = fps });
        extra.controlsButton = MenuStyle.Button(world, panel, ControlsButtonName, "Controls", new Vector2(0.5f, 0f), new Vector2(-120f, 34f), new Vector2(200f, 54f),
            extra, nameof(ExtraSettings.OpenControls));
        // Named after the panel, so the Back buttons of the two menus differ, for example "Menu
        // Settings Panel Back".
        MenuStyle.Button(world, panel, name + " Back", "Back", new Vector2(0.5f, 0f), new Vector2(120f, 34f), new Vector2(200f, 54f), back, backMethod);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds caption, slider and value label on one centre line and returns the slider without a
    /// listener. Across the panel, which reaches 380 to either side, the caption covers -340 to
    /// -120, the slider -65 to 265 and the value 275 to 365, so there is little room to widen any
    /// of them. The value label starts empty; the caller must hand it to the component that fills
    /// it.
    /// </summary>
    private static UiSlider Row(World world, SceneObject panel, string caption, float y, float min, float max, out UiLabel valueText)
    {
        RowCaption(world, panel, caption, y);
        var slider = MenuStyle.Slider(world, panel, caption + " Slider", min, max, Top, new Vector2(100f, y), new Vector2(330f, 18f));
        valueText = MenuStyle.Label(world, panel, caption + " Value", "", 20f, MenuStyle.Ink, Top, new Vector2(320f, y), new Vector2(90f, 40f), TextAlignment.MiddleLeft);
        // A row lines up on its centre.
        slider.Pivot = valueText.Pivot = new Vector2(0.5f, 0.5f);
        return slider;
    }

    private static UiLabel RowCaption(World world, SceneObject panel, string caption, float y)
    {
        var label = MenuStyle.Label(world, panel, caption + " Caption", caption, 20f, MenuStyle.Dim, Top, new Vector2(-230f, y), new Vector2(220f, 40f), TextAlignment.MiddleLeft);
        // The text is aligned left inside a centred box, so captions of different lengths still
        // start at the same x.
        label.Pivot = new Vector2(0.5f, 0.5f);
        return label;
    }
}
