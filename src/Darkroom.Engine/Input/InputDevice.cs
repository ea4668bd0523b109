namespace Darkroom.Engine.Input;

/// <summary>The kinds of device a control belongs to.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
