using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// A* over one baked grid (8 neighbours, no cutting past a blocked corner) followed by
/// line-of-sight smoothing.
/// </summary>
/// <remarks>
/// Built once per bake: it works out which moves each cell allows and splits the grid into regions
/// that can reach each other, so a destination in another region (or off the grid) is answered by
/// searching straight to the nearest cell of the start's own region instead of flooding all of it.
/// Its buffers are sized for the grid and reused, so repathing allocates nothing in steady state.
/// </remarks>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Directions by bit of a cell's move mask: the four sides first, then the four diagonals.
    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly NavGrid _grid;
    private readonly int[] _offset = new int[8];
    private readonly byte[] _moves;
    private readonly int[] _region;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly NavOpenList _open = new();
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _points = [];
    private readonly List<Vector3> _pulled = [];
    private int _generation;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _moves = new byte[n];
        _region = new int[n];
        _cost = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        for (int k = 0; k < 8; k++) _offset[k] = StepZ[k] * grid.Width + StepX[k];
        FindMoves();
        FindRegions();
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the corners from <paramref name="from"/> towards
    /// <paramref name="to"/>: the start, the turning points, and the end. When the destination cannot be
    /// reached the path ends at the walkable point of the start's region nearest to it.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, float snapDistance, List<Vector3> into)
    {
        into.Clear();
        if (_grid.CellCount == 0 || !NavGrid.IsFinite(from) || !NavGrid.IsFinite(to)) return NavPathStatus.Invalid;

        bool startExact = _grid.TryWalkableCellAt(from, out int start);
        if (!startExact && !_grid.TryNearestWalkable(from, snapDistance, out start, out _)) return NavPathStatus.Invalid;
        int region = _region[start];

        bool goalExact = _grid.TryWalkableCellAt(to, out int goal);
        if (!goalExact && !_grid.TryNearestWalkable(to, snapDistance, out goal, out _)) goal = -1;
        if (goal < 0 || _region[goal] != region)
        {
            // Out of reach: head for the reachable cell nearest the destination.
            goalExact = false;
            _grid.TryNearestWalkable(to, float.PositiveInfinity, _region, region, out goal, out _);
        }

        int end = Search(start, goal);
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

    // ---------------------------------------------------------------- moves and regions

    /// <summary>
    /// Which of its eight neighbours each walkable cell may step to. A diagonal step needs both cells
    /// beside it open and on the same level, which makes every move allowed both ways.
    /// </summary>
    private void FindMoves()
    {
        int width = _grid.Width;
        for (int z = 0; z < _grid.Depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = z * width + x;
                if (!_grid.Walkable(c)) continue;
                int mask = 0;
                for (int k = 0; k < 8; k++)
                {
                    int nx = x + StepX[k], nz = z + StepZ[k];
                    if (!Open(c, nx, nz)) continue;
                    if (k >= 4)
                    {
                        int n = nz * width + nx;
                        if (!Open(c, nx, z) || !Open(c, x, nz) || !Open(n, nx, z) || !Open(n, x, nz)) continue;
                    }
                    mask |= 1 << k;
                }
                _moves[c] = (byte)mask;
            }
        }
    }

    /// <summary>Numbers the groups of cells that can walk to each other (0 for cells that are not walkable).</summary>
    private void FindRegions()
    {
        int[] queue = _parent; // free until the first search
        int region = 0;
        for (int seed = 0; seed < _region.Length; seed++)
        {
            if (!_grid.Walkable(seed) || _region[seed] != 0) continue;
            region++;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            _region[seed] = region;
            while (head < tail)
            {
                int c = queue[head++];
                int mask = _moves[c];
                for (int k = 0; k < 8; k++)
                {
                    if ((mask & (1 << k)) == 0) continue;
                    int n = c + _offset[k];
                    if (_region[n] != 0) continue;
                    _region[n] = region;
                    queue[tail++] = n;
                }
            }
        }
    }

    // ---------------------------------------------------------------- A*

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/> (in its region); returns the
    /// goal, or if it turns out unreachable after all, the closest cell reached.
    /// </summary>
    private int Search(int start, int goal)
    {
        int open = NextGeneration();
        int closed = open + 1;
        int width = _grid.Width;
        int targetX = goal % width, targetZ = goal / width;
        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = -1;
        _stamp[start] = open;
        float h0 = Estimate(start % width, start / width, targetX, targetZ);
        _open.Push(start, h0, h0);

        int best = start;
        float bestEstimate = h0;
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            if (_stamp[c] == closed) continue;
            _stamp[c] = closed;
            if (c == goal) return c;

            int cx = c % width, cz = c / width;
            int mask = _moves[c];
            for (int k = 0; k < 8; k++)
            {
                if ((mask & (1 << k)) == 0) continue;
                int n = c + _offset[k];
                int stamp = _stamp[n];
                if (stamp == closed) continue;
                float cost = _cost[c] + (k >= 4 ? Diagonal : 1f);
                if (stamp == open && cost >= _cost[n]) continue;
                _cost[n] = cost;
                _parent[n] = c;
                _stamp[n] = open;
                float h = Estimate(cx + StepX[k], cz + StepZ[k], targetX, targetZ);
                _open.Push(n, cost + h, h);
                if (h < bestEstimate)
                {
                    best = n;
                    bestEstimate = h;
                }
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

    /// <summary>Stamps of this search: the value for open cells; one more marks closed ones.</summary>
    private int NextGeneration()
    {
        if (_generation >= int.MaxValue - 2)
        {
            Array.Clear(_stamp);
            _generation = 0;
        }
        _generation += 2;
        return _generation;
    }

    // ---------------------------------------------------------------- smoothing

    /// <summary>
    /// String pulling: from each corner, skips ahead while the next point is still in straight sight;
    /// then, over the few corners left, drops every corner that a later one can be seen past.
    /// Neighbouring points are always in sight of each other, so the result stays on the grid.
    /// </summary>
    private void Smooth(List<Vector3> points, List<Vector3> into)
    {
        _pulled.Clear();
        _pulled.Add(points[0]);
        var anchor = points[0];
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (IsClear(anchor, points[i + 1])) continue;
            anchor = points[i];
            _pulled.Add(anchor);
        }
        if (points.Count > 1) _pulled.Add(points[^1]);

        for (int i = 0; i < _pulled.Count;)
        {
            Append(into, _pulled[i]);
            int next = i + 1;
            for (int j = _pulled.Count - 1; j > i + 1; j--)
            {
                if (!IsClear(_pulled[i], _pulled[j])) continue;
                next = j;
                break;
            }
            i = next;
        }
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
