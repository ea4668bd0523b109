using System.Collections;
using System.Reflection;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>
/// The checks a built level passes before it may start: every field marked as required is filled,
/// every animation event names a method a component of its object has, no prompt claims a thing is
/// shut on the use that opens it (<see cref="PromptChecks"/>), and everything the player uses can be
/// aimed at (<see cref="AimChecks"/>).
/// </summary>
internal static class LevelChecks
{
    public static void AfterBuild(LevelBuildContext level)
    {
        foreach (var obj in level.World.Scene.Objects)
        {
            if (obj.IsDestroyed || obj.SurvivesLevelLoad) continue;
            foreach (var component in obj.Components)
            {
                RequiredFields(level, component);
                if (component is AnimController anim) AnimationEvents(level, anim);
                PromptChecks.Check(level, component);
            }
            AimChecks.Check(level, obj);
        }
    }

    /// <summary>The file node closest to a component: its own entry, else its object's placement, else its parents'.</summary>
    public static YamlNode? NodeOf(LevelBuildContext level, ScriptComponent component)
    {
        if (level.ComponentNodes.TryGetValue(component, out var node)) return node;
        for (var obj = component.SceneObject; obj is not null; obj = obj.Parent)
            if (level.ObjectNodes.TryGetValue(obj, out node)) return node;
        return null;
    }

    private static void RequiredFields(LevelBuildContext level, ScriptComponent component)
    {
        if (level.Components.Known(component.GetType()) is not { } type) return;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<LevelRequiredAttribute>() is null) continue;
            string? problem = Empty(field.GetValue(component));
            if (problem is not null)
                level.Report.Error(NodeOf(level, component), $"{type.Name}.{field.Name} on '{component.SceneObject.Name}' must be set in the level{problem}.");
        }
    }

    private static string? Empty(object? value) => value switch
    {
        null => "",
        SceneObject { IsDestroyed: true } => " (it names a destroyed object)",
        IList { Count: 0 } => " (the list is empty)",
        IList list when Hole(list) is int i => $" (entry {i} is empty)",
        _ => null,
    };

    private static int? Hole(IList list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) return i;
        return null;
    }

    private static void AnimationEvents(LevelBuildContext level, AnimController anim)
    {
        if (anim.Graph is not { } graph) return;
        foreach (var clip in graph.Clips)
        {
            foreach (var e in clip.Events)
            {
                bool bound = false;
                foreach (var c in anim.SceneObject.Components)
                    if (MethodBinder.TryBind(c, e.MethodName) is not null) { bound = true; break; }
                if (!bound)
                    level.Report.Error(NodeOf(level, anim),
                        $"The animation '{clip.Name}' on '{anim.SceneObject.Name}' calls '{e.MethodName}', which no component of that object has.");
            }
        }
    }
}
