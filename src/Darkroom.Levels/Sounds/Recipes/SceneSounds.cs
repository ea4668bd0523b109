using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>
/// Sounds that belong to one scene of the story: the music box in the nursery, the wind in the lane,
/// and the moped that brings him to the gate.
/// </summary>
internal static class SceneSounds
{
    private const int Rate = Gestures.Rate;

    // The lullaby, one note a beat, in A minor: MIDI note numbers, 0 a rest.
    private static readonly int[] Lullaby =
    [
        76, 72, 69, 72, 76, 74, 71, 0,
        74, 71, 67, 71, 72, 69, 64, 0,
    ];

    private const float Beat = 0.6f;

    // The first note comes a little after the loop point, so the seam falls between notes.
    private const float FirstNote = 0.3f;

    private static float[] Mix(float[] target, float[] source, float atSeconds, float gain) =>
        Signal.Add(target, source, Rate, atSeconds, gain);

    /// <summary>
    /// A wind-up music box: the lullaby plucked on worn steel tines, each a little out of tune and
    /// doubled a few cents apart so it shimmers, over the tick of the governor and its faint whirr.
    /// One pass of the tune is the loop; the tails of its last notes ring on into its first.
    /// </summary>
    public static float[] MusicBox()
    {
        float loop = Lullaby.Length * Beat;
        float seconds = 2f * loop;
        int period = Signal.Length(Rate, loop);
        var noise = new NoiseSource(8303);
        var sound = Gestures.Silence(seconds);

        // Out of tune the same way on every pass, so both rendered passes are one tune.
        var cents = new float[Lullaby.Length];
        for (int i = 0; i < cents.Length; i++) cents[i] = noise.Range(-18f, 18f);

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < Lullaby.Length; i++)
            {
                if (Lullaby[i] == 0) continue;
                float at = pass * loop + FirstNote + i * Beat;
                float hz = 440f * MathF.Pow(2f, (Lullaby[i] - 69) / 12f + cents[i] / 1200f);
                // Softer towards the end of each phrase, as the spring runs down.
                float level = 0.75f + 0.25f * MathF.Cos(MathF.PI * (i % 8) / 8f);
                Mix(sound, Tine(hz, loop - 0.05f), at, level);
            }
        }

        var tick = Gestures.MetalTick(new NoiseSource(8304), 0.04f, 2900f, 0.006f);
        for (float at = Beat / 4f; at < seconds; at += Beat / 2f) Gestures.Add(sound, tick, at, 0.05f);

        var whirr = Signal.Tile(Noise.White(period, noise), 2 * period);
        Filters.Apply(whirr, Rate, FilterMode.BandPass, 700f, 2f);
        Mix(sound, Mastering.Normalize(whirr, 1f), 0f, 0.02f);

        Mastering.BlockDc(sound, Rate);
        return Mastering.SteadyCycle(sound, period);
    }

    // A plucked steel tine: a bright inharmonic strike, the fundamental ringing longest, doubled a few
    // cents sharp. It dies away well within its buffer, so nothing is cut off at the end.
    private static float[] Tine(float hz, float seconds)
    {
        ReadOnlySpan<(float Ratio, float Decay, float Level)> shape = [(1f, 0.9f, 1f), (1.0025f, 0.8f, 0.45f), (3.02f, 0.3f, 0.3f), (5.4f, 0.12f, 0.12f), (8.9f, 0.05f, 0.05f)];
        Span<ModalPartial> partials = stackalloc ModalPartial[shape.Length];
        for (int i = 0; i < shape.Length; i++) partials[i] = new ModalPartial(hz * shape[i].Ratio, shape[i].Decay, shape[i].Level);
        var tone = Modal.Strike(Rate, seconds, partials);
        // The pin lifting off the tine: a tiny scrape before it sings.
        Envelope.Points((0f, 0f), (0.002f, 1f), (seconds - 0.2f, 1f), (seconds, 0f)).ApplyTo(tone, Rate);
        return tone;
    }

    /// <summary>
    /// The wind in the lane: gusts of noise rising and falling, a hiss through the hedge and a low
    /// moan in the gaps; everything repeats with the loop, so it joins without a seam.
    /// </summary>
    public static float[] Wind()
    {
        const float Loop = 10f;
        const float Seconds = 2f * Loop;
        var noise = new NoiseSource(8404);
        int period = Signal.Length(Rate, Loop);
        var sound = Gestures.Silence(Seconds);
        float Cycle(float t, float times, float phase) => MathF.Sin(2f * MathF.PI * times * t / Loop + phase);

        var gusts = Signal.Tile(Noise.White(period, noise), 2 * period);
        Filters.Apply(gusts, Rate, FilterMode.BandPass, t => 300f + 160f * Cycle(t, 1f, 0f) + 70f * Cycle(t, 3f, 0.7f), 0.9f);
        Signal.Multiply(gusts, Rate, t => 0.3f + 0.7f * MathF.Pow(0.5f + 0.5f * Cycle(t, 2f, 1.3f), 1.5f));
        Mix(sound, Mastering.Normalize(gusts, 1f), 0f, 0.6f);

        var hiss = Signal.Tile(Noise.White(period, noise), 2 * period);
        Filters.Apply(hiss, Rate, FilterMode.BandPass, 1800f, 0.9f);
        Signal.Multiply(hiss, Rate, t => 0.2f + 0.8f * (0.5f + 0.5f * Cycle(t, 2f, 1.6f)));
        Mix(sound, Mastering.Normalize(hiss, 1f), 0f, 0.1f);

        var moan = Signal.Tile(Noise.White(period, noise), 2 * period);
        Filters.Apply(moan, Rate, FilterMode.BandPass, t => 520f + 40f * Cycle(t, 1f, 2f), 18f);
        Signal.Multiply(moan, Rate, t => MathF.Pow(0.5f + 0.5f * Cycle(t, 1f, 2.5f), 3f));
        Mix(sound, Mastering.Normalize(moan, 1f), 0f, 0.08f);

        Mastering.BlockDc(sound, Rate);
        return Mastering.SteadyCycle(sound, period);
    }

    /// <summary>
    /// The moped up the lane: a small two-stroke at a steady buzz, easing off as it rolls up to the
    /// gate, idling a moment and dying with a cough.
    /// </summary>
    public static float[] MopedEngine()
    {
        const float Seconds = 7f;
        var noise = new NoiseSource(8505);
        // Firing rate: cruising, off the throttle at 3.2 s, idling from 4.6 s, dead at 6.1 s.
        Func<float, float> firing = t => t switch
        {
            < 3.2f => 62f + 3f * MathF.Sin(2f * MathF.PI * 0.7f * t),
            < 4.6f => 62f - 38f * Smooth((t - 3.2f) / 1.4f),
            < 5.8f => 24f + 1.5f * MathF.Sin(2f * MathF.PI * 3f * t),
            _ => 24f - 14f * Smooth((t - 5.8f) / 0.5f),
        };
        var level = Envelope.Points((0f, 0f), (0.4f, 0.9f), (3.2f, 1f), (4.6f, 0.55f), (5.8f, 0.5f), (6.1f, 0.7f), (6.5f, 0f), (Seconds, 0f));

        var pops = PulseTrain.Render(Rate, Seconds, firing, 0.08f, noise);
        var body = Filters.Resonate(pops, Rate, new Resonance(180f, 3f, 1f), new Resonance(420f, 5f, 0.5f), new Resonance(1150f, 8f, 0.2f));
        Mastering.Normalize(body, 1f);
        var buzz = Oscillator.Render(Rate, Seconds, Waveform.Saw, firing);
        Filters.Apply(buzz, Rate, FilterMode.LowPass, t => 500f + 9f * firing(t), 1.2f);
        var exhaust = Noise.White(Signal.Length(Rate, Seconds), noise);
        Filters.Apply(exhaust, Rate, FilterMode.BandPass, 900f, 0.8f);

        var sound = Gestures.Silence(Seconds);
        Mix(sound, body, 0f, 0.7f);
        Mix(sound, Mastering.Normalize(buzz, 1f), 0f, 0.35f);
        Mix(sound, Mastering.Normalize(exhaust, 1f), 0f, 0.08f);
        level.ApplyTo(sound, Rate);
        Signal.SoftClip(sound, 1.5f);
        return sound;
    }

    private static float Smooth(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
