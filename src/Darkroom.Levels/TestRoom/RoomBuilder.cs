using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.TestRoom;

/// <summary>
/// Places the pieces of a room: boxes whose texture coordinates run in metres (so wallpaper and
/// floorboards keep their size on pieces of any size), round pieces from the built-in meshes, and box
/// colliders for solid ones. Pieces are static unless asked otherwise, so the renderer merges them.
/// </summary>
public sealed class RoomBuilder
{
    private readonly World _world;
    private readonly Dictionary<(Vector3 Size, float Tile), Mesh> _boxes = [];

    public RoomBuilder(World world, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        Parent = parent;
    }

    public SceneObject? Parent { get; }

    public Mesh Cylinder { get; } = Mesh.CreatePrimitive(PrimitiveShape.Cylinder);
    public Mesh Sphere { get; } = Mesh.CreatePrimitive(PrimitiveShape.Sphere);
    public Mesh Quad { get; } = Mesh.CreatePrimitive(PrimitiveShape.Quad);

    /// <summary>
    /// A box of <paramref name="size"/> centred at <paramref name="center"/>, turned <paramref name="yawDegrees"/>
    /// about Y; its texture repeats every <paramref name="tileMeters"/>.
    /// </summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, Material material, float tileMeters = 1f,
        bool solid = true, float yawDegrees = 0f, bool isStatic = true)
    {
        ArgumentNullException.ThrowIfNull(material);
        var obj = _world.CreateObject(name, Parent);
        obj.LocalPosition = center;
        obj.LocalRotation = MathX.Euler(0f, yawDegrees, 0f);
        obj.AddComponent(new MeshRenderer { Mesh = BoxMesh(size, tileMeters), Material = material, IsStatic = isStatic });
        if (solid) obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>A piece made of a built-in mesh scaled to <paramref name="scale"/> (a cylinder's scale is diameter, height, diameter).</summary>
    public SceneObject Piece(string name, Mesh mesh, Vector3 center, Vector3 scale, Material material, bool solid = false,
        float yawDegrees = 0f, bool isStatic = true)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        var obj = _world.CreateObject(name, Parent);
        obj.LocalPosition = center;
        obj.LocalRotation = MathX.Euler(0f, yawDegrees, 0f);
        obj.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = isStatic });
        if (solid) obj.AddComponent(new BoxCollider { Size = Vector3.One });
        return obj;
    }

    /// <summary>
    /// A wall in the XY plane at depth <paramref name="z"/>, from <paramref name="x0"/> to <paramref name="x1"/>,
    /// with rectangular openings (x from, x to, y from, y to) left open for doors and windows.
    /// </summary>
    public void WallAlongX(string name, float z, float x0, float x1, float height, float thickness, Material material, float tileMeters,
        params (float X0, float X1, float Y0, float Y1)[] openings)
    {
        float cursor = x0;
        int part = 0;
        foreach (var o in openings.OrderBy(o => o.X0))
        {
            if (o.X0 > cursor) Box($"{name} {part++}", new Vector3((cursor + o.X0) / 2f, height / 2f, z), new Vector3(o.X0 - cursor, height, thickness), material, tileMeters);
            if (o.Y0 > 0f) Box($"{name} {part++}", new Vector3((o.X0 + o.X1) / 2f, o.Y0 / 2f, z), new Vector3(o.X1 - o.X0, o.Y0, thickness), material, tileMeters);
            if (o.Y1 < height) Box($"{name} {part++}", new Vector3((o.X0 + o.X1) / 2f, (o.Y1 + height) / 2f, z), new Vector3(o.X1 - o.X0, height - o.Y1, thickness), material, tileMeters);
            cursor = o.X1;
        }
        if (x1 > cursor) Box($"{name} {part}", new Vector3((cursor + x1) / 2f, height / 2f, z), new Vector3(x1 - cursor, height, thickness), material, tileMeters);
    }

    /// <summary>A box mesh of the given size whose UVs count tiles of <paramref name="tileMeters"/>; equal boxes share one mesh.</summary>
    public Mesh BoxMesh(Vector3 size, float tileMeters)
    {
        if (!(tileMeters > 0f)) throw new ArgumentOutOfRangeException(nameof(tileMeters), tileMeters, "A texture tile must be larger than zero.");
        if (_boxes.TryGetValue((size, tileMeters), out var cached)) return cached;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        void Face(Vector3 normal, Vector3 up)
        {
            var right = Vector3.Cross(normal, up);
            var half = size * 0.5f;
            var centre = normal * MathF.Abs(Vector3.Dot(half, normal));
            var r = right * MathF.Abs(Vector3.Dot(half, right));
            var u = up * MathF.Abs(Vector3.Dot(half, up));
            float uMax = 2f * r.Length() / tileMeters;
            float vMax = 2f * u.Length() / tileMeters;
            int first = positions.Count;
            positions.AddRange([centre - r - u, centre - r + u, centre + r + u, centre + r - u]);
            normals.AddRange([normal, normal, normal, normal]);
            uvs.AddRange([new Vector2(0f, 0f), new Vector2(0f, vMax), new Vector2(uMax, vMax), new Vector2(uMax, 0f)]);
            // Wind each face so cross(b - a, c - a) points out of it.
            var cross = Vector3.Cross(positions[first + 1] - positions[first], positions[first + 2] - positions[first]);
            if (Vector3.Dot(cross, normal) >= 0f) indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            else indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }
        Face(Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitY, -Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY);
        var mesh = new Mesh(string.Create(CultureInfo.InvariantCulture, $"Box {size.X:0.##}x{size.Y:0.##}x{size.Z:0.##}"));
        mesh.SetData(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
        _boxes.Add((size, tileMeters), mesh);
        return mesh;
    }
}
