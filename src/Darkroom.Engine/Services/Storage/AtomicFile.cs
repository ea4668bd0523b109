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
        string temp = Path.Join(folder, TemporaryName(Guid.NewGuid()));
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

    /// <summary>
    /// Deletes the temporary files that writes killed midway left in <paramref name="folder"/>: regular
    /// files named exactly as <see cref="WriteAllBytes"/> names them, nothing else. Only safe while no
    /// other write is running in the folder (the desktop game holds the data folder's lock). Best effort:
    /// a file that cannot be deleted stays. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        int removed = 0;
        IEnumerable<string> candidates;
        try
        {
            if (EntryProbe.KindOf(folder) != EntryKind.Directory) return 0;
            candidates = Directory.EnumerateFiles(folder, ".*.tmp").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (string path in candidates)
        {
            try
            {
                if (!IsTemporaryName(Path.GetFileName(path)) || EntryProbe.KindOf(path) != EntryKind.File) continue;
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start.
            }
        }
        return removed;
    }

    /// <summary>True for the names of this class's temporary files: a dot, 32 lower-case hex digits, ".tmp".</summary>
    public static bool IsTemporaryName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length != 1 + 32 + 4 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        foreach (char c in name.AsSpan(1, 32))
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    private static string TemporaryName(Guid id) => $".{id:N}.tmp";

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
