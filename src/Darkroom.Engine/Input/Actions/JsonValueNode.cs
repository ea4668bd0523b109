/*
 * Holds one parsed JSON value and gives checked access to an object's fields. Field and
 * RequiredString throw at this node's line when the name is absent, while String, Bool and Array
 * return a fallback or an empty list. A typed accessor that finds the wrong kind, JSON null
 * included, throws at the field's own line.
 */
using System.Text.Json;

namespace Darkroom.Engine.Input.Actions;

/// <summary>One value of an action-map text, with the line it starts on (1-based).</summary>
internal sealed class JsonValueNode(JsonValueKind kind, int line)
{
    public JsonValueKind Kind { get; } = kind;

    public int Line { get; } = line;

    public string Text { get; init; } = "";

    /// <summary>
    /// Empty by default, so String, Bool and Array on a node that is not an object act as if the
    /// field were absent.
    /// </summary>
    public IReadOnlyDictionary<string, JsonValueNode> Fields { get; init; } = new Dictionary<string, JsonValueNode>();

    public IReadOnlyList<JsonValueNode> Items { get; init; } = [];

    /// <summary>
    /// Returns the field whatever its kind, so the caller must check that itself, as RequiredString
    /// does.
    /// </summary>
    public JsonValueNode Field(string name) =>
        Kind == JsonValueKind.Object && Fields.TryGetValue(name, out var v)
            ? v
            : throw new InputActionMapException($"\"{name}\" is missing.", Line);

    public string String(string name, string fallback)
    {
        if (!Fields.TryGetValue(name, out var v)) return fallback;
        return v.Kind == JsonValueKind.String ? v.Text : throw new InputActionMapException($"\"{name}\" must be text.", v.Line);
    }

    public string RequiredString(string name)
    {
        var v = Field(name);
        return v.Kind == JsonValueKind.String ? v.Text : throw new InputActionMapException($"\"{name}\" must be text.", v.Line);
    }

    public bool Bool(string name, bool fallback)
    {
        if (!Fields.TryGetValue(name, out var v)) return fallback;
        return v.Kind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InputActionMapException($"\"{name}\" must be true or false.", v.Line),
        };
    }

    public IReadOnlyList<JsonValueNode> Array(string name)
    {
        if (!Fields.TryGetValue(name, out var v)) return [];
        return v.Kind == JsonValueKind.Array ? v.Items : throw new InputActionMapException($"\"{name}\" must be a list.", v.Line);
    }
}
