namespace Darkroom.Levels.Textures;

/// <summary>
/// Smooth value noise on a lattice that wraps around the tile: with a whole number of lattice
/// cells across, the noise at u = 1 equals the noise at u = 0, so anything built from it tiles.
/// Lattice values come from an integer hash of the cell and a seed, so no table and no random
/// generator is involved and the result is the same everywhere.
/// </summary>
public static class PeriodicNoise
{
    /// <summary>
    /// Noise in [0, 1] at (<paramref name="u"/>, <paramref name="v"/>) in tile units, with
    /// <paramref name="cellsX"/> × <paramref name="cellsY"/> lattice cells across the tile.
    /// </summary>
    public static float Value(float u, float v, int cellsX, int cellsY, int seed)
    {
        CheckCells(cellsX, cellsY);
        float x = Wrap(u) * cellsX;
        float y = Wrap(v) * cellsY;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0);
        float fy = Fade(y - y0);
        int x1 = (x0 + 1) % cellsX;
        int y1 = (y0 + 1) % cellsY;
        x0 %= cellsX;
        y0 %= cellsY;
        float top = Lerp(Lattice(x0, y0, seed), Lattice(x1, y0, seed), fx);
        float bottom = Lerp(Lattice(x0, y1, seed), Lattice(x1, y1, seed), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>
    /// Several octaves of <see cref="Value"/>, each with twice the cells and <paramref name="persistence"/>
    /// times the weight of the one before; the sum is scaled back to [0, 1].
    /// </summary>
    public static float Fractal(float u, float v, int cellsX, int cellsY, int octaves, int seed, float persistence = 0.5f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(octaves);
        float sum = 0f;
        float weight = 1f;
        float total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(u, v, cellsX << i, cellsY << i, seed + i * 1013) * weight;
            total += weight;
            weight *= persistence;
        }
        return sum / total;
    }

    /// <summary>A value in [0, 1) for one lattice point.</summary>
    public static float Lattice(int x, int y, int seed)
    {
        uint h = unchecked((uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu);
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        return (h >> 8) * (1f / (1 << 24));
    }

    private static float Wrap(float t) => t - MathF.Floor(t);

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void CheckCells(int cellsX, int cellsY)
    {
        if (cellsX <= 0 || cellsY <= 0)
            throw new ArgumentOutOfRangeException(nameof(cellsX), $"Noise needs at least one cell each way, not {cellsX}×{cellsY}.");
    }
}
