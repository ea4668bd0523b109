/*
 * Loads a level in stages that depend on their order. Build reads the file and hands its text to
 * BuildText, which parses it, creates the LevelBuildContext and fills the world: night, plan,
 * objects, then critical path. PlaceAll and Place call each other to walk nested children, and
 * Configure passes component fields to FieldWriter. Deferred references run after all of that, and
 * LevelChecks last. Most problems are added to the shared LevelReport and loading goes on; Build
 * alone turns them into an exception.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>
/// Turns a level file into objects: the night (ambient light and fog), the plan's walls and openings,
/// and the placements of prefabs with their components, fields and children. References by name are
/// set once everything exists, then the level's checks run. A file with problems builds nothing that
/// starts: every finding is collected and thrown together as a <see cref="LevelFileException"/>.
/// </summary>
public sealed class LevelLoader
{
    /// <summary>The largest level file read; anything bigger is not a level.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The placement keys handled by Place itself. They are marked as read for every prefab, so a
    /// new key read by Place belongs here or ReportUnread will treat it as one nobody used.
    /// </summary>
    private static readonly HashSet<string> PlacementKeys = new(StringComparer.Ordinal)
    {
        "prefab", "name", "at", "yaw", "children", "components", "active", "tag", "layer",
    };

    public LevelLoader(PrefabRegistry prefabs, ComponentTypes components, string contentFolder)
    {
        Prefabs = prefabs;
        Components = components;
        ContentFolder = contentFolder;
    }

    public PrefabRegistry Prefabs { get; }

    public ComponentTypes Components { get; }

    /// <summary>The folder that holds <c>Levels/&lt;name&gt;.yaml</c>.</summary>
    public string ContentFolder { get; }

    public string PathOf(string level) => Path.Combine(ContentFolder, "Levels", level + ".yaml");

    /// <summary>The catalogue's build action for a level: reads its file afresh at every load.</summary>
    public Action<World> BuildAction(string level) => world => Build(world, level);

    /// <summary>Builds the level's file into <paramref name="world"/>, or throws with every finding.</summary>
    public LevelBuildContext Build(World world, string level)
    {
        // The world is filled as the file is read, so when this throws it may already hold part of
        // the level.
        ArgumentNullException.ThrowIfNull(world);
        string path = PathOf(level);
        var report = new LevelReport(Path.GetFileName(path));
        string? text = Read(path, report);
        var context = text is null ? null : BuildText(world, level, text, report);
        // The context is null when the file could not be read or parsed; otherwise the level may
        // be fully built and still be refused because of a finding.
        if (report.HasErrors || context is null) throw new LevelFileException(level, report.Findings);
        return context;
    }

    /// <summary>Builds level text (tests hand snippets in here); findings go to <paramref name="report"/>.</summary>
    public LevelBuildContext? BuildText(World world, string level, string text, LevelReport report)
    {
        // Unlike Build, this does not throw for findings. Null means the text did not parse, and a
        // context may come with errors, so the caller has to test report.HasErrors.
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        if (Parse(text, report) is not { } root) return null;

        // The wall height is read ahead of the rest of the plan because the context's constructor
        // needs it to create the HouseBuilder. An absent or unreadable height leaves the default.
        float wallHeight = HouseBuilder.DefaultWallHeight;
        var plan = Value(root, "plan");
        if (plan is YamlMappingNode planMap && Value(planMap, "wallHeight") is { } h)
            wallHeight = NodeValues.Float(h, report, "wallHeight") ?? wallHeight;
        var context = new LevelBuildContext(world, report, Components, wallHeight);
        var args = new PrefabArgs(context, "level", root, level, null, Vector3.Zero, 0f);
        // The plan was fetched with Value and not through args, so it has to be marked by hand to
        // keep ReportUnread from listing it.
        args.MarkRead("plan");
        if (Value(root, "level") is not { } levelNode) report.Error(root, "A level file starts with 'level: <its name>'.");
        else if (args.Text("level") is { } named && named != level)
            report.Error(levelNode, $"The file is for level '{named}', but it was loaded as '{level}'.");

        if (args.Raw("night") is { } night) Night(context, night);
        // The plan goes before the objects, so what it builds and records on the context is there
        // when the prefab factories run.
        if (plan is YamlMappingNode p) PlanReader.Build(context, p);
        else if (plan is not null) report.Error(plan, "'plan': expected a mapping with walls.");
        if (args.Raw("objects") is { } objects) PlaceAll(context, objects, null);
        if (args.Raw("criticalPath") is { } path) context.CriticalPath = CriticalPathReader.Read(context, level, path);
        args.ReportUnread();

        // Must follow the placements, because references may name any object in the file, and must
        // precede the checks, because a required field that holds a reference is still unset until
        // now.
        context.RunDeferred();
        LevelChecks.AfterBuild(context);
        return context;
    }

    /// <summary>
    /// Returns null with a finding when the file is missing, too large or unreadable, so these
    /// reach the caller in the same form as mistakes inside the file.
    /// </summary>
    private static string? Read(string path, LevelReport report)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                report.Error($"No level file at {path}.");
                return null;
            }
            // Tested before reading, so an oversized file is not loaded into memory. Exactly
            // 4,194,304 bytes is still accepted.
            if (info.Length > MaxFileBytes)
            {
                report.Error($"The level file is {info.Length} bytes; a level file is at most {MaxFileBytes}.");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Error($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    private static YamlMappingNode? Parse(string text, LevelReport report)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            // Takes the position from the outer exception and the wording from the innermost one.
            report.Error(e.Start, $"Not valid YAML: {Inner(e).Message}");
            return null;
        }
        // Empty text gives a stream without documents, hence the null node in that case. Just the
        // first document of a stream is used.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            report.Error(stream.Documents.Count > 0 ? stream.Documents[0].RootNode : null, "A level file is a mapping with 'level', 'plan' and 'objects'.");
            return null;
        }
        return root;
    }

    /// <summary>
    /// Follows nested YAML exceptions to the deepest cause. For a YamlException wrapping another
    /// that wraps a FormatException, the result is the FormatException; with nothing inside, it is
    /// the exception itself.
    /// </summary>
    private static Exception Inner(YamlException e) => e.InnerException is YamlException inner ? Inner(inner) : e.InnerException ?? e;

    private static void Night(LevelBuildContext level, YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            level.Report.Error(node, "'night': expected a mapping with ambient and fog.");
            return;
        }
        var look = level.World.Rendering;
        var night = new PrefabArgs(level, "night", map, "night", null, Vector3.Zero, 0f);
        // The world's present colour is the fallback, so leaving out 'ambient' changes nothing.
        look.AmbientColor = night.Color("ambient", look.AmbientColor);
        if (night.Raw("fog") is YamlMappingNode fogNode)
        {
            var fog = new PrefabArgs(level, "fog", fogNode, "fog", null, Vector3.Zero, 0f);
            // Writing a fog mapping is enough to turn fog on, as 'enabled' defaults to true.
            // Without the mapping, the world's fog settings stay as they were.
            look.FogEnabled = fog.Bool("enabled", true);
            look.FogMode = fog.Enum("mode", FogMode.ExponentialSquared);
            look.FogDensity = fog.Float("density", look.FogDensity);
            look.FogColor = fog.Color("color", look.FogColor);
            fog.ReportUnread();
        }
        night.ReportUnread();
    }

    /// <summary>
    /// A null parent places at the top level. A bad item is reported and its siblings are still
    /// placed.
    /// </summary>
    private void PlaceAll(LevelBuildContext level, YamlNode node, SceneObject? parent)
    {
        if (node is not YamlSequenceNode seq)
        {
            level.Report.Error(node, $"Expected a list of placements, found {NodeValues.Describe(node)}.");
            return;
        }
        foreach (var item in seq.Children)
        {
            if (item is YamlMappingNode map) Place(level, map, parent);
            else level.Report.Error(item, $"A placement is a mapping with a 'prefab', found {NodeValues.Describe(item)}.");
        }
    }

    /// <summary>
    /// Builds one placement and then its children. When the prefab is missing, unknown or fails to
    /// build, the method returns early, so that placement's components and children are not
    /// examined.
    /// </summary>
    private void Place(LevelBuildContext level, YamlMappingNode map, SceneObject? parent)
    {
        var report = level.Report;
        string? prefab = Value(map, "prefab") is { } p ? NodeValues.Text(p, report, "prefab") : null;
        if (prefab is null)
        {
            report.Error(map, "A placement needs a 'prefab'.");
            return;
        }
        if (!Prefabs.TryGet(prefab, out var factory))
        {
            report.Error(Value(map, "prefab"), $"Unknown prefab '{prefab}'." +
                NameSuggestion.For(prefab, Prefabs.Ids, $" Known prefabs: {string.Join(", ", Prefabs.Ids.Order(StringComparer.Ordinal))}."));
            return;
        }
        // A placement without a usable name goes by its prefab id.
        string name = Value(map, "name") is { } n ? NodeValues.Text(n, report, "name") ?? prefab : prefab;
        var local = Value(map, "at") is { } atNode ? NodeValues.Vector3(atNode, report, $"'at' of {name}") ?? Vector3.Zero : Vector3.Zero;
        float yaw = Value(map, "yaw") is { } yawNode ? NodeValues.Float(yawNode, report, $"'yaw' of {name}") ?? 0f : 0f;
        // Factories receive world values. Under an unrotated, unscaled parent at (10, 0, 0), 'at:
        // [1, 0, 2]' becomes (11, 0, 2). Yaw is simply added, so 45 under a parent turned by 90
        // gives 135.
        var position = parent is null ? local : parent.TransformPoint(local);
        float worldYaw = parent is null ? yaw : parent.EulerAngles.Y + yaw;

        var args = new PrefabArgs(level, prefab, map, name, parent, position, worldYaw);
        foreach (string key in PlacementKeys) args.MarkRead(key);
        var previousParent = level.Builder.Parent;
        // The builder is shared by the whole level, so its parent is set just for this factory
        // call. The finally block restores it even after a failure; otherwise later placements
        // would be built under the wrong object.
        level.Builder.Parent = parent;
        SceneObject main;
        try
        {
            main = factory(args);
        }
        catch (ArgumentException e)
        {
            report.Error(map, $"Prefab '{prefab}' ({name}) could not be built: {e.Message}");
            return;
        }
        finally
        {
            level.Builder.Parent = previousParent;
        }
        args.ReportUnread();
        // Lets the later checks trace this object, and anything under it without a node of its
        // own, back to a place in the file.
        level.ObjectNodes[main] = map;

        if (Value(map, "tag") is { } tag && NodeValues.Text(tag, report, "tag") is { } tagText) main.Tag = tagText;
        if (Value(map, "layer") is { } layerNode && NodeValues.Text(layerNode, report, "layer") is { } layerName)
        {
            if (LayerNames.TryGet(layerName, out int layer)) main.Layer = layer;
            else report.Error(layerNode, $"Unknown layer '{layerName}'; the layers are {string.Join(", ", LayerNames.Names)}.");
        }
        if (Value(map, "components") is { } components) Configure(level, main, components);
        if (Value(map, "children") is { } children) PlaceAll(level, children, main);
        // Comes last, so components and children are added before the object is switched off. An
        // unreadable value is null, not false, and leaves it active.
        if (Value(map, "active") is { } active && NodeValues.Bool(active, report, "active") == false) main.SetActive(false);
    }

    /// <summary>
    /// "components:" maps a script's class name to its fields. A component of that class the prefab
    /// already put on the object is configured; otherwise one is added.
    /// </summary>
    private void Configure(LevelBuildContext level, SceneObject obj, YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            level.Report.Error(node, "'components': expected a mapping from a script's name to its fields.");
            return;
        }
        foreach (var (keyNode, fieldsNode) in map.Children)
        {
            string typeName = (keyNode as YamlScalarNode)?.Value ?? "";
            if (!Components.TryGet(typeName, out var entry))
            {
                level.Report.Error(keyNode, $"Unknown component '{typeName}'.{NameSuggestion.For(typeName, Components.Names)}");
                continue;
            }
            ScriptComponent? component = null;
            // The type must match exactly: a subclass already on the object does not count, and a
            // separate component is added.
            foreach (var c in obj.Components)
                if (c.GetType() == entry.Type) { component = c; break; }
            component ??= obj.AddComponent(entry.Create());
            // Recorded before the fields are read, so a finding about this component can point at
            // its entry even when the fields are bad.
            level.ComponentNodes[component] = keyNode;
            if (fieldsNode is YamlMappingNode fields) FieldWriter.Apply(level, component, entry.Type, fields);
            else if (fieldsNode is not YamlScalarNode { Value: null or "" })
                level.Report.Error(fieldsNode, $"The fields of {typeName}: expected a mapping, found {NodeValues.Describe(fieldsNode)}.");
        }
    }

    /// <summary>
    /// Compares keys by content through a temporary scalar node, and gives null for an absent key.
    /// Reads made this way are not noted by PrefabArgs, which is why such keys need MarkRead.
    /// </summary>
    private static YamlNode? Value(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;
}
