namespace Darkroom.Engine.Services.Storage;

/// <summary>
/// Reads of files that may not be what they claim: only a regular file is opened, and never more than
/// one byte past the limit is read, so a huge file costs no more memory than a file just too large.
/// </summary>
internal static class BoundedFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>
    /// Null when nothing is at <paramref name="path"/>; otherwise the file's bytes, at most
    /// <paramref name="limit"/> + 1 of them (more than <paramref name="limit"/> means the file is too
    /// large). Anything but a regular file gives a <see cref="NotARegularFileException"/> before it is
    /// opened; <paramref name="open"/> opens the file (tests fail it like a broken disk).
    /// </summary>
    public static byte[]? ReadAtMost(string path, long limit, Func<string, Stream>? open = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        var kind = EntryProbe.KindOf(path);
        if (kind == EntryKind.None) return null;
        if (kind != EntryKind.File) throw new NotARegularFileException(path, kind);
        // A pipe swapped in between the look and the open would still block; only someone who can
        // already write the folder can do that, and a device swapped in is still cut off at the limit.
        using var stream = (open ?? OpenRead)(path);
        return ReadPrefix(stream, limit + 1);
    }

    /// <summary>The first <paramref name="count"/> bytes of <paramref name="stream"/>, or all of it when shorter.</summary>
    public static byte[] ReadPrefix(Stream stream, long count)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var bytes = new MemoryStream();
        var chunk = new byte[(int)Math.Min(ChunkBytes, Math.Max(count, 1))];
        long left = count;
        while (left > 0)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (read == 0) break;
            bytes.Write(chunk, 0, read);
            left -= read;
        }
        return bytes.ToArray();
    }

    private static FileStream OpenRead(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
}
