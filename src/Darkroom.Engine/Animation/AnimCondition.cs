namespace Darkroom.Engine.Animation;

/// <summary>One test of a transition; all of a transition's conditions must hold for it to fire.</summary>
public sealed record AnimCondition(string Parameter, AnimConditionMode Mode, float Threshold = 0f)
{
    /// <summary>Index of the parameter in its graph, resolved when the graph is built.</summary>
    internal int ParameterIndex { get; init; } = -1;
}
