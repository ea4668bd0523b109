/*
 * Checks how TextLayout.Break splits text into lines, with a made-up measure in place of a font.
 */
using Darkroom.Desktop.Ui;

namespace Darkroom.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    // Ten pixels a character keeps the arithmetic readable.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// At width 100, "the quick" measures 90 and fits, while "the quick brown" would measure 150,
    /// so the line ends there; "extraordinarily" is 150 by itself and still stays whole.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("the quick brown fox", 100f, new[] { "the quick", "brown fox" })]
    [InlineData("a extraordinarily b", 100f, new[] { "a", "extraordinarily", "b" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("no wrap at all here", float.PositiveInfinity, new[] { "no wrap at all here" })]
    public void Lines_break_at_spaces_to_fit(string text, float width, string[] expected)
    {
        var lines = TextLayout.Break(text, width, Measure);
        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.Equal(Measure(l.Text), l.Width));
    }
}
