using System.Globalization;

namespace Darkroom.Desktop.Benchmark;

/// <summary>Frame times of one benchmark run and their median and 99th percentile.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _milliseconds = [];

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    /// <summary>The value below which a fraction <paramref name="p"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0) return double.NaN;
        var sorted = _milliseconds.Order().ToArray();
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"median {Median:0.00} ms ({1000 / Median:0} fps), p99 {P99:0.00} ms over {Count} frames");
}
