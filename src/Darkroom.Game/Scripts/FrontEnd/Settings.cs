using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;
using Darkroom.Game.Player;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// The settings panel's look sensitivity and graphics quality: applied at once and kept in the
/// preferences store.
/// </summary>
public sealed class Settings : ScriptComponent
{
    public const string SensitivityKey = "MouseSensitivity";
    public const string QualityKey = "graphics Settings";
    public const int DefaultSensitivity = 5;
    public const int DefaultQuality = 2;

    public UiSlider? sensitivitySlider;
    public UiLabel? sensitivityTextUI;
    public UiLabel? graphicsSettingsTextUI;
    public FirstPersonController? firstPersonController;
    public SceneObject? graphicSelectedIcon;
    public SceneObject?[] slots = [];

    protected override void Start()
    {
        sensitivitySlider?.SetValueWithoutNotify(World.Prefs.GetInt(SensitivityKey, DefaultSensitivity));
        if (sensitivityTextUI is not null && sensitivitySlider is not null) sensitivityTextUI.Text = Rounded(sensitivitySlider.Value);
        int quality = World.Prefs.GetInt(QualityKey, DefaultQuality);
        // A value the game never writes is handed on as it is: the platform keeps to its presets.
        World.Rendering.SetQualityLevel(quality);
        GraphicsSelection();
    }

    /// <summary>The slider's value-changed handler.</summary>
    public void MouseSensitivitySlider()
    {
        if (sensitivitySlider is null) return;
        float value = sensitivitySlider.Value;
        if (sensitivityTextUI is not null) sensitivityTextUI.Text = Rounded(value);
        World.Prefs.SetInt(SensitivityKey, (int)MathF.Truncate(value));
        if (firstPersonController is not null) firstPersonController.cameraSensitivity = value;
    }

    public void Graphics(int quality)
    {
        World.Rendering.SetQualityLevel(quality);
        World.Prefs.SetInt(QualityKey, quality);
        GraphicsSelection();
    }

    public void GraphicsLow() => Graphics(0);

    public void GraphicsMedium() => Graphics(1);

    public void GraphicsHigh() => Graphics(2);

    public void GraphicsSelection()
    {
        int quality = World.Prefs.GetInt(QualityKey, DefaultQuality);
        if (quality < 0 || quality > 2 || quality >= slots.Length) return;
        if (graphicSelectedIcon is null || slots[quality] is not { } slot) return;
        // The marker is a screen element: it takes the slot's place on the panel.
        if (graphicSelectedIcon.GetComponent<UiElement>() is { } mark && slot.GetComponent<UiElement>() is { } at)
        {
            mark.AnchorMin = at.AnchorMin;
            mark.AnchorMax = at.AnchorMax;
            mark.AnchoredPosition = at.AnchoredPosition;
        }
        else
        {
            graphicSelectedIcon.Position = slot.Position;
        }
    }

    private static string Rounded(float value) => MathF.Round(value, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
}
