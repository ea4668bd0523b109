namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>Buffers of mono samples: making, combining and shaping them.</summary>
public static class Signal
{
    /// <summary>Longest buffer the toolkit makes, ten minutes at the default rate; anything longer is a mistake.</summary>
    public const int MaxLength = 44100 * 600;

    /// <summary>The number of samples in <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public static int Length(int sampleRate, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!float.IsFinite(seconds) || seconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound needs a positive, finite length in seconds.");
        double count = Math.Round((double)seconds * sampleRate);
        if (count > MaxLength)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"{seconds} s is longer than the {MaxLength} samples a sound may have.");
        return Math.Max(1, (int)count);
    }

    /// <summary>The time in seconds of sample <paramref name="index"/>.</summary>
    public static float Time(int index, int sampleRate) => index / (float)sampleRate;

    public static float[] Silence(int sampleRate, float seconds) => new float[Length(sampleRate, seconds)];

    /// <summary>
    /// Mixes <paramref name="source"/> into <paramref name="target"/> from <paramref name="atSeconds"/>
    /// on, scaled by <paramref name="gain"/>; whatever runs past the end of the target is cut off.
    /// </summary>
    public static float[] Add(float[] target, ReadOnlySpan<float> source, int sampleRate, float atSeconds, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(atSeconds) || atSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(atSeconds), atSeconds, "A sound can only be mixed in at a time of 0 s or later.");
        int start = (int)MathF.Round(atSeconds * sampleRate);
        int count = Math.Min(source.Length, target.Length - start);
        for (int i = 0; i < count; i++) target[start + i] += source[i] * gain;
        return target;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static float[] Scale(float[] samples, float gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Multiplies sample by sample with <paramref name="modulator"/> (ring and amplitude modulation).</summary>
    public static float[] Multiply(float[] samples, ReadOnlySpan<float> modulator)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (modulator.Length < samples.Length)
            throw new ArgumentException($"The modulator has {modulator.Length} samples but the signal has {samples.Length}.", nameof(modulator));
        for (int i = 0; i < samples.Length; i++) samples[i] *= modulator[i];
        return samples;
    }

    /// <summary>Multiplies every sample by a level that follows time.</summary>
    public static float[] Multiply(float[] samples, int sampleRate, Func<float, float> levelAt)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentNullException.ThrowIfNull(levelAt);
        for (int i = 0; i < samples.Length; i++) samples[i] *= levelAt(Time(i, sampleRate));
        return samples;
    }

    /// <summary>A smooth saturator (tanh): rounds off peaks so loud hits sound dense instead of clipped.</summary>
    public static float[] SoftClip(float[] samples, float drive)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(drive);
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
        return samples;
    }

    /// <summary>Repeats <paramref name="period"/> until <paramref name="length"/> samples are filled.</summary>
    public static float[] Tile(ReadOnlySpan<float> period, int length)
    {
        if (period.IsEmpty) throw new ArgumentException("Nothing to repeat: the period is empty.", nameof(period));
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var result = new float[length];
        for (int i = 0; i < length; i++) result[i] = period[i % period.Length];
        return result;
    }
}
