/*
 * Parses control paths into InputControl objects and supplies the texts shown for them. TryResolve
 * splits a path into device and name, then picks a control class by device: keys and pad buttons
 * come from lookup tables, mouse names from a switch, and pad names missing from the table go on
 * to Stick. ForKey searches the same key table by value, so a path it writes resolves to the same
 * key again. The tables are filled once when the type is initialised and only read afterwards.
 */
using System.Diagnostics.CodeAnalysis;

namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// Turns control paths ("&lt;Keyboard&gt;/w", "&lt;Gamepad&gt;/leftStick/up", "&lt;Mouse&gt;/middleButton")
/// into controls of the engine's input state, and keys back into paths for rebinding. Names are
/// matched without regard to case, as the format allows.
/// </summary>
public static class InputControlPaths
{
    /// <summary>
    /// Serves both directions: TryResolve looks names up here and ForKey searches the values, so a
    /// key added in BuildKeys becomes readable and rebindable together.
    /// </summary>
    private static readonly Dictionary<string, Key> Keys = BuildKeys();

    /// <summary>
    /// Names are matched whole, so the D-pad entries include their slash: "dpad/up" is a single key
    /// here and is not split.
    /// </summary>
    private static readonly Dictionary<string, GamepadButton> PadButtons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["buttonSouth"] = GamepadButton.South,
        ["buttonEast"] = GamepadButton.East,
        ["buttonWest"] = GamepadButton.West,
        ["buttonNorth"] = GamepadButton.North,
        ["leftShoulder"] = GamepadButton.LeftBumper,
        ["rightShoulder"] = GamepadButton.RightBumper,
        ["leftTrigger"] = GamepadButton.LeftTrigger,
        ["rightTrigger"] = GamepadButton.RightTrigger,
        ["select"] = GamepadButton.Back,
        ["start"] = GamepadButton.Start,
        ["leftStickPress"] = GamepadButton.LeftStick,
        ["rightStickPress"] = GamepadButton.RightStick,
        ["dpad/up"] = GamepadButton.DpadUp,
        ["dpad/down"] = GamepadButton.DpadDown,
        ["dpad/left"] = GamepadButton.DpadLeft,
        ["dpad/right"] = GamepadButton.DpadRight,
    };

    /// <summary>
    /// Maps the piece after a stick's name to the reading its StickControl takes. A word that is
    /// not listed makes the path unresolvable.
    /// </summary>
    private static readonly Dictionary<string, StickReading> StickReadings = new(StringComparer.OrdinalIgnoreCase)
    {
        [""] = StickReading.Whole,
        ["up"] = StickReading.Up,
        ["down"] = StickReading.Down,
        ["left"] = StickReading.Left,
        ["right"] = StickReading.Right,
        ["x"] = StickReading.X,
        ["y"] = StickReading.Y,
    };

    /// <summary>The control a path names, or false for a path the engine does not know.</summary>
    public static bool TryResolve(string path, [NotNullWhen(true)] out InputControl? control)
    {
        control = null;
        if (!path.StartsWith('<')) return false;
        int close = path.IndexOf('>', StringComparison.Ordinal);
        // The slash must directly follow the bracket. The length test comes before the index
        // because path[close + 1] would throw on a path that ends at '>'.
        if (close < 0 || close + 1 >= path.Length || path[close + 1] != '/') return false;
        // For "<Keyboard>/w" the bracket closes at index 9, so device is path[1..9], "Keyboard",
        // and name starts at index 11, "w".
        string device = path[1..close];
        string name = path[(close + 2)..];
        if (device.Equals("Keyboard", StringComparison.OrdinalIgnoreCase))
        {
            // An unknown name leaves control null, which the final return reports as false.
            if (Keys.TryGetValue(name, out var key)) control = new KeyControl(path, key);
        }
        else if (device.Equals("Mouse", StringComparison.OrdinalIgnoreCase))
        {
            // The name is lowered before matching, so an arm added here must be written in lower
            // case or it cannot match.
            control = name.ToLowerInvariant() switch
            {
                "leftbutton" => new MouseButtonControl(path, MouseButton.Left),
                "rightbutton" => new MouseButtonControl(path, MouseButton.Right),
                "middlebutton" => new MouseButtonControl(path, MouseButton.Middle),
                "delta" => new MouseDeltaControl(path),
                _ => null,
            };
        }
        else if (device.Equals("Gamepad", StringComparison.OrdinalIgnoreCase))
        {
            // Names such as "leftStickPress" and "dpad/left" are caught by the table. What remains
            // is tried as a stick, and Stick returns null for names it does not know.
            if (PadButtons.TryGetValue(name, out var button)) control = new GamepadButtonControl(path, button);
            else control = Stick(path, name);
        }
        return control is not null;
    }

    /// <summary>The path of a key, as a rebinding writes it.</summary>
    public static string ForKey(Key key)
    {
        // The spelling stored in the table is the one written out, so Key.LeftControl gives
        // "<Keyboard>/leftCtrl". A key absent from the table has no path and ends in the
        // exception.
        foreach (var (name, k) in Keys) if (k == key) return $"<Keyboard>/{name}";
        throw new ArgumentOutOfRangeException(nameof(key), key, "The key has no control path.");
    }

    /// <summary>A short name for a prompt or the rebinding list: "W", "Caps Lock", "Mouse 3", "A".</summary>
    public static string DisplayName(InputControl control) => control switch
    {
        KeyControl k => KeyName(k.Key),
        MouseButtonControl { Button: MouseButton.Left } => "LMB",
        MouseButtonControl { Button: MouseButton.Right } => "RMB",
        MouseButtonControl => "MMB",
        GamepadButtonControl g => PadName(g.Button),
        StickControl s => s.Left ? "L Stick" : "R Stick",
        _ => "Mouse",
    };

    /// <summary>A key's name as printed on a keycap.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.CapsLock => "Caps Lock",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    /// <summary>The glyph of a gamepad button as the prompts print it (Xbox layout).</summary>
    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Back => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        _ => "D-pad Right",
    };

    private static StickControl? Stick(string path, string name)
    {
        // Only the first slash splits: "leftStick/up" gives stick "leftStick" and part "up", while
        // "leftStick/up/x" gives part "up/x", which is not in the table, so the result is null.
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        string stick = slash < 0 ? name : name[..slash];
        string part = slash < 0 ? "" : name[(slash + 1)..];
        bool left;
        if (stick.Equals("leftStick", StringComparison.OrdinalIgnoreCase)) left = true;
        else if (stick.Equals("rightStick", StringComparison.OrdinalIgnoreCase)) left = false;
        else return null;
        return StickReadings.TryGetValue(part, out var p) ? new StickControl(path, left, p) : null;
    }

    private static Dictionary<string, Key> BuildKeys()
    {
        // The comparer ignores case on lookup, yet the dictionary keeps the casing used below, and
        // ForKey copies that into new paths.
        var keys = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        // Relies on A to Z being consecutive in the enum and named by single letters; Key.W is
        // stored as "w".
        for (var k = Key.A; k <= Key.Z; k++) keys[k.ToString().ToLowerInvariant()] = k;
        // Digit keys are reached by offset, so they must be consecutive in the enum: "7" maps to
        // Alpha0 + 7.
        for (int i = 0; i <= 9; i++) keys[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Alpha0 + i;
        // Counting starts at 1, hence the minus one: "f1" is F1 + 0 and "f12" is F1 + 11.
        for (int i = 1; i <= 12; i++) keys[$"f{i}"] = Key.F1 + i - 1;
        // The remaining names are listed by hand because some differ from the enum, such as
        // leftCtrl for LeftControl. Renaming one would stop paths already written with it from
        // resolving.
        keys["space"] = Key.Space;
        keys["escape"] = Key.Escape;
        keys["enter"] = Key.Enter;
        keys["tab"] = Key.Tab;
        keys["backspace"] = Key.Backspace;
        keys["delete"] = Key.Delete;
        keys["leftShift"] = Key.LeftShift;
        keys["rightShift"] = Key.RightShift;
        keys["leftCtrl"] = Key.LeftControl;
        keys["rightCtrl"] = Key.RightControl;
        keys["leftAlt"] = Key.LeftAlt;
        keys["rightAlt"] = Key.RightAlt;
        keys["upArrow"] = Key.UpArrow;
        keys["downArrow"] = Key.DownArrow;
        keys["leftArrow"] = Key.LeftArrow;
        keys["rightArrow"] = Key.RightArrow;
        keys["capsLock"] = Key.CapsLock;
        return keys;
    }
}
