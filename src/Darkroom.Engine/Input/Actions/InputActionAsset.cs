using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// An action-map text parsed into maps, actions and bindings. The format is the usual one: a top-level
/// "name", "maps" (each with "name", "id", "actions" and "bindings") and "controlSchemes". A binding
/// path the engine does not know, an action a binding names that is not in its map, a composite it
/// cannot build or a part outside a composite is a load error naming the line; nothing loads silently dead.
/// </summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> _maps = [];

    private InputActionAsset(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<InputActionMap> Maps => _maps;

    /// <summary>Parses an action-map text; throws <see cref="InputActionMapException"/> naming the line of the first problem.</summary>
    public static InputActionAsset FromJson(string json)
    {
        var root = JsonNodeReader.Read(json);
        if (root.Kind != JsonValueKind.Object) throw new InputActionMapException("The action map must be an object.", root.Line);
        var asset = new InputActionAsset(root.String("name", ""));
        foreach (var mapNode in root.Array("maps")) asset._maps.Add(ReadMap(mapNode));
        return asset;
    }

    /// <summary>The map of that name; a missing one is an error unless <paramref name="throwIfNotFound"/> is false.</summary>
    public InputActionMap? FindActionMap(string name, bool throwIfNotFound = false)
    {
        foreach (var m in _maps) if (m.Name == name) return m;
        return throwIfNotFound ? throw new KeyNotFoundException($"The action map \"{Name}\" has no map \"{name}\".") : null;
    }

    public void Enable()
    {
        foreach (var m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in _maps) m.Disable();
    }

    /// <summary>Reads this frame's input into every map that is on.</summary>
    public void Update(InputState input)
    {
        foreach (var m in _maps) m.Update(input);
    }

    /// <summary>The binding with that id, in any map.</summary>
    public InputBinding? FindBinding(string id)
    {
        // By index: the prompts ask every frame, and an interface's enumerator would allocate.
        for (int i = 0; i < _maps.Count; i++)
        {
            var bindings = _maps[i].Bindings;
            for (int j = 0; j < bindings.Count; j++)
                if (bindings[j].Id == id) return bindings[j];
        }
        return null;
    }

    /// <summary>Makes a binding read another control; an unknown id or path is an <see cref="ArgumentException"/>.</summary>
    public void ApplyBindingOverride(string bindingId, string path)
    {
        var binding = FindBinding(bindingId) ?? throw new ArgumentException($"No binding has the id \"{bindingId}\".", nameof(bindingId));
        if (binding.IsComposite) throw new ArgumentException($"The binding \"{bindingId}\" is a composite; rebind its parts.", nameof(bindingId));
        if (!InputControlPaths.TryResolve(path, out var control)) throw new ArgumentException($"Unknown control path \"{path}\".", nameof(path));
        binding.SetOverride(path, control);
    }

    /// <summary>Every binding reads its own path again.</summary>
    public void RemoveAllBindingOverrides()
    {
        foreach (var m in _maps)
            foreach (var b in m.Bindings)
                if (b.OverridePath is not null) b.SetOverride(null, null);
    }

    /// <summary>The overrides as a small JSON text: {"bindings":[{"id":…,"path":…}]}.</summary>
    public string SaveBindingOverridesAsJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"bindings\": [");
        bool first = true;
        foreach (var m in _maps)
        {
            foreach (var b in m.Bindings)
            {
                if (b.OverridePath is null) continue;
                sb.Append(first ? "\n" : ",\n");
                first = false;
                sb.Append(CultureInfo.InvariantCulture, $"    {{ \"id\": {JsonSerializer.Serialize(b.Id, InputJsonContext.Default.String)}, \"path\": {JsonSerializer.Serialize(b.OverridePath, InputJsonContext.Default.String)} }}");
            }
        }
        sb.Append(first ? "]\n}\n" : "\n  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Replaces the overrides with those of a text written by <see cref="SaveBindingOverridesAsJson"/>.
    /// The whole text is checked first: on any problem nothing changes and the error names the line.
    /// </summary>
    public void LoadBindingOverridesFromJson(string json)
    {
        var root = JsonNodeReader.Read(json);
        if (root.Kind != JsonValueKind.Object) throw new InputActionMapException("The overrides must be an object.", root.Line);
        var pending = new List<(InputBinding Binding, string Path, InputControl Control)>();
        foreach (var node in root.Array("bindings"))
        {
            string id = node.RequiredString("id");
            string path = node.RequiredString("path");
            var binding = FindBinding(id);
            if (binding is null || binding.IsComposite) throw new InputActionMapException($"No binding to override has the id \"{id}\".", node.Line);
            if (!InputControlPaths.TryResolve(path, out var control)) throw new InputActionMapException($"Unknown control path \"{path}\".", node.Field("path").Line);
            pending.Add((binding, path, control));
        }
        RemoveAllBindingOverrides();
        foreach (var (binding, path, control) in pending) binding.SetOverride(path, control);
    }

    private static InputActionMap ReadMap(JsonValueNode node)
    {
        var map = new InputActionMap(node.RequiredString("name"), node.String("id", ""));
        foreach (var a in node.Array("actions"))
        {
            string name = a.RequiredString("name");
            if (map.FindAction(name) is not null) throw new InputActionMapException($"The action \"{name}\" is given twice.", a.Line);
            string typeText = a.String("type", "Value");
            if (!Enum.TryParse<InputActionType>(typeText, ignoreCase: false, out var type))
                throw new InputActionMapException($"Unknown action type \"{typeText}\".", a.Field("type").Line);
            map.AddAction(new InputAction(name, a.String("id", ""), type, a.String("expectedControlType", ""), a.Bool("initialStateCheck", false)));
        }

        InputBinding? composite = null;
        InputAction? compositeAction = null;
        foreach (var b in node.Array("bindings"))
        {
            string path = b.String("path", "");
            string actionName = b.String("action", "");
            var action = map.FindAction(actionName)
                ?? throw new InputActionMapException($"The binding names the action \"{actionName}\", which the map \"{map.Name}\" does not have.", b.Line);
            int pathLine = b.Fields.TryGetValue("path", out var p) ? p.Line : b.Line;
            string name = b.String("name", "");
            string id = b.String("id", "");
            if (b.Bool("isComposite", false))
            {
                composite = new InputBinding(name, id, path, b.Line, null, ParseComposite(path, pathLine));
                compositeAction = action;
                map.AddBinding(composite);
                action.AddBinding(composite);
            }
            else if (b.Bool("isPartOfComposite", false))
            {
                if (composite is null || compositeAction != action)
                    throw new InputActionMapException($"The part \"{name}\" does not follow a composite of the action \"{actionName}\".", b.Line);
                if (name.ToLowerInvariant() is not ("up" or "down" or "left" or "right"))
                    throw new InputActionMapException($"A 2DVector has no part \"{name}\".", b.Line);
                var part = new InputBinding(name, id, path, b.Line, Resolve(path, pathLine), null);
                composite.AddPart(part);
                map.AddBinding(part);
            }
            else
            {
                composite = null;
                compositeAction = null;
                var single = new InputBinding(name, id, path, b.Line, Resolve(path, pathLine), null);
                map.AddBinding(single);
                action.AddBinding(single);
            }
        }
        return map;
    }

    // An empty path is a deliberately unbound slot; anything else must name a control.
    private static InputControl? Resolve(string path, int line)
    {
        if (path.Length == 0) return null;
        return InputControlPaths.TryResolve(path, out var control)
            ? control
            : throw new InputActionMapException($"Unknown control path \"{path}\".", line);
    }

    private static CompositeMode ParseComposite(string path, int line)
    {
        const string Name = "2DVector";
        if (path == Name) return CompositeMode.DigitalNormalized;
        if (path.StartsWith(Name + "(", StringComparison.Ordinal) && path.EndsWith(')'))
        {
            string parameters = path[(Name.Length + 1)..^1];
            if (parameters.StartsWith("mode=", StringComparison.Ordinal)
                && int.TryParse(parameters.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int mode)
                && mode is >= 0 and <= 2)
                return (CompositeMode)mode;
        }
        throw new InputActionMapException($"Unknown composite \"{path}\".", line);
    }
}
