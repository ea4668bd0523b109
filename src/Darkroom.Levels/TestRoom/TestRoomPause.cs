using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Levels.TestRoom;

/// <summary>Escape (or the gamepad's Start) shows and hides the pause panel, which frees the mouse cursor.</summary>
public sealed class TestRoomPause : ScriptComponent
{
    public SceneObject? panel;

    public bool IsPaused => panel is { ActiveSelf: true };

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start)) Toggle();
    }

    /// <summary>Bound to the panel's "Resume" button as well.</summary>
    public void Toggle()
    {
        if (panel is null) return;
        panel.SetActive(!panel.ActiveSelf);
        Log.Info(IsPaused ? "Paused" : "Resumed");
    }
}
