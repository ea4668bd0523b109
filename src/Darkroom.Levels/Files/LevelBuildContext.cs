using Darkroom.Engine.Core;
using Darkroom.Levels.House;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>
/// What the prefabs of one level build share while a file is turned into objects: the world, the house
/// kit, the named wall openings, the report the findings go to, and the references that are resolved
/// by name once every object exists.
/// </summary>
public sealed class LevelBuildContext
{
    private readonly List<Action> _deferred = [];
    private readonly Dictionary<string, PlacedOpening> _openings = new(StringComparer.Ordinal);
    private Dictionary<string, List<SceneObject>>? _names;

    internal LevelBuildContext(World world, LevelReport report, ComponentTypes components, float wallHeight = HouseBuilder.DefaultWallHeight)
    {
        World = world;
        Report = report;
        Components = components;
        Builder = new HouseBuilder(world, new HouseMaterials()) { WallHeight = wallHeight };
        Materials = new MaterialTable(Builder.Materials);
    }

    public World World { get; }

    public HouseBuilder Builder { get; }

    public MaterialTable Materials { get; }

    public LevelReport Report { get; }

    public ComponentTypes Components { get; }

    /// <summary>True when the host drives the game with keyboard and mouse, false for the phone layout.</summary>
    public bool Desktop => World.Ui.MouseActsAsPointer;

    /// <summary>Where each component the file configured was placed, for the checks after the build.</summary>
    public Dictionary<ScriptComponent, YamlNode> ComponentNodes { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Where each object the file placed was written.</summary>
    public Dictionary<SceneObject, YamlNode> ObjectNodes { get; } = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyDictionary<string, PlacedOpening> Openings => _openings;

    /// <summary>The steps the file's <c>criticalPath:</c> writes, for the autoplay bot; null when it has none.</summary>
    public Autoplay.CriticalPath? CriticalPath { get; internal set; }

    /// <summary>
    /// The rich result of a prefab (the player rig's parts, the HUD's parts) by its main object, for
    /// prefabs placed later that build on it (the HUD needs the player's parts as it is made).
    /// </summary>
    public Dictionary<SceneObject, object> Built { get; } = new(ReferenceEqualityComparer.Instance);

    internal void AddOpening(string name, PlacedOpening opening, YamlNode at)
    {
        if (!_openings.TryAdd(name, opening)) Report.Error(at, $"An opening named '{name}' is already in the plan.");
    }

    /// <summary>Runs <paramref name="action"/> once every object of the level exists (references by name are set there).</summary>
    public void Defer(Action action) => _deferred.Add(action);

    internal void RunDeferred()
    {
        // A deferred action may defer more; run until none are left.
        for (int i = 0; i < _deferred.Count; i++) _deferred[i]();
        _deferred.Clear();
    }

    /// <summary>The one object called <paramref name="name"/>, or null with a finding at <paramref name="at"/>.</summary>
    public SceneObject? Resolve(string name, YamlNode at)
    {
        _names ??= IndexNames();
        if (!_names.TryGetValue(name, out var found))
        {
            Report.Error(at, $"No object is named '{name}'.{NameSuggestion.For(name, _names.Keys)}");
            return null;
        }
        if (found.Count > 1)
        {
            Report.Error(at, $"'{name}' names {found.Count} objects; a reference needs a unique name.");
            return null;
        }
        return found[0];
    }

    private Dictionary<string, List<SceneObject>> IndexNames()
    {
        var names = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        foreach (var obj in World.Scene.Objects)
        {
            if (obj.IsDestroyed) continue;
            if (!names.TryGetValue(obj.Name, out var list)) names.Add(obj.Name, list = []);
            list.Add(obj);
        }
        return names;
    }
}
