namespace Darkroom.Engine.Services;

/// <summary>A preferences store that lives only as long as the process; for tests.</summary>
public sealed class MemoryPrefsStore : PrefsStore
{
    private readonly Dictionary<string, int> _values = [];

    public override int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key, defaultValue);

    public override void SetInt(string key, int value) => _values[key] = value;

    public override bool HasKey(string key) => _values.ContainsKey(key);

    public override void DeleteKey(string key) => _values.Remove(key);

    public override void DeleteAll() => _values.Clear();
}
