using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// A gamepad stick, whole or one of its parts: "up", "down", "left" and "right" read 0 to 1 in that
/// direction, "x" and "y" read -1 to 1.
/// </summary>
public sealed class StickControl(string path, bool left, StickPart part)
    : InputControl(path, InputDevice.Gamepad, part == StickPart.Whole)
{
    private const float PressPoint = 0.5f;

    public bool Left { get; } = left;

    public StickPart Part { get; } = part;

    public override Vector2 Read(InputState input)
    {
        var v = Left ? input.LeftStick : input.RightStick;
        return Part switch
        {
            StickPart.Whole => v,
            StickPart.Up => new(MathF.Max(0f, v.Y), 0f),
            StickPart.Down => new(MathF.Max(0f, -v.Y), 0f),
            StickPart.Left => new(MathF.Max(0f, -v.X), 0f),
            StickPart.Right => new(MathF.Max(0f, v.X), 0f),
            StickPart.X => new(v.X, 0f),
            _ => new(v.Y, 0f),
        };
    }

    /// <summary>A stick direction pressed past half way this frame, for menus stepped with the stick.</summary>
    public override bool WentDown(InputState input)
    {
        if (Part is StickPart.Whole or StickPart.X or StickPart.Y) return false;
        var now = Read(input).X;
        var before = Left ? input.PreviousLeftStick : input.PreviousRightStick;
        float was = Part switch
        {
            StickPart.Up => before.Y,
            StickPart.Down => -before.Y,
            StickPart.Left => -before.X,
            _ => before.X,
        };
        return now >= PressPoint && was < PressPoint;
    }
}
