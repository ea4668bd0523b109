using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;
using Darkroom.Game.Player;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// The settings beyond sensitivity and quality: master volume, field of view, invert look, brightness,
/// fullscreen, a frame-rate cap and captions. Each is applied at once and kept as an integer under
/// its own key; the panel's Controls button opens the level's "Controls Panel" when it has one.
/// </summary>
public sealed class ExtraSettings : ScriptComponent
{
    public const string ControlsPanelName = "Controls Panel";

    /// <summary>The caps the frame-rate button steps through; 0 is none.</summary>
    public static readonly int[] FrameRateCaps = [0, 30, 60, 120, 144];

    public UiSlider? volumeSlider;
    public UiLabel? volumeText;
    public UiSlider? fieldOfViewSlider;
    public UiLabel? fieldOfViewText;
    public UiSlider? brightnessSlider;
    public UiLabel? brightnessText;
    public UiLabel? invertLookText;
    public UiLabel? fullscreenText;
    public UiLabel? frameRateCapText;
    public UiLabel? captionsText;
    public SceneObject? controlsButton;

    private SceneObject? controlsPanel;

    // Each mouse look's own vertical sense as the level set it; the setting flips it.
    private readonly List<(PcControls Look, bool LevelInverts)> looks = [];

    public int Volume { get; private set; }
    public int FieldOfView { get; private set; }
    public int Brightness { get; private set; }
    public bool InvertLook { get; private set; }
    public bool Fullscreen { get; private set; }
    public int FrameRateCap { get; private set; }
    public bool CaptionsOn { get; private set; }

    protected override void Start()
    {
        Volume = StoredSetting.MasterVolume.Read(World.Prefs, Log);
        FieldOfView = StoredSetting.FieldOfView.Read(World.Prefs, Log);
        Brightness = StoredSetting.Brightness.Read(World.Prefs, Log);
        InvertLook = StoredSetting.InvertLook.Read(World.Prefs, Log) == 1;
        Fullscreen = StoredSetting.Fullscreen.Read(World.Prefs, Log) == 1;
        FrameRateCap = NearestCap(StoredSetting.FrameRateCap.Read(World.Prefs, Log));
        CaptionsOn = StoredSetting.Captions.Read(World.Prefs, Log) == 1;
        volumeSlider?.SetValueWithoutNotify(Volume);
        fieldOfViewSlider?.SetValueWithoutNotify(FieldOfView);
        brightnessSlider?.SetValueWithoutNotify(Brightness);
        foreach (var look in World.Scene.FindObjectsOfType<PcControls>(includeInactive: true)) looks.Add((look, look.invertYAxis));
        controlsPanel = World.Scene.FindIncludingInactive(ControlsPanelName);
        controlsButton?.SetActive(controlsPanel is not null);
        Apply();
    }

    public void VolumeSlider()
    {
        if (volumeSlider is null) return;
        Volume = StoredSetting.MasterVolume.Write(World.Prefs, (int)MathF.Round(volumeSlider.Value));
        Apply();
    }

    public void FieldOfViewSlider()
    {
        if (fieldOfViewSlider is null) return;
        FieldOfView = StoredSetting.FieldOfView.Write(World.Prefs, (int)MathF.Round(fieldOfViewSlider.Value));
        Apply();
    }

    public void BrightnessSlider()
    {
        if (brightnessSlider is null) return;
        Brightness = StoredSetting.Brightness.Write(World.Prefs, (int)MathF.Round(brightnessSlider.Value));
        Apply();
    }

    public void ToggleInvertLook()
    {
        InvertLook = StoredSetting.InvertLook.Write(World.Prefs, InvertLook ? 0 : 1) == 1;
        Apply();
    }

    public void ToggleFullscreen()
    {
        Fullscreen = StoredSetting.Fullscreen.Write(World.Prefs, Fullscreen ? 0 : 1) == 1;
        Apply();
    }

    public void NextFrameRateCap()
    {
        int at = Array.IndexOf(FrameRateCaps, FrameRateCap);
        FrameRateCap = StoredSetting.FrameRateCap.Write(World.Prefs, FrameRateCaps[(at + 1) % FrameRateCaps.Length]);
        Apply();
    }

    public void ToggleCaptions()
    {
        CaptionsOn = StoredSetting.Captions.Write(World.Prefs, CaptionsOn ? 0 : 1) == 1;
        Apply();
    }

    /// <summary>The Controls button: the key rebinding panel, where the level has one.</summary>
    public void OpenControls() => controlsPanel?.SetActive(true);

    private void Apply()
    {
        World.Audio.Volume = Volume / 100f;
        // Only the view: the enemy's eyes and the phone's camera keep their own angles.
        foreach (var camera in World.Scene.FindObjectsOfType<Engine.Rendering.Camera>())
            if (camera.TargetTexture is null && camera.SceneObject.Tag == Engine.Rendering.Camera.MainCameraTag) camera.FieldOfView = FieldOfView;
        foreach (var (look, levelInverts) in looks) look.invertYAxis = levelInverts != InvertLook;
        var display = DisplayOptions.Of(World);
        display.Brightness = Brightness;
        display.Fullscreen = Fullscreen;
        display.FrameRateCap = FrameRateCap;
        foreach (var captions in World.Scene.FindObjectsOfType<Captions>(includeInactive: true)) captions.Enabled = CaptionsOn;

        Write(volumeText, Volume + " %");
        Write(fieldOfViewText, FieldOfView + "°");
        Write(brightnessText, Brightness.ToString(CultureInfo.InvariantCulture));
        Write(invertLookText, "Invert look: " + (InvertLook ? "On" : "Off"));
        Write(fullscreenText, "Fullscreen: " + (Fullscreen ? "On" : "Off"));
        Write(frameRateCapText, "Frame-rate cap: " + (FrameRateCap == 0 ? "None" : FrameRateCap.ToString(CultureInfo.InvariantCulture)));
        Write(captionsText, "Captions: " + (CaptionsOn ? "On" : "Off"));
    }

    // A stored cap that is not one of the steps is read as the nearest step.
    private static int NearestCap(int stored)
    {
        int best = FrameRateCaps[0];
        foreach (int cap in FrameRateCaps)
            if (Math.Abs(cap - stored) < Math.Abs(best - stored)) best = cap;
        return best;
    }

    private static void Write(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
