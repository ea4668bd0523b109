namespace Darkroom.Engine.Services;

/// <summary>
/// The platform log: single lines written exactly as given, with no prefix. Lines are kept in memory
/// when <see cref="Capture"/> is on (tests read them) and passed to the sink.
/// </summary>
public sealed class PlatformLog
{
    private readonly List<LogLine> _lines = [];

    public ILogSink? Sink { get; set; }

    /// <summary>Keep every line in <see cref="Lines"/>; on in tests, off in long desktop sessions.</summary>
    public bool Capture { get; set; } = true;

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Info(string text) => Write(LogLevel.Information, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Capture) _lines.Add(new LogLine(level, text));
        Sink?.Write(level, text);
    }

    /// <summary>True if a line with exactly this text was written.</summary>
    public bool Contains(string text) => _lines.Exists(l => l.Text == text);

    public int Count(string text) => _lines.Count(l => l.Text == text);

    public void Clear() => _lines.Clear();
}
