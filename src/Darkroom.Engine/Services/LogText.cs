using System.Text;

namespace Darkroom.Engine.Services;

/// <summary>Makes text from outside (file contents, names from level data) safe to put in one log line.</summary>
internal static class LogText
{
    /// <summary>The text with each control character (line breaks included) written as \uXXXX.</summary>
    public static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var line = new StringBuilder(text.Length + 16);
        foreach (char c in text)
            line.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        return line.ToString();
    }
}
