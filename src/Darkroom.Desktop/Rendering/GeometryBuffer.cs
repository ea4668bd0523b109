using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Triangles gathered on the CPU before upload: merged static geometry, or one engine mesh already
/// turned into OpenGL's orientation. Every vertex has a position, normal, UV and colour.
/// </summary>
internal sealed class GeometryBuffer
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<(byte R, byte G, byte B, byte A)> Colors { get; } = [];
    public List<int> Indices { get; } = [];

    /// <summary>Whether any vertex colour is not plain white (so the colour buffer is worth uploading).</summary>
    public bool HasVertexColors { get; private set; }

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
        HasVertexColors = false;
    }

    /// <summary>
    /// Appends an engine mesh: vertices through <paramref name="transform"/> (row-vector form), normals
    /// through its inverse transpose, then into GL space when <paramref name="toGlSpace"/>, with the
    /// winding turned so that front faces stay front faces after all the mirrors involved.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, bool toGlSpace)
    {
        int first = Positions.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], transform);
            var n = normals.IsEmpty ? Vector3.UnitY : Vector3.TransformNormal(normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            if (toGlSpace)
            {
                p = GlSpace.Point(p);
                n = GlSpace.Direction(n);
            }
            Positions.Add(p);
            Normals.Add(n);
            Uvs.Add(uvs.IsEmpty ? Vector2.Zero : uvs[i]);
            if (colors.IsEmpty)
            {
                Colors.Add((255, 255, 255, 255));
            }
            else
            {
                var c = colors[i].ToBytes();
                if (c != (255, 255, 255, 255)) HasVertexColors = true;
                Colors.Add(c);
            }
        }

        // The GL mirror turns every triangle round once; a transform that mirrors by itself turns it back.
        int mirrors = (toGlSpace ? 1 : 0) + (GlSpace.Mirrors(transform) ? 1 : 0);
        bool reverse = mirrors % 2 == 1;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Indices.Add(first + indices[i]);
            if (reverse)
            {
                Indices.Add(first + indices[i + 2]);
                Indices.Add(first + indices[i + 1]);
            }
            else
            {
                Indices.Add(first + indices[i + 1]);
                Indices.Add(first + indices[i + 2]);
            }
        }
    }

    /// <summary>An engine mesh in its own local space, wound for drawing through a mirrored model matrix.</summary>
    public static GeometryBuffer FromLocal(Mesh mesh)
    {
        var buffer = new GeometryBuffer();
        buffer.Append(mesh, Matrix4x4.Identity, toGlSpace: false);
        // The model matrix will hold the mirror, so the winding is turned here instead.
        GlSpace.ReverseWinding(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(buffer.Indices));
        return buffer;
    }
}
