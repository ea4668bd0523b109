/*
 * Reads one mouse button as x, 1 while it is held and 0 otherwise, and takes WentDown from
 * GetMouseButtonDown.
 */
using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>A mouse button as a button.</summary>
public sealed class MouseButtonControl(string path, MouseButton button) : InputControl(path, InputDevice.Mouse, false)
{
    public MouseButton Button { get; } = button;

    public override Vector2 Read(InputState input) => new(input.GetMouseButton(Button) ? 1f : 0f, 0f);

    public override bool WentDown(InputState input) => input.GetMouseButtonDown(Button);
}
