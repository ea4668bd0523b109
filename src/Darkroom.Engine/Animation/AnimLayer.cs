namespace Darkroom.Engine.Animation;

/// <summary>
/// A layer of a graph: its states, its transitions from any state, the state it starts in and its
/// starting weight. Layer 0 is the base and always counts fully; a higher layer overrides the layers
/// below it by its weight, for the objects and channels its clips animate.
/// </summary>
public sealed class AnimLayer
{
    private readonly Dictionary<string, AnimState> _byName;

    internal AnimLayer(string name, int index, float defaultWeight, IReadOnlyList<AnimState> states, AnimState defaultState, IReadOnlyList<AnimTransition> anyState)
    {
        Name = name;
        Index = index;
        DefaultWeight = defaultWeight;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyState;
        _byName = states.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    public string Name { get; }

    public int Index { get; }

    public float DefaultWeight { get; }

    public IReadOnlyList<AnimState> States { get; }

    public AnimState DefaultState { get; }

    /// <summary>Transitions tried from whatever state the layer is in, before that state's own.</summary>
    public IReadOnlyList<AnimTransition> AnyStateTransitions { get; }

    public AnimState? FindState(string name) => _byName.GetValueOrDefault(name);
}
