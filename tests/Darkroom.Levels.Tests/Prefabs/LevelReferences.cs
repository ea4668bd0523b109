using System.Collections;
using System.Reflection;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Interaction;

namespace Darkroom.Levels.Tests.Prefabs;

/// <summary>
/// Walks the game's components of a built level (active or not) and lists every public reference field
/// that is still empty: objects, components, labels, clips, sources, and arrays or lists with missing
/// entries. Step the level once first, so the look-ups of the first frame have run and their fields
/// count as filled. Fields the scripts themselves write while playing, and the ones the game allows to
/// stay empty, are not reported; a level adds its own deliberate gaps with <c>allowEmpty</c>.
/// </summary>
internal static class LevelReferences
{
    /// <summary>Written by the scripts every frame or while playing; never the level's to fill.</summary>
    private static readonly HashSet<(Type Type, string Field)> PlayState =
    [
        (typeof(Player_Interact), nameof(Player_Interact.interactableObj)),
        (typeof(RaycastObject), nameof(RaycastObject.rayCastGameObject)),
        (typeof(Player_Pickup), nameof(Player_Pickup.objInHand)),
    ];

    /// <summary>References the game lets a level leave empty.</summary>
    private static readonly Func<ScriptComponent, string, bool>[] Optional =
    [
        // A rope or tape may switch nothing off or nothing on.
        (c, f) => c is InteractableObj && f is nameof(InteractableObj.t_Off_Obj) or nameof(InteractableObj.t_On_Obj),
        // Only locked doors and drawers need a key.
        (c, f) => c is OpenDoor { isLocked: false } && f == nameof(OpenDoor.d_Key),
        (c, f) => c is OpenDrawer { isLocked: false } && f == nameof(OpenDrawer.d_Key),
        // A drawer that the computer's lock opens has no key.
        (c, f) => c is OpenDrawer drawer && f == nameof(OpenDrawer.d_Key)
            && c.World.Scene.FindObjectsOfType<Darkroom.Game.Investigation.ComputerPuzzle>(includeInactive: true).Any(p => p.openDrawer == drawer),
    ];

    /// <summary>
    /// "Object path (Component).field" for each empty reference of the game's and the level's own
    /// components; <paramref name="allowEmpty"/> names further fields this level leaves empty on purpose.
    /// </summary>
    public static IReadOnlyList<string> Missing(World world, Func<ScriptComponent, string, bool>? allowEmpty = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var missing = new List<string>();
        foreach (var component in world.Scene.FindObjectsOfType<ScriptComponent>(includeInactive: true))
        {
            var type = component.GetType();
            if (type.Assembly == typeof(ScriptComponent).Assembly) continue; // the engine's own parts
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!IsReference(field.FieldType) || PlayState.Contains((field.DeclaringType!, field.Name))) continue;
                if (Optional.Any(rule => rule(component, field.Name)) || allowEmpty?.Invoke(component, field.Name) == true) continue;
                string? problem = Check(field.GetValue(component));
                if (problem is not null) missing.Add($"{PathOf(component.SceneObject)} ({type.Name}).{field.Name}{problem}");
            }
        }
        return missing;
    }

    private static bool IsReference(Type type) => !type.IsValueType && type != typeof(string) && !typeof(Delegate).IsAssignableFrom(type);

    /// <summary>Null when the value is filled, else what is wrong with it.</summary>
    private static string? Check(object? value)
    {
        switch (value)
        {
            case null:
                return "";
            case SceneObject { IsDestroyed: true }:
                return " (destroyed)";
            case IList list when list.GetType().IsArray || list.GetType().IsGenericType:
                if (list.Count == 0) return " (empty)";
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is null) return $"[{i}]";
                return null;
            default:
                return null;
        }
    }

    public static string PathOf(SceneObject obj) => obj.Parent is null ? obj.Name : $"{PathOf(obj.Parent)}/{obj.Name}";
}
