using System.Numerics;
using static Darkroom.Levels.Textures.PatternMath;

namespace Darkroom.Levels.Textures;

/// <summary>The house's wood: floor boards, the dark wood of doors and furniture, and drawer fronts.</summary>
internal static class WoodPatterns
{
    private const int Boards = 6;
    private const int PiecesPerBoard = 2;

    /// <summary>
    /// Old floor boards running left to right, six across the tile, each laid in two lengths with
    /// the joints staggered; worn, dusty, with dark gaps between them.
    /// </summary>
    public static Vector3 FloorBoards(float u, float v)
    {
        float across = v * Boards;
        int board = Wrap((int)MathF.Floor(across), Boards);
        float boardShift = PeriodicNoise.Lattice(board, 0, 11);
        float along = u * PiecesPerBoard + boardShift;
        int piece = Wrap((int)MathF.Floor(along), PiecesPerBoard);
        float tone = PeriodicNoise.Lattice(board, piece, 12);

        float warp = PeriodicNoise.Fractal(u, v, 3, 18, 3, 13);
        float grain = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (across * 5f + warp * 1.6f + tone * 3f));
        float streaks = PeriodicNoise.Fractal(u, v, 2, 96, 2, 14);
        float wear = PeriodicNoise.Fractal(u, v, 4, 4, 4, 15);

        var dark = Rgb(0.20f, 0.14f, 0.095f);
        var light = Rgb(0.36f, 0.26f, 0.17f);
        var color = Mix(dark, light, 0.25f + tone * 0.45f + (streaks - 0.5f) * 0.5f);
        color *= 1f - 0.28f * MathF.Pow(grain, 4f);
        color = Mix(color, Rgb(0.33f, 0.30f, 0.26f), SmoothStep(0.55f, 0.8f, wear) * 0.35f);

        float gap = SmoothStep(0.005f, 0.04f, DistanceToGrid(across));
        float joint = SmoothStep(0.002f, 0.012f, DistanceToGrid(along) / PiecesPerBoard);
        return color * (0.3f + 0.7f * gap) * (0.4f + 0.6f * joint);
    }

    /// <summary>Dark stained wood for doors and furniture: fine straight grain running top to bottom.</summary>
    public static Vector3 DarkWood(float u, float v)
    {
        float warp = PeriodicNoise.Fractal(u, v, 3, 2, 4, 21);
        float grain = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (u * 18f + warp * 2.5f));
        float pores = PeriodicNoise.Fractal(u, v, 128, 6, 2, 22);
        float figure = PeriodicNoise.Fractal(u, v, 4, 2, 3, 23);

        var dark = Rgb(0.11f, 0.07f, 0.045f);
        var light = Rgb(0.22f, 0.145f, 0.09f);
        var color = Mix(dark, light, 0.35f + (figure - 0.5f) * 0.9f + (pores - 0.5f) * 0.6f);
        return color * (1f - 0.3f * SmoothStep(0.55f, 1f, grain));
    }

    /// <summary>A drawer front: flat-sawn wood with arched "cathedral" rings across it.</summary>
    public static Vector3 DrawerGrain(float u, float v)
    {
        float warp = PeriodicNoise.Fractal(u, v, 2, 4, 4, 31);
        float arch = MathF.Cos(2f * MathF.PI * u) + 0.35f * MathF.Cos(4f * MathF.PI * u + 1.3f);
        float rings = Fract(v * 9f + arch * 0.6f + warp * 1.6f);
        float ring = SmoothStep(0.7f, 0.95f, rings) * (1f - SmoothStep(0.95f, 1f, rings));
        float streaks = PeriodicNoise.Fractal(u, v, 4, 64, 2, 32);

        var dark = Rgb(0.19f, 0.12f, 0.07f);
        var light = Rgb(0.34f, 0.23f, 0.14f);
        var color = Mix(dark, light, 0.55f + (streaks - 0.5f) * 0.6f - ring * 0.45f);
        return color;
    }
}
