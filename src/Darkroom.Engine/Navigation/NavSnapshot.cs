using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// A baked navigation grid with its path planner. The level's own grid is one (see
/// <see cref="NavigationSystem"/>); <see cref="NavigationSystem.BakeSnapshot"/> makes others, apart
/// from the level's, for a planner that must see furniture moved in play without changing how the
/// level's agents walk.
/// </summary>
public sealed class NavSnapshot
{
    private readonly float _snap;

    internal NavSnapshot(NavGrid grid, float snapDistance)
    {
        Grid = grid;
        // Built with the grid rather than on the first path, so a level's first chase does not pay for it.
        Pathfinder = new NavPathfinder(grid);
        _snap = snapDistance;
    }

    public NavGrid Grid { get; }

    internal NavPathfinder Pathfinder { get; }

    /// <summary>As <see cref="NavigationSystem.FindPath"/>, on this grid, snapping as far as it was baked to.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> into) => FindPath(from, to, _snap, into);

    internal NavPathStatus FindPath(Vector3 from, Vector3 to, float snapDistance, List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        return Pathfinder.FindPath(from, to, snapDistance, into);
    }

    /// <summary>True when an agent can walk the straight line between two points without leaving the grid.</summary>
    public bool IsClear(Vector3 from, Vector3 to) =>
        NavGrid.IsFinite(from) && NavGrid.IsFinite(to) && Grid.CellCount > 0 && Pathfinder.IsClear(from, to);

    /// <summary>True when an agent may stand at <paramref name="position"/>: over a walkable cell, at about its floor's height.</summary>
    public bool IsWalkable(Vector3 position) => Grid.TryWalkableCellAt(position, out _);
}
