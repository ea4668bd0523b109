/*
 * Checks that integer preferences kept in a JSON file survive restarts, damage and failing disks.
 * A restart is played by opening a second FilePrefsStore on the same path, so what it returns must
 * have come from the file. Tests for trouble look at three things: the values in memory, the files
 * left in the folder, and the lines in the log. Damaged content is moved to a backup and saving
 * goes on, whereas a file that cannot be read, or is not a regular file, stays in place and the
 * store stops saving.
 */
using System.Runtime.Versioning;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Storage;

namespace Darkroom.Engine.Tests.Services;

public sealed class FilePrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens, so a check for a single line or none covers all of them
    /// together.
    /// </summary>
    private readonly PlatformLog _log = new();

    private string PrefsPath => _folder.PathOf(FilePrefsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes preferences the way game code does, from Start, so the test covers the route through
    /// the world and not only the store.
    /// </summary>
    private sealed class SavesCheckpoint : ScriptComponent
    {
        protected internal override void Start()
        {
            World.Prefs.SetInt("Save", 3);
            // With nothing saved yet this reads the default 2 and stores 1. The next run also
            // passes 2 as its default, so getting 1 back proves the value was saved.
            World.Prefs.SetInt("graphics Settings", World.Prefs.GetInt("graphics Settings", 2) - 1);
        }
    }

    [Fact]
    public void WritesOfARunningGameAreSeenByTheNextRun()
    {
        var firstRun = new HeadlessHost(prefs: new FilePrefsStore(PrefsPath, _log));
        firstRun.Build(w => w.CreateObject("Checkpoint").AddComponent<SavesCheckpoint>()).Step();

        // The first host is never closed or told to save, so the writes must have reached the disk
        // as they were made.
        var nextRun = new HeadlessHost(prefs: new FilePrefsStore(PrefsPath, _log));
        Assert.Equal(3, nextRun.Prefs.GetInt("Save"));
        Assert.Equal(1, nextRun.Prefs.GetInt("graphics Settings", 2));
        Assert.Equal(5, nextRun.Prefs.GetInt("MouseSensitivity", 5));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void EveryKindOfKeyAndValueSurvivesAndDeletionsToo()
    {
        var store = new FilePrefsStore(PrefsPath, _log);
        string[] keys = ["graphics Settings", "", "ключ", "quote\" back\\slash", "line\nbreak", "emoji 📷"];
        // Six keys get the values -2 to 3, which covers negative, zero and positive numbers.
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], i - 2);
        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        store.SetInt("gone", 9);
        store.DeleteKey("gone");
        // Deleting a key that was never set does nothing and logs nothing.
        store.DeleteKey("never there");

        var reopened = new FilePrefsStore(PrefsPath, _log);
        // The default 99 is outside the stored range, so a lost key cannot pass for a saved value.
        for (int i = 0; i < keys.Length; i++) Assert.Equal(i - 2, reopened.GetInt(keys[i], 99));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(7, reopened.GetInt("gone", 7));
        // Keys are case-sensitive: only "graphics Settings" was stored.
        Assert.False(reopened.HasKey("Graphics Settings"));

        reopened.DeleteAll();
        Assert.False(new FilePrefsStore(PrefsPath, _log).HasKey("max"));
        // DeleteAll leaves the preferences file itself in place, with no backup or temporary file
        // beside it.
        Assert.Equal([FilePrefsStore.DefaultFileName], _folder.Entries());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AMissingFolderIsCreatedOnTheFirstWrite()
    {
        string path = Path.Join(_folder.Root, "not", "yet", "prefs.json");
        var store = new FilePrefsStore(path, _log);
        // Reading gives the default and must not create the folder.
        Assert.Equal(2, store.GetInt("graphics Settings", 2));
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        store.SetInt("LevelNo", 2);
        Assert.Equal(2, new FilePrefsStore(path, _log).GetInt("LevelNo", 1));
    }

    /// <summary>
    /// Damage of three sorts: bytes that are not JSON, JSON that is not an object, and objects
    /// whose values or keys do not fit. 2147483648 is int.MaxValue + 1, and 0xC3 must be followed
    /// by a continuation byte, which 0x28 is not. One bad entry condemns the whole file.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0x89, 0x50] },
        { "empty file", [] },
        { "cut off", "{\"Save\": 3, \"LevelNo\""u8.ToArray() },
        { "an array", "[1, 2, 3]"u8.ToArray() },
        { "a bare number", "42"u8.ToArray() },
        { "a string value", "{\"Save\": \"3\"}"u8.ToArray() },
        { "a fraction", "{\"Save\": 3.5}"u8.ToArray() },
        { "too big for an int", "{\"Save\": 2147483648}"u8.ToArray() },
        { "a null value", "{\"Save\": null}"u8.ToArray() },
        { "a nested object", "{\"Save\": {\"value\": 3}}"u8.ToArray() },
        { "a repeated key", "{\"Save\": 3, \"Save\": 4}"u8.ToArray() },
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xC3, 0x28, .. "\": 1}"u8] },
        { "a bad value under a key with a line break", "{\"two\\nlines\": true}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsKeptAsABackupAndTheGameStartsFromDefaults(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        var log = new PlatformLog();
        // The store reads the file in its constructor, before the world exists, so both are given
        // the same log to let the complaint show up in world.Log.
        var world = new World(new WorldOptions { Log = log, Prefs = new FilePrefsStore(PrefsPath, log) });

        var store = (FilePrefsStore)world.Prefs;
        Assert.Equal(0, world.Prefs.GetInt("Save"));
        Assert.Equal(1, world.Prefs.GetInt("LevelNo", 1));
        Assert.False(world.Prefs.HasKey("Save"));
        var line = Assert.Single(world.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // One case has a line break in its key, which must be escaped or left out so the complaint
        // stays on one line.
        Assert.DoesNotContain('\n', line.Text);
        Assert.Contains(store.BackupPath!, line.Text, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(store.BackupPath!));
        // The damaged file was moved rather than copied, which leaves the path free for the next
        // save.
        Assert.False(File.Exists(PrefsPath), what);

        // The store works normally from here on, and the next run reads its file without complaint.
        world.Prefs.SetInt("Save", 6);
        var nextLog = new PlatformLog();
        Assert.Equal(6, new FilePrefsStore(PrefsPath, nextLog).GetInt("Save"));
        Assert.Empty(nextLog.Lines);
        Assert.Single(world.Log.Lines);
    }

    [Fact]
    public void ABackupIsNeverOverwrittenByALaterOne()
    {
        byte[] first = "first broken"u8.ToArray(), second = "second broken"u8.ToArray();
        File.WriteAllBytes(PrefsPath, first);
        var one = new FilePrefsStore(PrefsPath, _log);
        // The first store has already moved its broken file away, so this creates a new one for
        // the second store to find.
        File.WriteAllBytes(PrefsPath, second);
        var two = new FilePrefsStore(PrefsPath, _log);

        Assert.NotEqual(one.BackupPath, two.BackupPath);
        Assert.Equal(first, File.ReadAllBytes(one.BackupPath!));
        Assert.Equal(second, File.ReadAllBytes(two.BackupPath!));
        Assert.Equal(2, _log.Lines.Count);
    }

    [Theory]
    [MemberData(nameof(NotPlainFiles.All), MemberType = typeof(NotPlainFiles))]
    public void AnEntryThatIsNotARegularFileIsLeftAloneWithOneWarningAndNothingSaved(string kind)
    {
        NotPlainFiles.Make(kind, PrefsPath, "{\"Save\": 3}\n"u8.ToArray());
        // Taken before the store opens, to prove that it adds, renames and removes nothing.
        string[] before = _folder.Entries();
        var expectedKind = EntryProbe.KindOf(PrefsPath);

        var store = NotPlainFiles.WithoutBlocking(() => new FilePrefsStore(PrefsPath, _log));
        store.SetInt("Save", 5);

        // The change still works for this run, but lives only in memory.
        Assert.Equal(5, store.GetInt("Save"));
        Assert.False(store.SavesToDisk);
        Assert.Null(store.BackupPath);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"{PrefsPath} is {EntryProbe.Describe(expectedKind)}, not a regular file", line.Text, StringComparison.Ordinal);
        Assert.Equal(before, _folder.Entries());
        Assert.Equal(expectedKind, EntryProbe.KindOf(PrefsPath));
    }

    /// <summary>
    /// The first two fail on opening; the third gives up to three bytes and then throws, so a
    /// partly read file must not be taken for a damaged one.
    /// </summary>
    public static TheoryData<string, Func<string, Stream>> BrokenReads => new()
    {
        { "a disk error", path => throw new IOException($"Input/output error : '{path}'") },
        { "no permission", path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") },
        { "an error midway through", path => new FailingReadStream(File.OpenRead(path)) },
    };

    [Theory]
    [MemberData(nameof(BrokenReads))]
    public void AFileThatCannotBeReadKeepsThePlayersProgressForTheNextRun(string what, Func<string, Stream> openRead)
    {
        // A healthy store writes the progress first, and the failing one is then opened on the
        // same file.
        new FilePrefsStore(PrefsPath, _log).SetInt("Save", 4);
        byte[] saved = File.ReadAllBytes(PrefsPath);

        AssertKeptInPlaceAfterAReadError(new FilePrefsStore(PrefsPath, _log, openTemp: null, openRead), what);
        AssertTheProgressIsStillThere(saved);
    }

    /// <summary>
    /// Root can read a file whatever its mode, so the test only means something for an ordinary
    /// user.
    /// </summary>
    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void AFileWithoutReadPermissionKeepsThePlayersProgressForTheNextRun()
    {
        new FilePrefsStore(PrefsPath, _log).SetInt("Save", 4);
        byte[] saved = File.ReadAllBytes(PrefsPath);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        try
        {
            AssertKeptInPlaceAfterAReadError(new FilePrefsStore(PrefsPath, _log), "mode 000");
        }
        finally
        {
            // Permission has to come back before the file is read again below, and also when an
            // assertion fails.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        AssertTheProgressIsStillThere(saved);
    }

    /// <summary>
    /// Expects a store whose read failed on a file holding Save = 4. Unlike a damaged file, this
    /// one may be perfectly good, so it must not be moved, replaced or emptied.
    /// </summary>
    private void AssertKeptInPlaceAfterAReadError(FilePrefsStore store, string what)
    {
        // The store falls back to the default 0, as the saved 4 could not be read.
        Assert.Equal(0, store.GetInt("Save"));
        store.SetInt("Save", 1);
        // Both calls would normally rewrite the file, and either would wipe out the saved
        // progress.
        store.DeleteAll();

        Assert.False(store.SavesToDisk, what);
        Assert.Null(store.BackupPath);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"{PrefsPath} could not be read", line.Text, StringComparison.Ordinal);
        Assert.Contains("will not save", line.Text, StringComparison.Ordinal);
        Assert.Equal([FilePrefsStore.DefaultFileName], _folder.Entries());
    }

    // Once the file reads again, the progress is all there.
    private void AssertTheProgressIsStillThere(byte[] saved)
    {
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        // Uses a log of its own because _log already holds the line about the failed read.
        Assert.Equal(4, new FilePrefsStore(PrefsPath, new PlatformLog()).GetInt("Save"));
    }

    [Fact]
    public void AFileFarLargerThanTheLimitIsReadOnlyOneBytePastItAndKeptAsABackup()
    {
        // SetLength gives the file its size without the test having to write that much data.
        using (var huge = File.Create(PrefsPath)) huge.SetLength(FilePrefsStore.MaxFileBytes * 64);
        long read = 0;

        // The opener wraps the real file in a counter, so read adds up the bytes the store took
        // from it.
        var store = new FilePrefsStore(PrefsPath, _log, openTemp: null, path => new CountingStream(File.OpenRead(path), n => read += n));

        // One byte past the limit is enough to know that the file is too large, so the rest is
        // never loaded.
        Assert.Equal(FilePrefsStore.MaxFileBytes + 1, read);
        // The backup has the full length, so the file was kept whole and not cut to the part that
        // was read.
        Assert.Equal(FilePrefsStore.MaxFileBytes * 64, new FileInfo(store.BackupPath!).Length);
        Assert.Contains("more than a preferences file can be", Assert.Single(_log.Lines).Text, StringComparison.Ordinal);
        Assert.True(store.SavesToDisk);
    }

    [Fact]
    public void TemporaryFilesOfWritesKilledMidwayAreRemovedAtStartAndNothingElse()
    {
        var temps = new List<string>();
        // The hook notes the temporary paths the store picks, so the leftovers created below carry
        // names it really uses.
        new FilePrefsStore(PrefsPath, _log, path =>
        {
            temps.Add(path);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        }).SetInt("Save", 2);
        // What a kill between writing the temporary file and renaming it leaves behind.
        foreach (string temp in temps) File.WriteAllBytes(temp, "{\"Sa"u8.ToArray());
        // Upper-cases the hex digits and then restores the extension, so the name differs from a
        // real temporary one only in letter case.
        string upper = $".{Guid.NewGuid():N}.tmp".ToUpperInvariant().Replace(".TMP", ".tmp", StringComparison.Ordinal);
        // Near misses that must survive: no hex name, no leading dot, capital letters, and a
        // further extension.
        string[] others = ["Photo1.png", ".notours.tmp", $"{Guid.NewGuid():N}.tmp", upper, $".{Guid.NewGuid():N}.tmp.png"];
        foreach (string other in others) File.WriteAllBytes(_folder.PathOf(other), [1]);
        // A folder is left alone even when its name matches the pattern exactly.
        string folderLikeATemp = $".{Guid.NewGuid():N}.tmp";
        Directory.CreateDirectory(_folder.PathOf(folderLikeATemp));

        var store = new FilePrefsStore(PrefsPath, _log);

        Assert.Equal(2, store.GetInt("Save"));
        Assert.NotEmpty(temps);
        Assert.All(temps, t => Assert.False(File.Exists(t)));
        // The expected names are sorted by ordinal value because the comparison with Entries
        // depends on order.
        Assert.Equal([.. others.Append(folderLikeATemp).Append(FilePrefsStore.DefaultFileName).Order(StringComparer.Ordinal)], _folder.Entries());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AHandEditedFileWithAByteOrderMarkIsRead()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{ \"graphics Settings\": 0 }"u8]);
        // The file says 0 and the default is 2, so 0 proves that the mark was skipped and the
        // content read.
        Assert.Equal(0, new FilePrefsStore(PrefsPath, _log).GetInt("graphics Settings", 2));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void AWriteTheDiskRefusesKeepsTheOldFileAndLeavesNoTemporaryFile(string disk)
    {
        new FilePrefsStore(PrefsPath, _log).SetInt("Save", 2);
        byte[] before = File.ReadAllBytes(PrefsPath);
        bool failing = true;
        // The lambda looks at failing each time a temporary file is opened, so the same store can
        // meet a broken disk first and a working one later.
        var store = new FilePrefsStore(PrefsPath, _log, path => failing ? FailingDisk.Named(disk)(path) : File.Create(path));

        store.SetInt("Save", 4);

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal([FilePrefsStore.DefaultFileName], _folder.Entries());
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Could not save preferences to ", line.Text, StringComparison.Ordinal);
        // A failed save loses nothing in memory: the new value stays in use though the file still
        // holds 2.
        Assert.Equal(4, store.GetInt("Save"));

        // Once the disk takes writes again, the next change saves everything held in memory.
        failing = false;
        store.SetInt("LevelNo", 2);
        var reopened = new FilePrefsStore(PrefsPath, _log);
        // Save was not set again after the failure, so 4 can only be here because a save writes
        // the whole set of values.
        Assert.Equal(4, reopened.GetInt("Save"));
        Assert.Equal(2, reopened.GetInt("LevelNo"));
    }

    [Fact]
    public void AKeyJsonCannotHoldIsRefusedAndChangesNothing()
    {
        var store = new FilePrefsStore(PrefsPath, _log);
        store.SetInt("Save", 1);
        byte[] before = File.ReadAllBytes(PrefsPath);

        // A lone surrogate has no UTF-8 form, so the key could not be read back as it was written.
        // It is refused before memory or the file changes.
        var error = Assert.Throws<ArgumentException>(() => store.SetInt("broken \ud800 pair", 5));
        Assert.Equal("key", error.ParamName);
        Assert.False(store.HasKey("broken \ud800 pair"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
    }
}
