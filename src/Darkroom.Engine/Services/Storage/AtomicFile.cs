namespace Darkroom.Engine.Services.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file in the
/// same folder, are flushed to disk, and the temporary file is renamed over the old one. A reader sees
/// either the old content or the new, and a failed write leaves the old file as it was.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>; <paramref name="openTemp"/> opens the temporary file (tests fail it like a full disk).</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, Func<string, Stream>? openTemp = null)
    {
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath)
            ?? throw new ArgumentException($"'{path}' names no file inside a folder.", nameof(path));
        Directory.CreateDirectory(folder);

        // Short, hidden and unique: the final name may already be close to the file-system limit.
        string temp = Path.Join(folder, $".{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = (openTemp ?? OpenTemp)(temp))
            {
                stream.Write(data);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    private static FileStream OpenTemp(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The write already failed; that error is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
