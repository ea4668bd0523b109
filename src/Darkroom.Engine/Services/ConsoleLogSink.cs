namespace Darkroom.Engine.Services;

/// <summary>
/// Writes each log line exactly as given, one per line: information to standard output, warnings and
/// errors to standard error. A stream that cannot be written (closed, a full disk, a reader that went
/// away) loses the line and nothing else: the log never takes the game down.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <summary>Writes to the console's streams as they are when each line is written.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writers instead of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _output = output;
        _error = error;
    }

    public void Write(LogLevel level, string text)
    {
        var writer = level == LogLevel.Information ? _output ?? Console.Out : _error ?? Console.Error;
        try
        {
            writer.Write(text);
            writer.Write('\n');
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nowhere left to say it: the line is dropped, and the game goes on.
        }
    }
}
