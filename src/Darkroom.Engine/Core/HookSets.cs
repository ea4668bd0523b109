/*
 * Works out by reflection which per-frame and contact hooks a component type overrides, so that
 * the scene can enlist a component only where it has something to run. Of answers from the cache,
 * or has Compute test each hook by name and parameter type through Overrides and stores the
 * resulting flags for later components of that type.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Darkroom.Engine.Core;

/// <summary>The hooks each component type overrides, worked out once per type.</summary>
internal static class HookSets
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    // ScriptComponent keeps its methods for the trimmer on every derived type, so a component's
    // GetType() arrives here with its overrides intact in a native build.
    public static HookSet Of([DynamicallyAccessedMembers(MethodBinder.Members)] Type type)
    {
        // Two threads may both miss and compute the same type; they reach equal flags, so it
        // doesn't matter whose entry TryAdd keeps.
        if (Cache.TryGetValue(type, out var set)) return set;
        set = Compute(type);
        Cache.TryAdd(type, set);
        return set;
    }

    private static HookSet Compute([DynamicallyAccessedMembers(MethodBinder.Members)] Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(ScriptComponent.FixedUpdate))) set |= HookSet.FixedUpdate;
        if (Overrides(type, nameof(ScriptComponent.Update))) set |= HookSet.Update;
        if (Overrides(type, nameof(ScriptComponent.LateUpdate))) set |= HookSet.LateUpdate;
        if (Overrides(type, nameof(ScriptComponent.OnTriggerEnter), typeof(Physics.Collider))
            || Overrides(type, nameof(ScriptComponent.OnTriggerExit), typeof(Physics.Collider))
            || Overrides(type, nameof(ScriptComponent.OnCollisionEnter), typeof(Physics.Collision))
            || Overrides(type, nameof(ScriptComponent.OnTriggerEnter2D), typeof(Physics.Collider2D))
            || Overrides(type, nameof(ScriptComponent.OnTriggerExit2D), typeof(Physics.Collider2D)))
            set |= HookSet.Contacts;
        return set;
    }

    private static bool Overrides([DynamicallyAccessedMembers(MethodBinder.Members)] Type type, string name, params Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // An override's base definition leads back to ScriptComponent, while a method that merely
        // hides the name with "new" is its own base definition and doesn't count. An inherited
        // override does count: if A overrides Update and B derives from A, B's lookup finds A's
        // method.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(ScriptComponent) && m.DeclaringType != typeof(ScriptComponent);
    }
}
