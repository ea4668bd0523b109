/*
 * Checks that a data folder can be held by one owner at a time, through a lock file inside it.
 * TryAcquire gives null while another holder has the folder, and disposing the holder frees it.
 */
using Darkroom.Engine.Services.Storage;

namespace Darkroom.Engine.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void OneHolderAtATimeAndTheLockIsFreeOnceReleased()
    {
        string root = Path.Join(_temp.Root, "not", "yet");
        var first = DataFolderLock.TryAcquire(root);
        Assert.NotNull(first);
        Assert.True(Directory.Exists(root));

        // Another open of the lock file, as a second copy of the game makes, is refused while the first holds it.
        Assert.Null(DataFolderLock.TryAcquire(root));
        // Locks belong to a folder, so holding one leaves a different folder free.
        using (var elsewhere = DataFolderLock.TryAcquire(Path.Join(_temp.Root, "other")))
            Assert.NotNull(elsewhere);

        first.Dispose();
        using var next = DataFolderLock.TryAcquire(root);
        Assert.NotNull(next);
        Assert.Equal([DataFolderLock.FileName], Directory.EnumerateFileSystemEntries(root).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(NotPlainFiles.All), MemberType = typeof(NotPlainFiles))]
    public void ALockFileThatIsNotARegularFileIsAnErrorNotAHang(string kind)
    {
        NotPlainFiles.Make(kind, _temp.PathOf(DataFolderLock.FileName), []);

        // Opening something like a pipe can block for ever, so the attempt runs under a guard that
        // turns a hang into a failure.
        var error = NotPlainFiles.WithoutBlocking(() => Record.Exception(() => DataFolderLock.TryAcquire(_temp.Root)?.Dispose()));

        Assert.IsType<NotARegularFileException>(error);
    }

    [Fact]
    public void TheLockFileIsNoNameLevelDataCanUse()
    {
        // Otherwise a data file could take the lock file's name and overwrite it.
        Assert.False(DataFileName.IsValid(DataFolderLock.FileName));
    }
}
