/*
 * Records a layer's states and transitions by name, then resolves the names to indexes in one
 * pass. Callers add states, transitions and a default in whatever order they like, because names
 * that refer to a state or parameter are checked only in Build. AnimGraphBuilder.Build calls that
 * with the layer's position and the graph's full parameter array, so the stored indexes match the
 * arrays AnimController reads at run time. The first fault found throws, and no layer is returned.
 */
namespace Darkroom.Engine.Animation;

/// <summary>
/// The states and transitions of one layer while its graph is being built. The first state added is
/// the layer's default unless <see cref="Default"/> names another.
/// </summary>
public sealed class AnimLayerBuilder
{
    /// <summary>
    /// A state's position here becomes its AnimState index, which transitions store as their
    /// destination.
    /// </summary>
    private readonly List<(string Name, AnimMotion? Motion, float Speed)> _states = [];
    /// <summary>
    /// Order is priority: the controller fires the first transition of a state whose conditions
    /// hold, so an earlier call wins over a later one.
    /// </summary>
    private readonly List<AnimTransition> _transitions = [];
    private readonly List<AnimTransition> _anyState = [];
    private string? _default;

    internal AnimLayerBuilder(string name, float weight)
    {
        Name = name;
        Weight = weight;
    }

    internal string Name { get; }

    internal float Weight { get; }

    /// <summary>Adds a state playing <paramref name="motion"/> (or nothing, for a resting state).</summary>
    public AnimLayerBuilder State(string name, AnimMotion? motion = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // The controller multiplies frame time by this speed, so zero holds the state at its
        // current time, while a NaN would spoil that time for good.
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a speed of zero or more.");
        if (_states.Exists(s => s.Name == name))
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        _states.Add((name, motion, speed));
        return this;
    }

    /// <summary>Adds a state mixing clips by the float <paramref name="parameter"/>; thresholds must rise.</summary>
    public AnimLayerBuilder BlendState(string name, string parameter, params (float Threshold, AnimClip Clip)[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        // The parameter name is only stored here; Build checks that it exists and is a float.
        return State(name, new AnimBlend1D(name, parameter, [.. clips.Select(c => new AnimBlendChild(c.Threshold, c.Clip))]));
    }

    /// <summary>The state the layer starts in.</summary>
    public AnimLayerBuilder Default(string stateName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(stateName);
        _default = stateName;
        return this;
    }

    public AnimLayerBuilder Transition(string from, string to, Action<AnimTransitionBuilder>? build = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(from);
        ArgumentException.ThrowIfNullOrWhiteSpace(to);
        var t = new AnimTransitionBuilder();
        build?.Invoke(t);
        _transitions.Add(t.Build(from, to));
        return this;
    }

    /// <summary>A transition tried from whatever state the layer is in; it may not have an exit time.</summary>
    public AnimLayerBuilder FromAnyState(string to, Action<AnimTransitionBuilder>? build = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(to);
        var t = new AnimTransitionBuilder();
        build?.Invoke(t);
        _anyState.Add(t.Build(null, to));
        return this;
    }

    internal AnimLayer Build(int index, IReadOnlyList<AnimParameter> parameters)
    {
        if (_states.Count == 0) throw new InvalidOperationException($"Layer '{Name}' has no states.");
        var states = new List<AnimState>(_states.Count);
        foreach (var (name, motion, speed) in _states)
        {
            var state = new AnimState(name, motion, speed, states.Count);
            if (motion is AnimBlend1D blend)
            {
                // The controller reads this slot's Float value every frame to choose the clips,
                // hence the type check that follows.
                state.BlendParameterIndex = FindParameter(parameters, blend.Parameter, $"blend state '{name}'");
                if (parameters[state.BlendParameterIndex].Type != AnimParameterType.Float)
                    throw new InvalidOperationException($"Layer '{Name}': blend state '{name}' needs a float parameter, but '{blend.Parameter}' is {parameters[state.BlendParameterIndex].Type}.");
            }
            motion?.Freeze();
            states.Add(state);
        }

        AnimState Find(string stateName, string role) =>
            states.Find(s => s.Name == stateName) ?? throw new InvalidOperationException($"Layer '{Name}' has no state '{stateName}' ({role}).");

        foreach (var t in _transitions.Concat(_anyState)) Resolve(t, Find, parameters);
        // Where keeps the order of the calls, so priority within each state survives the split.
        foreach (var s in states)
            s.Transitions = [.. _transitions.Where(t => t.From == s.Name)];
        // The filter above silently drops a transition whose source matches no state; this lookup
        // is made only for its exception, so a misspelt source is reported.
        foreach (var t in _transitions) Find(t.From!, $"source of a transition to '{t.To}'");
        var defaultState = _default is null ? states[0] : Find(_default, "default state");
        return new AnimLayer(Name, index, Weight, states, defaultState, [.. _anyState]);
    }

    private void Resolve(AnimTransition t, Func<string, string, AnimState> find, IReadOnlyList<AnimParameter> parameters)
    {
        string label = t.From is null ? $"transition from any state to '{t.To}'" : $"transition '{t.From}' -> '{t.To}'";
        // With states "Closed" and "Open" added in that order, a transition to "Open" gets 1,
        // which the controller uses directly as an index into the layer's States.
        t.ToIndex = find(t.To, $"destination of the {label}").Index;
        // An empty condition list counts as holding, so such a transition would fire the first
        // time it was tried.
        if (t.Conditions.Count == 0 && t.ExitTime is null)
            throw new InvalidOperationException($"Layer '{Name}': the {label} has neither conditions nor an exit time, so it could never wait.");
        // The controller tests transitions from any state by their conditions alone and does not
        // look at an exit time there.
        if (t.From is null && t.ExitTime is not null)
            throw new InvalidOperationException($"Layer '{Name}': the {label} cannot have an exit time.");
        var resolved = new AnimCondition[t.Conditions.Count];
        for (int i = 0; i < resolved.Length; i++)
        {
            var c = t.Conditions[i];
            int p = FindParameter(parameters, c.Parameter, label);
            var type = parameters[p].Type;
            // Each mode must suit the value the controller reads for it: equality compares the
            // Integer value with the threshold cut to an int, so floats are refused, while greater
            // and less accept both number types.
            bool fits = c.Mode switch
            {
                AnimConditionMode.IsTrue => type is AnimParameterType.Bool or AnimParameterType.Trigger,
                AnimConditionMode.IsFalse => type == AnimParameterType.Bool,
                AnimConditionMode.Triggered => type == AnimParameterType.Trigger,
                AnimConditionMode.GreaterThan or AnimConditionMode.LessThan => type is AnimParameterType.Float or AnimParameterType.Integer,
                AnimConditionMode.EqualTo or AnimConditionMode.NotEqualTo => type == AnimParameterType.Integer,
                _ => false,
            };
            if (!fits)
                throw new InvalidOperationException($"Layer '{Name}': the {label} tests {type} parameter '{c.Parameter}' with {c.Mode}.");
            // Copies the condition with its index filled in; the default of -1 would fail as an
            // array index when the controller tests it.
            resolved[i] = c with { ParameterIndex = p };
        }
        t.Conditions = resolved;
    }

    /// <summary>
    /// Matches the exact, case-sensitive name; AnimGraphBuilder refuses duplicates, so at most one
    /// parameter fits.
    /// </summary>
    private int FindParameter(IReadOnlyList<AnimParameter> parameters, string name, string user)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == name) return i;
        throw new InvalidOperationException($"Layer '{Name}': the {user} uses parameter '{name}', which the graph does not declare.");
    }
}
