using Darkroom.Engine.Audio;

namespace Darkroom.Levels.TestRoom;

/// <summary>The test room's sounds, synthesised: a low room tone that loops and the click of a lamp switch.</summary>
public static class TestRoomSounds
{
    private const int Rate = 22050;

    /// <summary>Two seconds of hum and air; the ends meet so the loop has no seam.</summary>
    public static SoundClip RoomTone()
    {
        int n = Rate * 2;
        var samples = new float[n];
        float filtered = 0f;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // 50 Hz and 100 Hz divide two seconds evenly, so the hum joins up at the loop point.
            float hum = 0.05f * (float)Math.Sin(2 * Math.PI * 50 * t) + 0.025f * (float)Math.Sin(2 * Math.PI * 100 * t);
            filtered += (TestRoomTextures.Hash(i, 17) * 2f - 1f - filtered) * 0.02f;
            float fadeEdges = MathF.Min(1f, MathF.Min(i, n - 1 - i) / 200f);
            samples[i] = Math.Clamp(hum + filtered * 0.3f * fadeEdges, -1f, 1f);
        }
        return new SoundClip("RoomTone", samples, Rate);
    }

    /// <summary>A short dry click.</summary>
    public static SoundClip SwitchClick()
    {
        int n = Rate / 20;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float envelope = MathF.Exp(-i / (Rate * 0.004f));
            float tone = MathF.Sin(i * 2f * MathF.PI * 2400f / Rate);
            float noise = TestRoomTextures.Hash(i, 5) * 2f - 1f;
            samples[i] = Math.Clamp(envelope * (0.5f * tone + 0.4f * noise), -1f, 1f);
        }
        return new SoundClip("SwitchClick", samples, Rate);
    }
}
