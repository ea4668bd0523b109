using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.Investigation;

/// <summary>
/// The computer lock's picture, drawn in code: a faded school photo of a girl with pigtails, cut into
/// a 2 × 2 grid of tiles, each also drawn turned a quarter, a half and three quarters clockwise.
/// </summary>
internal static class PuzzlePicture
{
    public const int Tile = 128;
    private const int Size = Tile * 2;

    /// <summary>Tile <paramref name="index"/> (0 top left, 1 top right, 2 bottom left, 3 bottom right) at 0, 1, 2 and 3 clockwise quarter turns.</summary>
    public static Texture2D[] Turns(byte[] picture, int index)
    {
        int ox = index % 2 * Tile, oy = index / 2 * Tile;
        var turns = new Texture2D[4];
        for (int q = 0; q < 4; q++)
        {
            var rgba = new byte[Tile * Tile * 4];
            for (int y = 0; y < Tile; y++)
            {
                for (int x = 0; x < Tile; x++)
                {
                    // Undo q clockwise turns to find the source pixel.
                    int sx = x, sy = y;
                    for (int i = 0; i < q; i++) (sx, sy) = (sy, Tile - 1 - sx);
                    int from = ((oy + sy) * Size + ox + sx) * 4, to = (y * Tile + x) * 4;
                    rgba[to] = picture[from];
                    rgba[to + 1] = picture[from + 1];
                    rgba[to + 2] = picture[from + 2];
                    rgba[to + 3] = 255;
                }
            }
            turns[q] = new Texture2D(Tile, Tile, rgba, $"Lock Tile {index} Turn {q}") { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        }
        return turns;
    }

    /// <summary>The whole picture, RGBA, top row first.</summary>
    public static byte[] Draw()
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                var (r, g, b) = Pixel(u, v);
                // Age: a vignette and a little grain.
                float d = (u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f);
                float age = 1f - 0.9f * d - ((x * 7 + y * 13) % 11) * 0.006f;
                int i = (y * Size + x) * 4;
                rgba[i] = (byte)Math.Clamp(r * age * 255f, 0f, 255f);
                rgba[i + 1] = (byte)Math.Clamp(g * age * 255f, 0f, 255f);
                rgba[i + 2] = (byte)Math.Clamp(b * age * 255f, 0f, 255f);
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }

    private static (float R, float G, float B) Pixel(float u, float v)
    {
        (float, float, float) backdrop = (0.42f + 0.1f * v, 0.5f + 0.08f * v, 0.58f);
        (float, float, float) hair = (0.28f, 0.17f, 0.1f);
        (float, float, float) skin = (0.86f, 0.7f, 0.58f);
        (float, float, float) cardigan = (0.62f, 0.12f, 0.14f);
        (float, float, float) collar = (0.92f, 0.9f, 0.86f);
        (float, float, float) dark = (0.1f, 0.07f, 0.06f);

        float Dist(float cx, float cy, float rx, float ry) => ((u - cx) / rx) * ((u - cx) / rx) + ((v - cy) / ry) * ((v - cy) / ry);

        // Shoulders and collar.
        if (v > 0.74f && Dist(0.5f, 1.05f, 0.42f, 0.34f) < 1f)
            return MathF.Abs(u - 0.5f) < 0.09f - (v - 0.74f) * 0.25f && v < 0.84f ? collar : cardigan;
        // Neck.
        if (v > 0.62f && v < 0.8f && MathF.Abs(u - 0.5f) < 0.07f) return skin;
        // Eyes and mouth.
        if (Dist(0.42f, 0.44f, 0.025f, 0.02f) < 1f || Dist(0.58f, 0.44f, 0.025f, 0.02f) < 1f) return dark;
        if (v > 0.535f && v < 0.55f && MathF.Abs(u - 0.5f) < 0.06f - (v - 0.535f) * 0.6f) return (0.62f, 0.28f, 0.28f);
        // Face under a fringe.
        if (Dist(0.5f, 0.46f, 0.16f, 0.2f) < 1f) return v < 0.34f ? hair : skin;
        // Hair and the two pigtails with their ribbons.
        if (Dist(0.5f, 0.42f, 0.2f, 0.25f) < 1f) return hair;
        if (Dist(0.26f, 0.58f, 0.07f, 0.14f) < 1f || Dist(0.74f, 0.58f, 0.07f, 0.14f) < 1f) return hair;
        if (Dist(0.29f, 0.45f, 0.045f, 0.03f) < 1f || Dist(0.71f, 0.45f, 0.045f, 0.03f) < 1f) return (0.95f, 0.8f, 0.2f);
        return backdrop;
    }
}
