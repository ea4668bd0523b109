/*
 * Builds one footstep as a sample buffer by layering thumps, filtered noise and creaks from
 * Gestures into a silent buffer at chosen offsets and gains. Both methods seed a noise source from
 * the variant number and draw from it in sequence, so adding, removing or reordering a draw
 * changes the random values that follow it.
 */
using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds.Recipes;

/// <summary>Steps on old wooden floor boards: the player's light ones and the enemy's heavy ones.</summary>
internal static class FootstepSounds
{
    /// <summary>Heel, then toe, each a board thump with the knock of the sole; one variant's board creaks.</summary>
    public static float[] Wood(int variant)
    {
        var noise = new NoiseSource(1100 + variant * 17);
        var step = Gestures.Silence(0.36f);
        // One random pitch tunes both heel and toe: at 100 Hz the heel falls from 160 to 100 Hz
        // and the toe from 230 to 150 Hz, so they sound like the same board.
        float heelHz = noise.Range(100f, 135f);
        Gestures.Add(step, Gestures.Thump(0.2f, heelHz * 1.6f, heelHz, 0.04f), 0f, 1f);
        Gestures.Add(step, Gestures.NoiseBurst(noise, 0.08f, FilterMode.BandPass, noise.Range(650f, 950f), 1.3f, 0.001f, 0.011f), 0f, 0.6f);
        Gestures.Add(step, Gestures.NoiseBurst(noise, 0.25f, FilterMode.LowPass, 380f, 0.8f, 0.002f, 0.05f), 0f, 0.3f);

        float toeAt = noise.Range(0.05f, 0.085f);
        Gestures.Add(step, Gestures.Thump(0.14f, heelHz * 2.3f, heelHz * 1.5f, 0.025f), toeAt, noise.Range(0.35f, 0.5f));
        Gestures.Add(step, Gestures.NoiseBurst(noise, 0.06f, FilterMode.BandPass, noise.Range(1100f, 1600f), 1.2f, 0.001f, 0.008f), toeAt, 0.35f);

        // Coming after the other draws, this branch leaves the heel and toe layers unaffected by
        // the extra noise it consumes.
        if (variant == 2)
        {
            var creak = Gestures.Creak(noise, 0.2f, PitchSweep.Linear(90f, 150f, 0.2f), 0.4f,
                Envelope.Points((0f, 0f), (0.05f, 1f), (0.2f, 0f)),
                new Resonance(520f, 8f, 1f), new Resonance(1180f, 10f, 0.6f));
            Gestures.Add(step, creak, 0.06f, 0.18f);
        }
        return step;
    }

    /// <summary>A heavy, slow tread: a deep boom of the floor, a dull impact and a scuff of the boot as it lifts.</summary>
    public static float[] Enemy(int variant)
    {
        var noise = new NoiseSource(2300 + variant * 29);
        var step = Gestures.Silence(0.7f);
        float heelHz = noise.Range(52f, 66f);
        Gestures.Add(step, Gestures.Thump(0.45f, heelHz * 1.9f, heelHz, 0.1f), 0f, 1f);
        Gestures.Add(step, Gestures.Thump(0.3f, heelHz * 3.2f, heelHz * 2.1f, 0.045f), 0.004f, 0.4f);
        Gestures.Add(step, Gestures.NoiseBurst(noise, 0.15f, FilterMode.LowPass, 850f, 0.8f, 0.001f, 0.028f), 0f, 0.6f);

        float rollAt = noise.Range(0.09f, 0.13f);
        Gestures.Add(step, Gestures.NoiseBurst(noise, 0.2f, FilterMode.BandPass, noise.Range(420f, 560f), 1.1f, 0.002f, 0.045f), rollAt, 0.35f);
        Gestures.Add(step, Gestures.Thump(0.2f, heelHz * 2.4f, heelHz * 1.6f, 0.04f), rollAt, 0.35f);

        var scuff = Gestures.Friction(noise, 0.26f, PitchSweep.Linear(1300f, 900f, 0.26f), 0.9f, 40f, 0.6f,
            Envelope.Points((0f, 0f), (0.05f, 1f), (0.26f, 0f)));
        // The latest start, 0.36 s, plus the scuff's 0.26 s ends at 0.62 s, inside the 0.7 s
        // buffer; lengthen the buffer if either grows.
        Gestures.Add(step, scuff, noise.Range(0.3f, 0.36f), 0.16f);

        var groan = Gestures.Creak(noise, 0.35f, PitchSweep.Linear(55f, 80f, 0.35f), 0.5f,
            Envelope.Points((0f, 0f), (0.08f, 1f), (0.35f, 0f)),
            new Resonance(300f, 7f, 1f), new Resonance(720f, 9f, 0.5f));
        // The groan is mixed into every variant; variant 1 only raises its gain from 0.1 to 0.22.
        Gestures.Add(step, groan, 0.03f, variant == 1 ? 0.22f : 0.1f);
        return step;
    }
}
