namespace Darkroom.Engine.Services;

/// <summary>One line of the platform log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Text;
}
