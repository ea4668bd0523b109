using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>
/// The building blocks most house sounds are made of: thumps, knocks, creaks, metal ticks and
/// friction. Each comes back at a peak of 1 so a recipe's gains read as relative levels.
/// </summary>
internal static class Gestures
{
    public const int Rate = SoundBank.SampleRate;

    public static float[] Silence(float seconds) => Signal.Silence(Rate, seconds);

    /// <summary>Taper at the end of every mixed-in part, so a part that still rings when its buffer ends never clicks.</summary>
    public const float TailTaperSeconds = 0.005f;

    /// <summary>
    /// Mixes <paramref name="source"/> in at <paramref name="atSeconds"/>. Its last few milliseconds
    /// are tapered on the way in: the source is left as it was.
    /// </summary>
    public static float[] Add(float[] target, float[] source, float atSeconds, float gain)
    {
        int start = (int)MathF.Round(atSeconds * Rate);
        Signal.Add(target, source, Rate, atSeconds, gain);
        int taper = Math.Min(source.Length / 2, (int)(TailTaperSeconds * Rate));
        for (int i = 0; i < taper; i++)
        {
            int at = start + source.Length - 1 - i;
            if (at >= target.Length) continue;
            float keep = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / taper);
            target[at] -= source[source.Length - 1 - i] * gain * (1f - keep);
        }
        return target;
    }

    /// <summary>A struck body: a sine whose pitch drops as it dies away (a board, a panel, a box).</summary>
    public static float[] Thump(float seconds, float startHz, float endHz, float decaySeconds)
    {
        var tone = Oscillator.Render(Rate, seconds, Waveform.Sine, PitchSweep.Exponential(startHz, endHz, Math.Min(seconds, decaySeconds * 2f)));
        Envelope.Percussive(0.0015f, decaySeconds).ApplyTo(tone, Rate);
        return Mastering.Normalize(tone, 1f);
    }

    /// <summary>A burst of filtered noise: the crack of a knock, the contact of a hit, a click.</summary>
    public static float[] NoiseBurst(NoiseSource noise, float seconds, FilterMode mode, float cutoffHz, float q, float attackSeconds, float decaySeconds)
    {
        var burst = Noise.White(Signal.Length(Rate, seconds), noise);
        Filters.Apply(burst, Rate, mode, cutoffHz, q);
        Envelope.Percussive(attackSeconds, decaySeconds).ApplyTo(burst, Rate);
        return Mastering.Normalize(burst, 1f);
    }

    /// <summary>Noise shaped by an envelope and a filter whose cutoff may move (a swish, a grind, wind).</summary>
    public static float[] ShapedNoise(NoiseSource noise, float seconds, FilterMode mode, Func<float, float> cutoffAt, float q, Envelope envelope)
    {
        var sound = Noise.White(Signal.Length(Rate, seconds), noise);
        Filters.Apply(sound, Rate, mode, cutoffAt, q);
        envelope.ApplyTo(sound, Rate);
        return Mastering.Normalize(sound, 1f);
    }

    /// <summary>
    /// A creak: stick-slip clicks at a wandering rate ringing the resonances of a hinge and its panel.
    /// </summary>
    public static float[] Creak(NoiseSource noise, float seconds, Func<float, float> pulsesPerSecond, float jitter, Envelope envelope, params ReadOnlySpan<Resonance> body)
    {
        var wander = new SmoothRandom(noise, seconds, 9f);
        var pulses = PulseTrain.Render(Rate, seconds, PitchSweep.Wander(pulsesPerSecond, 0.18f, wander), jitter, noise);
        var sound = Filters.Resonate(pulses, Rate, body);
        envelope.ApplyTo(sound, Rate);
        return Mastering.Normalize(sound, 1f);
    }

    /// <summary>
    /// A small metal part struck (a latch, a key, a ratchet tooth): a few inharmonic partials
    /// with a touch of random colour, plus the click of the contact.
    /// </summary>
    public static float[] MetalTick(NoiseSource noise, float seconds, float baseHz, float decaySeconds)
    {
        ReadOnlySpan<float> ratios = [1f, 1.593f, 2.136f, 2.917f, 3.712f];
        Span<ModalPartial> partials = stackalloc ModalPartial[ratios.Length];
        for (int i = 0; i < ratios.Length; i++)
        {
            float amplitude = noise.Range(0.5f, 1f) / (1f + 0.5f * i);
            partials[i] = new ModalPartial(baseHz * ratios[i] * noise.Range(0.985f, 1.015f), decaySeconds / (1f + 0.4f * i), amplitude);
        }
        var tick = Modal.Strike(Rate, seconds, partials);
        Mastering.Normalize(tick, 1f);
        var contact = NoiseBurst(noise, Math.Min(seconds, 0.02f), FilterMode.HighPass, baseHz * 1.5f, 0.7f, 0.0002f, 0.0015f);
        return Mastering.Normalize(Add(tick, contact, 0f, 0.4f), 1f);
    }

    /// <summary>
    /// Something rubbed along a surface: band-passed noise whose level stutters with the roughness
    /// of the contact (<paramref name="roughnessRate"/> changes a second).
    /// </summary>
    public static float[] Friction(NoiseSource noise, float seconds, Func<float, float> centreAt, float q, float roughnessRate, float roughness, Envelope envelope)
    {
        var sound = Noise.White(Signal.Length(Rate, seconds), noise);
        Filters.Apply(sound, Rate, FilterMode.BandPass, centreAt, q);
        var grain = new SmoothRandom(noise, seconds, roughnessRate);
        Signal.Multiply(sound, Rate, t => 1f - roughness * (0.5f + 0.5f * grain.At(t)));
        envelope.ApplyTo(sound, Rate);
        return Mastering.Normalize(sound, 1f);
    }
}
