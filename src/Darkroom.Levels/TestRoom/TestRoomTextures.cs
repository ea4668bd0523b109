using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.TestRoom;

/// <summary>
/// The test room's own surfaces that the house texture bank has no match for: cardboard and a night
/// sky. Noise comes from a hash of the pixel, so every build paints the same pixels.
/// </summary>
public static class TestRoomTextures
{
    public static Texture2D Cardboard()
    {
        const int size = 64;
        return Paint(size, size, "Cardboard", (x, y) =>
        {
            float n = 0.9f + 0.1f * Hash(x, y);
            bool tape = y is >= 28 and < 36;
            return tape ? new ColorRgba(0.62f * n, 0.55f * n, 0.42f * n) : new ColorRgba(0.55f * n, 0.40f * n, 0.24f * n);
        });
    }

    public static Texture2D NightSky()
    {
        const int w = 256;
        const int h = 128;
        return Paint(w, h, "NightSky", (x, y) =>
        {
            // Row 0 is the top of the image: darker up high, a faint glow near the horizon.
            float t = y / (float)(h - 1);
            float r = 0.01f + 0.05f * t, g = 0.02f + 0.06f * t, b = 0.06f + 0.10f * t;
            float star = Hash(x, y);
            if (star > 0.995f && t < 0.8f) { float s = 0.6f + 0.4f * Hash(y, x); r = g = b = s; }
            return new ColorRgba(r, g, b);
        });
    }

    private static Texture2D Paint(int width, int height, string name, Func<int, int, ColorRgba> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y).ToBytes();
                int i = (y * width + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
        }
        return new Texture2D(width, height, rgba, name);
    }

    /// <summary>A repeatable pseudo-random value in [0, 1) for a pair of integers.</summary>
    public static float Hash(int a, int b)
    {
        uint h = (uint)a * 374761393u + (uint)b * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
