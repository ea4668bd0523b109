using System.Runtime.InteropServices;

namespace Darkroom.Engine.Services.Storage;

/// <summary>
/// An exclusive lock on a data folder for as long as one game runs on it, so that two copies never
/// overwrite each other's saves. It is an advisory lock (<c>flock</c>) on a hidden file in the folder:
/// the system drops it when the process ends, however it ends, so a crash never leaves the folder
/// locked. The file itself stays; deleting it would let a third copy lock a new file while the first
/// still holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Hidden, so no name from level data can be it (<see cref="DataFileName"/> refuses a leading dot).</summary>
    public const string FileName = ".lock";

    private const int Exclusive = 2;     // LOCK_EX
    private const int DoNotWait = 4;     // LOCK_NB

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string root)
    {
        _file = file;
        Root = root;
    }

    /// <summary>The folder locked, as a full path.</summary>
    public string Root { get; }

    /// <summary>
    /// Locks <paramref name="root"/>, creating it if needed; null when another process holds the lock.
    /// An <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot
    /// hold a lock at all (read-only, not a folder, a planted link in place of the lock file).
    /// </summary>
    public static DataFolderLock? TryAcquire(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        string full = Path.GetFullPath(root);
        Directory.CreateDirectory(full);
        string path = Path.Join(full, FileName);
        // Checked before opening: a pipe in its place would block the open.
        var kind = EntryProbe.KindOf(path);
        if (kind is not (EntryKind.None or EntryKind.File)) throw new NotARegularFileException(path, kind);

        FileStream file;
        try
        {
            // On Unix the runtime takes flock(LOCK_EX | LOCK_NB) for FileShare.None.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException e) when (IsHeldElsewhere(e.HResult))
        {
            return null;
        }
        // The runtime skips its lock when DOTNET_SYSTEM_IO_DISABLEFILELOCKING is set; take it here as well.
        if (!OperatingSystem.IsWindows() && !LockNatively(file))
        {
            file.Dispose();
            return null;
        }
        return new DataFolderLock(file, full);
    }

    public void Dispose() => _file.Dispose();

    // The runtime reports a lock held by someone else with the errno of EWOULDBLOCK as the HResult on
    // Unix, and as a sharing violation on Windows.
    private static bool IsHeldElsewhere(int hresult) =>
        OperatingSystem.IsWindows() ? hresult == unchecked((int)0x80070020) : hresult == WouldBlock;

    private static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35;

    /// <summary>False only when another process holds the lock; a file system without locks is let through.</summary>
    private static bool LockNatively(FileStream file)
    {
        try
        {
            if (Native.flock((int)file.SafeFileHandle.DangerousGetHandle(), Exclusive | DoNotWait) == 0) return true;
            return Marshal.GetLastPInvokeError() != WouldBlock;
        }
        catch (DllNotFoundException)
        {
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int flock(int fd, int operation);
    }
}
