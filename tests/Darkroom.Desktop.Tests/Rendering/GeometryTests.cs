using System.Numerics;
using Darkroom.Desktop.Rendering;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Tests.Rendering;

/// <summary>The CPU side of uploading: the mirror into GL space, triangle winding, and the 16-bit split.</summary>
public sealed class GeometryTests
{
    /// <summary>In GL space a front face is counter-clockwise seen from in front: its cross product points at the viewer.</summary>
    private static void AssertFrontFacesOutward(GeometryBuffer g, Vector3 objectCentreGl)
    {
        for (int t = 0; t < g.Indices.Count; t += 3)
        {
            var a = g.Positions[g.Indices[t]];
            var b = g.Positions[g.Indices[t + 1]];
            var c = g.Positions[g.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3f - objectCentreGl;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"Triangle {t / 3} faces inwards after the move to GL space.");
        }
    }

    [Fact]
    public void Positions_and_normals_are_mirrored_in_z_and_the_triangles_turned_round()
    {
        var cube = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        var g = new GeometryBuffer();
        var world = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        g.Append(cube, world, toGlSpace: true);
        var glCentre = new Vector3(1f, 2f, -3f);
        Assert.All(g.Positions, p => Assert.InRange(p.Z, -3.5f, -2.5f));
        // The face that looked along the game's +Z now looks along GL's −Z.
        Assert.Contains(g.Normals, n => Vector3.Distance(n, -Vector3.UnitZ) < 1e-5f);
        AssertFrontFacesOutward(g, glCentre);
    }

    [Fact]
    public void A_negatively_scaled_object_keeps_its_faces_outward()
    {
        var cube = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        var g = new GeometryBuffer();
        g.Append(cube, Matrix4x4.CreateScale(-2f, 1f, 1f), toGlSpace: true);
        AssertFrontFacesOutward(g, Vector3.Zero);
    }

    [Fact]
    public void A_local_mesh_drawn_through_the_mirrored_model_matrix_faces_outward()
    {
        var sphere = Mesh.CreatePrimitive(PrimitiveShape.Sphere);
        var local = GeometryBuffer.FromLocal(sphere);
        var world = Matrix4x4.CreateFromQuaternion(MathX.Euler(10f, 30f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, 5f);
        var model = GlSpace.Model(world);
        var g = new GeometryBuffer();
        for (int i = 0; i < local.VertexCount; i++)
        {
            g.Positions.Add(Vector3.Transform(local.Positions[i], model));
            g.Normals.Add(Vector3.UnitY);
            g.Uvs.Add(Vector2.Zero);
            g.Colors.Add((255, 255, 255, 255));
        }
        g.Indices.AddRange(local.Indices);
        AssertFrontFacesOutward(g, new Vector3(0f, 0f, -5f));
    }

    [Fact]
    public void The_game_axes_keep_their_screen_sides_in_GL_space()
    {
        // A camera at the origin looking along the game's +Z sees +X on its right and +Y up; after the
        // mirror the same camera looks along GL's −Z, where a right-handed view also has +X on the right.
        Assert.Equal(Vector3.UnitX, GlSpace.Direction(Vector3.UnitX));
        Assert.Equal(Vector3.UnitY, GlSpace.Direction(Vector3.UnitY));
        Assert.Equal(-Vector3.UnitZ, GlSpace.Direction(Vector3.UnitZ));
        var right = Vector3.Cross(GlSpace.Direction(Vector3.UnitZ), GlSpace.Direction(Vector3.UnitY));
        Assert.Equal(Vector3.UnitX, right);
    }

    [Theory]
    [InlineData(30, 65535, 1)]
    [InlineData(30_000, 65535, 2)]
    [InlineData(300, 100, 12)]
    public void Geometry_beyond_16_bit_indices_is_split_without_losing_a_triangle(int quads, int maxVertices, int expectedParts)
    {
        var g = new GeometryBuffer();
        for (int q = 0; q < quads; q++)
        {
            int first = g.VertexCount;
            for (int k = 0; k < 4; k++)
            {
                g.Positions.Add(new Vector3(q, k, 0f));
                g.Normals.Add(Vector3.UnitZ);
                g.Uvs.Add(Vector2.Zero);
                g.Colors.Add((255, 255, 255, 255));
            }
            g.Indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        var parts = MeshUploader.Split(g, maxVertices);
        Assert.Equal(expectedParts, parts.Count);
        Assert.All(parts, p => Assert.InRange(p.SourceVertices.Count, 3, maxVertices));
        // Every triangle comes out once, naming the same source vertices.
        var rebuilt = parts.SelectMany(p => p.Indices.Select(i => p.SourceVertices[i])).ToList();
        Assert.Equal(g.Indices, rebuilt);
    }

    [Fact]
    public void Smoothed_outline_normals_close_the_hull_at_shared_corners()
    {
        var g = GeometryBuffer.FromLocal(Mesh.CreatePrimitive(PrimitiveShape.Cube));
        MeshCache.SmoothNormals(g);
        for (int i = 0; i < g.VertexCount; i++)
        {
            // Each corner's three faces average to the diagonal through it.
            var diagonal = Vector3.Normalize(g.Positions[i]);
            Assert.True(Vector3.Distance(diagonal, g.Normals[i]) < 1e-4f);
        }
    }
}
