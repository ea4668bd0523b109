namespace Darkroom.Engine.Services.Storage;

/// <summary>A path the game would read or replace names a folder, a link, a pipe or a device instead of a file.</summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException()
    {
    }

    public NotARegularFileException(string message)
        : base(message)
    {
    }

    public NotARegularFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public NotARegularFileException(string path, EntryKind kind)
        : base($"'{path}' is {EntryProbe.Describe(kind)}, not a regular file.")
    {
        Path = path;
        Kind = kind;
    }

    public string? Path { get; }

    public EntryKind Kind { get; }
}
