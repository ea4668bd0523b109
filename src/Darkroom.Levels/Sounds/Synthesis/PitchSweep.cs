namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>Frequency curves (Hz over seconds) for oscillators and filters.</summary>
public static class PitchSweep
{
    public static Func<float, float> Constant(float hz)
    {
        CheckFrequency(hz);
        return _ => hz;
    }

    /// <summary>From <paramref name="fromHz"/> to <paramref name="toHz"/> in a straight line, then holding.</summary>
    public static Func<float, float> Linear(float fromHz, float toHz, float seconds)
    {
        CheckFrequency(fromHz);
        CheckFrequency(toHz);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        return t => fromHz + (toHz - fromHz) * Math.Clamp(t / seconds, 0f, 1f);
    }

    /// <summary>
    /// From <paramref name="fromHz"/> to <paramref name="toHz"/> at an even rate in musical terms
    /// (the same number of semitones each second), then holding.
    /// </summary>
    public static Func<float, float> Exponential(float fromHz, float toHz, float seconds)
    {
        CheckFrequency(fromHz);
        CheckFrequency(toHz);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        float ratio = toHz / fromHz;
        return t => fromHz * MathF.Pow(ratio, Math.Clamp(t / seconds, 0f, 1f));
    }

    /// <summary>A curve with a sine vibrato on top: <paramref name="depth"/> is a fraction of the frequency.</summary>
    public static Func<float, float> Vibrato(Func<float, float> curve, float depth, float rateHz)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return t => curve(t) * (1f + depth * MathF.Sin(2f * MathF.PI * rateHz * t));
    }

    /// <summary>A curve that wanders by up to <paramref name="depth"/> (a fraction) following <paramref name="wander"/> (values in [-1, 1]).</summary>
    public static Func<float, float> Wander(Func<float, float> curve, float depth, SmoothRandom wander)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(wander);
        return t => curve(t) * (1f + depth * wander.At(t));
    }

    private static void CheckFrequency(float hz)
    {
        if (!float.IsFinite(hz) || hz <= 0f)
            throw new ArgumentOutOfRangeException(nameof(hz), hz, "A frequency is a positive number of hertz.");
    }
}
