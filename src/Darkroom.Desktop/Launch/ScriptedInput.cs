using System.Globalization;

namespace Darkroom.Desktop.Launch;

/// <summary>
/// Presses the command line asks for at given world frames (for screenshots and smoke runs):
/// "60:click:Continue Button;300:key:Escape" clicks the button of that object name at frame 60 and
/// presses Escape for one frame at frame 300.
/// </summary>
public sealed record ScriptedInput(int Frame, bool IsKey, string Target)
{
    /// <summary>The presses of <paramref name="text"/>, or null and the reason it is not a script.</summary>
    public static IReadOnlyList<ScriptedInput>? Parse(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var presses = new List<ScriptedInput>();
        foreach (string part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] bits = part.Split(':', 3, StringSplitOptions.TrimEntries);
            if (bits.Length != 3 || !int.TryParse(bits[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1
                || bits[1] is not ("click" or "key") || bits[2].Length == 0)
            {
                problem = $"'{part}' is not FRAME:click:BUTTON or FRAME:key:KEY.";
                return null;
            }
            if (bits[1] == "key" && !Enum.TryParse<Engine.Input.Key>(bits[2], ignoreCase: false, out _))
            {
                problem = $"'{bits[2]}' is not a key.";
                return null;
            }
            presses.Add(new ScriptedInput(frame, bits[1] == "key", bits[2]));
        }
        problem = null;
        return presses;
    }
}
