using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>Things the player picks up, drops, cuts and knocks over.</summary>
internal static class HandlingSounds
{
    /// <summary>A plank knocked: a hollow wooden clonk, then a softer one as it rocks back.</summary>
    public static float[] WoodenPlank()
    {
        var noise = new NoiseSource(4101);
        var sound = Gestures.Silence(0.5f);
        Gestures.Add(sound, Plank(185f), 0f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.05f, FilterMode.BandPass, 1200f, 1f, 0.0005f, 0.009f), 0f, 0.5f);
        Gestures.Add(sound, Plank(192f), 0.11f, 0.35f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.04f, FilterMode.BandPass, 1300f, 1f, 0.0005f, 0.007f), 0.11f, 0.18f);
        return sound;
    }

    /// <summary>The object lifts off: a little thunk, the grip's tick and the rustle of a hand.</summary>
    public static float[] PickUp()
    {
        var noise = new NoiseSource(4202);
        var sound = Gestures.Silence(0.3f);
        Gestures.Add(sound, Gestures.Thump(0.1f, 240f, 190f, 0.018f), 0f, 0.5f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.02f, FilterMode.BandPass, 2600f, 1.5f, 0.0003f, 0.004f), 0.012f, 0.45f);
        var rustle = Gestures.ShapedNoise(noise, 0.27f, FilterMode.BandPass, PitchSweep.Exponential(1200f, 3200f, 0.2f), 1.2f,
            Envelope.Points((0f, 0f), (0.06f, 1f), (0.16f, 0.35f), (0.27f, 0f)));
        Gestures.Add(sound, rustle, 0.01f, 0.55f);
        return sound;
    }

    /// <summary>Something falls on the boards: a thud, a short bounce and a settle.</summary>
    public static float[] Drop()
    {
        var noise = new NoiseSource(4303);
        var sound = Gestures.Silence(0.55f);
        Gestures.Add(sound, Gestures.Thump(0.3f, 170f, 95f, 0.05f), 0f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.1f, FilterMode.LowPass, 1400f, 0.7f, 0.0005f, 0.022f), 0f, 0.7f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.1f, FilterMode.BandPass, 600f, 1.5f, 0.0005f, 0.028f), 0f, 0.4f);
        Gestures.Add(sound, Gestures.Thump(0.15f, 200f, 130f, 0.028f), 0.13f, 0.35f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.06f, FilterMode.LowPass, 1600f, 0.7f, 0.0005f, 0.014f), 0.13f, 0.25f);
        Gestures.Add(sound, Gestures.Thump(0.1f, 210f, 150f, 0.02f), 0.205f, 0.12f);
        return sound;
    }

    /// <summary>Keys on a ring lifted: several small bright hits, uneven in time and strength.</summary>
    public static float[] KeyJingle()
    {
        var noise = new NoiseSource(4404);
        var sound = Gestures.Silence(0.55f);
        float at = 0f;
        for (int i = 0; i < 8; i++)
        {
            Gestures.Add(sound, Key(noise, noise.Range(2300f, 3700f), noise.Range(0.05f, 0.11f)), at, noise.Range(0.4f, 1f) * (1f - 0.07f * i));
            at += noise.Range(0.018f, 0.055f);
        }
        return sound;
    }

    /// <summary>A key hits the floor: a bright clink, two smaller bounces and the ring's dull tap.</summary>
    public static float[] KeyClink()
    {
        var noise = new NoiseSource(4505);
        var sound = Gestures.Silence(0.55f);
        Gestures.Add(sound, Key(noise, 2600f, 0.15f), 0f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.03f, FilterMode.BandPass, 900f, 1.3f, 0.0003f, 0.008f), 0f, 0.25f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.15f, 1750f, 0.05f), 0.008f, 0.35f);
        Gestures.Add(sound, Key(noise, 2650f, 0.08f), 0.085f, 0.45f);
        Gestures.Add(sound, Key(noise, 2620f, 0.05f), 0.14f, 0.22f);
        return sound;
    }

    /// <summary>A cardboard box handled: a dull hollow thump and the crinkle of its flaps.</summary>
    public static float[] Cardboard()
    {
        var noise = new NoiseSource(4606);
        var sound = Gestures.Silence(0.62f);
        Gestures.Add(sound, Gestures.Thump(0.2f, 140f, 105f, 0.03f), 0f, 0.7f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.12f, FilterMode.LowPass, 900f, 0.9f, 0.0008f, 0.028f), 0f, 0.6f);
        var crackles = PulseTrain.Render(Gestures.Rate, 0.55f, _ => 90f, 1f, noise);
        var crinkle = Filters.Resonate(crackles, Gestures.Rate, new Resonance(2600f, 2f, 1f), new Resonance(4200f, 3f, 0.6f));
        Envelope.Points((0f, 0f), (0.03f, 1f), (0.32f, 0.45f), (0.55f, 0f)).ApplyTo(crinkle, Gestures.Rate);
        Gestures.Add(sound, Mastering.Normalize(crinkle, 1f), 0.01f, 0.45f);
        var rustle = Gestures.ShapedNoise(noise, 0.5f, FilterMode.BandPass, _ => 2300f, 0.9f,
            Envelope.Points((0f, 0f), (0.04f, 1f), (0.5f, 0f)));
        Gestures.Add(sound, rustle, 0.01f, 0.3f);
        return sound;
    }

    /// <summary>Two snips: each the blades sliding past each other, then closing with a click.</summary>
    public static float[] Scissors()
    {
        var noise = new NoiseSource(4707);
        var sound = Gestures.Silence(0.52f);
        foreach (float at in (ReadOnlySpan<float>)[0f, 0.24f])
        {
            var slide = Gestures.ShapedNoise(noise, 0.08f, FilterMode.HighPass, PitchSweep.Exponential(3000f, 6000f, 0.075f), 0.8f,
                Envelope.Points((0f, 0f), (0.05f, 1f), (0.075f, 0.2f), (0.08f, 0f)));
            Gestures.Add(sound, slide, at, 0.35f);
            Gestures.Add(sound, Gestures.MetalTick(noise, 0.12f, 3200f, 0.02f), at + 0.075f, 1f);
            Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.02f, FilterMode.BandPass, 5000f, 1.5f, 0.0002f, 0.004f), at + 0.075f, 0.5f);
        }
        return sound;
    }

    /// <summary>
    /// A cup knocked over: the ring of china on the first hit, then quicker, smaller hits as it
    /// rocks on its rim and settles.
    /// </summary>
    public static float[] CupClatter()
    {
        var noise = new NoiseSource(4808);
        var sound = Gestures.Silence(1f);
        ReadOnlySpan<float> times = [0f, 0.16f, 0.27f, 0.35f, 0.41f, 0.455f, 0.49f, 0.515f, 0.533f];
        for (int i = 0; i < times.Length; i++)
        {
            float gain = MathF.Pow(0.74f, i);
            Gestures.Add(sound, China(noise, 2100f), times[i], gain);
            Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.015f, FilterMode.HighPass, 3000f, 0.7f, 0.0002f, 0.0018f), times[i], 0.4f * gain);
        }
        Gestures.Add(sound, Gestures.Thump(0.1f, 420f, 300f, 0.018f), 0f, 0.3f);
        return sound;
    }

    private static float[] Plank(float hz)
    {
        var strike = Modal.Strike(Gestures.Rate, 0.4f,
            new ModalPartial(hz, 0.11f, 1f),
            new ModalPartial(hz * 2.76f, 0.06f, 0.5f),
            new ModalPartial(hz * 5.3f, 0.035f, 0.3f),
            new ModalPartial(hz * 8.7f, 0.02f, 0.18f));
        return Mastering.Normalize(strike, 1f);
    }

    // A small key: thin brass with widely spread partials.
    private static float[] Key(NoiseSource noise, float hz, float decaySeconds)
    {
        var strike = Modal.Strike(Gestures.Rate, 0.3f,
            new ModalPartial(hz, decaySeconds, noise.Range(0.7f, 1f)),
            new ModalPartial(hz * 1.47f, decaySeconds * 0.8f, noise.Range(0.4f, 0.8f)),
            new ModalPartial(hz * 2.09f, decaySeconds * 0.6f, noise.Range(0.3f, 0.6f)),
            new ModalPartial(hz * 2.78f, decaySeconds * 0.45f, noise.Range(0.2f, 0.4f)));
        return Mastering.Normalize(strike, 1f);
    }

    // A china cup's rim: clear, long-ringing partials. Every hit rings the same cup, so only how
    // strongly each partial sounds changes with where it is hit.
    private static float[] China(NoiseSource noise, float hz)
    {
        var strike = Modal.Strike(Gestures.Rate, 0.5f,
            new ModalPartial(hz, 0.2f, noise.Range(0.6f, 1f)),
            new ModalPartial(hz * 1.63f, 0.14f, noise.Range(0.3f, 0.9f)),
            new ModalPartial(hz * 2.44f, 0.1f, noise.Range(0.2f, 0.7f)),
            new ModalPartial(hz * 3.3f, 0.07f, noise.Range(0.1f, 0.5f)),
            new ModalPartial(hz * 4.35f, 0.05f, noise.Range(0.1f, 0.4f)));
        return Mastering.Normalize(strike, 1f);
    }
}
