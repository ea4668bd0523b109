namespace Darkroom.Engine.Animation;

/// <summary>
/// Authors an animation graph in code: declare the parameters, then the layers with their states and
/// transitions, then <see cref="Build"/>, which checks every name and type and reports the first fault.
/// </summary>
/// <example>
/// <code>
/// var graph = new AnimGraphBuilder()
///     .Bool("isDoorOpen")
///     .Layer("Base", l => l
///         .State("Closed")
///         .State("Open", openClip)
///         .Transition("Closed", "Open", t => t.WhenTrue("isDoorOpen").CrossFade(0.1f))
///         .Transition("Open", "Closed", t => t.WhenFalse("isDoorOpen")))
///     .Build();
/// </code>
/// </example>
public sealed class AnimGraphBuilder
{
    private readonly List<AnimParameter> _parameters = [];
    private readonly List<AnimLayerBuilder> _layers = [];

    public AnimGraphBuilder Float(string name, float value = 0f)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Parameter '{name}' needs a finite starting value.");
        return Add(new AnimParameter(name, AnimParameterType.Float, DefaultFloat: value));
    }

    public AnimGraphBuilder Integer(string name, int value = 0) => Add(new AnimParameter(name, AnimParameterType.Integer, DefaultInteger: value));

    public AnimGraphBuilder Bool(string name, bool value = false) => Add(new AnimParameter(name, AnimParameterType.Bool, DefaultBool: value));

    public AnimGraphBuilder Trigger(string name) => Add(new AnimParameter(name, AnimParameterType.Trigger));

    /// <summary>Adds a layer; the first one is the base layer and always counts fully.</summary>
    public AnimGraphBuilder Layer(string name, Action<AnimLayerBuilder> build, float weight = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!float.IsFinite(weight) || weight < 0f || weight > 1f)
            throw new ArgumentOutOfRangeException(nameof(weight), weight, $"Layer '{name}' needs a weight between 0 and 1.");
        if (_layers.Exists(l => l.Name == name)) throw new ArgumentException($"The graph already has a layer '{name}'.", nameof(name));
        var layer = new AnimLayerBuilder(name, weight);
        build(layer);
        _layers.Add(layer);
        return this;
    }

    public AnimGraph Build()
    {
        if (_layers.Count == 0) throw new InvalidOperationException("An animation graph needs at least one layer.");
        var parameters = _parameters.ToArray();
        var layers = new AnimLayer[_layers.Count];
        for (int i = 0; i < layers.Length; i++) layers[i] = _layers[i].Build(i, parameters);
        return new AnimGraph(parameters, layers);
    }

    private AnimGraphBuilder Add(AnimParameter parameter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter.Name);
        if (_parameters.Exists(p => p.Name == parameter.Name))
            throw new ArgumentException($"The graph already has a parameter '{parameter.Name}'.", nameof(parameter));
        _parameters.Add(parameter);
        return this;
    }
}
