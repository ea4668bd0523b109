using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// Which regions have cells in each 16 × 16 tile of the grid, so the walkable cell of a region nearest
/// a point is found by looking only at tiles that hold that region, nearest tiles first, instead of
/// scanning every cell in growing rings. The answer is the ring scan's: least distance, ties to the
/// nearer ring, then the lower row, then the lower column.
/// </summary>
internal sealed class NavRegionTiles
{
    private const int Shift = 4;
    private const int Size = 1 << Shift;

    private readonly NavGrid _grid;
    private readonly int[] _region;
    private readonly int _tilesX;
    private readonly int _tilesZ;
    private readonly int[] _start; // where each tile's region list begins in _regions; one past the last at the end
    private readonly int[] _regions;

    public NavRegionTiles(NavGrid grid, int[] region)
    {
        _grid = grid;
        _region = region;
        _tilesX = (grid.Width + Size - 1) >> Shift;
        _tilesZ = (grid.Depth + Size - 1) >> Shift;
        _start = new int[_tilesX * _tilesZ + 1];
        var all = new List<int>();
        var seen = new HashSet<int>();
        for (int tz = 0; tz < _tilesZ; tz++)
        {
            for (int tx = 0; tx < _tilesX; tx++)
            {
                _start[tz * _tilesX + tx] = all.Count;
                seen.Clear();
                for (int z = tz << Shift; z < Math.Min(grid.Depth, (tz + 1) << Shift); z++)
                    for (int x = tx << Shift; x < Math.Min(grid.Width, (tx + 1) << Shift); x++)
                    {
                        int r = region[z * grid.Width + x];
                        if (r != 0 && seen.Add(r)) all.Add(r);
                    }
            }
        }
        _start[^1] = all.Count;
        _regions = [.. all];
    }

    /// <summary>The walkable cell of <paramref name="region"/> nearest <paramref name="point"/> in 3D, or -1 if the region has none.</summary>
    public int Nearest(Vector3 point, int region)
    {
        if (_tilesX == 0 || !NavGrid.IsFinite(point)) return -1;
        var (cx, cz) = _grid.CellOf(point.X, point.Z);
        int homeX = Math.Clamp(cx, 0, _grid.Width - 1) >> Shift, homeZ = Math.Clamp(cz, 0, _grid.Depth - 1) >> Shift;
        float cs = _grid.CellSize;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        long bestRing = 0;
        int rings = Math.Max(_tilesX, _tilesZ);
        for (int r = 0; r <= rings; r++)
        {
            // A tile r tiles away is at least r - 1 whole tiles away along one axis.
            float near = Math.Max(0, r - 1) * Size * cs;
            if (near * near > bestDistance) break;
            for (int tz = homeZ - r; tz <= homeZ + r; tz++)
            {
                if (tz < 0 || tz >= _tilesZ) continue;
                bool edgeRow = tz == homeZ - r || tz == homeZ + r;
                int stride = edgeRow || r == 0 ? 1 : 2 * r;
                for (int tx = homeX - r; tx <= homeX + r; tx += stride)
                {
                    if (tx < 0 || tx >= _tilesX || !Holds(tz * _tilesX + tx, region)) continue;
                    if (TileLowerBound(point, tx, tz) > bestDistance) continue;
                    ScanTile(point, cx, cz, tx, tz, region, ref best, ref bestDistance, ref bestRing);
                }
            }
        }
        return best;
    }

    private bool Holds(int tile, int region)
    {
        for (int i = _start[tile]; i < _start[tile + 1]; i++)
            if (_regions[i] == region) return true;
        return false;
    }

    /// <summary>Squared distance on the floor plane from the point to the nearest cell centre a tile could have.</summary>
    private float TileLowerBound(Vector3 point, int tx, int tz)
    {
        float cs = _grid.CellSize;
        float minX = _grid.Origin.X + ((tx << Shift) + 0.5f) * cs, maxX = minX + (Size - 1) * cs;
        float minZ = _grid.Origin.Y + ((tz << Shift) + 0.5f) * cs, maxZ = minZ + (Size - 1) * cs;
        // The point's own cell counts from the point itself, not from its centre.
        float dx = MathF.Max(0f, MathF.Max(minX - cs - point.X, point.X - maxX - cs));
        float dz = MathF.Max(0f, MathF.Max(minZ - cs - point.Z, point.Z - maxZ - cs));
        return dx * dx + dz * dz;
    }

    private void ScanTile(Vector3 point, int cx, int cz, int tx, int tz, int region, ref int best, ref float bestDistance, ref long bestRing)
    {
        int width = _grid.Width;
        int z1 = Math.Min(_grid.Depth, (tz + 1) << Shift), x1 = Math.Min(width, (tx + 1) << Shift);
        for (int z = tz << Shift; z < z1; z++)
        {
            for (int x = tx << Shift; x < x1; x++)
            {
                int i = z * width + x;
                if (_region[i] != region) continue;
                long ring = Math.Max(Math.Abs((long)x - cx), Math.Abs((long)z - cz));
                var candidate = ring == 0
                    ? new Vector3(point.X, _grid.FloorHeightAt(point.X, point.Z), point.Z)
                    : _grid.Center(i);
                float d = Vector3.DistanceSquared(point, candidate);
                if (best >= 0 && !(d < bestDistance || (d == bestDistance && Before(ring, i, bestRing, best)))) continue;
                best = i;
                bestDistance = d;
                bestRing = ring;
            }
        }
    }

    /// <summary>The ring scan's order: nearer ring first, then row, then column (the cell index, row by row).</summary>
    private static bool Before(long ring, int cell, long otherRing, int other) => ring < otherRing || (ring == otherRing && cell < other);
}
