using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>A gamepad button (face, shoulder, trigger, d-pad, stick press) as a button.</summary>
public sealed class GamepadButtonControl(string path, GamepadButton button) : InputControl(path, InputDevice.Gamepad, false)
{
    public GamepadButton Button { get; } = button;

    public override Vector2 Read(InputState input) => new(input.GetGamepadButton(Button) ? 1f : 0f, 0f);

    public override bool WentDown(InputState input) => input.GetGamepadButtonDown(Button);
}
