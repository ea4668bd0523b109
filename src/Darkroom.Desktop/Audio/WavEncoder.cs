/*
 * Builds the WAV image in one array: a 44-byte header written field by field at fixed offsets,
 * then two little-endian bytes per sample; empty input gives the header alone.
 */
using System.Buffers.Binary;

namespace Darkroom.Desktop.Audio;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file image (for streamed, looping voices).</summary>
internal static class WavEncoder
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        // An oversized clip throws OverflowException here instead of wrapping to a wrong length.
        int dataBytes = checked(samples.Length * 2);
        var wav = new byte[HeaderBytes + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size excludes the first 8 bytes, so three samples give 44 - 8 + 6 = 42.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);            // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);            // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);            // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);           // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Louder input such as 1.5 is cut to 1, since scaled it would not fit a short.
            float s = Math.Clamp(samples[i], -1f, 1f);
            // 1 becomes 32767 and -1 becomes -32767, so -32768 is never written.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return wav;
    }
}
