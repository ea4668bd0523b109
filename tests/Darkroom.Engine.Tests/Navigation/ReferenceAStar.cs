/*
 * Finds a path with ordinary A* so that its outcome can be compared with the path finder's own.
 * FindPath lets the path finder resolve the two ends, runs Search between them, follows the parent
 * links back from the cell Search returns, and hands the cells to BuildPath. The per-cell arrays
 * and the open list are kept from one search to the next, so an instance can run only one search
 * at a time. Cell indices pass between the grid and the path finder, so both must describe the
 * same grid.
 */
using System.Numerics;
using Darkroom.Engine.Navigation;

namespace Darkroom.Engine.Tests.Navigation;

/// <summary>
/// Plain 8-neighbour A* over the path finder's own move masks: the yardstick jump point search is
/// held to. It resolves the ends and smooths through the path finder, so only the search differs.
/// </summary>
internal sealed class ReferenceAStar
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly NavPathfinder _pathfinder;
    private readonly float[] _cost;
    private readonly int[] _parent;
    /// <summary>
    /// Says whether a cell is open or closed in the current search. Stamps of earlier searches
    /// match neither value, so cost and parent entries left over from them are ignored without
    /// clearing the arrays.
    /// </summary>
    private readonly int[] _stamp;
    private readonly NavOpenList _open = new();
    private readonly List<int> _cells = [];
    private int _generation;

    public ReferenceAStar(NavGrid grid, NavPathfinder pathfinder)
    {
        _grid = grid;
        _pathfinder = pathfinder;
        int n = grid.Width * grid.Depth;
        _cost = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
    }

    /// <summary>Cells popped by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Grid cost of the last search's walk, in cells (1 straight, √2 diagonal).</summary>
    public float LastCost { get; private set; }

    public NavPathStatus FindPath(Vector3 from, Vector3 to, float snapDistance, List<Vector3> into)
    {
        into.Clear();
        if (!_pathfinder.TryEnds(from, to, snapDistance, out var ends)) return NavPathStatus.Invalid;
        int end = Search(ends.Start, ends.Goal);
        LastCost = _cost[end];
        _cells.Clear();
        // The start has parent -1, which ends the walk. The cells come out last to first, hence
        // the Reverse.
        for (int c = end; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        return _pathfinder.BuildPath(from, to, ends, end, _cells, into);
    }

    private int Search(int start, int goal)
    {
        // Two stamps are used per search: 2 and 3 for the first, 4 and 5 for the second. Zero, the
        // initial content of the array, is therefore never taken for open.
        _generation += 2;
        int open = _generation, closed = open + 1;
        int width = _grid.Width;
        int tx = goal % width, tz = goal / width;
        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = -1;
        _stamp[start] = open;
        float h0 = Estimate(start % width, start / width, tx, tz);
        _open.Push(start, h0, h0);
        int best = start;
        float bestEstimate = h0;
        int expanded = 0;
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            // A cheaper way to an open cell pushes it again instead of changing its old entry. The
            // outdated entry surfaces here later and must not be expanded or counted twice.
            if (_stamp[c] == closed) continue;
            _stamp[c] = closed;
            expanded++;
            if (c == goal)
            {
                best = c;
                break;
            }
            int cx = c % width, cz = c / width;
            int mask = _pathfinder.Moves(c);
            for (int k = 0; k < 8; k++)
            {
                if ((mask & (1 << k)) == 0) continue;
                int nx = cx + NavPathfinder.DirectionX(k), nz = cz + NavPathfinder.DirectionZ(k);
                int n = nz * width + nx;
                if (_stamp[n] == closed) continue;
                // Directions 4 to 7 are the diagonal ones.
                float cost = _cost[c] + (k >= 4 ? Diagonal : 1f);
                if (_stamp[n] == open && cost >= _cost[n]) continue;
                _cost[n] = cost;
                _parent[n] = c;
                _stamp[n] = open;
                float h = Estimate(nx, nz, tx, tz);
                _open.Push(n, cost + h, h);
                // Keeps the cell with the lowest estimate to the goal, the first one on a tie, as
                // the answer when the list runs empty before the goal is popped.
                if (h < bestEstimate)
                {
                    best = n;
                    bestEstimate = h;
                }
            }
        }
        LastExpanded = expanded;
        return best;
    }

    /// <summary>
    /// Length of the shortest walk on an empty grid. For dx = 3 and dz = 1 it gives 3 + 1 - 0.586 =
    /// 3.414, which is two straight steps and one diagonal.
    /// </summary>
    private static float Estimate(int x, int z, int tx, int tz)
    {
        float dx = MathF.Abs(x - (float)tx), dz = MathF.Abs(z - (float)tz);
        return dx + dz + (Diagonal - 2f) * MathF.Min(dx, dz);
    }
}
