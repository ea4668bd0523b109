using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Input;

namespace Darkroom.Desktop.Input;

/// <summary>
/// Scripted hands for screenshots and window tests (--input): steps "frame:event" separated by spaces
/// or commas, applied just before that world frame. Events: "+W" / "-W" hold and let go of a key,
/// "+pad.South" / "-pad.South" a gamepad button, "+mouse.Middle" / "-mouse.Middle" a mouse button,
/// "lstick=x;y" and "rstick=x;y" the sticks, "mouse=dx;dy" a pointer move, "at=x;y" the pointer's place in pixels from the bottom left, "touch=x;y" a finger down or moved there and "-touch" lifted. With a script the real
/// devices are not read, so nothing at the desk disturbs the run.
/// </summary>
internal sealed class InputScript
{
    private readonly List<(int Frame, Action<InputState> Apply)> _steps;
    private int _next;
    private Vector2 _left;
    private Vector2 _right;

    private InputScript(List<(int, Action<InputState>)> steps) => _steps = steps;

    /// <summary>Parses a script; a problem is returned as a message naming the step.</summary>
    public static InputScript? Parse(string text, out string? problem)
    {
        problem = null;
        var steps = new List<(int, Action<InputState>)>();
        var script = new InputScript(steps);
        foreach (var step in text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = step.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || !int.TryParse(step.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            {
                problem = $"--input: '{step}' does not start with a frame number and a colon.";
                return null;
            }
            var apply = script.Event(step[(colon + 1)..]);
            if (apply is null)
            {
                problem = $"--input: '{step}' is not a key, button, stick or mouse event.";
                return null;
            }
            steps.Add((frame, apply));
        }
        steps.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return script;
    }

    /// <summary>Applies every step due at or before <paramref name="frame"/> (a count of world frames from 0).</summary>
    public void Apply(InputState input, int frame)
    {
        while (_next < _steps.Count && _steps[_next].Frame <= frame) _steps[_next++].Apply(input);
    }

    private Action<InputState>? Event(string e)
    {
        if (e.Length < 2) return null;
        if (e == "-touch") return i => i.ReleaseTouch(0);
        if (e[0] is '+' or '-')
        {
            bool down = e[0] == '+';
            string name = e[1..];
            if (name.StartsWith("pad.", StringComparison.Ordinal) && Enum.TryParse<GamepadButton>(name[4..], out var button))
                return i => { i.SetGamepadConnected(true); i.SetGamepadButton(button, down); };
            if (name.StartsWith("mouse.", StringComparison.Ordinal) && Enum.TryParse<MouseButton>(name[6..], out var mouse))
                return i => i.SetMouseButton(mouse, down);
            if (Enum.TryParse<Key>(name, out var key) && key != Key.None && !int.TryParse(name, out _)) return i => i.SetKey(key, down);
            return null;
        }
        int eq = e.IndexOf('=', StringComparison.Ordinal);
        if (eq < 0 || !TryVector(e[(eq + 1)..], out var v)) return null;
        return e[..eq] switch
        {
            "lstick" => i => { _left = v; i.SetGamepadConnected(true); i.SetGamepadSticks(_left, _right); },
            "rstick" => i => { _right = v; i.SetGamepadConnected(true); i.SetGamepadSticks(_left, _right); },
            "mouse" => i => i.AddMouseDelta(v),
            "at" => i => i.SetMousePosition(v),
            "touch" => i => i.SetTouch(0, v),
            _ => null,
        };
    }

    private static bool TryVector(string text, out Vector2 v)
    {
        v = default;
        var parts = text.Split(';');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y)) return false;
        v = new Vector2(x, y);
        return true;
    }
}
