using System.Text;

namespace Darkroom.Engine.Services.Storage;

/// <summary>
/// The rules for names of files in the data folder. Names come from level data, so only a plain file
/// name is accepted: nothing that could reach outside the folder and nothing that would not be a valid
/// name on every desktop system the game ships on.
/// </summary>
public static class DataFileName
{
    /// <summary>The longest name in UTF-8 bytes that common file systems accept.</summary>
    public const int MaxUtf8Length = 255;

    // Refused everywhere, not only where the current system forbids them, so levels stay portable.
    private static readonly char[] Forbidden = ['/', '\\', '<', '>', ':', '"', '|', '?', '*'];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Null when <paramref name="name"/> is a plain file name, otherwise why it is not.</summary>
    public static string? Problem(string? name)
    {
        if (name is null) return "no name was given";
        if (name.Length == 0 || string.IsNullOrWhiteSpace(name)) return "the name is empty";
        if (name is "." || name.Contains("..", StringComparison.Ordinal)) return "the name contains '..' or is '.'";
        if (name.IndexOfAny(Forbidden) >= 0) return "the name contains a directory separator or a character that file names may not hold";
        if (name.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return "the name contains a character that file names may not hold";
        foreach (char c in name)
            if (char.IsControl(c)) return "the name contains a control character";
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

    /// <summary>Throws a clear <see cref="ArgumentException"/> unless <paramref name="name"/> is a plain file name.</summary>
    public static void Validate(string? name, string parameterName = "name")
    {
        string? problem = Problem(name);
        if (problem is not null)
            throw new ArgumentException($"'{(name is null ? "(null)" : LogText.OneLine(name))}' is not a plain file name for the data folder: {problem}.", parameterName);
    }
}
