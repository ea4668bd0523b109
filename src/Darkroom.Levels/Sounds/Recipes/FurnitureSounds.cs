using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>Drawers, wardrobes and knocks on wood.</summary>
internal static class FurnitureSounds
{
    /// <summary>Wood sliding on wood as the drawer comes out, then the knock of its stop.</summary>
    public static float[] DrawerOpen()
    {
        var noise = new NoiseSource(5101);
        var sound = Gestures.Silence(0.72f);
        var slide = Slide(noise, 0.52f, 540f, 820f);
        Gestures.Add(sound, slide, 0f, 0.85f);
        Gestures.Add(sound, Gestures.Thump(0.2f, 190f, 130f, 0.035f), 0.5f, 0.8f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.06f, FilterMode.BandPass, 700f, 1.2f, 0.0005f, 0.016f), 0.5f, 0.5f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.05f, FilterMode.BandPass, 1900f, 2f, 0.0005f, 0.01f), 0.53f, 0.15f);
        return sound;
    }

    /// <summary>A quicker slide back in and the thump of the drawer shutting.</summary>
    public static float[] DrawerClose()
    {
        var noise = new NoiseSource(5202);
        var sound = Gestures.Silence(0.6f);
        Gestures.Add(sound, Slide(noise, 0.29f, 800f, 560f), 0f, 0.7f);
        Gestures.Add(sound, Gestures.Thump(0.28f, 160f, 98f, 0.05f), 0.28f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.08f, FilterMode.LowPass, 1500f, 0.7f, 0.0005f, 0.018f), 0.28f, 0.7f);
        return sound;
    }

    /// <summary>A big wardrobe door: a deeper, slower creak than a room door, after its catch lets go.</summary>
    public static float[] WardrobeOpen()
    {
        var noise = new NoiseSource(5303);
        var sound = Gestures.Silence(1.65f);
        Gestures.Add(sound, Gestures.Thump(0.12f, 260f, 180f, 0.025f), 0f, 0.35f);
        Gestures.Add(sound, Gestures.MetalTick(noise, 0.1f, 1500f, 0.018f), 0f, 0.25f);
        var creak = Gestures.Creak(noise, 1.55f, t => 70f + 115f * MathF.Sin(MathF.PI * Math.Clamp(t / 1.5f, 0f, 1f)), 0.45f,
            Envelope.Points((0f, 0f), (0.2f, 0.85f), (0.7f, 1f), (1.2f, 0.75f), (1.5f, 0f)),
            new Resonance(420f, 8f, 1f), new Resonance(900f, 10f, 0.8f), new Resonance(1650f, 12f, 0.45f), new Resonance(2600f, 14f, 0.2f));
        Gestures.Add(sound, creak, 0.05f, 1f);
        return sound;
    }

    /// <summary>A short creak, then the wardrobe door bumps shut and its cabinet booms hollow.</summary>
    public static float[] WardrobeClose()
    {
        var noise = new NoiseSource(5404);
        var sound = Gestures.Silence(0.95f);
        var creak = Gestures.Creak(noise, 0.5f, PitchSweep.Linear(125f, 80f, 0.5f), 0.45f,
            Envelope.Points((0f, 0f), (0.1f, 1f), (0.42f, 0.6f), (0.5f, 0f)),
            new Resonance(460f, 8f, 1f), new Resonance(980f, 10f, 0.7f), new Resonance(1800f, 12f, 0.35f));
        Gestures.Add(sound, creak, 0f, 0.6f);
        Gestures.Add(sound, Gestures.Thump(0.35f, 150f, 88f, 0.06f), 0.48f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.08f, FilterMode.LowPass, 1200f, 0.7f, 0.0005f, 0.02f), 0.48f, 0.6f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.4f, FilterMode.BandPass, 240f, 6f, 0.001f, 0.09f), 0.48f, 0.3f);
        return sound;
    }

    /// <summary>Heavy furniture dragged over boards: a juddering scrape, the floor thumping and the frame groaning.</summary>
    public static float[] WardrobeMove()
    {
        var noise = new NoiseSource(5505);
        var sound = Gestures.Silence(1.5f);
        var envelope = Envelope.Points((0f, 0f), (0.12f, 1f), (1.15f, 0.9f), (1.38f, 0f));
        var scrape = Gestures.Friction(noise, 1.4f, PitchSweep.Linear(420f, 520f, 1.4f), 0.9f, 22f, 0.85f, envelope);
        Gestures.Add(sound, scrape, 0f, 1f);
        var rumble = Noise.Brown(Signal.Length(Gestures.Rate, 1.4f), noise);
        Filters.Apply(rumble, Gestures.Rate, FilterMode.LowPass, 160f, 0.8f);
        envelope.ApplyTo(rumble, Gestures.Rate);
        Gestures.Add(sound, Mastering.Normalize(rumble, 1f), 0f, 0.4f);
        for (float at = 0.1f; at < 1.2f; at += noise.Range(0.16f, 0.3f))
            Gestures.Add(sound, Gestures.Thump(0.15f, 95f, 68f, 0.03f), at, noise.Range(0.3f, 0.55f));
        var groan = Gestures.Creak(noise, 1.3f, PitchSweep.Linear(50f, 78f, 1.3f), 0.5f, envelope,
            new Resonance(250f, 6f, 1f), new Resonance(610f, 8f, 0.6f), new Resonance(1300f, 10f, 0.25f));
        Gestures.Add(sound, groan, 0.05f, 0.35f);
        return sound;
    }

    /// <summary>One knuckle knock on wood: a short resonant thump with the crack of the contact.</summary>
    public static float[] Knock()
    {
        var noise = new NoiseSource(5606);
        var sound = Gestures.Silence(0.3f);
        Gestures.Add(sound, Gestures.Thump(0.22f, 330f, 215f, 0.028f), 0f, 1f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.05f, FilterMode.BandPass, 950f, 2f, 0.0004f, 0.01f), 0f, 0.6f);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.25f, FilterMode.BandPass, 480f, 9f, 0.0005f, 0.045f), 0f, 0.3f);
        return sound;
    }

    // Wood on wood: a stuttering band of noise whose centre moves as the speed changes, with the
    // carcass ringing underneath.
    private static float[] Slide(NoiseSource noise, float seconds, float fromHz, float toHz)
    {
        var envelope = Envelope.Points((0f, 0f), (0.04f, 0.8f), (seconds * 0.4f, 1f), (seconds * 0.88f, 0.9f), (seconds, 0f));
        var rub = Gestures.Friction(noise, seconds, PitchSweep.Exponential(fromHz, toHz, seconds), 1.6f, 35f, 0.7f, envelope);
        var body = Filters.Resonate(rub, Gestures.Rate, new Resonance(320f, 5f, 1f), new Resonance(1400f, 4f, 0.5f));
        Gestures.Add(rub, Mastering.Normalize(body, 1f), 0f, 0.4f);
        return Mastering.Normalize(rub, 1f);
    }
}
