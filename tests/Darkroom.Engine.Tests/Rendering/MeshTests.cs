/*
 * Pins down the rules a mesh keeps on its data: an accepted edit moves the version, a refused one
 * changes nothing, bounds follow the vertices, and primitives have fixed sizes and outward
 * winding. Edits and BadEdits are tables of named actions, and their theories apply each one to a
 * new mesh from NewSquare, so no case sees the changes of another. Square and SquareIndices are
 * shared static arrays, so cases may copy or slice them but must not write to them.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Clockwise seen from -Z: for corners 0, 1, 2 the cross product (0,1,0) x (1,1,0) is (0,0,-1),
    /// so the square faces -Z.
    /// </summary>
    private static readonly Vector3[] Square = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)];
    private static readonly int[] SquareIndices = [0, 1, 2, 0, 2, 3];

    private static Mesh NewSquare()
    {
        var mesh = new Mesh("Square");
        mesh.SetData(Square, SquareIndices);
        return mesh;
    }

    /// <summary>
    /// Each action has to be valid for four vertices, or it throws before the version is compared.
    /// SetVertices therefore passes four positions, while SetData may change the count because it
    /// replaces the indices too. The ushort cast selects the 16-bit overload.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> Edits => new()
    {
        { "vertices", m => m.SetVertices(Square.Select(v => v * 2f).ToArray()) },
        { "normals", m => m.SetNormals(Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray()) },
        { "uvs", m => m.SetUvs(new Vector2[4]) },
        { "colours", m => m.SetColors(Enumerable.Repeat(ColorRgba.Red, 4).ToArray()) },
        { "indices", m => m.SetIndices([0, 2, 1]) },
        { "data", m => m.SetData(Square[..3], [0, 1, 2]) },
        { "16-bit data", m => m.SetData(Square, (ushort[])[0, 1, 2]) },
        { "normals from faces", m => m.RecalculateNormals() },
        { "clear", m => m.Clear() },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void EveryEditMovesTheVersionOn(string what, Action<Mesh> edit)
    {
        var mesh = NewSquare();
        int before = mesh.Version;
        edit(mesh);
        Assert.True(mesh.Version != before, $"editing the {what} kept version {before}");
    }

    /// <summary>
    /// Each entry breaks one rule: indices lie in 0 to 3 for four vertices and come in threes,
    /// normals and uvs match the vertex count, SetVertices keeps that count, and positions are
    /// finite. In the stray index case only three vertices are passed, so index 3 is already out of
    /// range.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BadEdits => new()
    {
        { "index past the vertices", m => m.SetIndices([0, 1, 4]) },
        { "negative index", m => m.SetIndices([0, -1, 2]) },
        { "broken triangle", m => m.SetIndices([0, 1]) },
        { "too few normals", m => m.SetNormals([Vector3.UnitY]) },
        { "vertex count changed", m => m.SetVertices(Square[..3]) },
        { "vertex not finite", m => m.SetVertices([Square[0], new(float.NaN, 0f, 0f), Square[2], Square[3]]) },
        { "data with stray index", m => m.SetData(Square[..3], [0, 1, 3]) },
        { "data with short uvs", m => m.SetData(Square, SquareIndices, uvs: new Vector2[3]) },
    };

    [Theory]
    [MemberData(nameof(BadEdits))]
    public void BadDataIsRefusedAndTheMeshKeepsWhatItHad(string what, Action<Mesh> edit)
    {
        var mesh = NewSquare();
        int version = mesh.Version;
        // Assert.Throws accepts only this exact type, so a derived one such as
        // ArgumentOutOfRangeException would fail. The message has to name the mesh.
        var error = Assert.Throws<ArgumentException>(() => edit(mesh));
        Assert.Contains("Square", error.Message);
        Assert.True(version == mesh.Version, what);
        Assert.Equal(Square, mesh.Vertices.ToArray());
        Assert.Equal(SquareIndices, mesh.Indices.ToArray());
    }

    [Fact]
    public void BoundsFollowTheVerticesAndTheMeshKeepsItsOwnCopy()
    {
        var vertices = Square.ToArray();
        var mesh = new Mesh();
        mesh.SetData(vertices, SquareIndices);
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0f), new Vector3(1f, 1f, 0f)), mesh.Bounds);

        // Writing to the caller's array must not reach the mesh; the new corner counts only once
        // SetVertices hands it over, and then the bounds stretch to -10.
        vertices[0] = new Vector3(-10f, 0f, 0f);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        mesh.SetVertices(vertices);
        Assert.Equal(-10f, mesh.Bounds.Min.X);
    }

    /// <summary>
    /// The last three columns are the full size on each axis: the capsule is 2 high, the plane is
    /// flat in Y and the quad is flat in Z.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Plane, 1f, 0f, 1f)]
    [InlineData(PrimitiveShape.Quad, 1f, 1f, 0f)]
    public void PrimitivesAreCentredHaveTheirSizeAndFaceOutwards(PrimitiveShape shape, float x, float y, float z)
    {
        var mesh = Mesh.CreatePrimitive(shape);
        Assert.Equal(shape, mesh.Primitive);
        Assert.True(Vector3.Distance(mesh.Bounds.Center, Vector3.Zero) < 1e-5f);
        Assert.True(Vector3.Distance(mesh.Bounds.Size, new Vector3(x, y, z)) < 1e-4f, $"size {mesh.Bounds.Size}");
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.True(mesh.TriangleCount > 0);

        // The documented winding: cross(b - a, c - a) points the way the face's normals do.
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var cross = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // Adding the three corner normals lets the check work for smooth shapes, whose corners
            // differ. A triangle with no area has a zero cross product and fails as well.
            Assert.True(Vector3.Dot(cross, n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]]) > 0f, $"triangle {i / 3} faces inwards");
        }
        // The quad must face -Z. For the other shapes the normal is dotted with itself, which
        // checks only that its squared length is above 0.99.
        Assert.True(Vector3.Dot(n[0], shape == PrimitiveShape.Quad ? -Vector3.UnitZ : n[0]) > 0.99f);
        if (shape == PrimitiveShape.Plane) Assert.All(n.ToArray(), normal => Assert.Equal(Vector3.UnitY, normal));
    }

    [Fact]
    public void APrimitiveEditedByTheGameIsNoLongerThatPrimitive()
    {
        var mesh = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        var moved = mesh.Vertices.ToArray().Select(p => p + Vector3.UnitY).ToArray();
        mesh.SetVertices(moved);
        // The mark has to go with the edit, since it would otherwise name a shape that the raised
        // vertices no longer have.
        Assert.Null(mesh.Primitive);
        Assert.Equal(1f, mesh.Bounds.Center.Y, 5);
    }
}
