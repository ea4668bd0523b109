/*
 * Carries every finding of a failed level in both forms: joined into the message, one per line,
 * for a log, and as a list for code that wants file positions.
 */
namespace Darkroom.Levels.Files;

/// <summary>A level that cannot start: its file is broken or the built level failed its checks.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string level, IReadOnlyList<LevelFinding> findings)
        : base($"Level '{level}' has {findings.Count} error(s):{Environment.NewLine}{string.Join(Environment.NewLine, findings)}")
    {
        Level = level;
        Findings = findings;
    }

    /// <summary>
    /// Without a level, the properties are empty rather than null, so handlers can read them
    /// unchecked.
    /// </summary>
    public LevelFileException()
    {
        Level = "";
        Findings = [];
    }

    public LevelFileException(string message) : base(message)
    {
        Level = "";
        Findings = [];
    }

    public LevelFileException(string message, Exception innerException) : base(message, innerException)
    {
        Level = "";
        Findings = [];
    }

    public string Level { get; }

    public IReadOnlyList<LevelFinding> Findings { get; }
}
