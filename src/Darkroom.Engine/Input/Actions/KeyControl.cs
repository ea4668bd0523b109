/*
 * Reads one keyboard key as x, 1 while it is held and 0 otherwise, and takes WentDown from
 * GetKeyDown.
 */
using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>A keyboard key as a button.</summary>
public sealed class KeyControl(string path, Key key) : InputControl(path, InputDevice.Keyboard, false)
{
    public Key Key { get; } = key;

    public override Vector2 Read(InputState input) => new(input.GetKey(Key) ? 1f : 0f, 0f);

    public override bool WentDown(InputState input) => input.GetKeyDown(Key);
}
