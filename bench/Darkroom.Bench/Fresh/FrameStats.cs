using System.Globalization;

namespace Darkroom.Bench.Fresh;

/// <summary>What a run of frames cost, in milliseconds: the first frame on its own, then the spread.</summary>
internal sealed record FrameStats(double First, double Mean, double P50, double P99, double Max, double BytesPerFrame)
{
    /// <summary>Figures of frame costs in the order they ran (the array is left as it was).</summary>
    public static FrameStats Of(double[] costs, long allocated)
    {
        var sorted = (double[])costs.Clone();
        Array.Sort(sorted);
        return new FrameStats(costs[0], sorted.Average(), Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1], allocated / (double)costs.Length);
    }

    public static double Percentile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"mean {Mean:F3} ms, p50 {P50:F3} ms, p99 {P99:F3} ms, max {Max:F3} ms, first {First:F3} ms, {BytesPerFrame:F0} bytes per frame");

    /// <summary>One line a parent process reads back.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{First:R} {Mean:R} {P50:R} {P99:R} {Max:R} {BytesPerFrame:R}");

    public static FrameStats? Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 6) return null;
        var v = new double[6];
        for (int i = 0; i < 6; i++)
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return null;
        return new FrameStats(v[0], v[1], v[2], v[3], v[4], v[5]);
    }
}
