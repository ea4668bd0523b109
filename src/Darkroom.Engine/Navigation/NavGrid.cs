using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// The baked navigation grid: square cells on the XZ plane, each with the height of its floor (if it
/// has one) and whether an agent's centre may stand there. Cell (0, 0) starts at <see cref="Origin"/>;
/// x counts along world X, z along world Z.
/// </summary>
public sealed class NavGrid
{
    private readonly float[] _floor;
    private readonly bool[] _walkable;

    internal NavGrid(int width, int depth, float cellSize, Vector2 origin, float stepHeight, float agentHeight, float[] floor, bool[] walkable)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        StepHeight = stepHeight;
        AgentHeight = agentHeight;
        _floor = floor;
        _walkable = walkable;
        foreach (bool w in walkable)
            if (w) WalkableCellCount++;
    }

    /// <summary>A grid with no cells, for levels without static colliders.</summary>
    internal static NavGrid Empty(NavSettings settings) =>
        new(0, 0, settings.CellSize, Vector2.Zero, settings.StepHeight, settings.AgentHeight, [], []);

    /// <summary>Cells along world X.</summary>
    public int Width { get; }

    /// <summary>Cells along world Z.</summary>
    public int Depth { get; }

    /// <summary>Edge length of a cell; larger than asked for only when a huge level had to be coarsened.</summary>
    public float CellSize { get; }

    /// <summary>World (x, z) of the outer corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    public int WalkableCellCount { get; }

    /// <summary>Highest rise between neighbouring cells an agent walks over.</summary>
    internal float StepHeight { get; }

    internal float AgentHeight { get; }

    internal int CellCount => _walkable.Length;

    public bool IsWalkableCell(int x, int z) => InBounds(x, z) && _walkable[z * Width + x];

    /// <summary>Height of the cell's floor, or NaN when it has none.</summary>
    public float FloorHeight(int x, int z) => InBounds(x, z) ? _floor[z * Width + x] : float.NaN;

    /// <summary>The centre of a cell on its floor (at height 0 when it has none).</summary>
    public Vector3 CellCenter(int x, int z)
    {
        float y = FloorHeight(x, z);
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, float.IsNaN(y) ? 0f : y, Origin.Y + (z + 0.5f) * CellSize);
    }

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>The cell a world point lies over, whether or not it is inside the grid.</summary>
    public (int X, int Z) CellOf(float worldX, float worldZ) =>
        ((int)MathF.Floor((worldX - Origin.X) / CellSize), (int)MathF.Floor((worldZ - Origin.Y) / CellSize));

    // ---------------------------------------------------------------- by index, for the path finder

    internal bool Walkable(int index) => _walkable[index];

    internal float Floor(int index) => _floor[index];

    internal Vector3 Center(int index) => CellCenter(index % Width, index / Width);

    /// <summary>Two cells an agent steps between without climbing more than a step.</summary>
    internal bool Connected(int a, int b) => MathF.Abs(_floor[a] - _floor[b]) <= StepHeight;

    /// <summary>
    /// The walkable cell a world point stands in: walkable, and the point no lower than a step below
    /// its floor and no higher than an agent above it.
    /// </summary>
    internal bool TryWalkableCellAt(Vector3 point, out int index)
    {
        index = -1;
        if (!IsFinite(point)) return false;
        var (x, z) = CellOf(point.X, point.Z);
        if (!IsWalkableCell(x, z)) return false;
        float floor = _floor[z * Width + x];
        if (point.Y < floor - StepHeight - 1e-3f || point.Y > floor + AgentHeight) return false;
        index = z * Width + x;
        return true;
    }

    /// <summary>
    /// The walkable point nearest <paramref name="point"/> (in 3D, to the floor under each cell centre,
    /// or straight under the point in its own cell) within <paramref name="maxDistance"/>.
    /// </summary>
    internal bool TryNearestWalkable(Vector3 point, float maxDistance, out int index, out Vector3 onGrid) =>
        TryNearestWalkable(point, maxDistance, null, 0, out index, out onGrid);

    /// <summary>As above, counting only cells whose entry in <paramref name="regions"/> is <paramref name="region"/>.</summary>
    internal bool TryNearestWalkable(Vector3 point, float maxDistance, int[]? regions, int region, out int index, out Vector3 onGrid)
    {
        index = -1;
        onGrid = point;
        if (CellCount == 0 || !IsFinite(point)) return false;
        var (cx, cz) = CellOf(point.X, point.Z);
        // Cells on ring r (Chebyshev distance r from the point's cell) are at least (r - 0.5) cells away.
        long outside = Math.Max(Math.Max(-(long)cx, (long)cx - (Width - 1)), Math.Max(-(long)cz, (long)cz - (Depth - 1)));
        long firstRing = Math.Max(0L, outside);
        long lastRing = Math.Min((long)MathF.Ceiling(MathF.Min(maxDistance, 1e9f) / CellSize) + 1, firstRing + Math.Max(Width, Depth));
        float best = maxDistance * maxDistance;
        bool found = false;
        for (long r = firstRing; r <= lastRing; r++)
        {
            float near = MathF.Max(0f, (r - 0.5f) * CellSize);
            if (near * near > best) break;
            for (long z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                long stride = edgeRow || r == 0 ? 1 : 2 * r;
                for (long x = cx - r; x <= cx + r; x += stride)
                {
                    if (x < 0 || x >= Width) continue;
                    int i = (int)(z * Width + x);
                    if (!_walkable[i] || (regions is not null && regions[i] != region)) continue;
                    var candidate = r == 0
                        ? new Vector3(point.X, FloorHeightAt(point.X, point.Z), point.Z)
                        : Center(i);
                    float d = Vector3.DistanceSquared(point, candidate);
                    if (d < best || (!found && d <= best))
                    {
                        best = d;
                        found = true;
                        index = i;
                        onGrid = candidate;
                    }
                }
            }
        }
        return found;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The floor height under a world point, blended between neighbouring cell centres on the same
    /// level so agents climb a step or a ramp smoothly; NaN where there is no floor.
    /// </summary>
    public float FloorHeightAt(float worldX, float worldZ)
    {
        var (cx, cz) = CellOf(worldX, worldZ);
        float own = FloorHeight(cx, cz);
        if (float.IsNaN(own)) return own;

        // The four cell centres around the point, weighted bilinearly; cells on another level
        // (past a ledge) or without floor drop out.
        float gx = (worldX - Origin.X) / CellSize - 0.5f;
        float gz = (worldZ - Origin.Y) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(gx);
        int z0 = (int)MathF.Floor(gz);
        float fx = gx - x0;
        float fz = gz - z0;
        float sum = 0f;
        float weight = 0f;
        for (int j = 0; j < 2; j++)
        {
            for (int i = 0; i < 2; i++)
            {
                float h = FloorHeight(x0 + i, z0 + j);
                if (float.IsNaN(h) || MathF.Abs(h - own) > StepHeight) continue;
                float w = (i == 0 ? 1f - fx : fx) * (j == 0 ? 1f - fz : fz);
                sum += w * h;
                weight += w;
            }
        }
        return weight > 1e-6f ? sum / weight : own;
    }
}
