/*
 * Pairs each listener with the component that owns it, so that Invoke can hand one value to them
 * in the order added and skip those whose owner is destroyed.
 */
using Darkroom.Engine.Core;

namespace Darkroom.Engine.UI;

/// <summary>As <see cref="UiEvent"/>, for controls that pass a value (a slider's float).</summary>
public sealed class UiEvent<T>
{
    private readonly List<(ScriptComponent? Owner, Action<T> Action)> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The owner is null for a static method or a lambda that captures locals, so such a
        // listener is never skipped.
        _listeners.Add((action.Target as ScriptComponent, action));
    }

    /// <summary>Calls <paramref name="methodName"/>, which takes one <typeparamref name="T"/>, on <paramref name="target"/>.</summary>
    public void AddListener(ScriptComponent target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var action = MethodBinder.TryBind<T>(target, methodName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no method '{methodName}' taking a {typeof(T).Name}.", nameof(methodName));
        _listeners.Add((target, action));
    }

    /// <summary>
    /// Delegates are equal when target and method match, so duplicates all go at once.
    /// </summary>
    public void RemoveListener(Action<T> action) => _listeners.RemoveAll(l => l.Action == action);

    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(World world, ScriptComponent sender, T value)
    {
        // Looping over a copy lets listeners edit the list; one removed meanwhile still runs this
        // time.
        foreach (var (owner, action) in _listeners.ToArray())
        {
            if (owner is { IsDestroyed: true }) continue;
            // The lambda carries the value because RunGuarded is given a parameterless action.
            world.RunGuarded(() => action(value), owner ?? sender);
        }
    }
}
