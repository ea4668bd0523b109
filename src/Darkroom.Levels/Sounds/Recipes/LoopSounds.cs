using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>
/// The looping beds. Everything in a loop repeats with the loop's length: tones have a whole number
/// of cycles in it, noise is one tiled buffer, modulation has whole cycles too. Two lengths are
/// rendered and the second kept, by which time every filter has settled, so the end flows into the
/// start without a crossfade.
/// </summary>
internal static class LoopSounds
{
    private const int Rate = Gestures.Rate;

    // Plain mixing: a loop's layers run to the loop point, and tapering their ends (as one-shot
    // parts are) would put a dip there.
    private static float[] Mix(float[] target, float[] source, float atSeconds, float gain) =>
        Signal.Add(target, source, Rate, atSeconds, gain);

    /// <summary>
    /// The chase: a low beating drone throbbing at 120 beats a minute over a heartbeat, a tritone
    /// under it and a high, trembling minor second swelling in and out.
    /// </summary>
    public static float[] Chase()
    {
        const float Loop = 8f;
        const float Seconds = 2f * Loop;
        var noise = new NoiseSource(8101);
        int period = Signal.Length(Rate, Loop);
        var sound = Gestures.Silence(Seconds);

        Func<float, float> throb = t => 0.55f + 0.45f * MathF.Pow(0.5f + 0.5f * MathF.Cos(2f * MathF.PI * 2f * t), 3f);

        var drone = Oscillator.Render(Rate, Seconds, Waveform.Saw, PitchSweep.Constant(55f));
        Mix(drone, Oscillator.Render(Rate, Seconds, Waveform.Saw, PitchSweep.Constant(55.125f)), 0f, 1f);
        Filters.Apply(drone, Rate, FilterMode.LowPass, t => 260f + 180f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * t / 4f)), 1.6f);
        Signal.Multiply(drone, Rate, throb);
        Mix(sound, Mastering.Normalize(drone, 1f), 0f, 0.7f);

        var tritone = Oscillator.Sine(Rate, Seconds, 77.75f);
        Signal.Multiply(tritone, Rate, throb);
        Mix(sound, tritone, 0f, 0.3f);

        var lub = Gestures.Thump(0.45f, 72f, 42f, 0.06f);
        for (float at = 0f; at < Seconds; at += 0.5f)
        {
            Mix(sound, lub, at, 0.75f);
            Mix(sound, lub, at + 0.16f, 0.4f);
        }

        var strings = Oscillator.Render(Rate, Seconds, Waveform.Saw, PitchSweep.Constant(880f));
        Mix(strings, Oscillator.Render(Rate, Seconds, Waveform.Saw, PitchSweep.Constant(932.25f)), 0f, 1f);
        Filters.Apply(strings, Rate, FilterMode.LowPass, 2400f, 0.9f);
        Signal.Multiply(strings, Rate, t => (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 8f * t)) * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / Loop)));
        Mix(sound, Mastering.Normalize(strings, 1f), 0f, 0.14f);

        var breath = Signal.Tile(Noise.White(period, noise), 2 * period);
        Filters.Apply(breath, Rate, FilterMode.BandPass, 1100f, 0.8f);
        Signal.Multiply(breath, Rate, t => 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 2f * t / Loop));
        Mix(sound, Mastering.Normalize(breath, 1f), 0f, 0.07f);

        Mastering.BlockDc(sound, Rate);
        Signal.SoftClip(sound, 1.2f);
        return Mastering.SteadyCycle(sound, period);
    }

    /// <summary>
    /// The house at night: a low room tone, wind outside rising and falling, a faint whistle
    /// through a gap and a deep electrical hum.
    /// </summary>
    public static float[] AmbientHouse()
    {
        const float Loop = 12f;
        const float Seconds = 2f * Loop;
        var noise = new NoiseSource(8202);
        int period = Signal.Length(Rate, Loop);
        var sound = Gestures.Silence(Seconds);

        var room = Signal.Tile(Noise.White(period, noise), 2 * period);
        Filters.Apply(room, Rate, FilterMode.LowPass, 160f, 0.7f);
        Mix(sound, Mastering.Normalize(room, 1f), 0f, 0.5f);

        var wind = Signal.Tile(Noise.White(period, noise), 2 * period);
        Filters.Apply(wind, Rate, FilterMode.BandPass,
            t => 380f + 220f * MathF.Sin(2f * MathF.PI * t / Loop) + 90f * MathF.Sin(2f * MathF.PI * 3f * t / Loop + 1f), 1.4f);
        Signal.Multiply(wind, Rate, t => 0.35f + 0.65f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 2f * t / Loop + 0.5f)));
        Mix(sound, Mastering.Normalize(wind, 1f), 0f, 0.45f);

        var whistle = Signal.Tile(Noise.White(period, noise), 2 * period);
        Filters.Apply(whistle, Rate, FilterMode.BandPass, t => 1500f + 60f * MathF.Sin(2f * MathF.PI * 2f * t / Loop), 12f);
        Signal.Multiply(whistle, Rate, t => MathF.Pow(0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / Loop), 2f));
        Mix(sound, Mastering.Normalize(whistle, 1f), 0f, 0.07f);

        Mix(sound, Oscillator.Sine(Rate, Seconds, 41.25f), 0f, 0.2f);
        Mix(sound, Oscillator.Sine(Rate, Seconds, 62f), 0f, 0.1f);

        Mastering.BlockDc(sound, Rate);
        return Mastering.SteadyCycle(sound, period);
    }
}
