namespace Darkroom.Engine.Services;

/// <summary>The persistent key-value store of the player's progress and settings; the game keeps integers only.</summary>
public abstract class PrefsStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    public abstract int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores a value; the write is durable when this returns.</summary>
    public abstract void SetInt(string key, int value);

    public abstract bool HasKey(string key);

    public abstract void DeleteKey(string key);

    public abstract void DeleteAll();
}
