using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Darkroom.Engine.Core;

/// <summary>
/// Finds a component's parameterless method by name, the way levels bind buttons, animation events
/// and delayed calls to scripts.
/// </summary>
public static class MethodBinder
{
    /// <summary>What the trimmer keeps of every script for the binder and the hook passes.</summary>
    internal const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A delegate calling <paramref name="methodName"/> on <paramref name="target"/>, or null if it has no such method.</summary>
    public static Action? TryBind(ScriptComponent target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = Find(target.GetType(), methodName, Type.EmptyTypes);
        return method is null ? null : method.CreateDelegate<Action>(target);
    }

    /// <summary>As <see cref="TryBind(ScriptComponent, string)"/>, but an unknown name is an error naming the type.</summary>
    public static Action Bind(ScriptComponent target, string methodName) =>
        TryBind(target, methodName) ?? throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{methodName}'.", nameof(methodName));

    /// <summary>A method of one argument of type <typeparamref name="T"/>, for sliders and similar controls.</summary>
    public static Action<T>? TryBind<T>(ScriptComponent target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = Find(target.GetType(), methodName, [typeof(T)]);
        return method is null ? null : method.CreateDelegate<Action<T>>(target);
    }

    // The walk up the bases finds private methods of a script's base class too. Every class on the
    // way is a ScriptComponent, whose type-level annotation keeps its methods on each of them, so the
    // base types the analyser cannot follow have their methods in a native build all the same.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base up to ScriptComponent is itself annotated through ScriptComponent's type-level DynamicallyAccessedMembers.")]
    private static MethodInfo? Find([DynamicallyAccessedMembers(MethodBinder.Members)] Type type, string name, Type[] parameters)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags, null, parameters, null);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
