namespace Darkroom.Engine.Animation;

/// <summary>Conditions and timing of one transition while a layer is being built.</summary>
public sealed class AnimTransitionBuilder
{
    private readonly List<AnimCondition> _conditions = [];
    private float? _exitTime;
    private float _duration;
    private bool _toSelf;

    internal AnimTransitionBuilder()
    {
    }

    public AnimTransitionBuilder When(string parameter, AnimConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        if (!float.IsFinite(threshold)) throw new ArgumentOutOfRangeException(nameof(threshold), threshold, $"The threshold for '{parameter}' must be a finite number.");
        _conditions.Add(new AnimCondition(parameter, mode, threshold));
        return this;
    }

    public AnimTransitionBuilder WhenTrue(string boolParameter) => When(boolParameter, AnimConditionMode.IsTrue);

    public AnimTransitionBuilder WhenFalse(string boolParameter) => When(boolParameter, AnimConditionMode.IsFalse);

    public AnimTransitionBuilder WhenTriggered(string trigger) => When(trigger, AnimConditionMode.Triggered);

    public AnimTransitionBuilder WhenGreater(string parameter, float threshold) => When(parameter, AnimConditionMode.GreaterThan, threshold);

    public AnimTransitionBuilder WhenLess(string parameter, float threshold) => When(parameter, AnimConditionMode.LessThan, threshold);

    public AnimTransitionBuilder WhenEquals(string integerParameter, int value) => When(integerParameter, AnimConditionMode.EqualTo, value);

    public AnimTransitionBuilder WhenNotEquals(string integerParameter, int value) => When(integerParameter, AnimConditionMode.NotEqualTo, value);

    /// <summary>Fires only once the source state's normalized time reaches <paramref name="normalizedTime"/> (1 = the end of its first cycle).</summary>
    public AnimTransitionBuilder ExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time must be zero or more.");
        _exitTime = normalizedTime;
        return this;
    }

    /// <summary>Fades from the old state's pose to the new one over <paramref name="seconds"/>.</summary>
    public AnimTransitionBuilder CrossFade(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade lasts zero seconds or more.");
        _duration = seconds;
        return this;
    }

    /// <summary>Lets a transition from any state restart its destination while the layer is already in it.</summary>
    public AnimTransitionBuilder AllowSelf()
    {
        _toSelf = true;
        return this;
    }

    internal AnimTransition Build(string? from, string to) => new(from, to, [.. _conditions], _exitTime, _duration, _toSelf);
}
