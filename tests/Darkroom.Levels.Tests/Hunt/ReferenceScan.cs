/*
 * Walks over all script components of a loaded world, switched-off ones included, and uses
 * reflection to list public fields that hold null, so that a forgotten link in a level shows up by
 * name.
 */
using System.Collections;
using System.Reflection;
using Darkroom.Engine.Core;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>The public reference fields of the game's and the level's components that hold nothing.</summary>
internal static class ReferenceScan
{
    /// <summary>
    /// Entries read like "Type.field on 'Object'", with an index added for a list element. When
    /// mayBeEmpty accepts a field, its list elements are not looked at either.
    /// </summary>
    public static List<string> EmptyFields(World world, Func<ScriptComponent, string, bool> mayBeEmpty)
    {
        var gameAssembly = typeof(Darkroom.Game.GameFlow.GameManager).Assembly;
        var levelAssembly = typeof(LevelList).Assembly;
        var empty = new List<string>();
        foreach (var component in world.Scene.FindObjectsOfType<ScriptComponent>(includeInactive: true))
        {
            var type = component.GetType();
            // Engine components are passed over; only types from the game's and the levels'
            // assemblies count.
            if (type.Assembly != gameAssembly && type.Assembly != levelAssembly) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Value types cannot be missing links, and strings are left out too.
                if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
                string name = $"{type.Name}.{field.Name}";
                if (mayBeEmpty(component, field.Name)) continue;
                object? value = field.GetValue(component);
                string where = $"{name} on '{component.SceneObject.Name}'";
                if (value is null) empty.Add(where);
                else if (value is IList list)
                {
                    // An empty list passes; only null entries inside it are reported.
                    for (int i = 0; i < list.Count; i++)
                        if (list[i] is null) empty.Add($"{where}[{i}]");
                }
            }
        }
        return empty;
    }
}
