namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>Noise buffers, all drawn from a seeded <see cref="NoiseSource"/>.</summary>
public static class Noise
{
    /// <summary>Flat-spectrum noise in [-1, 1].</summary>
    public static float[] White(int count, NoiseSource noise)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(noise);
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = noise.NextSigned();
        return result;
    }

    /// <summary>
    /// Deep rumbling noise (a leaky running sum of white noise, falling 6 dB per octave), scaled to a
    /// peak of 1.
    /// </summary>
    public static float[] Brown(int count, NoiseSource noise)
    {
        var result = White(count, noise);
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            sum = sum * 0.998f + result[i] * 0.05f;
            result[i] = sum;
        }
        return Mastering.Normalize(result, 1f);
    }
}
