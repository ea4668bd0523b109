using System.Collections.Concurrent;
using System.Reflection;

namespace Darkroom.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so the passes skip the rest.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class HookSets
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(ScriptComponent.FixedUpdate))) set |= HookSet.FixedUpdate;
        if (Overrides(type, nameof(ScriptComponent.Update))) set |= HookSet.Update;
        if (Overrides(type, nameof(ScriptComponent.LateUpdate))) set |= HookSet.LateUpdate;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(ScriptComponent) && m.DeclaringType != typeof(ScriptComponent);
    }
}
