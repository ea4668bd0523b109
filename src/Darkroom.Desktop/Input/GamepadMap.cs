using System.Numerics;
using EngineButton = Darkroom.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Darkroom.Desktop.Input;

/// <summary>Gamepad buttons by position, and the stick dead zone.</summary>
internal static class GamepadMap
{
    /// <summary>Sticks rest a little off centre; below this tilt they read as zero.</summary>
    public const float DeadZone = 0.15f;

    public static IReadOnlyList<(EngineButton Game, RaylibButton Raylib)> Pairs { get; } =
    [
        (EngineButton.South, RaylibButton.RightFaceDown),
        (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft),
        (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.LeftBumper, RaylibButton.LeftTrigger1),
        (EngineButton.RightBumper, RaylibButton.RightTrigger1),
        (EngineButton.Back, RaylibButton.MiddleLeft),
        (EngineButton.Start, RaylibButton.MiddleRight),
        (EngineButton.LeftStick, RaylibButton.LeftThumb),
        (EngineButton.RightStick, RaylibButton.RightThumb),
        (EngineButton.DpadUp, RaylibButton.LeftFaceUp),
        (EngineButton.DpadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DpadLeft, RaylibButton.LeftFaceLeft),
        (EngineButton.DpadRight, RaylibButton.LeftFaceRight),
        (EngineButton.LeftTrigger, RaylibButton.LeftTrigger2),
        (EngineButton.RightTrigger, RaylibButton.RightTrigger2),
    ];

    /// <summary>
    /// A stick reading (raylib's y points down) as the game's y-up value, with a radial dead zone
    /// rescaled so the first movement past it starts from zero.
    /// </summary>
    public static Vector2 Stick(float x, float yDown)
    {
        var v = new Vector2(x, -yDown);
        float length = v.Length();
        if (!float.IsFinite(length) || length <= DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }
}
