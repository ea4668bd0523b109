/*
 * Keeps each level in two maps, one keyed by build index and one by name, and looks levels up
 * through either. Every addition goes through one checked method that fills both maps, so they
 * hold the same levels. Lookups come in a form that returns null on a miss and a form that throws,
 * and text references are routed to one of the throwing forms.
 */
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Levels;

/// <summary>The levels of the build, by build index and by name.</summary>
public sealed class LevelCatalogue
{
    private readonly SortedDictionary<int, LevelDefinition> _byIndex = [];
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Attic" and "attic" can both be added.
    /// </summary>
    private readonly Dictionary<string, LevelDefinition> _byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Ascending build index, whatever order the levels were added in.
    /// </summary>
    public IEnumerable<LevelDefinition> Levels => _byIndex.Values;

    public int Count => _byIndex.Count;

    public LevelCatalogue Add(int buildIndex, string name, Action<World> build) => Add(new LevelDefinition(buildIndex, name, build));

    public LevelCatalogue Add(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var (buildIndex, name, build) = (level.BuildIndex, level.Name, level.Build);
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        // Both duplicate checks come before either insert, so a refused level leaves the two maps
        // unchanged and in step.
        if (_byIndex.ContainsKey(buildIndex)) throw new ArgumentException($"Build index {buildIndex} is already used by '{_byIndex[buildIndex].Name}'.", nameof(buildIndex));
        if (_byName.ContainsKey(name)) throw new ArgumentException($"A level named '{name}' is already in the catalogue.", nameof(name));
        _byIndex.Add(buildIndex, level);
        _byName.Add(name, level);
        return this;
    }

    public LevelDefinition? TryGet(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public LevelDefinition? TryGet(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The level with this index, or an error that names it.</summary>
    public LevelDefinition Get(int buildIndex) =>
        TryGet(buildIndex) ?? throw new LevelNotFoundException($"No level with build index {buildIndex} in the catalogue.");

    public LevelDefinition Get(string name) =>
        TryGet(name) ?? throw new LevelNotFoundException($"No level named '{name}' in the catalogue.");

    /// <summary>Resolves a command-line style reference: a build index or a level name.</summary>
    public LevelDefinition Resolve(string reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        // NumberStyles.None accepts digits only: "12" is index 12 even if a level is named "12",
        // while "-1", " 3" or a number too large for int is looked up as a name.
        if (int.TryParse(reference, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
            return Get(index);
        return Get(reference);
    }
}
