/*
 * Checks a transform that turns samples, 0 at a source and Far elsewhere, into squared distances
 * to the nearest source. Run works in place from a start index, a stride and a count, so one
 * method serves both rows and columns. Its results are compared with a brute-force minimum, with
 * RunOverSources on the same line, and in two dimensions with the exact distance after rows and
 * then columns.
 */
using Darkroom.Engine.Navigation;

namespace Darkroom.Engine.Tests.Navigation;

public sealed class DistanceTransformTests
{
    [Theory]
    [InlineData("#.........")]
    [InlineData(".........#")]
    [InlineData("..#....#..")]
    [InlineData("#########.")]
    [InlineData(".#.#.#.##.")]
    public void OneLineMatchesTheDistanceToTheNearestSource(string line)
    {
        var values = line.Select(c => c == '#' ? 0f : (float)DistanceTransform.Far).ToArray();
        new DistanceTransform().Run(values, 0, 1, values.Length);

        for (int i = 0; i < line.Length; i++)
        {
            int nearest = Enumerable.Range(0, line.Length).Where(j => line[j] == '#').Min(j => Math.Abs(j - i));
            // In "..#....#..", index 5 lies 3 from the source at 2 and 2 from the one at 7, so the
            // expected value is 2 * 2 = 4.
            Assert.Equal(nearest * nearest, values[i]);
        }
    }

    [Theory]
    [InlineData("#.........")]
    [InlineData(".........#")]
    [InlineData("..#....#..")]
    [InlineData("#########.")]
    [InlineData(".#.#.#.##.")]
    [InlineData("..........")]
    [InlineData("#")]
    public void TheSweepOverSourcesGivesWhatTheTransformGives(string line)
    {
        // The row sits inside a longer array, behind and before other samples.
        string padded = "#." + line + ".#";
        var sources = padded.Select(c => c == '#').ToArray();
        var expected = sources.Select(s => s ? 0f : (float)DistanceTransform.Far).ToArray();
        new DistanceTransform().Run(expected, 2, 1, line.Length);
        var actual = new float[padded.Length];
        // No squared distance is -1, so the mark shows whether the sweep wrote to the two samples
        // on either side of its range.
        Array.Fill(actual, -1f);

        DistanceTransform.RunOverSources(sources, actual, 2, line.Length);

        Assert.Equal(expected[2..^2], actual[2..^2]);
        Assert.Equal([-1f, -1f, -1f, -1f], new[] { actual[0], actual[1], actual[^2], actual[^1] });
    }

    [Fact]
    public void RowsThenColumnsGiveTheExactSquaredDistanceInTwoDimensions()
    {
        const int w = 13, h = 9;
        var random = new Random(7);
        var sources = new List<(int X, int Z)>();
        var values = new float[w * h];
        Array.Fill(values, (float)DistanceTransform.Far);
        for (int k = 0; k < 6; k++)
        {
            var s = (random.Next(w), random.Next(h));
            sources.Add(s);
            // The same cell may be drawn twice, which changes neither the samples nor the minimum.
            values[s.Item2 * w + s.Item1] = 0f;
        }

        var transform = new DistanceTransform();
        for (int z = 0; z < h; z++) transform.Run(values, z * w, 1, w);
        // Each column starts from the row results, so dz * dz is added to the dx * dx already
        // stored. The stride w moves down one row at a time.
        for (int x = 0; x < w; x++) transform.Run(values, x, w, h);

        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
                Assert.Equal(sources.Min(s => (s.X - x) * (s.X - x) + (s.Z - z) * (s.Z - z)), values[z * w + x]);
    }

    [Fact]
    public void ALineWithoutSourcesStaysFar()
    {
        var values = Enumerable.Repeat((float)DistanceTransform.Far, 5).ToArray();
        new DistanceTransform().Run(values, 0, 1, values.Length);
        Assert.All(values, v => Assert.True(v >= (float)DistanceTransform.Far));
    }
}
