namespace Darkroom.Engine.Animation;

/// <summary>
/// A controller's parameters and layers, checked and ready to run; build one with
/// <see cref="AnimGraphBuilder"/>. A graph is read-only, so one graph may drive many controllers.
/// </summary>
public sealed class AnimGraph
{
    private readonly Dictionary<string, int> _parameterIndex;
    private readonly AnimClip[] _clips;

    internal AnimGraph(IReadOnlyList<AnimParameter> parameters, IReadOnlyList<AnimLayer> layers)
    {
        Parameters = parameters;
        Layers = layers;
        _parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Count; i++) _parameterIndex[parameters[i].Name] = i;
        _clips = [.. layers.SelectMany(l => l.States).SelectMany(s => s.Motion?.Clips ?? []).Distinct()];
    }

    public IReadOnlyList<AnimParameter> Parameters { get; }

    public IReadOnlyList<AnimLayer> Layers { get; }

    /// <summary>Every distinct clip any state of any layer plays.</summary>
    public IReadOnlyList<AnimClip> Clips => _clips;

    /// <summary>Index of a parameter, or -1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>Index of a layer by name, or -1.</summary>
    public int LayerIndex(string name)
    {
        for (int i = 0; i < Layers.Count; i++)
            if (Layers[i].Name == name) return i;
        return -1;
    }
}
