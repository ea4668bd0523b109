using System.Text;

namespace Darkroom.Engine.Services.Storage;

/// <summary>
/// The rules for names of files in the data folder. Names come from level data, so only a plain file
/// name is accepted: nothing that could reach outside the folder, nothing that would not be a valid
/// name on every desktop system the game ships on (Windows' device names, trailing dots and spaces),
/// nothing that reads differently from what it is (direction marks), and no hidden name: those belong
/// to the folder itself (its lock, the temporary files of writes).
/// </summary>
public static class DataFileName
{
    /// <summary>The longest name in UTF-8 bytes that common file systems accept.</summary>
    public const int MaxUtf8Length = 255;

    // Refused everywhere, not only where the current system forbids them, so levels stay portable.
    private static readonly char[] Forbidden = ['/', '\\', '<', '>', ':', '"', '|', '?', '*'];

    // Windows opens a device for these, whatever the extension and case: "nul.png" is the null device.
    private static readonly string[] DeviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM\u00B9", "COM\u00B2", "COM\u00B3",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT\u00B9", "LPT\u00B2", "LPT\u00B3",
    ];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Null when <paramref name="name"/> is a plain file name, otherwise why it is not.</summary>
    public static string? Problem(string? name)
    {
        if (name is null) return "no name was given";
        if (name.Length == 0 || string.IsNullOrWhiteSpace(name)) return "the name is empty";
        if (name is "." || name.Contains("..", StringComparison.Ordinal)) return "the name contains '..' or is '.'";
        if (name[0] == '.') return "the name starts with a dot, which marks the folder's own files";
        if (name[^1] is '.' or ' ') return "the name ends with a dot or a space, which Windows drops";
        if (name.IndexOfAny(Forbidden) >= 0) return "the name contains a directory separator or a character that file names may not hold";
        if (name.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return "the name contains a character that file names may not hold";
        foreach (char c in name)
        {
            if (char.IsControl(c)) return "the name contains a control character";
            if (IsDirectionMark(c)) return "the name contains a character that changes the direction of text";
        }
        if (IsDeviceName(name)) return "the name is a device name on Windows";
        if (Path.IsPathRooted(name)) return "the name is a rooted path";
        int bytes;
        try
        {
            bytes = StrictUtf8.GetByteCount(name);
        }
        catch (EncoderFallbackException)
        {
            return "the name is not valid text";
        }
        if (bytes > MaxUtf8Length) return $"the name is longer than {MaxUtf8Length} bytes";
        return null;
    }

    public static bool IsValid(string? name) => Problem(name) is null;

    // Embeddings, overrides, isolates and marks: they make "photo\u202Egnp.exe" read as "photoexe.png".
    private static bool IsDirectionMark(char c) =>
        c is (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069') or '\u200E' or '\u200F' or '\u061C';

    private static bool IsDeviceName(string name)
    {
        int dot = name.IndexOf('.', StringComparison.Ordinal);
        var stem = (dot < 0 ? name : name[..dot]).AsSpan().TrimEnd(' ');
        foreach (string device in DeviceNames)
            if (stem.Equals(device, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Throws a clear <see cref="ArgumentException"/> unless <paramref name="name"/> is a plain file name.</summary>
    public static void Validate(string? name, string parameterName = "name")
    {
        string? problem = Problem(name);
        if (problem is not null)
            throw new ArgumentException($"'{(name is null ? "(null)" : LogText.OneLine(name))}' is not a plain file name for the data folder: {problem}.", parameterName);
    }
}
