namespace Darkroom.Engine.Audio;

/// <summary>
/// A sound: mono PCM samples in [-1, 1] at a sample rate. The clip keeps its own copy of the samples,
/// so changing the caller's buffer afterwards changes nothing; a backend uploads it once.
/// </summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 44100;
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 384000;

    private readonly float[] _samples;

    public SoundClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sound '{name}' needs a sample rate between {MinSampleRate} and {MaxSampleRate} Hz.");
        if (samples.IsEmpty) throw new ArgumentException($"Sound '{name}' has no samples.", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (!float.IsFinite(s) || s < -1f || s > 1f)
                throw new ArgumentException($"Sound '{name}': sample {i} is {s}; samples must lie in [-1, 1].", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlyMemory<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => (float)LengthAsDouble;

    public double LengthAsDouble => _samples.Length / (double)SampleRate;

    public override string ToString() => $"{Name} ({LengthAsDouble:0.###}s)";
}
