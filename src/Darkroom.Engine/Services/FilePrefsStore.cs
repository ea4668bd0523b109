using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Darkroom.Engine.Services.Storage;

namespace Darkroom.Engine.Services;

/// <summary>
/// Preferences kept in one JSON file, an object of integer values by key. Every change rewrites the
/// whole file atomically, so a crash leaves the old file or the new one, and the temporary files of
/// writes killed midway are removed at start. A file that was read and does not hold integers by key is
/// kept as a numbered backup beside it, the store starts from defaults and one error line says so. A
/// file that could not be read (a disk error, no permission) or is not a regular file (a folder, a
/// link, a pipe, a device) is left exactly as it is: the store runs on defaults in memory and saves
/// nothing this session, so the player's progress in it is still there once the file can be read.
/// </summary>
public sealed class FilePrefsStore : PrefsStore
{
    public const string DefaultFileName = "preferences.json";

    /// <summary>A preferences file this large was not written by the game.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly PlatformLog _log;
    private readonly Func<string, Stream>? _openTemp;
    private readonly Func<string, Stream>? _openRead;

    /// <summary>Opens the store at <paramref name="path"/>, reading what an earlier store wrote there.</summary>
    public FilePrefsStore(string path, PlatformLog log)
        : this(path, log, openTemp: null)
    {
    }

    /// <summary>
    /// As above, with <paramref name="openTemp"/> opening the temporary file of each write (tests fail it
    /// like a full disk) and <paramref name="openRead"/> opening the file at start (tests fail it like a
    /// broken disk, which tests running as root cannot get from file permissions).
    /// </summary>
    internal FilePrefsStore(string path, PlatformLog log, Func<string, Stream>? openTemp, Func<string, Stream>? openRead = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _openTemp = openTemp;
        _openRead = openRead;
        Load();
    }

    /// <summary>The store in the data folder's preferences file.</summary>
    public static FilePrefsStore InFolder(IDataFolder folder, PlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new FilePrefsStore(folder.PathOf(DefaultFileName), log);
    }

    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved at start, or null.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>
    /// False when the file at start could not be read, was not a regular file, or was corrupt and could
    /// not be moved aside: the store then works in memory only, so that it never overwrites the one copy
    /// of the old data.
    /// </summary>
    public bool SavesToDisk { get; private set; } = true;

    public override int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key, defaultValue);
    }

    /// <summary>
    /// Stores a value and rewrites the file. If the disk refuses the write, one error line is logged, the
    /// value still holds for this session and the next change writes everything again.
    /// </summary>
    public override void SetInt(string key, int value)
    {
        ValidateKey(key);
        _values[key] = value;
        Save();
    }

    public override bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) Save();
    }

    public override void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    // ---------------------------------------------------------------- reading

    private void Load()
    {
        if (Path.GetDirectoryName(FilePath) is { } folder) AtomicFile.RemoveStaleTemporaryFiles(folder);

        byte[]? bytes;
        try
        {
            bytes = BoundedFile.ReadAtMost(FilePath, MaxFileBytes, _openRead);
        }
        catch (NotARegularFileException e)
        {
            KeepInPlace(LogLevel.Warning, $"is {EntryProbe.Describe(e.Kind)}, not a regular file");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInPlace(LogLevel.Error, $"could not be read ({e.Message})");
            return;
        }
        if (bytes is null) return;
        if (bytes.Length > MaxFileBytes)
        {
            Recover($"it is more than {MaxFileBytes} bytes long, more than a preferences file can be");
            return;
        }

        string? problem = Parse(bytes, out var values);
        if (problem is not null)
        {
            Recover(problem);
            return;
        }
        foreach (var (key, value) in values) _values[key] = value;
    }

    /// <summary>A file the store cannot use but did not read as corrupt: left untouched, defaults in memory, one line.</summary>
    private void KeepInPlace(LogLevel level, string what)
    {
        SavesToDisk = false;
        _log.Write(level, LogText.OneLine($"Preferences file {FilePath} {what}; left it as it is, started from defaults " +
            "and will not save preferences this session, so nothing in it is overwritten."));
    }

    /// <summary>Null and the values when <paramref name="bytes"/> is a JSON object of integers; otherwise what is wrong.</summary>
    private static string? Parse(ReadOnlySpan<byte> bytes, out Dictionary<string, int> values)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        // Tolerate a byte-order mark left by a text editor.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        // Checked up front: the JSON reader only trips over broken UTF-8 when a string is read.
        if (!Utf8.IsValid(bytes)) return "it is not valid UTF-8 text";
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return $"it holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of values by key";
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                    return $"the value of \"{property.Name}\" is not a 32-bit integer";
                if (!values.TryAdd(property.Name, value))
                    return $"the key \"{property.Name}\" appears twice";
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
    }

    /// <summary>Moves the unreadable file aside, starts from defaults and logs exactly one error line.</summary>
    private void Recover(string problem)
    {
        try
        {
            BackupPath = MoveAside();
            _log.Error(LogText.OneLine($"Preferences file {FilePath} could not be used ({problem}); kept it as {BackupPath} and started from defaults."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavesToDisk = false;
            _log.Error(LogText.OneLine($"Preferences file {FilePath} could not be used ({problem}) and could not be moved aside ({e.Message}); " +
                "started from defaults and will not save preferences this session, so the file stays as it is."));
        }
    }

    private string MoveAside()
    {
        for (int n = 1; ; n++)
        {
            string candidate = $"{FilePath}.corrupt-{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(FilePath, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Another process took this number between the check and the move; try the next.
            }
        }
    }

    // ---------------------------------------------------------------- writing

    private void Save()
    {
        if (!SavesToDisk) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(), _openTemp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(LogText.OneLine($"Could not save preferences to {FilePath}: {e.Message}"));
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
                writer.WriteNumber(key, _values[key]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // A key that JSON cannot hold (a lone surrogate) is refused before anything changes.
    private static void ValidateKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _ = StrictUtf8.GetByteCount(key);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("A preferences key must be valid text; this one holds a broken character pair.", nameof(key));
        }
    }
}
