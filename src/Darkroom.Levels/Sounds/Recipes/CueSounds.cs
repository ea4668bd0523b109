using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>The game's cues: the jump scare, the objective chime and the menu click.</summary>
internal static class CueSounds
{
    /// <summary>
    /// A loud dissonant stab (a cluster of clashing notes bending down as a filter closes on them),
    /// a burst of noise and a low boom underneath, with a thin screech on top.
    /// </summary>
    public static float[] JumpScare()
    {
        var noise = new NoiseSource(7101);
        const float Seconds = 1.9f;
        var sound = Gestures.Silence(Seconds);

        var cluster = Gestures.Silence(Seconds);
        ReadOnlySpan<float> notes = [110f, 116.54f, 155.56f, 233.08f, 329.63f, 466.16f, 698.46f];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = notes[i] * noise.Range(0.995f, 1.005f);
            var tone = Oscillator.Render(Gestures.Rate, Seconds, i % 2 == 0 ? Waveform.Saw : Waveform.Square,
                PitchSweep.Exponential(hz, hz * 0.96f, Seconds), noise.NextUnit());
            Gestures.Add(cluster, tone, 0f, 1f / notes.Length);
        }
        Filters.Apply(cluster, Gestures.Rate, FilterMode.LowPass, PitchSweep.Exponential(7000f, 700f, 1.3f), 1.3f);
        Envelope.Points((0f, 0f), (0.004f, 1f), (0.25f, 0.7f), (1.8f, 0f)).ApplyTo(cluster, Gestures.Rate);
        Gestures.Add(sound, Mastering.Normalize(cluster, 1f), 0f, 1f);

        Gestures.Add(sound, Gestures.NoiseBurst(noise, 1f, FilterMode.LowPass, 9000f, 0.7f, 0.001f, 0.16f), 0f, 0.8f);
        Gestures.Add(sound, Gestures.Thump(Seconds, 95f, 34f, 0.35f), 0f, 0.9f);

        var screech = Oscillator.Render(Gestures.Rate, Seconds, Waveform.Sine, PitchSweep.Vibrato(PitchSweep.Constant(1760f), 0.05f, 6.5f));
        Envelope.Percussive(0.01f, 0.35f).ApplyTo(screech, Gestures.Rate);
        Gestures.Add(sound, screech, 0f, 0.22f);

        return Signal.SoftClip(sound, 2f);
    }

    /// <summary>A soft rising chime of three glassy notes: something found.</summary>
    public static float[] ObjectiveChime()
    {
        var sound = Gestures.Silence(1.9f);
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 987.77f];
        for (int i = 0; i < notes.Length; i++)
            Gestures.Add(sound, Glass(notes[i]), i * 0.13f, i == notes.Length - 1 ? 1f : 0.8f);
        return sound;
    }

    /// <summary>A short, soft blip for menu buttons: a falling tone with a faint tick on top.</summary>
    public static float[] MenuClick()
    {
        var noise = new NoiseSource(7303);
        var sound = Oscillator.Render(Gestures.Rate, 0.08f, Waveform.Sine, PitchSweep.Exponential(1800f, 900f, 0.02f));
        Envelope.Percussive(0.0005f, 0.012f).ApplyTo(sound, Gestures.Rate);
        Gestures.Add(sound, Gestures.NoiseBurst(noise, 0.01f, FilterMode.HighPass, 6000f, 0.7f, 0.0001f, 0.0015f), 0f, 0.3f);
        return sound;
    }

    private static float[] Glass(float hz)
    {
        var strike = Modal.Strike(Gestures.Rate, 1.6f,
            new ModalPartial(hz, 0.45f, 1f),
            new ModalPartial(hz * 2f, 0.25f, 0.25f),
            new ModalPartial(hz * 3.01f, 0.14f, 0.12f),
            new ModalPartial(hz * 4.2f, 0.05f, 0.08f));
        Envelope.Points((0f, 0f), (0.003f, 1f)).ApplyTo(strike, Gestures.Rate);
        return Mastering.Normalize(strike, 1f);
    }
}
