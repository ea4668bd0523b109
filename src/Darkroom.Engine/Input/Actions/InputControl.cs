using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// One readable control of a device, resolved from a path such as "&lt;Keyboard&gt;/w". Buttons and
/// axes read as x (0 to 1, or -1 to 1), sticks and pointer motion as a 2D value.
/// </summary>
public abstract class InputControl(string path, InputDevice device, bool isVector)
{
    /// <summary>The path as written, for messages and the rebinding screen.</summary>
    public string Path { get; } = path;

    public InputDevice Device { get; } = device;

    /// <summary>True for 2D controls (sticks, pointer motion).</summary>
    public bool IsVector { get; } = isVector;

    public abstract Vector2 Read(InputState input);

    /// <summary>The name a prompt prints, made once.</summary>
    public string DisplayName => _displayName ??= InputControlPaths.DisplayName(this);

    private string? _displayName;

    /// <summary>Whether the control went down this frame (a tap between two frames counts).</summary>
    public virtual bool WentDown(InputState input) => false;
}
