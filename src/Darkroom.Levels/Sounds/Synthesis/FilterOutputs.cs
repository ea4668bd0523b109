namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>One sample of a state-variable filter: its low-, band- (unity peak) and high-pass outputs.</summary>
public readonly record struct FilterOutputs(float Low, float Band, float High)
{
    public float Select(FilterMode mode) => mode switch
    {
        FilterMode.LowPass => Low,
        FilterMode.BandPass => Band,
        FilterMode.HighPass => High,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown filter mode."),
    };
}
