using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Levels.TestRoom;

/// <summary>The table lamp's switch: the "Lights" button turns the lamp's light and its glowing shade on and off.</summary>
public sealed class TestRoomLights : ScriptComponent
{
    public Light? lamp;

    public Material? shade;

    public ColorRgba shadeGlow = new(1f, 0.62f, 0.3f);

    public UiLabel? buttonLabel;

    public SoundSource? clickSource;

    public SoundClip? click;

    public bool IsOn => lamp is { Enabled: true };

    /// <summary>Bound to the "Lights" button.</summary>
    public void ToggleLights()
    {
        if (lamp is null) return;
        lamp.Enabled = !lamp.Enabled;
        if (shade is not null) shade.Emission = lamp.Enabled ? shadeGlow : ColorRgba.Black;
        if (buttonLabel is not null) buttonLabel.Text = lamp.Enabled ? "Lights off" : "Lights on";
        if (click is not null) clickSource?.PlayOneShot(click);
        Log.Info(lamp.Enabled ? "Lights on" : "Lights off");
    }
}
