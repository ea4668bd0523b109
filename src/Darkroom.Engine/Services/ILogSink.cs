namespace Darkroom.Engine.Services;

/// <summary>Where log lines go besides the in-memory capture (standard output on the desktop).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
