namespace Darkroom.Engine.Audio;

/// <summary>How a 3D sound fades between its source's minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Like a real sound: MinDistance / distance, no quieter than at MaxDistance.</summary>
    Logarithmic,

    /// <summary>Full volume at MinDistance down to silence at MaxDistance.</summary>
    Linear,
}
