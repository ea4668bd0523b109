using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// A navigation grid baked from the colliders as they are at one moment, with its own path planner,
/// apart from the level's grid: the agents keep walking on theirs. For a planner that must see
/// furniture moved in play without changing how the level's agents walk.
/// </summary>
public sealed class NavSnapshot
{
    private readonly NavPathfinder _pathfinder;
    private readonly float _snap;

    internal NavSnapshot(NavGrid grid, float snapDistance)
    {
        Grid = grid;
        _pathfinder = new NavPathfinder(grid);
        _snap = snapDistance;
    }

    public NavGrid Grid { get; }

    /// <summary>As <see cref="NavigationSystem.FindPath"/>, on this grid.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        return _pathfinder.FindPath(from, to, _snap, into);
    }

    /// <summary>As <see cref="NavigationSystem.IsClear"/>, on this grid.</summary>
    public bool IsClear(Vector3 from, Vector3 to) =>
        NavGrid.IsFinite(from) && NavGrid.IsFinite(to) && Grid.CellCount > 0 && _pathfinder.IsClear(from, to);

    /// <summary>As <see cref="NavigationSystem.IsWalkable"/>, on this grid.</summary>
    public bool IsWalkable(Vector3 position) => Grid.TryWalkableCellAt(position, out _);
}
