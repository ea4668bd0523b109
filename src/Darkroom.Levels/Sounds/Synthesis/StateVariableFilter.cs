namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>
/// A resonant two-pole filter (trapezoidal state-variable form). It stays stable while its cutoff
/// and resonance move every sample, which sweeps and creaks rely on.
/// </summary>
public sealed class StateVariableFilter
{
    private readonly int _sampleRate;
    private float _state1;
    private float _state2;

    public StateVariableFilter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _sampleRate = sampleRate;
    }

    /// <summary>
    /// Filters one sample. <paramref name="q"/> is the resonance: 0.707 is flat, higher rings at the
    /// cutoff. The cutoff is kept between 10 Hz and just under half the sample rate.
    /// </summary>
    public FilterOutputs Process(float input, float cutoffHz, float q)
    {
        float cutoff = Math.Clamp(cutoffHz, 10f, _sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / _sampleRate);
        float k = 1f / Math.Max(q, 0.05f);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - _state2;
        float v1 = a1 * _state1 + a2 * v3;
        float v2 = _state2 + a2 * _state1 + a3 * v3;
        _state1 = 2f * v1 - _state1;
        _state2 = 2f * v2 - _state2;
        return new FilterOutputs(v2, k * v1, input - k * v1 - v2);
    }

    public void Reset()
    {
        _state1 = 0f;
        _state2 = 0f;
    }
}
