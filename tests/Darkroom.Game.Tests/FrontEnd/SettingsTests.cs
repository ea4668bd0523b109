/*
 * Runs Settings, OnScreenMenuManager and ExtraSettings together on one canvas over a memory store.
 * Build creates the widgets, wires the slider to Settings and steps one frame so that stored
 * values are loaded; a test that needs stored values writes them to _host.Prefs before calling it.
 * After that a test acts through the slider, a preset or a toggle and compares the widget, the
 * store and the live object behind them. The store belongs to the host, so it outlives a reloaded
 * level.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Engine.UI;
using Darkroom.Game.FrontEnd;
using Darkroom.Game.Player;

namespace Darkroom.Game.Tests.FrontEnd;

/// <summary>The sensitivity slider and the quality presets, the in-game menu's sensitivity, and the extra settings.</summary>
public sealed class SettingsTests
{
    private readonly HeadlessHost _host = new(prefs: new MemoryPrefsStore());
    private Settings _settings = null!;
    private UiSlider _slider = null!;
    private UiLabel _label = null!;
    private SceneObject _marker = null!;
    private SceneObject[] _slots = null!;
    private FirstPersonController? _controller;
    private ExtraSettings _extra = null!;

    private void Build(bool withController)
    {
        _host.Build(w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent(new UiCanvas());
            // The clamping rows below expect these same limits: a stored 900 ends at 20 and a
            // stored -3 at 1.
            _slider = w.CreateObject("Slider", canvas).AddComponent(new UiSlider { MinValue = 1f, MaxValue = 20f });
            _label = w.CreateObject("Label", canvas).AddComponent(new UiLabel());
            _marker = w.CreateObject("Marker", canvas);
            // This spot matches no slot, so a marker that was never moved can be told from one
            // placed on slot 0, 1 or 2.
            _marker.AddComponent(new UiPanel()).AnchoredPosition = new System.Numerics.Vector2(-99f, -99f);
            _slots = [.. Enumerable.Range(0, 3).Select(i =>
            {
                var slot = w.CreateObject("Slot " + i, canvas);
                // Slot i lies at X = 100 * i, so a MarkerX of 200 means quality 2.
                slot.AddComponent(new UiPanel()).AnchoredPosition = new System.Numerics.Vector2(100f * i, 0f);
                return slot;
            })];
            // Starts at 1, away from the default of 5, so a controller that never received the
            // loaded value would show.
            _controller = withController ? w.CreateObject("Player").AddComponent(new FirstPersonController { cameraSensitivity = 1f }) : null;
            _settings = canvas.AddComponent(new Settings
            {
                sensitivitySlider = _slider,
                sensitivityTextUI = _label,
                firstPersonController = _controller,
                graphicSelectedIcon = _marker,
                slots = _slots,
            });
            // Setting _slider.Value in a test reaches MouseSensitivitySlider through this
            // listener; without it the new value would not get to Settings.
            _slider.OnValueChanged.AddListener(_ => _settings.MouseSensitivitySlider());
            canvas.AddComponent(new OnScreenMenuManager { firstPersonController = _controller });
            _extra = canvas.AddComponent(new ExtraSettings());
        });
        _host.Step();
    }

    private float MarkerX => _marker.RequireComponent<UiElement>().AnchoredPosition.X;

    [Fact]
    public void An_empty_store_gives_sensitivity_five_and_quality_two_with_the_marker_on_it()
    {
        Build(withController: true);
        Assert.Equal(5f, _slider.Value);
        Assert.Equal(5f, _controller!.cameraSensitivity);
        Assert.Equal(2, _host.World.Rendering.QualityLevel);
        Assert.Equal(200f, MarkerX);
    }

    [Fact]
    public void The_slider_at_seven_point_six_shows_eight_stores_seven_and_the_controller_gets_the_fraction()
    {
        Build(withController: true);
        // One value takes three forms: 7.6 is rounded to 8 for the label, cut to 7 for the store
        // and passed on unchanged to the controller.
        _slider.Value = 7.6f;
        Assert.Equal("8", _label.Text);
        Assert.Equal(7, _host.Prefs.GetInt("MouseSensitivity", 0));
        Assert.Equal(7.6f, _controller!.cameraSensitivity);

        // The second build loads the stored whole number, so the fraction is lost and the
        // controller gets 7.
        _host.World.Levels.Reload();
        Build(withController: true);
        Assert.Equal(7f, _controller!.cameraSensitivity);
    }

    [Fact]
    public void Without_a_controller_the_slider_still_stores()
    {
        Build(withController: false);
        _slider.Value = 12f;
        Assert.Equal(12, _host.Prefs.GetInt("MouseSensitivity", 0));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 100f)]
    [InlineData(2, 200f)]
    public void A_quality_button_applies_stores_and_marks_its_preset(int quality, float markerX)
    {
        Build(withController: false);
        _settings.Graphics(quality);
        Assert.Equal(quality, _host.World.Rendering.QualityLevel);
        Assert.Equal(quality, _host.Prefs.GetInt("graphics Settings", -1));
        Assert.Equal(markerX, MarkerX);
    }

    [Fact]
    public void A_stored_quality_of_five_goes_to_the_platform_and_the_marker_stays_where_the_level_put_it()
    {
        _host.Prefs.SetInt("graphics Settings", 5);
        Build(withController: false);
        // Slots run from 0 to 2, so 5 has no place for the marker. The rendering level ends at 2
        // while the store keeps the 5.
        Assert.Equal(2, _host.World.Rendering.QualityLevel);
        Assert.Equal(-99f, MarkerX);
        Assert.Equal(5, _host.Prefs.GetInt("graphics Settings", 0));
    }

    [Theory]
    [InlineData("MouseSensitivity", 900, 20)]
    [InlineData("MouseSensitivity", -3, 1)]
    public void A_stored_sensitivity_the_game_never_writes_reaches_the_player_clamped_with_one_line(string key, int stored, float expected)
    {
        _host.Prefs.SetInt(key, stored);
        Build(withController: true);
        Assert.Equal(expected, _controller!.cameraSensitivity);
        // One warning in all is expected, although two components on the canvas are given the same
        // controller.
        Assert.Single(_host.World.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(stored, _host.Prefs.GetInt(key, 0));
    }

    [Theory]
    [InlineData("MasterVolume", -40, 0)]
    [InlineData("MasterVolume", 250, 100)]
    [InlineData("FieldOfView", 10, 55)]
    [InlineData("Brightness", 101, 100)]
    [InlineData("InvertLook", 7, 1)]
    public void An_extra_setting_out_of_range_is_read_as_the_nearest_value_with_one_line_and_the_store_is_kept(string key, int stored, int used)
    {
        _host.Prefs.SetInt(key, stored);
        Build(withController: false);
        // InvertLook is a bool, so it is turned into 1 or 0 to fit the table; a stored 7 counts as
        // on.
        int applied = key switch
        {
            "MasterVolume" => _extra.Volume,
            "FieldOfView" => _extra.FieldOfView,
            "Brightness" => _extra.Brightness,
            _ => _extra.InvertLook ? 1 : 0,
        };
        Assert.Equal(used, applied);
        Assert.Single(_host.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(key, StringComparison.Ordinal));
        Assert.Equal(stored, _host.Prefs.GetInt(key, 0));
    }

    [Fact]
    public void The_extra_settings_apply_at_once_and_hold_in_the_store()
    {
        Build(withController: false);
        _extra.ToggleFullscreen();
        _extra.NextFrameRateCap();
        _extra.ToggleCaptions();
        _extra.ToggleInvertLook();
        var display = DisplayOptions.Of(_host.World);
        Assert.True(display.Fullscreen);
        Assert.Equal(30, display.FrameRateCap);
        Assert.Equal((1, 30, 1, 1), (_host.Prefs.GetInt("Fullscreen", 0), _host.Prefs.GetInt("FrameRateCap", 0), _host.Prefs.GetInt("Captions", 0), _host.Prefs.GetInt("InvertLook", 0)));

        // One step was taken above, so Length - 1 more complete the round and bring the cap back
        // to 0.
        for (int i = 0; i < ExtraSettings.FrameRateCaps.Length - 1; i++) _extra.NextFrameRateCap();
        Assert.Equal(0, display.FrameRateCap);
    }
}
