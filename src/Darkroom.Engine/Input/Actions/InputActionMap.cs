namespace Darkroom.Engine.Input.Actions;

/// <summary>A named set of actions and their bindings, switched on and off as one.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];
    private readonly List<InputBinding> _bindings = [];

    internal InputActionMap(string name, string id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }

    public string Id { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Every binding of the map in file order (composite parts included).</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled { get; private set; }

    internal void AddAction(InputAction action) => _actions.Add(action);

    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);

    /// <summary>The action of that name; a missing one is an error unless <paramref name="throwIfNotFound"/> is false.</summary>
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        foreach (var a in _actions) if (a.Name == name) return a;
        return throwIfNotFound ? throw new KeyNotFoundException($"The map \"{Name}\" has no action \"{name}\".") : null;
    }

    public void Enable()
    {
        Enabled = true;
        foreach (var a in _actions) a.Enable();
    }

    public void Disable()
    {
        Enabled = false;
        foreach (var a in _actions) a.Disable();
    }

    /// <summary>Reads this frame's input into the actions and raises their events. Call once a frame.</summary>
    public void Update(InputState input)
    {
        if (!Enabled) return;
        foreach (var a in _actions) a.Update(input);
    }
}
