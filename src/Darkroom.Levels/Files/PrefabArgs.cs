using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>
/// The parameters of one placement, read by name. Every read marks the key as known; a key no prefab
/// read is reported as unknown once the prefab is built. A missing or ill-shaped value is reported and
/// the fallback is used, so one load lists every problem of the file.
/// </summary>
public sealed class PrefabArgs
{
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    internal PrefabArgs(LevelBuildContext level, string prefab, YamlMappingNode node, string name, SceneObject? parent, Vector3 position, float yaw)
    {
        Level = level;
        Prefab = prefab;
        Node = node;
        Name = name;
        Parent = parent;
        Position = position;
        Yaw = yaw;
    }

    public LevelBuildContext Level { get; }

    public World World => Level.World;

    public HouseBuilder Builder => Level.Builder;

    public HouseMaterials Materials => Level.Builder.Materials;

    /// <summary>The prefab's id, as the file wrote it.</summary>
    public string Prefab { get; }

    public YamlMappingNode Node { get; }

    /// <summary>The placement's name (the prefab's id when the file gives none).</summary>
    public string Name { get; }

    /// <summary>The object the placement hangs under (null: the level's root).</summary>
    public SceneObject? Parent { get; }

    /// <summary>World position: the file's <c>at</c> taken from the parent's frame.</summary>
    public Vector3 Position { get; }

    /// <summary>World turn about Y in degrees: the file's <c>yaw</c> plus the parent's.</summary>
    public float Yaw { get; }

    public Quaternion Rotation => MathX.Euler(0f, Yaw, 0f);

    /// <summary>A point given in the placement's own frame (+X its right, +Z its front), in world space.</summary>
    public System.Numerics.Vector3 At(System.Numerics.Vector3 local) => Position + System.Numerics.Vector3.Transform(local, Rotation);

    internal void MarkRead(string key) => _read.Add(key);

    /// <summary>An empty object of the placement's name standing at its <c>at</c> and <c>yaw</c>, under its parent.</summary>
    public SceneObject PlaceObject()
    {
        var obj = World.CreateObject(Name, Parent);
        obj.Position = Position;
        obj.Rotation = Rotation;
        return obj;
    }

    /// <summary>
    /// An object of the placement's name standing where it was placed, with <paramref name="build"/>'s
    /// pieces hung under it (so a file can switch, move or parent to the whole piece).
    /// </summary>
    public SceneObject Piece(Action<HouseBuilder> build)
    {
        var piece = PlaceObject();
        Builder.Under(piece, () => build(Builder));
        return piece;
    }

    public bool Has(string key)
    {
        _read.Add(key);
        return Node.Children.ContainsKey(new YamlScalarNode(key));
    }

    /// <summary>The raw node under <paramref name="key"/>, or null.</summary>
    public YamlNode? Raw(string key)
    {
        _read.Add(key);
        return Node.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;
    }

    private YamlNode? Required(string key)
    {
        var node = Raw(key);
        if (node is null) Level.Report.Error(Node, $"Prefab '{Prefab}' ({Name}) needs the parameter '{key}'.");
        return node;
    }

    private string What(string key) => $"'{key}' of {Name}";

    public float Float(string key, float fallback) => Raw(key) is { } n ? NodeValues.Float(n, Level.Report, What(key)) ?? fallback : fallback;

    public float Float(string key) => Required(key) is { } n ? NodeValues.Float(n, Level.Report, What(key)) ?? 0f : 0f;

    public int Int(string key, int fallback) => Raw(key) is { } n ? NodeValues.Int(n, Level.Report, What(key)) ?? fallback : fallback;

    public bool Bool(string key, bool fallback) => Raw(key) is { } n ? NodeValues.Bool(n, Level.Report, What(key)) ?? fallback : fallback;

    public string Text(string key, string fallback) => Raw(key) is { } n ? NodeValues.Text(n, Level.Report, What(key)) ?? fallback : fallback;

    public string Text(string key) => Required(key) is { } n ? NodeValues.Text(n, Level.Report, What(key)) ?? "" : "";

    public Vector3 Vector3(string key, Vector3 fallback) => Raw(key) is { } n ? NodeValues.Vector3(n, Level.Report, What(key)) ?? fallback : fallback;

    public Vector3 Vector3(string key) => Required(key) is { } n ? NodeValues.Vector3(n, Level.Report, What(key)) ?? System.Numerics.Vector3.One : System.Numerics.Vector3.One;

    public Vector2 Vector2(string key, Vector2 fallback) => Raw(key) is { } n ? NodeValues.Vector2(n, Level.Report, What(key)) ?? fallback : fallback;

    public Vector2 Vector2(string key) => Required(key) is { } n ? NodeValues.Vector2(n, Level.Report, What(key)) ?? System.Numerics.Vector2.One : System.Numerics.Vector2.One;

    public ColorRgba Color(string key, ColorRgba fallback) => Raw(key) is { } n ? NodeValues.Color(n, Level.Report, What(key)) ?? fallback : fallback;

    public TEnum Enum<TEnum>(string key, TEnum fallback) where TEnum : struct, Enum =>
        Raw(key) is { } n ? NodeValues.Enum<TEnum>(n, Level.Report, What(key)) ?? fallback : fallback;

    /// <summary>A wall-like direction, "x" or "z".</summary>
    public WallAxis Axis(string key, WallAxis fallback)
    {
        if (Raw(key) is not { } node) return fallback;
        switch (NodeValues.Text(node, Level.Report, What(key)))
        {
            case "x": return WallAxis.AlongX;
            case "z": return WallAxis.AlongZ;
            case null: return fallback;
            default:
                Level.Report.Error(node, $"{What(key)}: expected x or z, found {NodeValues.Describe(node)}.");
                return fallback;
        }
    }

    /// <summary>A rectangle of the floor plan, [x0, z0, x1, z1] (required).</summary>
    public Vector4 Area(string key)
    {
        if (Required(key) is { } node && NodeValues.Floats(node, Level.Report, What(key), 4) is { } v) return new Vector4(v[0], v[1], v[2], v[3]);
        return new Vector4(0f, 0f, 1f, 1f);
    }

    /// <summary>A material of the house by name; <paramref name="tile"/> gets the size its texture repeats at.</summary>
    public Material Material(string key, Material fallback, out Vector2 tile)
    {
        if (Raw(key) is not { } node)
        {
            tile = Level.Materials.TileOf(fallback);
            return fallback;
        }
        return ReadMaterial(node, fallback, out tile);
    }

    public Material Material(string key, Material fallback) => Material(key, fallback, out _);

    public Material Material(string key)
    {
        if (Required(key) is not { } node) return Materials.Trim;
        return ReadMaterial(node, Materials.Trim, out _);
    }

    internal Material ReadMaterial(YamlNode node, Material fallback, out Vector2 tile)
    {
        tile = System.Numerics.Vector2.One;
        if (NodeValues.Text(node, Level.Report, "material") is not { } name) return fallback;
        if (Level.Materials.TryGet(name, out var material, out tile)) return material;
        Level.Report.Error(node, $"Unknown material '{name}'." + NameSuggestion.For(name, Level.Materials.Names, $" The house has {string.Join(", ", Level.Materials.Names)}."));
        return fallback;
    }

    /// <summary>A named opening of the plan (a doorway or a window).</summary>
    public PlacedOpening? Opening(string key)
    {
        if (Required(key) is not { } node || NodeValues.Text(node, Level.Report, What(key)) is not { } name) return null;
        if (Level.Openings.TryGetValue(name, out var opening)) return opening;
        Level.Report.Error(node, $"The plan has no opening named '{name}'.{NameSuggestion.For(name, Level.Openings.Keys)}");
        return null;
    }

    /// <summary>Sets an object reference once every object exists; an absent key leaves it unset (or is an error when required).</summary>
    public void Ref(string key, Action<SceneObject> set, bool required = false)
    {
        var node = required ? Required(key) : Raw(key);
        if (node is null || NodeValues.Text(node, Level.Report, What(key)) is not { } name) return;
        Level.Defer(() =>
        {
            if (Level.Resolve(name, node) is { } obj) set(obj);
        });
    }

    /// <summary>As <see cref="Ref"/>, for a component of the named object (or of its children).</summary>
    public void Ref<T>(string key, Action<T> set, bool required = false) where T : class
    {
        var node = required ? Required(key) : Raw(key);
        if (node is null || NodeValues.Text(node, Level.Report, What(key)) is not { } name) return;
        Level.Defer(() =>
        {
            if (Level.Resolve(name, node) is not { } obj) return;
            if ((obj.GetComponent<T>() ?? obj.GetComponentInChildren<T>(includeInactive: true)) is { } c) set(c);
            else Level.Report.Error(node, $"'{name}' has no {typeof(T).Name}.");
        });
    }

    /// <summary>
    /// What an earlier placement's prefab built (its parts), found now by the name of its main object.
    /// The file must place that object first.
    /// </summary>
    public T? Built<T>(string key) where T : class
    {
        if (Required(key) is not { } node || NodeValues.Text(node, Level.Report, What(key)) is not { } name) return null;
        foreach (var (obj, parts) in Level.Built)
            if (obj.Name == name && !obj.IsDestroyed && parts is T t) return t;
        Level.Report.Error(node, $"'{key}' of {Name}: no {typeof(T).Name} named '{name}' was placed before it.");
        return null;
    }

    /// <summary>A list of object names, resolved once every object exists.</summary>
    public void Refs(string key, Action<List<SceneObject>> set)
    {
        if (Raw(key) is not { } node || NodeValues.Names(node, Level.Report, What(key)) is not { } names) return;
        Level.Defer(() =>
        {
            var objects = new List<SceneObject>(names.Count);
            foreach (var (name, at) in names)
                if (Level.Resolve(name, at) is { } obj) objects.Add(obj);
            set(objects);
        });
    }

    /// <summary>The sub-mappings of a list parameter, each as arguments of its own (same frame as this placement).</summary>
    public IEnumerable<PrefabArgs> List(string key)
    {
        if (Raw(key) is not { } node) yield break;
        if (node is not YamlSequenceNode seq)
        {
            Level.Report.Error(node, $"{What(key)}: expected a list, found {NodeValues.Describe(node)}.");
            yield break;
        }
        foreach (var item in seq.Children)
        {
            if (item is not YamlMappingNode map)
            {
                Level.Report.Error(item, $"{What(key)}: expected a mapping, found {NodeValues.Describe(item)}.");
                continue;
            }
            var args = new PrefabArgs(Level, Prefab, map, Name, Parent, Position, Yaw);
            yield return args;
            args.ReportUnread();
        }
    }

    /// <summary>Reports the keys no one read: misspelt or meant for another prefab.</summary>
    internal void ReportUnread()
    {
        foreach (var (keyNode, _) in Node.Children)
        {
            string key = (keyNode as YamlScalarNode)?.Value ?? "";
            if (!_read.Contains(key)) Level.Report.Error(keyNode, $"Prefab '{Prefab}' has no parameter '{key}'.{NameSuggestion.For(key, _read)}");
        }
    }
}
