/*
 * Builds one-shot mechanism sounds by layering short synthesized gestures into a silent buffer of
 * fixed length. Each public method seeds its own noise source, adds clicks, squeals and thumps at
 * chosen times and gains, and returns the raw mix. The noise source is handed from layer to layer,
 * so the order of the calls that draw on it is part of the sound. SoundRecipes registers these
 * methods, and SoundBank.Synthesize later removes DC, fades the edges and sets the final peak, so
 * the gains here only balance the layers against each other.
 */
using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>Small mechanisms: the screwdriver, the tank's valve wheel, the camera and push buttons.</summary>
internal static class MechanismSounds
{
    /// <summary>Two turns of a ratchet screwdriver: quick pawl clicks over the squeak of the screw in its thread.</summary>
    public static float[] Screwdriver()
    {
        var noise = new NoiseSource(6101);
        var sound = Gestures.Silence(1.15f);
        // The strokes run from 0 to 0.45 s and from 0.58 to 1.03 s, leaving a 0.13 s pause for the
        // hand to turn back.
        foreach (float start in (ReadOnlySpan<float>)[0f, 0.58f])
        {
            const float Stroke = 0.45f;
            // Random gaps of 45 to 65 ms keep the ratchet from sounding like a steady tone, and
            // give 7 to 10 clicks a stroke. The last starts before 0.45 s, so even in the second
            // stroke its 50 ms end inside the buffer.
            for (float at = 0.01f; at < Stroke; at += noise.Range(0.045f, 0.065f))
                Gestures.Add(sound, Gestures.MetalTick(noise, 0.05f, noise.Range(3700f, 4300f), 0.007f), start + at, noise.Range(0.35f, 0.55f));

            var strokeEnvelope = Envelope.Points((0f, 0f), (0.06f, 1f), (Stroke - 0.08f, 0.8f), (Stroke, 0f));
            var squeak = Oscillator.Render(Gestures.Rate, Stroke, Waveform.Triangle,
                PitchSweep.Vibrato(PitchSweep.Linear(1850f, 2300f, Stroke), 0.03f, 11f));
            var wobble = new SmoothRandom(noise, Stroke, 30f);
            Signal.Multiply(squeak, Gestures.Rate, t => 0.55f + 0.45f * wobble.At(t));
            strokeEnvelope.ApplyTo(squeak, Gestures.Rate);
            // Normalized after the wobble and envelope, which both change the peak, so that 0.35
            // is the squeak's true level in the mix.
            Gestures.Add(sound, Mastering.Normalize(squeak, 1f), start, 0.35f);

            var grind = Gestures.ShapedNoise(noise, Stroke, FilterMode.HighPass, _ => 3000f, 0.7f, strokeEnvelope);
            Gestures.Add(sound, grind, start, 0.12f);
        }
        return sound;
    }

    /// <summary>A stiff valve wheel turned: a squealing stem in two efforts, then a clank through the pipe.</summary>
    public static float[] Valve()
    {
        var noise = new NoiseSource(6202);
        var sound = Gestures.Silence(1.3f);
        // The dip to 0.2 at 0.52 s separates the two efforts. The last point matches the 0.95 s
        // length of the squeal and grind that share this envelope.
        var effort = Envelope.Points((0f, 0f), (0.08f, 1f), (0.45f, 0.75f), (0.52f, 0.2f), (0.6f, 0.9f), (0.88f, 0.7f), (0.95f, 0f));
        // The pitch makes one arch over both efforts: 520 Hz at the start, 780 Hz at 0.475 s and
        // 520 Hz again at the end.
        var squeal = Gestures.Creak(noise, 0.95f, t => 520f + 260f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.95f, 0f, 1f)), 0.2f, effort,
            new Resonance(1300f, 14f, 1f), new Resonance(2700f, 16f, 0.6f), new Resonance(4100f, 18f, 0.3f));
        Gestures.Add(sound, squeal, 0f, 0.85f);
        var grind = Gestures.ShapedNoise(noise, 0.95f, FilterMode.BandPass, _ => 1800f, 2f, effort);
        Gestures.Add(sound, grind, 0f, 0.15f);

        // The clank waits until 30 ms after the squeal has stopped; the pipe answers 5 ms behind
        // it.
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.35f, 420f, 0.11f), 0.98f, 0.75f);
        Gestures.Add(sound, Gestures.Thump(0.2f, 180f, 140f, 0.045f), 0.98f, 0.4f);
        var pipe = Modal.Strike(Gestures.Rate, 0.3f, new ModalPartial(620f, 0.12f, 1f), new ModalPartial(1710f, 0.07f, 0.5f));
        Gestures.Add(sound, Mastering.Normalize(pipe, 1f), 0.985f, 0.3f);
        return sound;
    }

    /// <summary>A mechanical shutter: a bright click as it opens, a lower clack as it closes.</summary>
    public static float[] CameraShutter()
    {
        var noise = new NoiseSource(6303);
        var sound = Gestures.Silence(0.3f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.03f, FilterMode.BandPass, 3500f, 1.2f, 0.0002f, 0.005f), 0f, 1f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.06f, 2400f, 0.011f), 0f, 0.6f);
        Gestures.Add(sound, Gestures.Thump(0.04f, 900f, 600f, 0.006f), 0f, 0.3f);
        // The same three layers return 85 ms later, longer and at lower frequencies, which turns
        // the click into a clack.
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.05f, FilterMode.BandPass, 2500f, 1f, 0.0002f, 0.009f), 0.085f, 0.85f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.08f, 1800f, 0.018f), 0.085f, 0.5f);
        Gestures.Add(sound, Gestures.Thump(0.06f, 500f, 320f, 0.01f), 0.085f, 0.4f);
        return sound;
    }

    /// <summary>A plastic push button: the click of pressing and a lighter one as it springs back.</summary>
    public static float[] Button()
    {
        var noise = new NoiseSource(6404);
        var sound = Gestures.Silence(0.19f);
        Gestures.Add(sound, Click(noise, 1450f), 0f, 1f);
        Gestures.Add(sound, Click(noise, 1680f), 0.075f, 0.45f);
        return sound;
    }

    /// <summary>
    /// Makes one click with a peak of 1, so the caller's gain alone sets how loud it is.
    /// </summary>
    private static float[] Click(NoiseSource noise, float hz)
    {
        var click = Modal.Strike(Gestures.Rate, 0.08f, new ModalPartial(hz, 0.011f, 1f), new ModalPartial(hz * 2.7f, 0.006f, 0.5f));
        // Brings the strike to a known peak first, so 0.5 and 0.4 below are proportions of it. The
        // layers can add up past 1, hence the second pass on return.
        Mastering.Normalize(click, 1f);
        Gestures.Add(click, Gestures.NoiseBurst(noise, 0.01f, FilterMode.BandPass, 5000f, 1f, 0.0001f, 0.0018f), 0f, 0.5f);
        Gestures.Add(click, Gestures.Thump(0.04f, 600f, 420f, 0.007f), 0f, 0.4f);
        return Mastering.Normalize(click, 1f);
    }
}
