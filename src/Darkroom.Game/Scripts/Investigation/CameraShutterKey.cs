using Darkroom.Engine.Core;
using Darkroom.Game.Input;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The desktop's shutter: the left mouse button (or the pad's right trigger) takes a photo while the camera is raised, unless the
/// freed cursor is over a screen control (the case board's buttons) or the world is paused.
/// </summary>
public sealed class CameraShutterKey : ScriptComponent
{
    /// <summary>The camera whose shutter the button presses.</summary>
    public CameraOnOff? cameraOnOff;

    protected override void Update()
    {
        if (cameraOnOff is not { isCameraOn: true } || Time.TimeScale <= 0f) return;
        if (!GameControls.For(World).Shutter.WasPressedThisFrame) return;
        if (World.Ui.PointerWanted && World.Ui.HoveredControl is not null) return;
        cameraOnOff.Shutter();
    }
}
