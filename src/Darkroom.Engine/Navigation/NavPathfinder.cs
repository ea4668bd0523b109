using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// A* over one baked grid (8 neighbours, no cutting past a blocked corner) followed by
/// line-of-sight smoothing. Its buffers are sized once for the grid and reused by every search, so
/// repathing allocates nothing once the lists have grown.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly (int Dx, int Dz)[] Neighbours =
    [
        (1, 0), (-1, 0), (0, 1), (0, -1),
        (1, 1), (-1, 1), (1, -1), (-1, -1),
    ];

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NavOpenList _open = new();
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _points = [];
    private int _generation;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.CellCount];
        _parent = new int[grid.CellCount];
        _seen = new int[grid.CellCount];
        _closed = new int[grid.CellCount];
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the corners from <paramref name="from"/> towards
    /// <paramref name="to"/>: the start, the turning points, and the end. When the destination cannot be
    /// reached the path ends at the reachable walkable point nearest to it.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, float snapDistance, List<Vector3> into)
    {
        into.Clear();
        if (_grid.CellCount == 0 || !NavGrid.IsFinite(from) || !NavGrid.IsFinite(to)) return NavPathStatus.Invalid;

        bool startExact = _grid.TryWalkableCellAt(from, out int start);
        if (!startExact && !_grid.TryNearestWalkable(from, snapDistance, out start, out _)) return NavPathStatus.Invalid;

        bool goalExact = _grid.TryWalkableCellAt(to, out int goal);
        if (!goalExact && !_grid.TryNearestWalkable(to, snapDistance, out goal, out _)) goal = -1;
        var (targetX, targetZ) = goal >= 0 ? (goal % _grid.Width, goal / _grid.Width) : _grid.CellOf(to.X, to.Z);

        int end = Search(start, goal, targetX, targetZ);
        bool complete = goalExact && end == goal;

        _cells.Clear();
        for (int c = end; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        _points.Clear();
        if (startExact) _points.Add(OnFloor(from));
        else into.Add(from); // off the grid: walk straight to the nearest cell first
        foreach (int c in _cells) _points.Add(_grid.Center(c));
        if (complete) _points.Add(OnFloor(to));
        Smooth(_points, into);
        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>
    /// True when a straight walk between two points stays on walkable cells that step onto each other,
    /// touching both cells beside any grid corner it passes through.
    /// </summary>
    public bool IsClear(Vector3 a, Vector3 b)
    {
        float cs = _grid.CellSize;
        float x0 = (a.X - _grid.Origin.X) / cs, z0 = (a.Z - _grid.Origin.Y) / cs;
        float x1 = (b.X - _grid.Origin.X) / cs, z1 = (b.Z - _grid.Origin.Y) / cs;
        int ix = (int)MathF.Floor(x0), iz = (int)MathF.Floor(z0);
        int jx = (int)MathF.Floor(x1), jz = (int)MathF.Floor(z1);
        if (!_grid.IsWalkableCell(ix, iz) || !_grid.IsWalkableCell(jx, jz)) return false;

        int sx = Math.Sign(jx - ix), sz = Math.Sign(jz - iz);
        float dx = x1 - x0, dz = z1 - z0;
        float tDeltaX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (ix + 1 - x0) / dx : sx < 0 ? (x0 - ix) / -dx : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (iz + 1 - z0) / dz : sz < 0 ? (z0 - iz) / -dz : float.PositiveInfinity;

        int current = iz * _grid.Width + ix;
        while (ix != jx || iz != jz)
        {
            // Once a coordinate has reached its end cell only the other one moves, so rounding can
            // never walk past the end.
            bool stepX = iz == jz || (ix != jx && tMaxX < tMaxZ - 1e-6f);
            bool stepZ = ix == jx || (iz != jz && tMaxZ < tMaxX - 1e-6f);
            if (!stepX && !stepZ)
            {
                // Through a grid corner: both cells beside it must be open.
                if (!Open(current, ix + sx, iz) || !Open(current, ix, iz + sz)) return false;
                ix += sx;
                iz += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (stepX)
            {
                ix += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += sz;
                tMaxZ += tDeltaZ;
            }
            if (!Open(current, ix, iz)) return false;
            current = iz * _grid.Width + ix;
        }
        return true;
    }

    private bool Open(int from, int x, int z) =>
        _grid.IsWalkableCell(x, z) && _grid.Connected(from, z * _grid.Width + x);

    private Vector3 OnFloor(Vector3 p)
    {
        float y = _grid.FloorHeightAt(p.X, p.Z);
        return new Vector3(p.X, float.IsNaN(y) ? p.Y : y, p.Z);
    }

    // ---------------------------------------------------------------- A*

    /// <summary>Searches from <paramref name="start"/>; returns the goal, or the closest cell reached to the target.</summary>
    private int Search(int start, int goal, int targetX, int targetZ)
    {
        NextGeneration();
        int gen = _generation;
        int width = _grid.Width;
        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        float h0 = Estimate(start % width, start / width, targetX, targetZ);
        _open.Push(start, h0, h0);

        int best = start;
        double bestDistance = double.PositiveInfinity;
        float bestCost = 0f;
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            if (_closed[c] == gen) continue;
            _closed[c] = gen;
            if (c == goal) return c;

            int cx = c % width, cz = c / width;
            double ddx = cx - targetX, ddz = cz - targetZ;
            double distance = ddx * ddx + ddz * ddz;
            if (distance < bestDistance || (distance == bestDistance && _cost[c] < bestCost))
            {
                best = c;
                bestDistance = distance;
                bestCost = _cost[c];
            }

            foreach (var (dx, dz) in Neighbours)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!_grid.IsWalkableCell(nx, nz)) continue;
                int n = nz * width + nx;
                if (_closed[n] == gen || !_grid.Connected(c, n)) continue;
                bool diagonal = dx != 0 && dz != 0;
                if (diagonal && (!Open(c, cx + dx, cz) || !Open(c, cx, cz + dz))) continue;
                float cost = _cost[c] + (diagonal ? Diagonal : 1f);
                if (_seen[n] == gen && cost >= _cost[n]) continue;
                _cost[n] = cost;
                _parent[n] = c;
                _seen[n] = gen;
                float h = Estimate(nx, nz, targetX, targetZ);
                _open.Push(n, cost + h, h);
            }
        }
        return best;
    }

    /// <summary>Octile distance in cells: the exact cost of an unobstructed 8-neighbour walk.</summary>
    private static float Estimate(int x, int z, int targetX, int targetZ)
    {
        float dx = MathF.Abs(x - (float)targetX);
        float dz = MathF.Abs(z - (float)targetZ);
        return dx + dz + (Diagonal - 2f) * MathF.Min(dx, dz);
    }

    private void NextGeneration()
    {
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }
        _generation++;
    }

    // ---------------------------------------------------------------- smoothing

    /// <summary>
    /// String pulling: from each corner, skips ahead while the next point is still in straight sight.
    /// Neighbouring points are always in sight of each other, so the result stays on the grid.
    /// </summary>
    private void Smooth(List<Vector3> points, List<Vector3> into)
    {
        Append(into, points[0]);
        var anchor = points[0];
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (IsClear(anchor, points[i + 1])) continue;
            anchor = points[i];
            Append(into, anchor);
        }
        if (points.Count > 1) Append(into, points[^1]);
    }

    private static void Append(List<Vector3> into, Vector3 p)
    {
        if (into.Count > 0)
        {
            var last = into[^1];
            float dx = last.X - p.X, dz = last.Z - p.Z;
            if (dx * dx + dz * dz < 1e-10f) return;
        }
        into.Add(p);
    }
}
