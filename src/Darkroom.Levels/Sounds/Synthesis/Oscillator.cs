namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>
/// Tone generators. The phase is accumulated sample by sample, so a frequency curve sweeps smoothly;
/// saw and square are band-limited at their edges (PolyBLEP) so high notes do not alias into hiss.
/// </summary>
public static class Oscillator
{
    /// <summary>A steady sine.</summary>
    public static float[] Sine(int sampleRate, float seconds, float hz, float startPhase = 0f) =>
        Render(sampleRate, seconds, Waveform.Sine, PitchSweep.Constant(hz), startPhase);

    /// <summary>
    /// <paramref name="seconds"/> of <paramref name="waveform"/> following <paramref name="frequencyAt"/>
    /// (Hz at each time). <paramref name="startPhase"/> is in cycles (0–1).
    /// </summary>
    public static float[] Render(int sampleRate, float seconds, Waveform waveform, Func<float, float> frequencyAt, float startPhase = 0f)
    {
        ArgumentNullException.ThrowIfNull(frequencyAt);
        var output = new float[Signal.Length(sampleRate, seconds)];
        double phase = startPhase - Math.Floor(startPhase);
        for (int i = 0; i < output.Length; i++)
        {
            double step = frequencyAt(Signal.Time(i, sampleRate)) / sampleRate;
            output[i] = Sample(waveform, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return output;
    }

    private static float Sample(Waveform waveform, double phase, double step) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * phase),
        Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
        Waveform.Saw => (float)(2.0 * phase - 1.0 - PolyBlep(phase, step)),
        Waveform.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1.0, step)),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
    };

    // Smooths the jump of a saw or square edge over the sample on either side of it.
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0.0) return 0.0;
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1.0;
        }
        if (phase > 1.0 - step)
        {
            double t = (phase - 1.0) / step;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
