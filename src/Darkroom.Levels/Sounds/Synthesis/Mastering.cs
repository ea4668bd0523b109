namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>The last steps before a sound is ready: level, edges, DC and loop points.</summary>
public static class Mastering
{
    /// <summary>The largest absolute sample value.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="targetPeak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] samples, float targetPeak)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!float.IsFinite(targetPeak) || targetPeak <= 0f || targetPeak > 1f)
            throw new ArgumentOutOfRangeException(nameof(targetPeak), targetPeak, "A target peak lies in (0, 1].");
        float peak = Peak(samples);
        if (!float.IsFinite(peak))
            throw new ArgumentException("The signal holds a sample that is not a finite number.", nameof(samples));
        if (peak < 1e-12f) return samples;
        float gain = targetPeak / peak;
        // The clamp only catches rounding: the loudest sample may otherwise land an ulp above the target.
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * gain, -targetPeak, targetPeak);
        return samples;
    }

    /// <summary>
    /// Raised-cosine fades over the first and last samples, so a sound starts and stops at silence
    /// and never clicks. A fade longer than half the sound is shortened to half.
    /// </summary>
    public static float[] FadeEdges(float[] samples, int sampleRate, float fadeInSeconds, float fadeOutSeconds)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegative(fadeInSeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(fadeOutSeconds);
        int half = samples.Length / 2;
        int fadeIn = Math.Min(half, (int)MathF.Ceiling(fadeInSeconds * sampleRate));
        int fadeOut = Math.Min(half, (int)MathF.Ceiling(fadeOutSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++) samples[i] *= RaisedCosine(i / (float)fadeIn);
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= RaisedCosine(i / (float)fadeOut);
        return samples;
    }

    /// <summary>
    /// Takes out DC and sub-audible rumble with a gentle one-pole high-pass, so the sound does not
    /// thump when a voice starts or stops.
    /// </summary>
    public static float[] BlockDc(float[] samples, int sampleRate, float cutoffHz = 20f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float r = MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        float previousIn = 0f;
        float previousOut = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float y = x - previousIn + r * previousOut;
            previousIn = x;
            previousOut = y;
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>
    /// The last <paramref name="period"/> samples of a render. When everything in a render repeats
    /// with that period (tones with whole cycles, tiled noise, periodic modulation), the filters have
    /// settled by then and the tail is one cycle of the steady state: its end flows into its start.
    /// </summary>
    public static float[] SteadyCycle(ReadOnlySpan<float> rendered, int period)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(period);
        if (rendered.Length < 2 * period)
            throw new ArgumentException($"A loop of {period} samples needs at least two periods rendered, not {rendered.Length} samples.", nameof(rendered));
        return rendered[^period..].ToArray();
    }

    private static float RaisedCosine(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
