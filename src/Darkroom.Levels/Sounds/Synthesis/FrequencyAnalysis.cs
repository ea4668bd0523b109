/*
 * Measures how bright a buffer is by cutting it into half-overlapping windowed frames, taking each
 * frame's spectrum and averaging the bin frequencies weighted by power. Centroid refills its two
 * scratch arrays for each frame, because Transform overwrites its input with the spectrum.
 * Transform keeps no state between calls and can be used alone.
 */
namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>Frequency analysis for checking sounds by their numbers.</summary>
public static class FrequencyAnalysis
{
    /// <summary>
    /// The energy-weighted mean frequency in Hz ("brightness") over Hann-windowed frames of
    /// <paramref name="frameSize"/> samples (a power of two); 0 for silence.
    /// </summary>
    public static float Centroid(ReadOnlySpan<float> samples, int sampleRate, int frameSize = 2048)
    {
        if (frameSize < 16 || (frameSize & (frameSize - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(frameSize), frameSize, "The frame size is a power of two of at least 16.");
        var re = new double[frameSize];
        var im = new double[frameSize];
        double weighted = 0.0;
        double total = 0.0;
        // Frames advance by half their size, so samples faded by one window's edge sit near the
        // middle of the next. Frames running past the end are padded with zeros.
        for (int start = 0; start < samples.Length; start += frameSize / 2)
        {
            for (int i = 0; i < frameSize; i++)
            {
                int index = start + i;
                double window = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / (frameSize - 1));
                re[i] = index < samples.Length ? samples[index] * window : 0.0;
                im[i] = 0.0;
            }
            Transform(re, im);
            // Bin 0 is left out because a constant offset would add to the total and drag the mean
            // down. For real input the upper half only mirrors the lower.
            for (int bin = 1; bin < frameSize / 2; bin++)
            {
                double power = re[bin] * re[bin] + im[bin] * im[bin];
                // Bin 100 of 2048 at 44100 Hz counts as about 2153 Hz. Starting from the double
                // power avoids integer division.
                weighted += power * bin * sampleRate / frameSize;
                total += power;
            }
        }
        return total <= 1e-20 ? 0f : (float)(weighted / total);
    }

    /// <summary>An in-place radix-2 FFT; the length must be a power of two.</summary>
    public static void Transform(double[] re, double[] im)
    {
        ArgumentNullException.ThrowIfNull(re);
        ArgumentNullException.ThrowIfNull(im);
        int n = re.Length;
        if (im.Length != n || n == 0 || (n & (n - 1)) != 0)
            throw new ArgumentException("The real and imaginary parts need the same power-of-two length.", nameof(re));
        // Puts the samples in bit-reversed order, which the merging passes below need. j counts
        // with its bits mirrored: for n = 8, i = 1 gives j = 4. The i < j test swaps each pair
        // once, not back again.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2.0 * Math.PI / length;
            double stepRe = Math.Cos(angle);
            double stepIm = Math.Sin(angle);
            for (int block = 0; block < n; block += length)
            {
                double wRe = 1.0;
                double wIm = 0.0;
                for (int k = 0; k < length / 2; k++)
                {
                    int a = block + k;
                    int b = a + length / 2;
                    double tRe = re[b] * wRe - im[b] * wIm;
                    double tIm = re[b] * wIm + im[b] * wRe;
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    // The old wRe is still needed for wIm, so the new value waits in a temporary.
                    double nextRe = wRe * stepRe - wIm * stepIm;
                    wIm = wRe * stepIm + wIm * stepRe;
                    wRe = nextRe;
                }
            }
        }
    }
}
