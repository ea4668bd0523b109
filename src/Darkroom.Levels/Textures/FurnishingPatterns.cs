using System.Numerics;
using static Darkroom.Levels.Textures.PatternMath;

namespace Darkroom.Levels.Textures;

/// <summary>Fabric and fittings: a worn rug and brushed, grimy metal.</summary>
internal static class FurnishingPatterns
{
    private const int RugCells = 4;

    /// <summary>
    /// A worn woollen rug: nested diamonds in burgundy, navy, ochre and cream on a knotted weave,
    /// with the pile rubbed thin in places.
    /// </summary>
    public static Vector3 Rug(float u, float v)
    {
        float p = Fract(u * RugCells) - 0.5f;
        float q = Fract(v * RugCells) - 0.5f;
        float d = MathF.Abs(p) + MathF.Abs(q);

        var burgundy = Rgb(0.29f, 0.09f, 0.085f);
        var navy = Rgb(0.10f, 0.11f, 0.18f);
        var ochre = Rgb(0.41f, 0.31f, 0.15f);
        var cream = Rgb(0.47f, 0.42f, 0.33f);

        Vector3 color;
        if (d < 0.1f) color = ochre;
        else if (d < 0.18f) color = navy;
        else if (d < 0.33f) color = burgundy;
        else if (d < 0.37f) color = cream;
        else if (d < 0.84f) color = navy;
        else color = ochre;
        if (d < 0.3f && d > 0.18f && (MathF.Abs(p) < 0.015f || MathF.Abs(q) < 0.015f)) color = cream;

        float weave = 0.92f + 0.08f * MathF.Sin(2f * MathF.PI * u * 128f) * MathF.Sin(2f * MathF.PI * v * 128f);
        float pile = PeriodicNoise.Value(u, v, 128, 128, 71);
        float wear = PeriodicNoise.Fractal(u, v, 3, 3, 4, 72);
        color *= weave * (0.9f + 0.2f * pile);
        return Mix(color, Rgb(0.33f, 0.28f, 0.24f), SmoothStep(0.55f, 0.8f, wear) * 0.5f);
    }

    /// <summary>Dark brushed steel: fine streaks running left to right, with patches of grime and rust.</summary>
    public static Vector3 Metal(float u, float v)
    {
        float brushed = PeriodicNoise.Fractal(u, v, 2, 96, 3, 81);
        float fine = PeriodicNoise.Value(u, v, 8, 256, 82);
        float grime = PeriodicNoise.Fractal(u, v, 4, 4, 5, 83);
        float scratches = PeriodicNoise.Value(u, v, 1, 64, 84);

        var color = Rgb(0.30f, 0.31f, 0.33f) * (0.88f + 0.2f * brushed + 0.07f * fine);
        color *= 1f + 0.12f * SmoothStep(0.9f, 0.97f, scratches);
        color *= 0.92f + 0.1f * grime;
        color = Mix(color, Rgb(0.27f, 0.2f, 0.15f), SmoothStep(0.58f, 0.8f, grime) * 0.35f);
        return color;
    }
}
