namespace Darkroom.Engine.Animation;

/// <summary>
/// A state of a layer: the motion it plays (none for a resting state that leaves its layer's pose
/// alone), how fast, and the transitions leaving it, tried in order.
/// </summary>
public sealed class AnimState
{
    /// <summary>Seconds a state without motion counts as one cycle, so exit times still apply to it.</summary>
    internal const float EmptyDuration = 1f;

    internal AnimState(string name, AnimMotion? motion, float speed, int index)
    {
        Name = name;
        Motion = motion;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }

    public AnimMotion? Motion { get; }

    /// <summary>Playback rate of this state relative to the controller's speed.</summary>
    public float Speed { get; }

    public IReadOnlyList<AnimTransition> Transitions { get; internal set; } = [];

    internal int Index { get; }

    /// <summary>Parameter driving a blend state, resolved when the graph is built; -1 otherwise.</summary>
    internal int BlendParameterIndex { get; set; } = -1;

    internal bool IsLooping => Motion?.IsLooping ?? false;
}
