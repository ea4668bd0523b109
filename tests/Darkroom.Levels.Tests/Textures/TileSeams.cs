namespace Darkroom.Levels.Tests.Textures;

/// <summary>
/// Measures whether an image tiles: across its left/right and top/bottom edges the colour must
/// change no more than it does between neighbouring columns and rows inside the image.
/// </summary>
internal static class TileSeams
{
    public static (double Seam, double Typical) Columns(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var inside = new double[width - 1];
        for (int x = 0; x < width - 1; x++) inside[x] = ColumnDifference(rgba, width, height, x, x + 1);
        return (ColumnDifference(rgba, width, height, width - 1, 0), Typical(inside));
    }

    public static (double Seam, double Typical) Rows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var inside = new double[height - 1];
        for (int y = 0; y < height - 1; y++) inside[y] = RowDifference(rgba, width, y, y + 1);
        return (RowDifference(rgba, width, height - 1, 0), Typical(inside));
    }

    /// <summary>True when the seam is no worse than most neighbour pairs (with a byte of slack for rounding).</summary>
    public static bool Matches((double Seam, double Typical) m) => m.Seam <= m.Typical * 1.25 + 1.0;

    // The 90th percentile: sharp features (board gaps, grout) may be steeper, but a seam may not
    // be worse than nine in ten ordinary neighbours.
    private static double Typical(double[] differences)
    {
        Array.Sort(differences);
        return differences[(int)(0.9 * (differences.Length - 1))];
    }

    private static double ColumnDifference(ReadOnlySpan<byte> rgba, int width, int height, int a, int b)
    {
        long sum = 0;
        for (int y = 0; y < height; y++)
            for (int c = 0; c < 3; c++)
                sum += Math.Abs(rgba[(y * width + a) * 4 + c] - rgba[(y * width + b) * 4 + c]);
        return sum / (3.0 * height);
    }

    private static double RowDifference(ReadOnlySpan<byte> rgba, int width, int a, int b)
    {
        long sum = 0;
        for (int x = 0; x < width; x++)
            for (int c = 0; c < 3; c++)
                sum += Math.Abs(rgba[(a * width + x) * 4 + c] - rgba[(b * width + x) * 4 + c]);
        return sum / (3.0 * width);
    }
}
