namespace Darkroom.Engine.Services.Storage;

/// <summary>
/// The data folder on disk: <c>$XDG_DATA_HOME/darkroom</c>, else <c>~/.local/share/darkroom</c>, or a
/// folder given on the command line or by a test. The folder is created on the first write.
/// </summary>
public sealed class DataFolder : IDataFolder
{
    public const string FolderName = "darkroom";

    /// <summary>The largest file read from the folder: well above a PNG of the largest image the decoder takes.</summary>
    public const long MaxFileBytes = 256L << 20;

    private readonly Func<string, Stream>? _openTemp;

    /// <summary>Uses <paramref name="root"/> as the data folder (made absolute).</summary>
    public DataFolder(string root)
        : this(root, openTemp: null)
    {
    }

    /// <summary>As above, with <paramref name="openTemp"/> opening the temporary file of each write (tests fail it like a full disk).</summary>
    internal DataFolder(string root, Func<string, Stream>? openTemp)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
        _openTemp = openTemp;
    }

    public string Root { get; }

    /// <summary>The current user's data folder, from the process environment.</summary>
    public static DataFolder ForCurrentUser() =>
        new(DefaultRoot(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>
    /// Where the data folder lives by default. A relative or empty <c>XDG_DATA_HOME</c> is ignored, as the
    /// base-directory convention asks; <c>HOME</c> wins over <paramref name="userProfile"/> when set.
    /// </summary>
    public static string DefaultRoot(Func<string, string?> environment, string? userProfile)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Join(dataHome, FolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) home = userProfile;
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new InvalidOperationException(
                "Cannot find the data folder: neither XDG_DATA_HOME nor HOME names an absolute folder. Pass a data folder explicitly.");
        return Path.Join(home, ".local", "share", FolderName);
    }

    public string PathOf(string name)
    {
        DataFileName.Validate(name);
        return Path.Join(Root, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>
    /// The whole file; <see cref="FileNotFoundException"/> when there is none, a
    /// <see cref="NotARegularFileException"/> for a folder, link, pipe or device, and an
    /// <see cref="IOException"/> for a file larger than <see cref="MaxFileBytes"/>.
    /// </summary>
    public byte[] ReadAllBytes(string name)
    {
        string path = PathOf(name);
        byte[] bytes = BoundedFile.ReadAtMost(path, MaxFileBytes)
            ?? throw new FileNotFoundException($"There is no file '{name}' in the data folder {Root}.", path);
        if (bytes.LongLength > MaxFileBytes)
            throw new IOException($"'{path}' is larger than {MaxFileBytes} bytes, more than any file the game writes.");
        return bytes;
    }

    public void WriteAllBytes(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        AtomicFile.WriteAllBytes(PathOf(name), data, _openTemp);
    }

    public void Delete(string name) => File.Delete(PathOf(name));

    public override string ToString() => Root;
}
