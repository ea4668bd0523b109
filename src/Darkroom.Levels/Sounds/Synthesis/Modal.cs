namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>
/// Struck objects as sums of decaying sines (modal synthesis): bells, keys, latches, cups. Metal and
/// ceramic sound like themselves because their partials are not whole multiples of the lowest one.
/// </summary>
public static class Modal
{
    /// <summary>The sound of one strike; every partial starts at once and dies away at its own rate.</summary>
    public static float[] Strike(int sampleRate, float seconds, params ReadOnlySpan<ModalPartial> partials)
    {
        if (partials.IsEmpty) throw new ArgumentException("A strike needs at least one partial.", nameof(partials));
        var output = new float[Signal.Length(sampleRate, seconds)];
        float nyquist = sampleRate * 0.5f;
        foreach (var partial in partials)
        {
            if (partial.Frequency >= nyquist || partial.Frequency <= 0f) continue;
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(partial.DecaySeconds);
            // A rotating phasor with a shrinking radius: one multiply per sample instead of sin and exp.
            double angle = 2.0 * Math.PI * partial.Frequency / sampleRate;
            double shrink = Math.Exp(-1.0 / (partial.DecaySeconds * sampleRate));
            double cos = Math.Cos(angle) * shrink;
            double sin = Math.Sin(angle) * shrink;
            double re = partial.Amplitude;
            double im = 0.0;
            for (int i = 0; i < output.Length; i++)
            {
                output[i] += (float)im;
                double nextRe = re * cos - im * sin;
                im = re * sin + im * cos;
                re = nextRe;
            }
        }
        return output;
    }
}
