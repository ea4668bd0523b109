using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// Jump point search over one baked grid (8 neighbours, no cutting past a blocked corner) followed
/// by line-of-sight smoothing.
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

    // How many corners ahead the second smoothing pass looks for one in sight.
    private const int LookAhead = 6;

    // Directions by bit of a cell's move mask: the four sides first, then the four diagonals.
    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly NavGrid _grid;
    private readonly int[] _offset = new int[8];
    private readonly byte[] _moves;
    private readonly int[] _runs; // four per cell, side by side: a diagonal run reads two at once
    private readonly int[] _diagonalRuns; // four per cell, by diagonal direction
    private readonly int[] _region;
    private readonly NavRegionTiles _regionTiles;
    // Cost, parent and stamp of a cell side by side: a jump lands far away, and this way it costs
    // one cache miss rather than three.
    private readonly SearchNode[] _nodes;
    private readonly NavOpenList _open = new();
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _points = [];
    private readonly List<Vector3> _pulled = [];
    private int _generation;
    private int _goal;
    private int _targetX;
    private int _targetZ;
    private int _scanned;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _moves = new byte[n];
        _region = new int[n];
        _nodes = new SearchNode[n];
        for (int k = 0; k < 8; k++) _offset[k] = StepZ[k] * grid.Width + StepX[k];
        FindMoves();
        FindRegions();
        _regionTiles = new NavRegionTiles(grid, _region);
        _runs = new int[4 * n];
        for (int k = 0; k < 4; k++) FindRuns(k);
        _diagonalRuns = new int[4 * n];
        for (int k = 4; k < 8; k++) FindDiagonalRuns(k);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the corners from <paramref name="from"/> towards
    /// <paramref name="to"/>: the start, the turning points, and the end. When the destination cannot be
    /// reached the path ends at the walkable point of the start's region nearest to it.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, float snapDistance, List<Vector3> into)
    {
        into.Clear();
        if (!TryEnds(from, to, snapDistance, out var ends)) return NavPathStatus.Invalid;
        int end = Search(ends.Start, ends.Goal);
        FillCells(end);
        return BuildPath(from, to, ends, end, _cells, into);
    }

    /// <summary>Cells popped from the open list by the last search.</summary>
    internal int LastExpanded { get; private set; }

    /// <summary>What the last search's walk costs, in cells: 1 a straight step, √2 a diagonal one.</summary>
    internal float LastCost { get; private set; }

    /// <summary>Cells the last search stepped over while jumping.</summary>
    internal int LastScanned { get; private set; }

    /// <summary>The moves a cell allows, one bit per direction (see <see cref="StepX"/>).</summary>
    internal int Moves(int cell) => _moves[cell];

    internal static int DirectionX(int direction) => StepX[direction];

    internal static int DirectionZ(int direction) => StepZ[direction];

    /// <summary>
    /// The cells a path runs between: the start's cell (snapped onto the grid if need be) and the
    /// destination's, or when that is out of reach, the reachable cell nearest it.
    /// </summary>
    internal bool TryEnds(Vector3 from, Vector3 to, float snapDistance, out PathEnds ends)
    {
        ends = default;
        if (_grid.CellCount == 0 || !NavGrid.IsFinite(from) || !NavGrid.IsFinite(to)) return false;

        bool startExact = _grid.TryWalkableCellAt(from, out int start);
        if (!startExact && !_grid.TryNearestWalkable(from, snapDistance, out start, out _)) return false;
        int region = _region[start];

        bool goalExact = _grid.TryWalkableCellAt(to, out int goal);
        if (!goalExact && !_grid.TryNearestWalkable(to, snapDistance, out goal, out _)) goal = -1;
        if (goal < 0 || _region[goal] != region)
        {
            // Out of reach: head for the reachable cell nearest the destination.
            goalExact = false;
            goal = _regionTiles.Nearest(to, region);
        }
        ends = new PathEnds(start, goal, startExact, goalExact);
        return true;
    }

    /// <summary>Turns a walk of neighbouring cells from the start to <paramref name="end"/> into smoothed corners.</summary>
    internal NavPathStatus BuildPath(Vector3 from, Vector3 to, PathEnds ends, int end, List<int> cells, List<Vector3> into)
    {
        into.Clear();
        bool complete = ends.GoalExact && end == ends.Goal;
        _points.Clear();
        if (ends.StartExact) _points.Add(OnFloor(from));
        else into.Add(from); // off the grid: walk straight to the nearest cell first
        foreach (int c in cells) _points.Add(_grid.Center(c));
        if (complete) _points.Add(OnFloor(to));
        Smooth(_points, into);
        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    internal readonly record struct PathEnds(int Start, int Goal, bool StartExact, bool GoalExact);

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

        // Straight steps are the cell's own moves; only a step through a corner checks the far cell.
        int width = _grid.Width;
        int stepBitX = sx > 0 ? 1 : 2, stepBitZ = sz > 0 ? 4 : 8;
        int current = iz * width + ix;
        while (ix != jx || iz != jz)
        {
            // Once a coordinate has reached its end cell only the other one moves, so rounding can
            // never walk past the end.
            bool stepX = iz == jz || (ix != jx && tMaxX < tMaxZ - 1e-6f);
            bool stepZ = ix == jx || (iz != jz && tMaxZ < tMaxX - 1e-6f);
            if (!stepX && !stepZ)
            {
                // Through a grid corner: both cells beside it must be open.
                int moves = _moves[current];
                if ((moves & stepBitX) == 0 || (moves & stepBitZ) == 0) return false;
                ix += sx;
                iz += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                if (!Open(current, ix, iz)) return false;
                current = iz * width + ix;
            }
            else if (stepX)
            {
                if ((_moves[current] & stepBitX) == 0) return false;
                ix += sx;
                tMaxX += tDeltaX;
                current += sx;
            }
            else
            {
                if ((_moves[current] & stepBitZ) == 0) return false;
                iz += sz;
                tMaxZ += tDeltaZ;
                current += sz * width;
            }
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
        var queue = new int[_region.Length];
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

    // ---------------------------------------------------------------- jump point search

    /// <summary>
    /// Jump point search from <paramref name="start"/> to <paramref name="goal"/> (in its region);
    /// returns the goal, or if it turns out unreachable after all, the closest jump point reached.
    /// </summary>
    /// <remarks>
    /// Only cells where an optimal walk may have to turn are pushed: straight runs stop where a side
    /// move opens that the cell behind could not have taken diagonally, and diagonal runs stop where a
    /// straight run from them finds such a cell. The rules read the move masks rather than blocked
    /// cells, so ledges and the corner rule prune exactly as walls do, and paths cost what A* finds.
    /// </remarks>
    private int Search(int start, int goal)
    {
        int open = NextGeneration();
        int closed = open + 1;
        int width = _grid.Width;
        _goal = goal;
        _targetX = goal % width;
        _targetZ = goal / width;
        _scanned = 0;
        int expanded = 0;
        _open.Clear();
        _nodes[start] = new SearchNode(0f, -1, open);
        float h0 = Estimate(start % width, start / width, _targetX, _targetZ);
        _open.Push(start, h0, h0);

        int best = start;
        float bestEstimate = h0;
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            if (_nodes[c].Stamp == closed) continue;
            _nodes[c].Stamp = closed;
            expanded++;
            if (c == goal)
            {
                best = c;
                break;
            }

            int cx = c % width, cz = c / width;
            float cCost = _nodes[c].Cost;
            int directions = Successors(c, cx, cz);
            for (int k = 0; k < 8; k++)
            {
                if ((directions & (1 << k)) == 0) continue;
                // Jumps count steps, so the cell reached needs no division to place.
                int steps = k < 4 ? JumpStraight(c, cx, cz, k) : JumpDiagonal(c, cx, cz, k);
                if (steps < 0) continue;
                int n = c + steps * _offset[k];
                ref var node = ref _nodes[n];
                int stamp = node.Stamp;
                if (stamp == closed) continue;
                int nx = cx + steps * StepX[k], nz = cz + steps * StepZ[k];
                float cost = cCost + Estimate(cx, cz, nx, nz);
                if (stamp == open && cost >= node.Cost) continue;
                node = new SearchNode(cost, c, open);
                float h = Estimate(nx, nz, _targetX, _targetZ);
                _open.Push(n, cost + h, h);
                if (h < bestEstimate)
                {
                    best = n;
                    bestEstimate = h;
                }
            }
        }
        LastExpanded = expanded;
        LastScanned = _scanned;
        LastCost = _nodes[best].Cost;
        return best;
    }

    /// <summary>
    /// The directions worth jumping in from a jump point: every move from the start; the way it was
    /// reached plus any side the cell behind could not have cut to; for a diagonal, it and its two
    /// straight parts.
    /// </summary>
    private int Successors(int c, int cx, int cz)
    {
        int moves = _moves[c];
        int parent = _nodes[c].Parent;
        if (parent < 0) return moves;
        int width = _grid.Width;
        int dx = Math.Sign(cx - parent % width), dz = Math.Sign(cz - parent / width);
        int d = Direction(dx, dz);
        if (d >= 4) return moves & ((1 << d) | (1 << Direction(dx, 0)) | (1 << Direction(0, dz)));

        int wanted = 1 << d;
        int behind = _moves[c - _offset[d]];
        // The two sides across a straight run, each with its forward diagonal.
        for (int side = -1; side <= 1; side += 2)
        {
            int sx = dz != 0 ? side : 0, sz = dx != 0 ? side : 0;
            int across = Direction(sx, sz);
            int forward = Direction(dx + sx, dz + sz);
            if ((moves & (1 << across)) != 0 && (behind & (1 << forward)) == 0)
                wanted |= (1 << across) | (1 << forward);
        }
        return moves & wanted;
    }

    /// <summary>Runs straight from <paramref name="c"/> at (<paramref name="x"/>, <paramref name="z"/>); the steps to the first jump point on the way (or the goal), or -1 at a dead end.</summary>
    private int JumpStraight(int c, int x, int z, int direction)
    {
        int run = _runs[4 * c + direction];
        int reach = run >= 0 ? run : -run;
        _scanned += reach;
        int ahead = direction switch
        {
            0 => z == _targetZ ? _targetX - x : -1,
            1 => z == _targetZ ? x - _targetX : -1,
            2 => x == _targetX ? _targetZ - z : -1,
            _ => x == _targetX ? z - _targetZ : -1,
        };
        if (ahead > 0 && ahead <= reach) return ahead;
        return run > 0 ? run : -1;
    }

    /// <summary>
    /// For every cell, how far a straight run in <paramref name="direction"/> goes: to the first cell
    /// where a side move opens that the cell behind could not have cut to (a positive count of
    /// steps), or to where the run is stopped without finding one (zero or a negative count).
    /// </summary>
    private void FindRuns(int direction)
    {
        int width = _grid.Width, depth = _grid.Depth;
        int[] runs = _runs;
        int step = _offset[direction];
        int left, right, leftForward, rightForward;
        if (StepX[direction] != 0)
        {
            left = 2;
            right = 3;
            leftForward = StepX[direction] > 0 ? 4 : 5;
            rightForward = StepX[direction] > 0 ? 6 : 7;
        }
        else
        {
            left = 0;
            right = 1;
            leftForward = StepZ[direction] > 0 ? 4 : 6;
            rightForward = StepZ[direction] > 0 ? 5 : 7;
        }
        int bit = 1 << direction;
        // Cells are visited from the far end of each run backwards, so the cell ahead is done first.
        int lines = StepX[direction] != 0 ? depth : width;
        int length = StepX[direction] != 0 ? width : depth;
        bool forwards = StepX[direction] + StepZ[direction] > 0;
        for (int line = 0; line < lines; line++)
        {
            for (int i = 0; i < length; i++)
            {
                int along = forwards ? length - 1 - i : i;
                int c = StepX[direction] != 0 ? line * width + along : along * width + line;
                int behind = _moves[c];
                if ((behind & bit) == 0)
                {
                    runs[4 * c + direction] = 0;
                    continue;
                }
                int n = c + step;
                int moves = _moves[n];
                bool forced = ((moves & (1 << left)) != 0 && (behind & (1 << leftForward)) == 0)
                    || ((moves & (1 << right)) != 0 && (behind & (1 << rightForward)) == 0);
                int next = runs[4 * n + direction];
                runs[4 * c + direction] = forced ? 1 : next > 0 ? next + 1 : next - 1;
            }
        }
    }

    /// <summary>
    /// Runs diagonally from <paramref name="c"/>, stopping where a straight run from the cell finds a
    /// jump point or the goal. Where the run ends regardless of the goal is looked up; the goal can only
    /// stop it earlier on the goal's own column or row, so those two cells are all that is checked.
    /// Returns the steps taken, or -1 at a dead end.
    /// </summary>
    private int JumpDiagonal(int c, int x, int z, int direction)
    {
        int run = _diagonalRuns[4 * c + direction - 4];
        int reach = run >= 0 ? run : -run;
        _scanned += reach;
        int sx = StepX[direction], sz = StepZ[direction];
        int onColumn = (_targetX - x) * sx, onRow = (_targetZ - z) * sz;
        int first = Math.Min(onColumn, onRow), second = Math.Max(onColumn, onRow);
        if (first > 0 && first <= reach && GoalSeenFrom(c, x, z, direction, first)) return first;
        if (second > first && second > 0 && second <= reach && GoalSeenFrom(c, x, z, direction, second)) return second;
        return run > 0 ? run : -1;
    }

    /// <summary>True when the cell <paramref name="steps"/> along a diagonal is the goal or runs straight onto it.</summary>
    private bool GoalSeenFrom(int c, int x, int z, int direction, int steps)
    {
        int sx = StepX[direction], sz = StepZ[direction];
        int n = c + steps * _offset[direction];
        if (n == _goal) return true;
        int nx = x + steps * sx, nz = z + steps * sz;
        int scanned = _scanned;
        int alongX = sx > 0 ? 0 : 1, alongZ = sz > 0 ? 2 : 3;
        int runX = JumpStraight(n, nx, nz, alongX), runZ = JumpStraight(n, nx, nz, alongZ);
        bool seen = (runX >= 0 && n + runX * _offset[alongX] == _goal) || (runZ >= 0 && n + runZ * _offset[alongZ] == _goal);
        _scanned = scanned;
        return seen;
    }

    /// <summary>
    /// For every cell, how far a diagonal run in <paramref name="direction"/> goes before a straight run
    /// from the cell reached finds a jump point (a positive count of steps), or before a diagonal step
    /// is blocked without finding one (zero or a negative count).
    /// </summary>
    private void FindDiagonalRuns(int direction)
    {
        int width = _grid.Width, depth = _grid.Depth;
        int sx = StepX[direction], sz = StepZ[direction];
        int step = _offset[direction];
        int alongX = sx > 0 ? 0 : 1, alongZ = sz > 0 ? 2 : 3;
        int bit = 1 << direction;
        int slot = direction - 4;
        // The cell a step ahead is always done first.
        for (int zi = 0; zi < depth; zi++)
        {
            int z = sz > 0 ? depth - 1 - zi : zi;
            for (int xi = 0; xi < width; xi++)
            {
                int x = sx > 0 ? width - 1 - xi : xi;
                int c = z * width + x;
                if ((_moves[c] & bit) == 0)
                {
                    _diagonalRuns[4 * c + slot] = 0;
                    continue;
                }
                int n = c + step;
                bool stops = _runs[4 * n + alongX] > 0 || _runs[4 * n + alongZ] > 0;
                int next = _diagonalRuns[4 * n + slot];
                _diagonalRuns[4 * c + slot] = stops ? 1 : next > 0 ? next + 1 : next - 1;
            }
        }
    }

    /// <summary>The move mask bit of a unit step.</summary>
    private static int Direction(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (-1, 0) => 1,
        (0, 1) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (-1, 1) => 5,
        (1, -1) => 6,
        _ => 7,
    };

    /// <summary>The cells from the start to <paramref name="end"/>, every step between jump points filled in.</summary>
    private void FillCells(int end)
    {
        _cells.Clear();
        int width = _grid.Width;
        for (int c = end; c >= 0; c = _nodes[c].Parent)
        {
            _cells.Add(c);
            int p = _nodes[c].Parent;
            if (p < 0) break;
            int step = Direction(Math.Sign(p % width - c % width), Math.Sign(p / width - c / width));
            for (int n = c + _offset[step]; n != p; n += _offset[step]) _cells.Add(n);
        }
        _cells.Reverse();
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
            Array.Clear(_nodes);
            _generation = 0;
        }
        _generation += 2;
        return _generation;
    }

    // ---------------------------------------------------------------- smoothing

    /// <summary>
    /// String pulling: from each corner, skips ahead to a point still in straight sight whose next point
    /// is not; then, over the few corners left, drops every corner that one of the next few can be seen past.
    /// Neighbouring points are always in sight of each other, so the result stays on the grid.
    /// </summary>
    private void Smooth(List<Vector3> points, List<Vector3> into)
    {
        _pulled.Clear();
        _pulled.Add(points[0]);
        int last = points.Count - 1;
        for (int anchor = 0; anchor < last;)
        {
            int seen = FarthestInSight(points, anchor);
            if (seen < last) _pulled.Add(points[seen]);
            anchor = seen;
        }
        if (points.Count > 1) _pulled.Add(points[^1]);

        for (int i = 0; i < _pulled.Count;)
        {
            Append(into, _pulled[i]);
            int next = i + 1;
            for (int j = Math.Min(_pulled.Count - 1, i + LookAhead); j > i + 1; j--)
            {
                if (!IsClear(_pulled[i], _pulled[j])) continue;
                next = j;
                break;
            }
            i = next;
        }
    }

    /// <summary>
    /// A point of the walk that <paramref name="anchor"/> sees while it cannot see the next one: looked for
    /// by doubling strides and then halving them, so a long straight run costs a few sight tests rather
    /// than one per cell. It is never nearer than the point before the first one out of sight, and
    /// neighbours always see each other, so the walk moves on by at least one point.
    /// </summary>
    private int FarthestInSight(List<Vector3> points, int anchor)
    {
        int last = points.Count - 1;
        var from = points[anchor];
        int seen = anchor + 1;
        int stride = 1;
        int hidden = -1;
        while (seen < last)
        {
            int probe = Math.Min(last, seen + stride);
            if (!IsClear(from, points[probe]))
            {
                hidden = probe;
                break;
            }
            seen = probe;
            stride *= 2;
        }
        if (hidden < 0) return seen;
        while (hidden - seen > 1)
        {
            int mid = seen + (hidden - seen) / 2;
            if (IsClear(from, points[mid])) seen = mid;
            else hidden = mid;
        }
        return seen;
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

    private struct SearchNode(float cost, int parent, int stamp)
    {
        public float Cost = cost;
        public int Parent = parent;
        public int Stamp = stamp;
    }
}
