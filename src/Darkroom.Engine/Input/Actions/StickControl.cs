using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// A gamepad stick, whole or one of its parts: "up", "down", "left" and "right" read 0 to 1 in that
/// direction, "x" and "y" read -1 to 1.
/// </summary>
public sealed class StickControl(string path, bool left, StickReading part)
    : InputControl(path, InputDevice.Gamepad, part == StickReading.Whole)
{
    private const float PressPoint = 0.5f;

    public bool Left { get; } = left;

    public StickReading Part { get; } = part;

    public override Vector2 Read(InputState input)
    {
        var v = Left ? input.LeftStick : input.RightStick;
        return Part switch
        {
            StickReading.Whole => v,
            StickReading.Up => new(MathF.Max(0f, v.Y), 0f),
            StickReading.Down => new(MathF.Max(0f, -v.Y), 0f),
            StickReading.Left => new(MathF.Max(0f, -v.X), 0f),
            StickReading.Right => new(MathF.Max(0f, v.X), 0f),
            StickReading.X => new(v.X, 0f),
            _ => new(v.Y, 0f),
        };
    }

    /// <summary>A stick direction pressed past half way this frame, for menus stepped with the stick.</summary>
    public override bool WentDown(InputState input)
    {
        if (Part is StickReading.Whole or StickReading.X or StickReading.Y) return false;
        var now = Read(input).X;
        var before = Left ? input.PreviousLeftStick : input.PreviousRightStick;
        float was = Part switch
        {
            StickReading.Up => before.Y,
            StickReading.Down => -before.Y,
            StickReading.Left => -before.X,
            _ => before.X,
        };
        return now >= PressPoint && was < PressPoint;
    }
}
