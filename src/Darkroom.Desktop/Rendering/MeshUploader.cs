using System.Runtime.InteropServices;
using Raylib_cs;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Uploads gathered triangles as raylib meshes. raylib indexes with 16 bits, so geometry with more
/// than 65,535 vertices is split into several meshes along triangle boundaries.
/// </summary>
internal static unsafe class MeshUploader
{
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    /// <summary>GPU meshes holding <paramref name="geometry"/>; empty geometry gives none. Unload each with <see cref="Unload"/>.</summary>
    public static List<Mesh> Upload(GeometryBuffer geometry, bool dynamic = false) =>
        Upload(geometry, MaxVerticesPerMesh, dynamic);

    /// <summary>As <see cref="Upload(GeometryBuffer, bool)"/> with a smaller vertex limit (the split is tested with it).</summary>
    internal static List<Mesh> Upload(GeometryBuffer geometry, int maxVertices, bool dynamic)
    {
        var meshes = new List<Mesh>();
        foreach (var part in Split(geometry, maxVertices))
            meshes.Add(UploadPart(geometry, part, dynamic));
        return meshes;
    }

    /// <summary>
    /// The triangle batches of at most <paramref name="maxVertices"/> distinct vertices each, with
    /// each batch's vertices renumbered from zero.
    /// </summary>
    internal static List<MeshPart> Split(GeometryBuffer geometry, int maxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var parts = new List<MeshPart>();
        var indices = geometry.Indices;
        if (indices.Count == 0) return parts;

        var remap = new Dictionary<int, int>();
        var current = new MeshPart();
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (!remap.ContainsKey(indices[t + k])) fresh++;
            if (current.SourceVertices.Count + fresh > maxVertices)
            {
                parts.Add(current);
                current = new MeshPart();
                remap.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                if (!remap.TryGetValue(source, out int local))
                {
                    local = current.SourceVertices.Count;
                    remap[source] = local;
                    current.SourceVertices.Add(source);
                }
                current.Indices.Add((ushort)local);
            }
        }
        if (current.Indices.Count > 0) parts.Add(current);
        return parts;
    }

    private static Mesh UploadPart(GeometryBuffer g, MeshPart part, bool dynamic)
    {
        int n = part.SourceVertices.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = part.Indices.Count / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (g.HasVertexColors) mesh.AllocColors();

        var positions = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        for (int i = 0; i < n; i++)
        {
            int s = part.SourceVertices[i];
            var p = g.Positions[s];
            var nn = g.Normals[s];
            var uv = g.Uvs[s];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = nn.X;
            normals[i * 3 + 1] = nn.Y;
            normals[i * 3 + 2] = nn.Z;
            uvs[i * 2] = uv.X;
            uvs[i * 2 + 1] = uv.Y;
        }
        if (g.HasVertexColors)
        {
            var colors = mesh.ColorsAs<byte>();
            for (int i = 0; i < n; i++)
            {
                var c = g.Colors[part.SourceVertices[i]];
                colors[i * 4] = c.R;
                colors[i * 4 + 1] = c.G;
                colors[i * 4 + 2] = c.B;
                colors[i * 4 + 3] = c.A;
            }
        }
        CollectionsMarshal.AsSpan(part.Indices).CopyTo(mesh.IndicesAs<ushort>());

        Raylib.UploadMesh(ref mesh, dynamic);
        // The GPU has its copy now; the CPU arrays are only wanted for dynamic updates. The index array
        // stays: raylib draws a mesh without one as a plain triangle list.
        if (!dynamic) FreeCpuArrays(ref mesh);
        return mesh;
    }

    private static void FreeCpuArrays(ref Mesh mesh)
    {
        NativeMemory.Free(mesh.Vertices);
        NativeMemory.Free(mesh.Normals);
        NativeMemory.Free(mesh.TexCoords);
        NativeMemory.Free(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    public static void Unload(List<Mesh> meshes)
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }

    /// <summary>One batch of triangles: which source vertices it uses, and its 16-bit indices into them.</summary>
    internal sealed class MeshPart
    {
        public List<int> SourceVertices { get; } = [];
        public List<ushort> Indices { get; } = [];
    }
}
