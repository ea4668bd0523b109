namespace Darkroom.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimConditionMode
{
    /// <summary>A bool is true (or a trigger is set).</summary>
    IsTrue,

    /// <summary>A bool is false.</summary>
    IsFalse,

    /// <summary>A trigger is set; the transition that fires consumes it.</summary>
    Triggered,

    /// <summary>A float or integer is above the threshold.</summary>
    GreaterThan,

    /// <summary>A float or integer is below the threshold.</summary>
    LessThan,

    /// <summary>An integer equals the threshold.</summary>
    EqualTo,

    /// <summary>An integer differs from the threshold.</summary>
    NotEqualTo,
}
