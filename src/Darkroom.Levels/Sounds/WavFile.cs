using System.Text;
using Darkroom.Engine.Audio;

namespace Darkroom.Levels.Sounds;

/// <summary>Writes sounds as 16-bit mono PCM WAV files, so a person can listen to the bank.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static void Write(Stream stream, SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Write(stream, clip.Samples.Span, clip.SampleRate);
    }

    /// <summary>
    /// Writes a WAV file to <paramref name="stream"/>. The samples are checked before the first byte
    /// goes out, so bad input leaves the stream as it was.
    /// </summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (sampleRate is < SoundClip.MinSampleRate or > SoundClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"A WAV file needs a sample rate between {SoundClip.MinSampleRate} and {SoundClip.MaxSampleRate} Hz.");
        if (samples.Length > (int.MaxValue - HeaderBytes) / 2)
            throw new ArgumentException($"{samples.Length} samples do not fit in one WAV file.", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]) || samples[i] < -1f || samples[i] > 1f)
                throw new ArgumentException($"Sample {i} is {samples[i]}; a WAV file holds samples in [-1, 1].", nameof(samples));
        }

        int dataBytes = samples.Length * 2;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytes - 8 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);             // size of the format block
        writer.Write((short)1);       // integer PCM
        writer.Write((short)1);       // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2); // bytes per second
        writer.Write((short)2);       // bytes per frame
        writer.Write((short)16);      // bits per sample
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float s in samples) writer.Write((short)MathF.Round(s * short.MaxValue));
    }

    /// <summary>
    /// Writes <paramref name="clip"/> to <paramref name="path"/>. The file is written beside the
    /// target first and moved over it when complete, so a failure never leaves half a file behind.
    /// </summary>
    public static void WriteFile(string path, SoundClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(clip);
        string full = Path.GetFullPath(path);
        string partial = full + ".partial";
        try
        {
            using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(file, clip);
                file.Flush(flushToDisk: true);
            }
            File.Move(partial, full, overwrite: true);
        }
        catch
        {
            if (File.Exists(partial)) File.Delete(partial);
            throw;
        }
    }
}
