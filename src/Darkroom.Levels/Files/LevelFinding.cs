namespace Darkroom.Levels.Files;

/// <summary>One problem found in a level file, with where it is: "file:line:column: message".</summary>
public sealed record LevelFinding(string File, int Line, int Column, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}:{Column}: {Message}" : $"{File}: {Message}";
}
