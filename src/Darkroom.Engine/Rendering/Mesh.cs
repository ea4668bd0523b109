using System.Numerics;

namespace Darkroom.Engine.Rendering;

/// <summary>
/// Triangle geometry: one of the built-in shapes or data written by the game (the vision cone is
/// rebuilt every frame). The mesh keeps its own copies of the arrays it is given, and
/// <see cref="Version"/> changes whenever its data does, so a renderer uploads it again only then.
/// </summary>
/// <remarks>
/// Triangles are wound so that cross(b − a, c − a) points out of the front face: clockwise as the
/// viewer sees it in this left-handed world. A renderer that mirrors an axis to reach a right-handed
/// space must reverse the winding. UV (0, 0) is the bottom-left corner of a texture, v up.
/// </remarks>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private ColorRgba[] _colors = [];
    private int[] _indices = [];

    /// <summary>An empty mesh to be filled with <c>SetData</c>.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A new mesh holding a built-in shape.</summary>
    public static Mesh CreatePrimitive(PrimitiveShape shape)
    {
        var mesh = new Mesh(shape.ToString());
        PrimitiveGeometry.Build(shape, mesh);
        mesh.Primitive = shape;
        return mesh;
    }

    public string Name { get; set; }

    /// <summary>The built-in shape this mesh still holds, or null once game data replaced it (or it never was one).</summary>
    public PrimitiveShape? Primitive { get; private set; }

    /// <summary>Changes every time the geometry changes.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>One normal per vertex, or empty.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>One texture coordinate per vertex, or empty.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>One colour per vertex, or empty (the material colour alone then).</summary>
    public ReadOnlySpan<ColorRgba> Colors => _colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The local box around every vertex.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Replaces the whole mesh at once. Attributes left empty are dropped; given ones need one entry
    /// per vertex, and every index must name a vertex. Nothing changes when the data is refused.
    /// </summary>
    public void SetData(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> normals = default,
        ReadOnlySpan<Vector2> uvs = default, ReadOnlySpan<ColorRgba> colors = default)
    {
        CheckPositions(vertices);
        CheckAttribute(normals.Length, vertices.Length, "normals");
        CheckAttribute(uvs.Length, vertices.Length, "UVs");
        CheckAttribute(colors.Length, vertices.Length, "colours");
        CheckIndices(indices, vertices.Length);
        Copy(vertices, ref _vertices);
        Copy(normals, ref _normals);
        Copy(uvs, ref _uvs);
        Copy(colors, ref _colors);
        Copy(indices, ref _indices);
        Changed();
    }

    /// <summary>As <c>SetData</c>, with 16-bit indices.</summary>
    public void SetData(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<ushort> indices, ReadOnlySpan<Vector3> normals = default,
        ReadOnlySpan<Vector2> uvs = default, ReadOnlySpan<ColorRgba> colors = default)
    {
        var wide = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++) wide[i] = indices[i];
        SetData(vertices, wide, normals, uvs, colors);
    }

    /// <summary>Moves the vertices; their number must stay the same (use <c>SetData</c> to change it).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{Name}' has {_vertices.Length} vertices, not {vertices.Length}; use SetData to change their number.", nameof(vertices));
        CheckPositions(vertices);
        Copy(vertices, ref _vertices);
        Changed();
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        CheckAttribute(normals.Length, _vertices.Length, "normals");
        Copy(normals, ref _normals);
        Changed();
    }

    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        CheckAttribute(uvs.Length, _vertices.Length, "UVs");
        Copy(uvs, ref _uvs);
        Changed();
    }

    public void SetColors(ReadOnlySpan<ColorRgba> colors)
    {
        CheckAttribute(colors.Length, _vertices.Length, "colours");
        Copy(colors, ref _colors);
        Changed();
    }

    public void SetIndices(ReadOnlySpan<int> indices)
    {
        CheckIndices(indices, _vertices.Length);
        Copy(indices, ref _indices);
        Changed();
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear() => SetData(ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<int>.Empty);

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted average of its faces.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Changed();
    }

    private void Changed()
    {
        Primitive = null;
        Bounds = Bounds.Enclosing(_vertices);
        Version++;
    }

    private static void Copy<T>(ReadOnlySpan<T> source, ref T[] target)
    {
        // Rebuilding a mesh of the same size every frame reuses its arrays instead of allocating.
        if (target.Length != source.Length) target = new T[source.Length];
        source.CopyTo(target);
    }

    private void CheckPositions(ReadOnlySpan<Vector3> vertices)
    {
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"Mesh '{Name}': vertex {i} is not a finite position ({v}).", nameof(vertices));
        }
    }

    private void CheckAttribute(int length, int vertexCount, string what)
    {
        if (length != 0 && length != vertexCount)
            throw new ArgumentException($"Mesh '{Name}' has {vertexCount} vertices but {length} {what}.", what);
    }

    private void CheckIndices(ReadOnlySpan<int> indices, int vertexCount)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices do not make whole triangles.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertexCount)
                throw new ArgumentException($"Mesh '{Name}': index {i} is {indices[i]}, but the mesh has {vertexCount} vertices.", nameof(indices));
        }
    }
}
