/*
 * Checks the paths found over a baked grid: that they reach the goal or the nearest point to it,
 * stay on walkable ground and are no longer than needed. Most tests build a level through Host and
 * query its navigation. Two draw a tiny grid as text and give it straight to a NavPathfinder,
 * which tests the search without any colliders or erosion. Expected positions are worked out from
 * wall faces and an agent radius of 0.4, with about a cell of slack.
 */
using System.Numerics;
using Darkroom.Engine.Navigation;
using static Darkroom.Engine.Tests.Navigation.NavFixtures;

namespace Darkroom.Engine.Tests.Navigation;

public sealed class NavPathTests
{
    /// <summary>
    /// Every search overwrites this list, so a result needed later must be copied first. xUnit
    /// creates a new instance per test, so tests don't share it.
    /// </summary>
    private readonly List<Vector3> _path = [];

    /// <summary>
    /// The ends must be the exact points asked for, not cell centres. The slopes are chosen to run
    /// across the cells at odd angles, where a path following the grid would show extra corners.
    /// </summary>
    [Theory]
    [InlineData(-4f, -4f, 4f, 3f)]
    [InlineData(-4f, 0f, 4f, 0.1f)]
    [InlineData(-3.3f, 2.9f, 1.7f, -3.9f)]
    public void AnOpenRoomPathIsOneStraightLine(float fromX, float fromZ, float toX, float toZ)
    {
        var nav = Host(w => Floor(w)).World.Navigation;
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);

        Assert.Equal(NavPathStatus.Complete, nav.FindPath(from, to, _path));
        Assert.Equal([from, to], _path);
    }

    /// <summary>
    /// The doorway spans x = 2.4 to 3.6, far from the straight line between the two ends, so the
    /// path must turn at least once.
    /// </summary>
    [Fact]
    public void APathAroundAWallGoesThroughTheDoorwayAndStaysOnTheGrid()
    {
        var nav = Host(w =>
        {
            Floor(w);
            WallWithDoorway(w, z: 0f, half: 5f, doorX: 3f, doorWidth: 1.2f);
        }).World.Navigation;
        var from = new Vector3(-3f, 0f, -3f);
        var to = new Vector3(-3f, 0f, 3f);

        Assert.Equal(NavPathStatus.Complete, nav.FindPath(from, to, _path));

        Assert.Equal(from, _path[0]);
        Assert.Equal(to, _path[^1]);
        Assert.InRange(_path.Count, 3, 5);
        for (int i = 1; i < _path.Count; i++) Assert.True(nav.IsClear(_path[i - 1], _path[i]), $"leg {i} leaves the grid");
        // The leg that crosses the wall line does so inside the doorway, clear of its jambs.
        int crossing = Enumerable.Range(1, _path.Count - 1).Single(i => _path[i - 1].Z < 0f != _path[i].Z < 0f);
        var a = _path[crossing - 1];
        var b = _path[crossing];
        float x = a.X + (b.X - a.X) * (0f - a.Z) / (b.Z - a.Z);
        Assert.InRange(x, 2.4f + 0.35f, 3.6f - 0.35f);
        // Smoothed: close to the shortest way through the doorway, not a staircase of cells.
        float shortest = Vector2.Distance(new(-3f, -3f), new(3f, -0.5f)) + 1f + Vector2.Distance(new(3f, 0.5f), new(-3f, 3f));
        Assert.True(Length(_path) < shortest * 1.05f, $"path of {Length(_path):0.00} is longer than needed");
    }

    /// <summary>
    /// The destination is checked to be walkable first, so that Partial can only mean that no route
    /// leads there. The west wall's outer face is at 0.9; less the radius, the end may be at x =
    /// 0.5 at most.
    /// </summary>
    [Fact]
    public void AnUnreachableDestinationGivesAPartialPathToTheNearestPointReachable()
    {
        // A closed room in the east half of the floor; the destination is inside it.
        var nav = Host(w =>
        {
            Floor(w);
            Box(w, "West", new Vector3(1f, 1.5f, 0f), new Vector3(0.2f, 3f, 4f));
            Box(w, "North", new Vector3(3f, 1.5f, 2f), new Vector3(4f, 3f, 0.2f));
            Box(w, "South", new Vector3(3f, 1.5f, -2f), new Vector3(4f, 3f, 0.2f));
            Box(w, "East", new Vector3(5f, 1.5f, 0f), new Vector3(0.2f, 3f, 4f));
        }).World.Navigation;
        var to = new Vector3(1.8f, 0f, 0.3f);
        Assert.True(nav.IsWalkable(to));

        Assert.Equal(NavPathStatus.Partial, nav.FindPath(new Vector3(-4f, 0f, 0f), to, _path));

        // It stops outside the room's west wall, the side nearest the destination, level with it.
        var end = _path[^1];
        Assert.InRange(end.X, 1f - 0.1f - 0.4f - 0.25f, 1f - 0.1f - 0.4f);
        Assert.InRange(end.Z, 0.3f - 0.2f, 0.3f + 0.2f);
        Assert.True(nav.IsWalkable(end));
    }

    /// <summary>
    /// The floor ends at x = 5, so walkable ground stops at 4.6. The path should end there at about
    /// the destination's own z.
    /// </summary>
    [Fact]
    public void ADestinationOffTheGridGivesAPartialPathToTheNearestEdge()
    {
        var nav = Host(w => Floor(w)).World.Navigation;

        Assert.Equal(NavPathStatus.Partial, nav.FindPath(new Vector3(-4f, 0f, 0f), new Vector3(40f, 0f, 1f), _path));

        Assert.Equal(2, _path.Count);
        Assert.InRange(_path[^1].X, 5f - 0.4f - 0.25f, 5f - 0.4f);
        Assert.InRange(_path[^1].Z, 0.8f, 1.2f);
    }

    /// <summary>
    /// The wall's near face is at z = 0.9. A start inside the eroded strip must not make the search
    /// fail: the path keeps the true start and its next point is on the grid.
    /// </summary>
    [Fact]
    public void AStartJustOffTheGridWalksOntoItFirst()
    {
        var nav = Host(w =>
        {
            Floor(w);
            Box(w, "Wall", new Vector3(0f, 1.5f, 1f), new Vector3(6f, 3f, 0.2f));
        }).World.Navigation;
        var hugging = new Vector3(0f, 0f, 0.8f); // 0.1 from the wall: inside the agent radius

        Assert.False(nav.IsWalkable(hugging));
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(hugging, new Vector3(0f, 0f, -3f), _path));
        Assert.Equal(hugging, _path[0]);
        Assert.True(nav.IsWalkable(_path[1]));
    }

    /// <summary>
    /// The two open cells touch only at a corner. The start is then the nearest point that can be
    /// reached, so the partial path is that one point.
    /// </summary>
    [Fact]
    public void DiagonalStepsNeverCutPastABlockedCorner()
    {
        var grid = Grid(
            ".#",
            "#.");
        var finder = new NavPathfinder(grid);

        Assert.False(finder.IsClear(At(0, 0), At(1, 1)));
        Assert.Equal(NavPathStatus.Partial, finder.FindPath(At(0, 0), At(1, 1), 2f, _path));
        Assert.Equal([At(0, 0)], _path);
    }

    /// <summary>
    /// The rise is judged from cell to cell, not between the two ends: 0 to 0.9 is clear in steps
    /// of 0.3, while a single rise of 0.6 is not.
    /// </summary>
    [Fact]
    public void LineOfSightStopsAtARiseHigherThanAStep()
    {
        // Floors of 0, 0.3, 0.6 and 0.9: each a step from the last, but 0 to 0.6 is not.
        var grid = Grid("0369");
        var finder = new NavPathfinder(grid);

        Assert.True(finder.IsClear(At(0, 0), At(3, 0) with { Y = 0.9f }));
        Assert.Equal(NavPathStatus.Complete, finder.FindPath(At(0, 0), At(3, 0) with { Y = 0.9f }, 2f, _path));
        Assert.False(new NavPathfinder(Grid("06")).IsClear(At(0, 0), At(1, 0)));
    }

    /// <summary>
    /// The pillar blocks out to 0.5 + 0.4 = 0.9, so from x = 0.1 the nearest free ground is 0.8
    /// away on the +X side. A reach of 2 finds it and 0.5 doesn't. A NaN position simply finds
    /// nothing, but a negative reach is a caller's mistake and throws.
    /// </summary>
    [Fact]
    public void SamplePositionFindsTheNearestWalkablePointWithinReach()
    {
        var nav = Host(w =>
        {
            Floor(w);
            Box(w, "Pillar", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f));
        }).World.Navigation;

        Assert.True(nav.SamplePosition(new Vector3(0.1f, 1f, 0f), 2f, out var onGrid));
        Assert.True(nav.IsWalkable(onGrid));
        Assert.InRange(onGrid.X, 0.5f + 0.4f, 0.5f + 0.4f + 0.25f);
        Assert.Equal(0f, onGrid.Y, 3);
        Assert.False(nav.SamplePosition(new Vector3(0.1f, 1f, 0f), 0.5f, out _));
        Assert.False(nav.SamplePosition(new Vector3(float.NaN, 0f, 0f), 2f, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.SamplePosition(Vector3.Zero, -1f, out _));
    }

    /// <summary>
    /// The reverse search in between would expose anything that one search leaves behind for the
    /// next. The comparison is exact, point by point.
    /// </summary>
    [Fact]
    public void RepathingOnTheSameGridGivesTheSamePathEveryTime()
    {
        var nav = Host(w => NavBakeTests.BuildHouse(w, rooms: 4)).World.Navigation;
        var from = new Vector3(1.5f, 0f, 1.5f);
        var to = new Vector3(14.5f, 0f, 13.5f);
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(from, to, _path));
        var first = _path.ToArray();

        for (int i = 0; i < 3; i++)
        {
            nav.FindPath(to, from, _path);
            nav.FindPath(from, to, _path);
            Assert.Equal(first, _path);
        }
    }
}
