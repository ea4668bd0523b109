/*
 * Copies a YAML mapping onto a component through reflection. Apply matches each key to a public
 * member and wraps it in a setter, and Write picks a conversion from the member's type. Plain
 * values are set at once, while references are queued with LevelBuildContext.Defer and set when
 * RunDeferred runs, so a reference member still holds its earlier value until then. A value that
 * cannot be converted leaves the member untouched and puts a finding in the report.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>
/// Sets a component's public fields (and settable properties) from a file, by the names the script
/// uses: numbers, flags, text, enums, vectors, colours, layer masks written as layer names, and
/// references to objects or their components by object name, singly or as arrays and lists.
/// References are set once every object of the level exists.
/// </summary>
internal static class FieldWriter
{
    /// <summary>
    /// The type is passed in with its trimming annotation rather than taken from the component, so
    /// that the reflected members survive trimming. It must be the component's own type or a base
    /// of it, or the setters would fail.
    /// </summary>
    public static void Apply(LevelBuildContext level, ScriptComponent component,
        [DynamicallyAccessedMembers(ComponentTypes.Members)] Type type, YamlMappingNode fields)
    {
        foreach (var (keyNode, valueNode) in fields.Children)
        {
            string name = (keyNode as YamlScalarNode)?.Value ?? "";
            // The lookup is case-sensitive, and a field is preferred to a property.
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            var property = field is null ? type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) : null;
            if (field is null && property is not { CanWrite: true })
            {
                // Gathers just the names a file could set, so a suggestion never points to a
                // read-only property.
                var names = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)
                    .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).Select(p => p.Name));
                level.Report.Error(keyNode, $"{type.Name} has no field '{name}'.{NameSuggestion.For(name, names)}");
                continue;
            }
            if (field?.GetCustomAttribute<RunTimeStateAttribute>() is not null)
            {
                level.Report.Error(keyNode, $"{type.Name}.{name} is written by the script while it plays; a level does not set it.");
                continue;
            }
            var fieldType = field?.FieldType ?? property!.PropertyType;
            // Hides whether the target is a field or a property, and holds on to the component so
            // that a deferred write can call it later.
            Action<object?> set = field is not null ? v => field.SetValue(component, v) : v => property!.SetValue(component, v);
            Write(level, $"{type.Name}.{name}", fieldType, valueNode, set);
        }
    }

    /// <summary>
    /// Dispatches on the exact member type. The setter is called at most once, and not at all when
    /// the value is unusable, which keeps the default the script gave the member.
    /// </summary>
    private static void Write(LevelBuildContext level, string what, Type type, YamlNode node, Action<object?> set)
    {
        var report = level.Report;
        if (type == typeof(bool)) { if (NodeValues.Bool(node, report, what) is { } b) set(b); return; }
        if (type == typeof(float)) { if (NodeValues.Float(node, report, what) is { } f) set(f); return; }
        if (type == typeof(string)) { if (NodeValues.Text(node, report, what) is { } s) set(s); return; }
        if (type == typeof(Vector3)) { if (NodeValues.Vector3(node, report, what) is { } v) set(v); return; }
        if (type == typeof(Vector2)) { if (NodeValues.Vector2(node, report, what) is { } v) set(v); return; }
        if (type == typeof(ColorRgba)) { if (NodeValues.Color(node, report, what) is { } c) set(c); return; }
        if (type == typeof(int))
        {
            // A list of layer names is a mask.
            if (node is YamlSequenceNode) { if (Mask(node, report, what) is { } mask) set(mask); }
            else if (NodeValues.Int(node, report, what) is { } i) set(i);
            return;
        }
        if (type.IsEnum)
        {
            if (NodeValues.Text(node, report, what) is not { } text) return;
            // TryParse also accepts numbers, even ones without a member, so IsDefined is needed to
            // turn away text such as '999' in an enum that has no such value.
            if (System.Enum.TryParse(type, text, ignoreCase: false, out var e) && System.Enum.IsDefined(type, e!)) set(e);
            else report.Error(node, $"{what}: expected one of {string.Join(", ", System.Enum.GetNames(type))}, found '{text}'.");
            return;
        }
        if (IsReference(type))
        {
            if (NodeValues.Text(node, report, what) is not { } name) return;
            // Looking the name up now could miss objects placed later. It would also make Resolve
            // build its name index too early, and that index is built once and then reused for the
            // whole level.
            level.Defer(() =>
            {
                if (Reference(level, type, name, node) is { } target) set(target);
            });
            return;
        }
        if (ElementType(type) is { } element && IsReference(element))
        {
            if (NodeValues.Names(node, report, what) is not { } names) return;
            level.Defer(() =>
            {
                // Targets keep the order of the file. A name that fails is reported and left out,
                // so three names with one unknown give a collection of two, not one with a null
                // entry.
                var targets = new List<object>(names.Count);
                foreach (var (name, at) in names)
                    if (Reference(level, element, name, at) is { } target) targets.Add(target);
                set(MakeCollection(type, targets));
            });
            return;
        }
        // Types such as double, or a list of numbers, match no branch and end here.
        report.Error(node, $"{what} is a {type.Name}, which a level file cannot set.");
    }

    /// <summary>
    /// Sets one bit per named layer: layers 3 and 5 would give 8 | 32 = 40. Repeating a name
    /// changes nothing, and one unknown name voids the whole mask rather than leaving a partial
    /// one.
    /// </summary>
    private static int? Mask(YamlNode node, LevelReport report, string what)
    {
        if (NodeValues.Names(node, report, what) is not { } names) return null;
        int mask = 0;
        foreach (var (name, at) in names)
        {
            if (LayerNames.TryGet(name, out int layer)) mask |= 1 << layer;
            else
            {
                report.Error(at, $"{what}: unknown layer '{name}'; the layers are {string.Join(", ", LayerNames.Names)}.");
                return null;
            }
        }
        return mask;
    }

    /// <summary>
    /// A component type counts with its subclasses, but a scene object has to be declared as
    /// exactly SceneObject.
    /// </summary>
    private static bool IsReference(Type type) => type == typeof(SceneObject) || typeof(ScriptComponent).IsAssignableFrom(type);

    /// <summary>
    /// Gives the item type of an array or of List&lt;T&gt; itself, and null for any other type,
    /// interfaces such as IList&lt;T&gt; included.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>The named object, or the first component of <paramref name="type"/> on it or under it.</summary>
    internal static object? Reference(LevelBuildContext level, Type type, string name, YamlNode at)
    {
        if (level.Resolve(name, at) is not { } obj) return null;
        if (type == typeof(SceneObject)) return obj;
        // The object's own components are tried before the search goes down the hierarchy, so a
        // match on the object wins over one on a child.
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c)) return c;
        foreach (var c in obj.GetComponentsInChildren<ScriptComponent>(includeInactive: true))
            if (type.IsInstanceOfType(c)) return c;
        level.Report.Error(at, $"'{name}' has no {type.Name}.");
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Only List<T> of a scene object or script reaches here (ElementType and IsReference); all share List<__Canon>, whose parameterless constructor the framework itself keeps.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Arrays and lists of reference types share one native instantiation.")]
    private static object MakeCollection(Type type, List<object> items)
    {
        // The collection must have the member's exact type, since reflection will not assign a
        // List<object> to a typed array or list.
        if (type.IsArray)
        {
            var array = Array.CreateInstanceFromArrayType(type, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items) list.Add(item);
        return list;
    }
}
