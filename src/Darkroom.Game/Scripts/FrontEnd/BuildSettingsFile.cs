/*
 * Turns the JSON settings file into a BuildSettings, checking existence and size before parsing. A
 * failed check or a caught read error logs one line and returns the shared defaults whole, never a
 * partly read record.
 */
using System.Text.Json;
using Darkroom.Engine.Services;

namespace Darkroom.Game.FrontEnd;

/// <summary>Reads the build's settings file; anything wrong with it gives the defaults and one error line.</summary>
public static class BuildSettingsFile
{
    public const string FileName = "build.json";

    // Far more than the file ever holds: a larger one is not ours.
    private const long MaxBytes = 64 * 1024;

    public static BuildSettings Read(string path, PlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Error($"The build settings file {path} is missing; using the defaults.");
                return BuildSettings.Defaults;
            }
            // Tested before the read, so an oversized file is not loaded into memory; exactly
            // 65,536 bytes still passes.
            if (info.Length > MaxBytes)
            {
                log.Error($"The build settings file {path} is too large; using the defaults.");
                return BuildSettings.Defaults;
            }
            // The generated reader disallows unmapped members, so one misspelled key throws
            // JsonException and the whole file gives way to the defaults.
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(path), BuildSettingsJson.Default.BuildSettings);
            // A file holding just the JSON literal null parses without an error but yields no
            // object.
            if (read is null)
            {
                log.Error($"The build settings file {path} holds no settings; using the defaults.");
                return BuildSettings.Defaults;
            }
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"The build settings file {path} could not be read ({e.Message}); using the defaults.");
            return BuildSettings.Defaults;
        }
    }
}
