using System.Globalization;

namespace Darkroom.Desktop.Benchmark;

/// <summary>
/// One line on standard error that says how far a long run is: the scenario, the percent of the whole
/// run and the time left. On a terminal it is rewritten in place a few times a second; into a file or
/// a pipe it is a new line every few seconds, so a log stays short.
/// </summary>
internal sealed class ProgressLine(TextWriter writer, bool terminal, Func<TimeSpan> now)
{
    private static readonly TimeSpan TerminalInterval = TimeSpan.FromSeconds(0.25);
    private static readonly TimeSpan LogInterval = TimeSpan.FromSeconds(5);

    private TimeSpan? _started;
    private TimeSpan? _lastShown;
    private int _shownWidth;

    /// <summary>Shows <paramref name="done"/> (0 to 1 of the whole run) unless a line was shown too recently.</summary>
    public void Show(string scenario, double done)
    {
        var time = now();
        _started ??= time;
        if (_lastShown is { } last && time - last < (terminal ? TerminalInterval : LogInterval)) return;
        _lastShown = time;
        string text = Describe(scenario, done, time - _started.Value);
        if (terminal)
        {
            writer.Write("\r" + text.PadRight(_shownWidth));
            _shownWidth = text.Length;
        }
        else
        {
            writer.WriteLine(text);
        }
        writer.Flush();
    }

    /// <summary>Wipes the line off the terminal before results are printed where it stood.</summary>
    public void Clear()
    {
        if (!terminal || _shownWidth == 0) return;
        writer.Write("\r" + new string(' ', _shownWidth) + "\r");
        writer.Flush();
        _shownWidth = 0;
    }

    /// <summary>"TestRoom, quality 1 Medium: 42%, about 1:05 left": the time left assumes the rest runs as fast as what is done.</summary>
    public static string Describe(string scenario, double done, TimeSpan elapsed)
    {
        double fraction = Math.Clamp(done, 0, 1);
        string left = fraction < 0.01
            ? "estimating the time left"
            : "about " + FormatDuration(elapsed * ((1 - fraction) / fraction)) + " left";
        return string.Create(CultureInfo.InvariantCulture, $"{scenario}: {Math.Floor(fraction * 100):0}%, {left}");
    }

    private static string FormatDuration(TimeSpan t) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalMinutes}:{t.Seconds:00}");
}
