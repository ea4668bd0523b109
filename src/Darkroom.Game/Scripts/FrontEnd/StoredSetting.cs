using Darkroom.Engine.Services;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// One of the extra settings: an integer under its own key with a default and a range. A stored value
/// outside the range (the game never writes one) is read as the nearest valid value, with one log line;
/// the store itself is left as it is.
/// </summary>
public sealed record StoredSetting(string Key, int Default, int Min, int Max)
{
    public static readonly StoredSetting MasterVolume = new("MasterVolume", 100, 0, 100);
    public static readonly StoredSetting FieldOfView = new("FieldOfView", 70, 55, 100);
    public static readonly StoredSetting InvertLook = new("InvertLook", 0, 0, 1);
    public static readonly StoredSetting Brightness = new("Brightness", 50, 0, 100);
    public static readonly StoredSetting Fullscreen = new("Fullscreen", 0, 0, 1);
    public static readonly StoredSetting FrameRateCap = new("FrameRateCap", 0, 0, 240);
    public static readonly StoredSetting Captions = new("Captions", 0, 0, 1);

    public int Read(PrefsStore prefs, PlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        int stored = prefs.GetInt(Key, Default);
        int value = Math.Clamp(stored, Min, Max);
        if (value != stored) log.Warning($"The stored \"{Key}\" {stored} is outside {Min}–{Max}; using {value}.");
        return value;
    }

    public int Write(PrefsStore prefs, int value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int clamped = Math.Clamp(value, Min, Max);
        prefs.SetInt(Key, clamped);
        return clamped;
    }
}
