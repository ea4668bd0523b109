/*
 * Checks that DataFolder keeps plain file names inside its root, refuses other names before
 * touching the disk, and replaces files without losing the old content. The tests work in a
 * temporary folder that xUnit's Dispose call removes after each one. Failing writes come from
 * FailingDisk through the constructor's second argument, and the default root is worked out from a
 * lookup function, so no real environment variable is read.
 */
using Darkroom.Engine.Services.Storage;

namespace Darkroom.Engine.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Names that could leave the folder, clash with a device or hidden file, or mean different
    /// files on different systems. The long one is 252 + 4 = 256 characters, one past the usual
    /// limit of 255 for a file name, and the lone surrogate has no valid UTF-8 form.
    /// </summary>
    public static TheoryData<string> BadNames => new()
    {
        "",
        "   ",
        ".",
        "..",
        "../escape.png",
        "..\\escape.png",
        "photos/Photo1.png",
        "photos\\Photo1.png",
        "/etc/passwd",
        "C:Photo1.png",
        "Photo1..png",
        "Photo\0.png",
        "Photo\n1.png",
        "Photo*.png",
        "Photo?.png",
        "Pho\"to.png",
        "a<b>.png",
        "pipe|.png",
        "broken \ud800 pair.png",
        new string('x', 252) + ".png",
        // Device names on Windows, whatever the extension and case.
        "CON",
        "con.png",
        "Nul.tar.gz",
        "prn.txt",
        "AUX",
        "COM1",
        "com9.png",
        "LPT1",
        "lpt5.json",
        "COM\u00B9.png",
        "NUL .png",
        // Hidden names belong to the folder itself.
        ".hidden",
        ".lock",
        ".0123456789abcdef0123456789abcdef.tmp",
        // Windows drops these, so two names would be one file.
        "Photo1.png.",
        "Photo1.png ",
        "Photo1 ",
        // Text that reads as something else.
        "Photo\u202Egnp.exe",
        "Photo\u202A1.png",
        "Photo\u202D1.png",
        "Photo\u2066.png",
        "Photo\u2069.png",
        "Photo\u200E1.png",
        "Photo\u200F1.png",
    };

    [Theory]
    // Enumerated at run time: discovery would mangle the lone surrogate into a valid character.
    [MemberData(nameof(BadNames), DisableDiscoveryEnumeration = true)]
    public void ANameThatIsNotAPlainFileNameIsRefusedBeforeTheDiskIsTouched(string name)
    {
        // The folder does not exist yet, so the empty listing at the end also proves that no
        // refused call created it.
        var folder = new DataFolder(Path.Join(_temp.Root, "data"));
        Action[] uses =
        [
            () => folder.PathOf(name),
            () => folder.Exists(name),
            () => folder.ReadAllBytes(name),
            () => folder.WriteAllBytes(name, [1, 2, 3]),
            () => folder.Delete(name),
        ];
        foreach (var use in uses)
        {
            var error = Assert.Throws<ArgumentException>(use);
            // The parameter name shows that the name check threw, not some later file call that
            // also raises ArgumentException.
            Assert.Equal("name", error.ParamName);
            Assert.Contains("not a plain file name", error.Message, StringComparison.Ordinal);
        }
        Assert.Empty(_temp.Entries());
    }

    /// <summary>
    /// Near misses of the refused names: CONSOLE, com10 and nullable only begin like a device name,
    /// and "photo con" only ends like one. The last name holds a Hebrew letter, which is an
    /// ordinary character, unlike the invisible direction marks that are refused.
    /// </summary>
    [Theory]
    [InlineData("Photo1.png")]
    [InlineData("graphics Settings.png")]
    [InlineData("фото 1.png")]
    [InlineData("a.b.c")]
    [InlineData("CONSOLE.png")]
    [InlineData("com10.png")]
    [InlineData("nullable.png")]
    [InlineData("photo con.png")]
    [InlineData("Photo \u05D0.png")]
    public void APlainNameIsWrittenReadAndDeletedInsideTheFolder(string name)
    {
        string root = Path.Join(_temp.Root, "not", "yet");
        var folder = new DataFolder(root);
        // Asking about a file must not create the folder; the first write does that, missing
        // parents included.
        Assert.False(folder.Exists(name));
        Assert.False(Directory.Exists(root));

        folder.WriteAllBytes(name, [1, 2, 3]);
        // The second content is shorter, so a write over the old bytes that did not cut the file
        // would leave a stray 3 at the end.
        folder.WriteAllBytes(name, [4, 5]);

        Assert.Equal(root + "/" + name, folder.PathOf(name));
        Assert.True(folder.Exists(name));
        Assert.Equal([4, 5], folder.ReadAllBytes(name));
        Assert.Equal([name], Directory.EnumerateFileSystemEntries(root).Select(Path.GetFileName));

        folder.Delete(name);
        // Deleting a file that is already gone is not an error, though reading one is.
        folder.Delete(name);
        Assert.False(folder.Exists(name));
        Assert.Throws<FileNotFoundException>(() => folder.ReadAllBytes(name));
    }

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void AWriteTheDiskRefusesKeepsTheOldFileAndLeavesNoTemporaryFile(string disk)
    {
        // The old file is written through a folder with a working disk, since the failing one
        // could never create it.
        new DataFolder(_temp.Root).WriteAllBytes("Photo1.png", [1, 2, 3]);
        var failing = new DataFolder(_temp.Root, FailingDisk.Named(disk));

        Assert.ThrowsAny<Exception>(() => failing.WriteAllBytes("Photo1.png", [9, 9, 9, 9]));

        Assert.Equal([1, 2, 3], failing.ReadAllBytes("Photo1.png"));
        // In the "full" case a temporary file was created and took three bytes, so the write has
        // to remove it after the failure.
        Assert.Equal(["Photo1.png"], _temp.Entries());
    }

    [Theory]
    [MemberData(nameof(NotPlainFiles.All), MemberType = typeof(NotPlainFiles))]
    public void ReadingAnEntryThatIsNotARegularFileIsRefusedWithoutBlocking(string kind)
    {
        var folder = new DataFolder(_temp.Root);
        NotPlainFiles.Make(kind, folder.PathOf("Photo1.png"), [1, 2, 3]);

        var error = NotPlainFiles.WithoutBlocking(() => Record.Exception(() => folder.ReadAllBytes("Photo1.png")));

        var refused = Assert.IsType<NotARegularFileException>(error);
        Assert.Equal(EntryProbe.KindOf(folder.PathOf("Photo1.png")), refused.Kind);
        Assert.Contains("not a regular file", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are XDG_DATA_HOME, HOME, the profile folder and the expected root. An empty or
    /// relative XDG_DATA_HOME counts as unset, and an empty HOME falls through to the profile
    /// folder.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> DefaultRoots => new()
    {
        { "/xdg/data", "/home/ann", "/profile", "/xdg/data/darkroom" },
        { "", "/home/ann", "/profile", "/home/ann/.local/share/darkroom" },
        { null, "/home/ann", "/profile", "/home/ann/.local/share/darkroom" },
        { "relative/data", "/home/ann", "/profile", "/home/ann/.local/share/darkroom" },
        { null, null, "/profile", "/profile/.local/share/darkroom" },
        { null, "", "/profile", "/profile/.local/share/darkroom" },
    };

    [Theory]
    [MemberData(nameof(DefaultRoots))]
    public void TheDefaultFolderFollowsTheXdgConvention(string? dataHome, string? home, string? profile, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.DefaultRoot(k => environment.GetValueOrDefault(k), profile));
    }

    [Fact]
    public void WithoutAnyHomeTheDefaultFolderIsAClearError()
    {
        // With neither variable set and an empty profile there is nothing to build a path from, so
        // it throws instead of giving a relative one.
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.DefaultRoot(_ => null, ""));
        Assert.Contains("XDG_DATA_HOME", error.Message, StringComparison.Ordinal);
    }
}
