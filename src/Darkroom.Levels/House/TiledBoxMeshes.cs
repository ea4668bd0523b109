using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.House;

/// <summary>
/// Box meshes whose texture coordinates count metres instead of faces, so wallpaper, boards and tiles
/// keep their real size on pieces of any size. Boxes of equal size and tiling share one mesh.
/// </summary>
public sealed class TiledBoxMeshes
{
    private readonly Dictionary<(Vector3 Size, Vector2 Tile), Mesh> _cache = [];

    /// <summary>
    /// A box of <paramref name="size"/> centred on its origin. On every face the texture repeats every
    /// <paramref name="tile"/>.X metres across and <paramref name="tile"/>.Y metres up (on the top and
    /// bottom faces "across" is along X and "up" along Z).
    /// </summary>
    public Mesh Get(Vector3 size, Vector2 tile)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a finite size above zero on every axis.");
        if (!(tile.X > 0f && tile.Y > 0f) || !float.IsFinite(tile.X + tile.Y))
            throw new ArgumentOutOfRangeException(nameof(tile), tile, "A texture tile must be larger than zero.");
        if (_cache.TryGetValue((size, tile), out var cached)) return cached;
        var mesh = Build(size, tile);
        _cache.Add((size, tile), mesh);
        return mesh;
    }

    private static Mesh Build(Vector3 size, Vector2 tile)
    {
        var positions = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<int>(36);
        var half = size * 0.5f;

        void Face(Vector3 normal, Vector3 up)
        {
            var right = Vector3.Cross(normal, up);
            var centre = normal * MathF.Abs(Vector3.Dot(half, normal));
            float width = MathF.Abs(Vector3.Dot(half, right));
            float height = MathF.Abs(Vector3.Dot(half, up));
            var r = right * width;
            var u = up * height;
            float uMax = 2f * width / tile.X;
            float vMax = 2f * height / tile.Y;
            int first = positions.Count;
            positions.AddRange([centre - r - u, centre - r + u, centre + r + u, centre + r - u]);
            normals.AddRange([normal, normal, normal, normal]);
            // Texture row 0 is the top of the image, so v runs downwards.
            uvs.AddRange([new Vector2(0f, vMax), new Vector2(0f, 0f), new Vector2(uMax, 0f), new Vector2(uMax, vMax)]);
            // Wind each face so the cross product of its edges points out of it.
            var cross = Vector3.Cross(positions[first + 1] - positions[first], positions[first + 2] - positions[first]);
            if (Vector3.Dot(cross, normal) >= 0f) indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            else indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }

        Face(Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitZ);

        var mesh = new Mesh(string.Create(CultureInfo.InvariantCulture, $"Box {size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}"));
        mesh.SetData(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
        return mesh;
    }
}
