using System.Runtime.InteropServices;

namespace Darkroom.Engine.Services.Storage;

/// <summary>
/// Tells what a path is without following a link or opening it: opening a named pipe blocks, and a
/// device such as <c>/dev/zero</c> reads forever, so the kind is known before any open. .NET has no
/// call for the type of a file, so on Linux this asks <c>statx</c>, whose layout is the same on every
/// architecture. Elsewhere only links and folders are told apart; the size-bounded reads are the guard there.
/// </summary>
internal static class EntryProbe
{
    private const int CurrentFolder = -100;   // AT_FDCWD
    private const int DoNotFollow = 0x100;     // AT_SYMLINK_NOFOLLOW
    private const uint WantType = 0x1;         // STATX_TYPE
    private const int NoSuchEntry = 2;         // ENOENT
    private const int NotAFolder = 20;         // ENOTDIR: a part of the path is a file

    public static EntryKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return OperatingSystem.IsLinux() ? KindByStatx(path) : KindByManagedCalls(path);
    }

    /// <summary>"a folder", "a named pipe"…: for messages.</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.None => "missing",
        EntryKind.File => "a regular file",
        EntryKind.Directory => "a folder",
        EntryKind.SymbolicLink => "a symbolic link",
        EntryKind.Fifo => "a named pipe",
        EntryKind.Device => "a device",
        EntryKind.Socket => "a socket",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static EntryKind KindByStatx(string path)
    {
        int result;
        Native.StatxBuffer buffer;
        try
        {
            result = Native.statx(CurrentFolder, path, DoNotFollow, WantType, out buffer);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than glibc 2.28.
            return KindByManagedCalls(path);
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchEntry or NotAFolder) return EntryKind.None;
            throw new IOException($"Cannot look at '{path}': {Marshal.GetPInvokeErrorMessage(errno)}.", errno);
        }
        return (buffer.Mode & 0xF000) switch
        {
            0x8000 => EntryKind.File,
            0x4000 => EntryKind.Directory,
            0xA000 => EntryKind.SymbolicLink,
            0x1000 => EntryKind.Fifo,
            0x2000 or 0x6000 => EntryKind.Device,
            _ => EntryKind.Socket, // 0xC000, the one type left
        };
    }

    private static EntryKind KindByManagedCalls(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return EntryKind.SymbolicLink;
        if (Directory.Exists(path)) return EntryKind.Directory;
        return info.Exists ? EntryKind.File : EntryKind.None;
    }

    private static class Native
    {
        /// <summary><c>struct statx</c>: 256 bytes, the file type in the top bits of <c>stx_mode</c> at byte 28.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 256)]
        public struct StatxBuffer
        {
            [FieldOffset(28)]
            public ushort Mode;
        }

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer buffer);
    }
}
