using System.Numerics;
using Darkroom.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Meshes the game refills every frame (the vision cones) are kept as one dynamic GPU mesh each and
/// rewritten in place while their shape stays the same: the same number of vertices and the same
/// triangles, only the vertices moved. That costs two small buffer writes a frame instead of freeing
/// and building a mesh, with no garbage.
/// </summary>
internal static unsafe class MeshStreaming
{
    // raylib's default vertex buffer slots.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

    /// <summary>Whether <paramref name="mesh"/> can be uploaded as one streamed part.</summary>
    public static bool Fits(Mesh mesh) => mesh.VertexCount is > 0 and <= MeshUploader.MaxVerticesPerMesh;

    /// <summary>What a streamed upload was made from: the engine's triangles and vertex count, and which engine vertex each GPU vertex is.</summary>
    internal sealed record Shape(int[] Indices, int VertexCount, int[] Map, bool HasColors);

    /// <summary>The shape of the single GPU part <paramref name="geometry"/> uploads as, or null when it needs several.</summary>
    public static Shape? ShapeOf(Mesh mesh, GeometryBuffer geometry)
    {
        var parts = MeshUploader.Split(geometry, MeshUploader.MaxVerticesPerMesh);
        return parts.Count == 1 ? new Shape(mesh.Indices.ToArray(), mesh.VertexCount, [.. parts[0].SourceVertices], geometry.HasVertexColors) : null;
    }

    /// <summary>True when <paramref name="mesh"/> still has the uploaded triangles and as many vertices.</summary>
    public static bool SameShape(Mesh mesh, Shape shape) =>
        mesh.VertexCount == shape.VertexCount && mesh.Colors.IsEmpty != shape.HasColors && mesh.Indices.SequenceEqual(shape.Indices);

    /// <summary>Writes the mesh's current positions and normals into the dynamic GPU mesh's buffers.</summary>
    public static void Rewrite(Mesh mesh, Shape shape, RlMesh gpu)
    {
        int n = shape.Map.Length;
        var positions = new Span<float>(gpu.Vertices, n * 3);
        var normals = new Span<float>(gpu.Normals, n * 3);
        var vertices = mesh.Vertices;
        var source = mesh.Normals;
        for (int i = 0; i < n; i++)
        {
            int s = shape.Map[i];
            var p = vertices[s];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            var v = source.IsEmpty ? Vector3.UnitY : source[s];
            v = v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
            normals[i * 3] = v.X;
            normals[i * 3 + 1] = v.Y;
            normals[i * 3 + 2] = v.Z;
        }
        if (shape.HasColors && gpu.Colors is not null)
        {
            var colors = new Span<byte>(gpu.Colors, n * 4);
            var sourceColors = mesh.Colors;
            for (int i = 0; i < n; i++)
            {
                var c = sourceColors[shape.Map[i]].ToBytes();
                colors[i * 4] = c.R;
                colors[i * 4 + 1] = c.G;
                colors[i * 4 + 2] = c.B;
                colors[i * 4 + 3] = c.A;
            }
            Raylib_cs.Raylib.UpdateMeshBuffer(gpu, ColorBuffer, gpu.Colors, n * 4, 0);
        }
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, PositionBuffer, gpu.Vertices, n * 3 * sizeof(float), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, NormalBuffer, gpu.Normals, n * 3 * sizeof(float), 0);
    }
}
