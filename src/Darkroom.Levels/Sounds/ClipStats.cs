/*
 * Reduces a mono run of float samples to a few figures that can be compared or printed as one
 * aligned line. The clip overload of Measure unpacks the clip and hands over to the span overload,
 * which checks the input and combines the local averages with Mastering and FrequencyAnalysis.
 */
using System.Globalization;
using Darkroom.Engine.Audio;
using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds;

/// <summary>
/// A sound's numbers, for checking it without listening: length, peak, loudness (RMS), brightness
/// (spectral centroid), DC offset, and the level of its first and last five milliseconds.
/// </summary>
public readonly record struct ClipStats(string Name, float DurationSeconds, float Peak, float Rms, float CentroidHz, float Dc, float StartLevel, float EndLevel)
{
    private const float EdgeSeconds = 0.005f;

    public static ClipStats Measure(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Measure(clip.Name, clip.Samples.Span, clip.SampleRate);
    }

    public static ClipStats Measure(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        // Must come before the clamp, which throws when its maximum (0 here) is below its minimum
        // of 1, and before Mean, which would give NaN.
        if (samples.IsEmpty) return new ClipStats(name, 0f, 0f, 0f, 0f, 0f, 0f, 0f);
        // At 44100 Hz this is 220 samples; a clip shorter than that uses its whole length for both
        // edges.
        int edge = Math.Clamp((int)(EdgeSeconds * sampleRate), 1, samples.Length);
        return new ClipStats(
            name,
            samples.Length / (float)sampleRate,
            Mastering.Peak(samples),
            RootMeanSquare(samples),
            FrequencyAnalysis.Centroid(samples, sampleRate),
            Mean(samples),
            RootMeanSquare(samples[..edge]),
            RootMeanSquare(samples[^edge..]));
    }

    public static float RootMeanSquare(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0.0;
        // Summed in double so that small squares aren't lost in a long clip's total.
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Signs cancel here, unlike in RMS: 0.5 and -0.5 give 0, not 0.5.
    /// </summary>
    private static float Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0.0;
        foreach (float s in samples) sum += s;
        return (float)(sum / samples.Length);
    }

    /// <summary>
    /// Invariant culture keeps the decimal point on every machine; names over 15 characters push
    /// the columns right.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-15} {DurationSeconds,6:0.000} s  peak {Peak:0.000}  rms {Rms:0.000}  centroid {CentroidHz,6:0} Hz  dc {Dc,7:0.0000}  start {StartLevel:0.0000}  end {EndLevel:0.0000}");
}
