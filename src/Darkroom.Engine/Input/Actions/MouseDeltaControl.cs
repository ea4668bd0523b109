using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>The pointer's motion this frame in pixels (y up).</summary>
public sealed class MouseDeltaControl(string path) : InputControl(path, InputDevice.Mouse, true)
{
    public override Vector2 Read(InputState input) => input.MouseDelta;
}
