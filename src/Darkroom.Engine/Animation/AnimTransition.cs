namespace Darkroom.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another. It fires when all its conditions hold and,
/// with an exit time, once the source state's normalized time has reached it; a looping source with an
/// exit time below 1 offers it once per loop, as the loop passes that point. It cross-fades over
/// <see cref="Duration"/> seconds (0 = a cut), and it consumes the triggers it tests.
/// </summary>
public sealed class AnimTransition
{
    internal AnimTransition(string? from, string to, IReadOnlyList<AnimCondition> conditions, float? exitTime, float duration, bool canTransitionToSelf)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        Duration = duration;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimCondition> Conditions { get; internal set; }

    /// <summary>Normalized time of the source state from which the transition may fire, or null for any time.</summary>
    public float? ExitTime { get; }

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; }

    /// <summary>Whether a transition from any state may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }

    internal int ToIndex { get; set; } = -1;
}
