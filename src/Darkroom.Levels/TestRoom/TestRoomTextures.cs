using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.TestRoom;

/// <summary>
/// The test room's surfaces, painted in code: floorboards, faded wallpaper, a rug, cardboard, plaster
/// and a night sky. Noise comes from a hash of the pixel, so every build paints the same pixels.
/// </summary>
public static class TestRoomTextures
{
    public static Texture2D Floorboards()
    {
        const int size = 256;
        const int plankHeight = 32;
        return Paint(size, size, "Floorboards", (x, y) =>
        {
            int row = y / plankHeight;
            // Joints are staggered from row to row.
            int jointOffset = (int)(Hash(row, 7) * size);
            int column = ((x + jointOffset) % size) / 128;
            float tone = 0.75f + 0.35f * Hash(row, column + 11);
            float grain = 0.5f + 0.5f * MathF.Sin((x + jointOffset) * 0.09f + MathF.Sin(y * 0.35f + row) * 2.2f + Hash(row, 3) * 6f);
            float fine = Hash(x, y) * 0.12f;
            float shade = tone * (0.82f + 0.18f * grain) - fine;
            bool gap = y % plankHeight == 0 || (x + jointOffset) % 128 == 0;
            if (gap) shade *= 0.35f;
            return new ColorRgba(0.40f * shade, 0.25f * shade, 0.14f * shade);
        });
    }

    public static Texture2D Wallpaper()
    {
        const int size = 128;
        return Paint(size, size, "Wallpaper", (x, y) =>
        {
            float stripe = (x % 32) is >= 14 and < 18 ? 0.85f : 1f;
            // A small diamond on a loose grid, printed a shade lighter than the ground.
            int cx = x % 32 - 16;
            int cy = y % 32 - 16;
            bool diamond = Math.Abs(cx) + Math.Abs(cy) < 6 && (x / 32 + y / 32) % 2 == 0;
            float fade = 0.92f + 0.08f * Hash(x / 4, y / 4);
            float r = 0.36f, g = 0.42f, b = 0.36f;
            if (diamond) { r = 0.50f; g = 0.52f; b = 0.40f; }
            return new ColorRgba(r * stripe * fade, g * stripe * fade, b * stripe * fade);
        });
    }

    public static Texture2D Rug()
    {
        const int w = 128;
        const int h = 192;
        return Paint(w, h, "Rug", (x, y) =>
        {
            int edge = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y));
            float wear = 0.85f + 0.15f * Hash(x / 2, y / 2);
            if (edge < 6) return new ColorRgba(0.25f * wear, 0.08f * wear, 0.06f * wear);
            if (edge < 12) return new ColorRgba(0.62f * wear, 0.50f * wear, 0.28f * wear);
            int cx = x - w / 2;
            int cy = y - h / 2;
            bool medallion = Math.Abs(cx) * 3 + Math.Abs(cy) * 2 < 120 && (Math.Abs(cx) + Math.Abs(cy)) % 12 < 6;
            return medallion
                ? new ColorRgba(0.55f * wear, 0.40f * wear, 0.22f * wear)
                : new ColorRgba(0.45f * wear, 0.09f * wear, 0.08f * wear);
        });
    }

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

    public static Texture2D Plaster()
    {
        const int size = 64;
        return Paint(size, size, "Plaster", (x, y) =>
        {
            float n = 0.9f + 0.1f * (Hash(x, y) * 0.5f + Hash(x / 4, y / 4) * 0.5f);
            return new ColorRgba(0.80f * n, 0.78f * n, 0.72f * n);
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
