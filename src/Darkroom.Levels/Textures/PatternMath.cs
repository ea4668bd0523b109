using System.Numerics;

namespace Darkroom.Levels.Textures;

/// <summary>Small shaping helpers shared by the texture patterns.</summary>
internal static class PatternMath
{
    public static float Fract(float x) => x - MathF.Floor(x);

    /// <summary>How far <paramref name="x"/> is from the nearest whole number (0–0.5): lines drawn with it sit centred on the grid, so they also straddle the tile's edge.</summary>
    public static float DistanceToGrid(float x) => MathF.Abs(x - MathF.Round(x));

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Wraps a cell index into 0..count-1.</summary>
    public static int Wrap(int index, int count) => ((index % count) + count) % count;

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Vector3 Rgb(float r, float g, float b) => new(r, g, b);
}
