using System.Numerics;
using Darkroom.Engine.Navigation;
using static Darkroom.Engine.Tests.Navigation.NavFixtures;

namespace Darkroom.Engine.Tests.Navigation;

/// <summary>
/// A destination out of reach is answered with the reachable cell nearest it. The tiled look-up must
/// pick exactly the cell a scan of every cell in growing rings picks, ties and floor heights included.
/// </summary>
public sealed class NearestReachableCellTests
{
    [Theory]
    // Points at cell centres and on cell edges make ties; points far outside the grid and between
    // tiles make the tile bounds matter.
    [InlineData(1, 8, 8, 0.5)]
    [InlineData(2, 40, 40, 0.5)]
    [InlineData(3, 70, 35, 0.0)]
    [InlineData(4, 35, 70, 0.9)]
    [InlineData(5, 17, 33, 0.97)]
    public void TheTiledLookUpPicksTheCellTheRingScanPicks(int seed, int width, int depth, double blocked)
    {
        var random = new Random(seed);
        var rows = new string[depth];
        for (int z = 0; z < depth; z++)
        {
            var row = new char[width];
            for (int x = 0; x < width; x++)
            {
                double roll = random.NextDouble();
                row[x] = roll < blocked ? '#' : roll < blocked + 0.1 ? (char)('0' + random.Next(10)) : '.';
            }
            rows[z] = new string(row);
        }
        var grid = Grid(rows);
        var regions = new int[grid.CellCount];
        for (int i = 0; i < regions.Length; i++)
            if (grid.Walkable(i)) regions[i] = 1 + random.Next(3);
        var tiles = new NavRegionTiles(grid, regions);

        for (int query = 0; query < 400; query++)
        {
            var point = (query % 4) switch
            {
                0 => At(random.Next(-10, width + 10), random.Next(-10, depth + 10)),
                1 => new Vector3(random.Next(-3, width + 3), 0f, random.Next(-3, depth + 3)),
                2 => new Vector3((float)(random.NextDouble() * 3 - 1) * width, (float)random.NextDouble(), (float)(random.NextDouble() * 3 - 1) * depth),
                _ => new Vector3((float)random.NextDouble() * width, 0f, (float)random.NextDouble() * depth),
            };
            int region = 1 + random.Next(4); // region 4 has no cells
            bool found = grid.TryNearestWalkable(point, float.PositiveInfinity, regions, region, out int expected, out _);

            int actual = tiles.Nearest(point, region);

            Assert.True((found ? expected : -1) == actual, $"{point} in region {region}: ring scan {(found ? expected : -1)}, tiles {actual}");
        }
    }
}
