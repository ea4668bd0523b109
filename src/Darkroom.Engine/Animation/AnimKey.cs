namespace Darkroom.Engine.Animation;

/// <summary>A keyframe: a value at a time in seconds from the start of its clip.</summary>
public readonly record struct AnimKey<T>(float Time, T Value)
    where T : struct;
