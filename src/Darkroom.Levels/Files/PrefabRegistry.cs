using System.Diagnostics.CodeAnalysis;

namespace Darkroom.Levels.Files;

/// <summary>The prefab vocabulary of level files: ids such as "door" or "player" and the C# that builds them.</summary>
public sealed class PrefabRegistry
{
    private readonly Dictionary<string, PrefabFactory> _byId = new(StringComparer.Ordinal);

    public IEnumerable<string> Ids => _byId.Keys;

    public PrefabRegistry Add(string id, PrefabFactory factory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentNullException.ThrowIfNull(factory);
        if (!_byId.TryAdd(id, factory)) throw new ArgumentException($"The prefab '{id}' is already registered.", nameof(id));
        return this;
    }

    public bool TryGet(string id, [NotNullWhen(true)] out PrefabFactory? factory) => _byId.TryGetValue(id, out factory);
}
