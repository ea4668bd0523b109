using Darkroom.Engine.Services.Storage;

namespace Darkroom.Desktop.Launch;

/// <summary>
/// A file the command line names (the status report, the screenshot), written whole through the
/// engine's atomic file: the bytes go to a temporary file created exclusively under an unguessable
/// name, so a link planted beside the target is never followed, and the rename replaces the name
/// itself. A reader, or a full disk, sees the old file or the new one. Whatever is there that is not
/// a regular file (a device, a pipe, a link, a folder) is refused and left as it is.
/// </summary>
internal static class OutputFile
{
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        string full = Path.GetFullPath(path);
        var kind = EntryProbe.KindOf(full);
        if (kind is not (EntryKind.None or EntryKind.File)) throw new NotARegularFileException(full, kind);
        AtomicFile.WriteAllBytes(full, data);
    }

    /// <summary>Why <paramref name="path"/> would be refused by <see cref="Write"/>, or null; for the command line, before anything runs.</summary>
    public static string? Refusal(string path)
    {
        try
        {
            var kind = EntryProbe.KindOf(Path.GetFullPath(path));
            return kind is EntryKind.None or EntryKind.File ? null : $"'{path}' is {EntryProbe.Describe(kind)}, not a regular file; it is left alone.";
        }
        catch (IOException)
        {
            // Cannot look (a folder without permission): the write itself will say why.
            return null;
        }
    }
}
