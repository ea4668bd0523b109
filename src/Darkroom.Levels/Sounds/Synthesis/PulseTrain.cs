namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>
/// Single-sample clicks at a rate that follows a curve: the stick-slip of a hinge, a valve stem or
/// a ratchet. Fed through resonances (<see cref="Filters.Resonate"/>) it becomes a creak or a squeak.
/// </summary>
public static class PulseTrain
{
    /// <summary>
    /// Clicks at <paramref name="pulsesPerSecond"/>; <paramref name="jitter"/> (0–1) makes both the
    /// spacing and the strength of each click uneven, the way real friction is.
    /// </summary>
    public static float[] Render(int sampleRate, float seconds, Func<float, float> pulsesPerSecond, float jitter, NoiseSource noise)
    {
        ArgumentNullException.ThrowIfNull(pulsesPerSecond);
        ArgumentNullException.ThrowIfNull(noise);
        jitter = Math.Clamp(jitter, 0f, 1f);
        var output = new float[Signal.Length(sampleRate, seconds)];
        double phase = 0.0;
        double spread = 1.0;
        for (int i = 0; i < output.Length; i++)
        {
            phase += Math.Max(0.0, pulsesPerSecond(Signal.Time(i, sampleRate))) * spread / sampleRate;
            if (phase < 1.0) continue;
            phase -= Math.Floor(phase);
            output[i] = 1f - jitter * noise.NextUnit();
            spread = 1.0 + jitter * 0.5 * noise.NextSigned();
        }
        return output;
    }
}
