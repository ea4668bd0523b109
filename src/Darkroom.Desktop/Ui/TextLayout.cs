using Raylib_cs;

namespace Darkroom.Desktop.Ui;

/// <summary>
/// Breaks label text into lines that fit a width, at spaces (a word longer than the width gets a line
/// of its own). Results are kept per text, size and width, since labels rarely change.
/// </summary>
internal sealed class TextLayout
{
    private const int MaxCached = 512;

    private readonly FontSet _fonts;
    private readonly Dictionary<(string Text, int Size, int Width), List<(string Text, float Width)>> _cache = [];

    public TextLayout(FontSet fonts) => _fonts = fonts;

    public List<(string Text, float Width)> Lines(string text, float size, float maxWidth)
    {
        var key = (text, (int)MathF.Round(size * 4f), float.IsFinite(maxWidth) ? (int)MathF.Round(maxWidth) : int.MaxValue);
        if (_cache.TryGetValue(key, out var lines)) return lines;
        if (_cache.Count >= MaxCached) _cache.Clear();
        lines = Break(text, maxWidth, s => Measure(s, size));
        _cache.Add(key, lines);
        return lines;
    }

    private float Measure(string s, float size) => Raylib.MeasureTextEx(_fonts.For(size), s, size, _fonts.Spacing(size)).X;

    /// <summary>The line breaking itself, with the measuring passed in (tested without a window).</summary>
    internal static List<(string Text, float Width)> Break(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<(string, float)>();
        foreach (string paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!float.IsFinite(maxWidth) || measure(paragraph) <= maxWidth)
            {
                lines.Add((paragraph, measure(paragraph)));
                continue;
            }
            string current = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add((current, measure(current)));
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            lines.Add((current, measure(current)));
        }
        return lines;
    }
}
