using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Darkroom.Engine.Core;

/// <summary>
/// Finds a component's parameterless method by name, the way levels bind buttons, animation events
/// and delayed calls to scripts.
/// </summary>
public static class MethodBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A delegate calling <paramref name="methodName"/> on <paramref name="target"/>, or null if it has no such method.</summary>
    public static Action? TryBind(object target, string methodName)
    {
        var method = Find(target.GetType(), methodName, Type.EmptyTypes);
        return method is null ? null : (Action)method.CreateDelegate(typeof(Action), target);
    }

    /// <summary>As <see cref="TryBind(object, string)"/>, but an unknown name is an error naming the type.</summary>
    public static Action Bind(object target, string methodName) =>
        TryBind(target, methodName) ?? throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{methodName}'.", nameof(methodName));

    /// <summary>A method of one argument of type <typeparamref name="T"/>, for sliders and similar controls.</summary>
    public static Action<T>? TryBind<T>(object target, string methodName)
    {
        var method = Find(target.GetType(), methodName, [typeof(T)]);
        return method is null ? null : (Action<T>)method.CreateDelegate(typeof(Action<T>), target);
    }

    private static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name, Type[] parameters)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags, null, parameters, null);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
