using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>Hinged doors: the creak, the close, the slam, the lock and the bell beside them.</summary>
internal static class DoorSounds
{
    /// <summary>The latch slips free, then the hinge creaks as the door swings.</summary>
    public static float[] Open()
    {
        var noise = new NoiseSource(3101);
        var sound = Gestures.Silence(1.3f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.12f, 1900f, 0.02f), 0f, 0.3f);
        var creak = Gestures.Creak(noise, 1.2f, t => 140f + 190f * MathF.Sin(MathF.PI * Math.Clamp(t / 1.1f, 0f, 1f)), 0.35f,
            Envelope.Points((0f, 0f), (0.12f, 0.75f), (0.4f, 1f), (0.85f, 0.7f), (1.15f, 0f)),
            new Resonance(780f, 9f, 1f), new Resonance(1450f, 12f, 0.8f), new Resonance(2380f, 14f, 0.5f), new Resonance(3300f, 16f, 0.25f));
        Gestures.Add(sound, creak, 0.06f, 1f);
        var swish = Gestures.ShapedNoise(noise, 1.1f, FilterMode.LowPass, _ => 450f, 0.7f,
            Envelope.Points((0f, 0f), (0.5f, 1f), (1.1f, 0f)));
        Gestures.Add(sound, swish, 0.1f, 0.12f);
        return sound;
    }

    /// <summary>The door meets its frame (a thud through the panel) and the latch snaps in, then settles.</summary>
    public static float[] Close()
    {
        var noise = new NoiseSource(3202);
        var sound = Gestures.Silence(0.75f);
        Gestures.Add(sound, Gestures.Thump(0.4f, 140f, 82f, 0.07f), 0f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.1f, FilterMode.LowPass, 1800f, 0.7f, 0.0005f, 0.018f), 0f, 0.6f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.45f, FilterMode.BandPass, 230f, 6f, 0.001f, 0.09f), 0f, 0.3f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.2f, 2100f, 0.035f), 0.045f, 0.55f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.15f, 2600f, 0.022f), 0.088f, 0.3f);
        return sound;
    }

    /// <summary>A locked door tried: the handle clacks and the door knocks against the bolt, several times.</summary>
    public static float[] LockedRattle()
    {
        var noise = new NoiseSource(3303);
        var sound = Gestures.Silence(0.72f);
        float at = 0f;
        for (int i = 0; i < 5; i++)
        {
            float strength = (1f - 0.13f * i) * noise.Range(0.8f, 1f);
            Gestures.Add(sound, Gestures.MetalTick(noise, 0.14f, noise.Range(1650f, 2200f), 0.022f), at, 0.8f * strength);
            Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.08f, FilterMode.BandPass, 360f, 1.5f, 0.0008f, 0.022f), at + 0.012f, 0.55f * strength);
            Gestures.Add(sound, Gestures.Thump(0.12f, 170f, 115f, 0.028f), at + 0.012f, 0.45f * strength);
            at += noise.Range(0.075f, 0.11f);
        }
        return sound;
    }

    /// <summary>The key scrapes in, a small tick, then the bolt draws back with a clack.</summary>
    public static float[] Unlock()
    {
        var noise = new NoiseSource(3404);
        var sound = Gestures.Silence(0.5f);
        var scrape = Gestures.ShapedNoise(noise, 0.1f, FilterMode.HighPass, _ => 2600f, 0.7f,
            Envelope.Points((0f, 0f), (0.03f, 1f), (0.1f, 0f)));
        Gestures.Add(sound, scrape, 0f, 0.22f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.08f, 2900f, 0.014f), 0.1f, 0.55f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.25f, 1550f, 0.04f), 0.17f, 1f);
        Gestures.Add(sound, Gestures.Thump(0.1f, 320f, 210f, 0.02f), 0.17f, 0.3f);
        return sound;
    }

    /// <summary>A door thrown shut: a deep boom, the crack of the impact, the latch rattling and the house ringing after.</summary>
    public static float[] Slam()
    {
        var noise = new NoiseSource(3505);
        var sound = Gestures.Silence(1.4f);
        Gestures.Add(sound, Gestures.Thump(1f, 115f, 46f, 0.2f), 0f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.25f, FilterMode.LowPass, 3500f, 0.7f, 0.0004f, 0.03f), 0f, 0.95f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.6f, FilterMode.BandPass, 180f, 4f, 0.001f, 0.12f), 0f, 0.45f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.2f, 1900f, 0.03f), 0.02f, 0.45f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.15f, 2300f, 0.02f), 0.075f, 0.25f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.12f, 2050f, 0.015f), 0.13f, 0.12f);
        var rumble = Noise.Brown(Signal.Length(Gestures.Rate, 1.3f), noise);
        Filters.Apply(rumble, Gestures.Rate, FilterMode.LowPass, 240f, 0.7f);
        Envelope.Percussive(0.01f, 0.32f).ApplyTo(rumble, Gestures.Rate);
        Gestures.Add(sound, Mastering.Normalize(rumble, 1f), 0f, 0.35f);
        return Signal.SoftClip(sound, 1.6f);
    }

    /// <summary>A two-tone chime: two struck bars, the high one then the low one (ding-dong).</summary>
    public static float[] Bell()
    {
        var noise = new NoiseSource(3606);
        var sound = Gestures.Silence(2.6f);
        Gestures.Add(sound, Bar(659.25f, 0.6f, 2.6f), 0f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.03f, FilterMode.BandPass, 3200f, 1.2f, 0.0002f, 0.003f), 0f, 0.08f);
        Gestures.Add(sound, Bar(523.25f, 0.7f, 2.6f - 0.62f), 0.62f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.03f, FilterMode.BandPass, 2800f, 1.2f, 0.0002f, 0.003f), 0.62f, 0.08f);
        return sound;
    }

    // A free bar's partials lie at 1, 2.76 and 5.40 times its note; the higher ones die sooner.
    private static float[] Bar(float hz, float decaySeconds, float seconds)
    {
        var strike = Modal.Strike(Gestures.Rate, seconds,
            new ModalPartial(hz, decaySeconds, 1f),
            new ModalPartial(hz * 2.756f, decaySeconds * 0.4f, 0.35f),
            new ModalPartial(hz * 5.404f, decaySeconds * 0.15f, 0.15f),
            new ModalPartial(hz * 2.003f, decaySeconds * 0.6f, 0.08f));
        Envelope.Points((0f, 0f), (0.002f, 1f)).ApplyTo(strike, Gestures.Rate);
        return Mastering.Normalize(strike, 1f);
    }
}
