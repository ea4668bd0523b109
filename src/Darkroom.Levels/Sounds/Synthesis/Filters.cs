namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>Whole-buffer filtering on top of <see cref="StateVariableFilter"/>.</summary>
public static class Filters
{
    /// <summary>Filters in place with a fixed cutoff.</summary>
    public static float[] Apply(float[] samples, int sampleRate, FilterMode mode, float cutoffHz, float q = 0.707f) =>
        Apply(samples, sampleRate, mode, _ => cutoffHz, q);

    /// <summary>Filters in place with a cutoff that follows <paramref name="cutoffAt"/> (Hz at each time).</summary>
    public static float[] Apply(float[] samples, int sampleRate, FilterMode mode, Func<float, float> cutoffAt, float q = 0.707f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentNullException.ThrowIfNull(cutoffAt);
        var filter = new StateVariableFilter(sampleRate);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = filter.Process(samples[i], cutoffAt(Signal.Time(i, sampleRate)), q).Select(mode);
        return samples;
    }

    /// <summary>
    /// Rings <paramref name="excitation"/> through a body's resonances in parallel (band-passes summed
    /// by their gains) and returns the new buffer; clicks in, a woody or metallic voice out.
    /// </summary>
    public static float[] Resonate(ReadOnlySpan<float> excitation, int sampleRate, params ReadOnlySpan<Resonance> body)
    {
        if (body.IsEmpty) throw new ArgumentException("A body needs at least one resonance.", nameof(body));
        var output = new float[excitation.Length];
        foreach (var resonance in body)
        {
            var filter = new StateVariableFilter(sampleRate);
            for (int i = 0; i < excitation.Length; i++)
                output[i] += filter.Process(excitation[i], resonance.Frequency, resonance.Q).Band * resonance.Gain;
        }
        return output;
    }
}
