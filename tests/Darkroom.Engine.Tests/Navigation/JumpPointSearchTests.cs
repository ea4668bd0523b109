/*
 * Runs the jump point pathfinder and a reference A* over the same grids and compares status, grid
 * cost, end point and smoothed length. The grids are drawn as text and come from hand-made maps,
 * 300 random ones and a house of four rooms. Each query goes through AssertSameAsReference, which
 * has both searches fill the two shared path lists. Routes of equal cost may differ in shape, so
 * length gets a tolerance in cells while cost has to agree almost exactly.
 */
using System.Numerics;
using Darkroom.Engine.Navigation;
using static Darkroom.Engine.Tests.Navigation.NavFixtures;

namespace Darkroom.Engine.Tests.Navigation;

/// <summary>Jump point search against plain A* on the same move masks: same cost, same end, as short once smoothed.</summary>
public sealed class JumpPointSearchTests
{
    // Equal-cost grid walks can string-pull to slightly different corners: within a tenth of a cell
    // through rooms and doorways, within a cell and a half through random clutter.
    private const float HouseTolerance = 0.1f;
    private const float ClutterTolerance = 1.5f;

    /// <summary>
    /// Handed to the pathfinder for each query. The asserts and the length totals read it before
    /// the next query uses it again.
    /// </summary>
    private readonly List<Vector3> _jps = [];
    private readonly List<Vector3> _reference = [];

    /// <summary>
    /// Each entry holds a name, the map, then start x, start z, goal x and goal z in cells. The
    /// string's index is z and the character's index is x, so the gap in the two-room map is at x =
    /// 5, z = 2. '#' is blocked, '.' is open, and digits are floor heights, as the ledge and ramp
    /// cases show.
    /// </summary>
    public static TheoryData<string, string[], int, int, int, int> Grids => new()
    {
        {
            "two rooms through a doorway",
            [
                "..........",
                "..........",
                "#####.####",
                "..........",
                "..........",
            ],
            0, 0, 9, 4
        },
        {
            "a dead-end corridor beside the way through",
            [
                "..........",
                ".########.",
                ".#......#.",
                ".#.####.#.",
                ".#.#..#...",
                "...#..####",
            ],
            4, 4, 2, 2
        },
        {
            "a goal walled off ends at the nearest reachable cell",
            [
                "......#...",
                "......#...",
                "......#...",
                "......#...",
            ],
            0, 0, 8, 2
        },
        {
            "a goal on a blocked cell",
            [
                "......",
                "..##..",
                "..##..",
                "......",
            ],
            0, 0, 3, 2
        },
        {
            "diagonal gaps that the corner rule closes",
            [
                ".#....",
                "#.#...",
                "...#..",
                "......",
            ],
            0, 3, 5, 0
        },
        {
            "a ledge too high to step splits the floor",
            [
                "....9999",
                "....9999",
                "....9999",
                "........",
            ],
            0, 0, 7, 1
        },
        {
            "a ramp of small steps is walked",
            [
                "0123456",
                "0123456",
                "#####.#",
                ".......",
            ],
            0, 3, 6, 0
        },
        {
            "rooms in a row, doors staggered",
            [
                "...#...#...#...",
                "...#...#.......",
                "...#...#...#...",
                ".......#...#...",
                "...#.......#...",
            ],
            0, 0, 14, 0
        },
        {
            "start and goal in one cell",
            [
                "...",
                "...",
            ],
            1, 1, 1, 1
        },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void JumpPointSearchFindsWhatAStarFinds(string name, string[] rows, int fromX, int fromZ, int toX, int toZ)
    {
        var grid = Grid(rows);
        var pathfinder = new NavPathfinder(grid);
        var reference = new ReferenceAStar(grid, pathfinder);

        AssertSameAsReference(name, grid, pathfinder, reference, At(fromX, fromZ), At(toX, toZ), HouseTolerance);
    }

    [Fact]
    public void OnRandomGridsJumpPointSearchMatchesAStar()
    {
        // The fixed seed gives the same sequence of grids on each run, and the failure message
        // carries the whole map, so a failing query can be repeated by itself.
        var random = new Random(1234);
        // A single path may be longer than the reference by the clutter tolerance. The totals may
        // exceed it by just 0.1 percent, which catches a steady lean towards longer paths.
        float total = 0f, referenceTotal = 0f;
        for (int trial = 0; trial < 300; trial++)
        {
            int width = random.Next(2, 24), depth = random.Next(2, 24);
            double blocked = random.NextDouble() * 0.45;
            var rows = new string[depth];
            for (int z = 0; z < depth; z++)
            {
                var row = new char[width];
                for (int x = 0; x < width; x++)
                {
                    double roll = random.NextDouble();
                    // One roll picks the cell: below blocked it is a wall, within the next 0.05 a
                    // digit, otherwise open. With blocked at 0.30, a roll of 0.33 gives a digit
                    // and 0.40 a dot.
                    row[x] = roll < blocked ? '#' : roll < blocked + 0.05 ? (char)('0' + random.Next(10)) : '.';
                }
                rows[z] = new string(row);
            }
            var grid = Grid(rows);
            var pathfinder = new NavPathfinder(grid);
            var reference = new ReferenceAStar(grid, pathfinder);
            for (int query = 0; query < 5; query++)
            {
                // The coordinates are continuous, so the ends are not tied to cell centres and can
                // land on blocked cells.
                var from = new Vector3((float)(random.NextDouble() * width), 0f, (float)(random.NextDouble() * depth));
                var to = new Vector3((float)(random.NextDouble() * width), 0f, (float)(random.NextDouble() * depth));
                AssertSameAsReference($"trial {trial} query {query}:\n{string.Join('\n', rows)}\n{from} -> {to}", grid, pathfinder, reference, from, to, ClutterTolerance);
                total += Length(_jps);
                referenceTotal += Length(_reference);
            }
        }
        // Longer here, shorter there: over all of them as short as A*'s.
        Assert.True(total <= referenceTotal * 1.001f, $"jump point paths total {total}, A*'s {referenceTotal}");
    }

    [Fact]
    public void AHouseSizedSearchJumpsOverMostOfTheCellsAStarExpands()
    {
        // Four 20-cell rooms with doorways in the walls between them.
        var rows = new string[41];
        for (int z = 0; z < 41; z++)
        {
            var row = new char[41];
            for (int x = 0; x < 41; x++)
            {
                // The walls run along x = 20 and z = 20. The remainder is 10 at 10 and at 30,
                // which leaves two doorways in each wall and joins every room to two neighbours.
                bool wall = (x == 20 && z % 20 != 10) || (z == 20 && x % 20 != 10);
                row[x] = wall ? '#' : '.';
            }
            rows[z] = new string(row);
        }
        var grid = Grid(rows);
        var pathfinder = new NavPathfinder(grid);
        var reference = new ReferenceAStar(grid, pathfinder);

        AssertSameAsReference("house", grid, pathfinder, reference, At(2, 2), At(38, 37), HouseTolerance);
        // Jump points have to save more than four fifths of the work: if A* expands 1000 cells,
        // 199 pass and 200 fail.
        Assert.True(pathfinder.LastExpanded * 5 < reference.LastExpanded,
            $"jump point search expanded {pathfinder.LastExpanded} cells against A*'s {reference.LastExpanded}");
    }

    /// <summary>
    /// Checks from the coarsest property to the finest, so the first failure names the broadest
    /// difference. The tolerance is in cells and is scaled by the grid's cell size.
    /// </summary>
    private void AssertSameAsReference(string name, NavGrid grid, NavPathfinder pathfinder, ReferenceAStar reference, Vector3 from, Vector3 to, float tolerance)
    {
        var status = pathfinder.FindPath(from, to, 1f, _jps);
        var expected = reference.FindPath(from, to, 1f, _reference);

        Assert.True(expected == status, $"{name}: status {status}, A* {expected}");
        // Two matching Invalid results leave no path to compare, and the checks below index the
        // last point of each list.
        if (status == NavPathStatus.Invalid) return;
        // Summing long jumps and summing single steps can round differently, so the costs are
        // compared with a small margin.
        Assert.True(MathF.Abs(pathfinder.LastCost - reference.LastCost) < 1e-3f,
            $"{name}: grid cost {pathfinder.LastCost} against A*'s {reference.LastCost}");
        Assert.True(Vector3.Distance(_reference[^1], _jps[^1]) < 1e-4f, $"{name}: ends at {_jps[^1]}, A* at {_reference[^1]}");
        Assert.True(Length(_jps) <= Length(_reference) + tolerance * grid.CellSize,
            $"{name}: smoothed length {Length(_jps)} against A*'s {Length(_reference)}");
        // Asks for the same ends as the search used, to learn whether the start could be taken as
        // given. If so, the leg from point 0 to point 1 is checked too; a path of one point has no
        // legs to check.
        Assert.True(pathfinder.TryEnds(from, to, 1f, out var ends));
        // A start off the grid walks straight onto it first; every leg after that stays on it.
        for (int i = ends.StartExact ? 1 : 2; i < _jps.Count; i++)
            Assert.True(pathfinder.IsClear(_jps[i - 1], _jps[i]), $"{name}: leg {i} leaves the grid");
    }
}
