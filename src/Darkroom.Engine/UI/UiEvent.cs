using Darkroom.Engine.Core;

namespace Darkroom.Engine.UI;

/// <summary>
/// What a control calls when it fires: actions, or a component's parameterless method bound by name
/// the way levels wire buttons. Listeners on destroyed components are skipped.
/// </summary>
public sealed class UiEvent
{
    private readonly List<(ScriptComponent? Owner, Action Action)> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _listeners.Add((action.Target as ScriptComponent, action));
    }

    /// <summary>Calls <paramref name="methodName"/> on <paramref name="target"/>; an unknown method is an error now, not at the click.</summary>
    public void AddListener(ScriptComponent target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        _listeners.Add((target, MethodBinder.Bind(target, methodName)));
    }

    public void RemoveListener(Action action) => _listeners.RemoveAll(l => l.Action == action);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added; a failing one is logged (rethrown in tests) and the rest still run.</summary>
    internal void Invoke(World world, ScriptComponent sender)
    {
        // A listener may add or remove listeners; this call works on the list as it was.
        foreach (var (owner, action) in _listeners.ToArray())
        {
            if (owner is { IsDestroyed: true }) continue;
            world.RunGuarded(action, owner ?? sender);
        }
    }
}
