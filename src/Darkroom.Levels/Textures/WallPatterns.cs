using System.Numerics;
using static Darkroom.Levels.Textures.PatternMath;

namespace Darkroom.Levels.Textures;

/// <summary>Walls and ceilings: faded wallpaper, plaster and bathroom tiles.</summary>
internal static class WallPatterns
{
    private const int MotifCells = 4;
    private const int TileCount = 4;

    /// <summary>
    /// Old wallpaper: a faded four-petal motif in a diamond trellis, rows offset by half a motif,
    /// over fine stripes, with water stains and the grain of the paper.
    /// </summary>
    public static Vector3 Wallpaper(float u, float v)
    {
        float rowF = v * MotifCells;
        int row = Wrap((int)MathF.Floor(rowF), MotifCells);
        float p = Fract(u * MotifCells + (row % 2) * 0.5f) - 0.5f;
        float q = Fract(rowF) - 0.5f;

        float r = MathF.Sqrt(p * p + q * q * 0.8f);
        float angle = MathF.Atan2(q, p);
        float petal = 1f - SmoothStep(0.2f, 0.23f, r - 0.07f * MathF.Cos(4f * angle));
        float heart = 1f - SmoothStep(0.04f, 0.06f, r);
        float trellis = 1f - SmoothStep(0.008f, 0.02f, MathF.Abs(MathF.Abs(p) + MathF.Abs(q) - 0.46f));
        float stripes = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * u * 32f);

        var paper = Rgb(0.30f, 0.33f, 0.29f);
        var print = Rgb(0.38f, 0.39f, 0.33f);
        var color = paper * (0.97f + 0.03f * stripes);
        color = Mix(color, print, petal * 0.7f + trellis * 0.5f);
        color = Mix(color, Rgb(0.27f, 0.27f, 0.22f), heart * 0.6f);

        float fade = PeriodicNoise.Fractal(u, v, 3, 3, 4, 41);
        color = Mix(color, Rgb(0.33f, 0.34f, 0.31f), SmoothStep(0.4f, 0.7f, fade) * 0.5f);
        float stain = PeriodicNoise.Fractal(u, v, 2, 2, 5, 42);
        color = Mix(color, Rgb(0.29f, 0.25f, 0.17f), SmoothStep(0.6f, 0.75f, stain) * 0.45f);
        float paperGrain = PeriodicNoise.Value(u, v, 128, 128, 43);
        return color * (0.96f + 0.08f * paperGrain);
    }

    /// <summary>A plaster ceiling: off-white, lumpy, speckled, with hairline cracks and a faint water mark.</summary>
    public static Vector3 Plaster(float u, float v)
    {
        float lumps = PeriodicNoise.Fractal(u, v, 8, 8, 5, 51);
        float speckle = PeriodicNoise.Value(u, v, 256, 256, 52);
        // Hairline cracks follow one contour of a jagged noise field, and only where a second,
        // slower field allows, so they stay few and broken.
        float crackField = PeriodicNoise.Fractal(u, v, 4, 4, 6, 53, 0.6f);
        float ridge = 1f - MathF.Abs(2f * crackField - 1f);
        float crackMask = PeriodicNoise.Fractal(u, v, 2, 2, 3, 55);
        float crack = SmoothStep(0.985f, 0.997f, ridge) * SmoothStep(0.55f, 0.7f, crackMask);
        float mark = PeriodicNoise.Fractal(u, v, 2, 2, 4, 54);

        var color = Rgb(0.47f, 0.47f, 0.45f) * (0.9f + 0.2f * lumps) * (0.97f + 0.06f * speckle);
        color = Mix(color, Rgb(0.44f, 0.41f, 0.34f), SmoothStep(0.55f, 0.8f, mark) * 0.3f);
        return color * (1f - 0.22f * crack);
    }

    /// <summary>Glazed square tiles, four by four, in a dirty grout, each a little different in tint.</summary>
    public static Vector3 Tiles(float u, float v)
    {
        float tu = u * TileCount;
        float tv = v * TileCount;
        int ix = Wrap((int)MathF.Floor(tu), TileCount);
        int iy = Wrap((int)MathF.Floor(tv), TileCount);
        float edge = MathF.Min(DistanceToGrid(tu), DistanceToGrid(tv));
        float grout = 1f - SmoothStep(0.022f, 0.032f, edge);
        float bevel = SmoothStep(0.032f, 0.09f, edge);

        float tint = PeriodicNoise.Lattice(ix, iy, 61) - 0.5f;
        float glaze = PeriodicNoise.Fractal(u, v, 16, 16, 3, 62);
        float grime = PeriodicNoise.Fractal(u, v, 4, 4, 4, 63);

        var tile = ((ix + iy) % 2 == 0 ? Rgb(0.44f, 0.47f, 0.45f) : Rgb(0.40f, 0.43f, 0.42f)) * (1f + tint * 0.08f);
        tile *= (0.94f + 0.08f * glaze) * (0.85f + 0.15f * bevel);
        var groutColor = Rgb(0.20f, 0.19f, 0.17f) * (0.8f + 0.3f * grime);
        var color = Mix(tile, groutColor, grout);
        return color * (1f - 0.18f * SmoothStep(0.55f, 0.85f, grime));
    }
}
