/*
 * Checks the mesh a VisionCone produces by building a SightStage, stepping its host and reading
 * ConeMesh back. The build callback stores the cone in a captured local, so that local is null
 * until the stage has been constructed, and the mesh is read only after a Step. Walls stand on the
 * one layer the cone is obstructed by, so a rim vertex lies either at a wall or at full range.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Tests.Sight;

public sealed class VisionConeTests
{
    private static VisionCone Add(SightStage s, int resolution = 120, float range = 8f, float angle = 90f) =>
        s.Looker.AddComponent(new VisionCone
        {
            VisionConeMaterial = new Material("Cone") { Transparent = true, Unlit = true },
            VisionRange = range,
            VisionAngle = angle,
            VisionObstructingLayer = 1 << SightStage.WallLayer,
            VisionConeResolution = resolution,
        });

    /// <summary>
    /// About 71 units from the looker, far beyond the 8-unit default range, so the player's body
    /// has no part in the mesh.
    /// </summary>
    private static readonly Vector3 Far = new(50f, 1f, 50f);

    [Fact]
    public void The_fan_runs_from_the_left_edge_to_the_right_in_the_objects_own_frame_and_walls_cut_it_short()
    {
        VisionCone cone = null!;
        var s = new SightStage(Far, (w, st) =>
        {
            // A wall 3 units ahead, across the cone's middle only.
            SightStage.Wall(w, new Vector3(0f, 1f, 3.1f), new Vector3(0.6f, 3f, 0.2f));
            cone = Add(st, resolution: 5);
        });
        s.Host.Step();

        var mesh = cone.ConeMesh!;
        var v = mesh.Vertices.ToArray();
        Assert.Equal(6, v.Length);
        Assert.Equal(Vector3.Zero, v[0]);
        // Each triangle joins the origin to two neighbouring rim vertices, so five rays give four
        // triangles.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5], mesh.Indices.ToArray());
        Assert.True(v[1].X < 0f && v[5].X > 0f, "left edge first, right edge last");
        Assert.InRange(v[1].Length(), 7.99f, 8.01f);
        // Five rays over 90 degrees lie 22.5 apart, which makes vertex 3 the one straight ahead.
        // The wall's near face is at 3.1 - 0.1 = 3.0; the next ray crosses there at x = 1.24,
        // clear of the 0.3 half width.
        Assert.InRange(v[3].Z, 2.9f, 3.01f);
        Assert.All(v, p => Assert.Equal(0f, p.Y));
        Assert.Single(s.Looker.GetComponents<MeshRenderer>());

        // It turns with its object, yet the vertices stay in its own frame.
        s.Looker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        s.Host.Step();
        // After the half turn the middle ray points away from the wall, so it reaches the full 8
        // units.
        Assert.InRange(cone.ConeMesh!.Vertices[3].Length(), 7.99f, 8.01f);
    }

    [Fact]
    public void One_ray_makes_two_vertices_along_the_left_edge_and_no_triangles()
    {
        VisionCone cone = null!;
        var s = new SightStage(Far, (_, st) => cone = Add(st, resolution: 1, range: 4f, angle: 90f));
        s.Host.Step();
        var v = cone.ConeMesh!.Vertices.ToArray();
        Assert.Equal(2, v.Length);
        Assert.Equal(0, cone.ConeMesh.Indices.Length);
        // A single ray takes the left edge, not the middle: at -45 degrees and range 4, both
        // offsets are 4 × 0.7071 = 2.828.
        Assert.InRange(v[1].X, -2.83f, -2.82f);
        Assert.InRange(v[1].Z, 2.82f, 2.83f);
        Assert.Equal(0, s.Warnings("vision cone"));
    }

    [Fact]
    public void A_ray_that_hits_at_once_puts_its_rim_vertex_on_the_origin()
    {
        VisionCone cone = null!;
        // The wall's face stands a millimetre ahead: every ray ends there at once (one that starts inside a wall is not hit).
        var s = new SightStage(Far, (w, st) =>
        {
            SightStage.Wall(w, new Vector3(0f, 1f, 0.101f), new Vector3(4f, 3f, 0.2f));
            cone = Add(st, resolution: 3, angle: 20f);
        });
        s.Host.Step();
        foreach (var p in cone.ConeMesh!.Vertices) Assert.True(p.Length() < 2e-3f, $"rim vertex at {p}");
    }

    [Theory]
    [InlineData(0, 8f, 90f)]
    [InlineData(-4, 8f, 90f)]
    [InlineData(120, 0f, 90f)]
    [InlineData(120, float.PositiveInfinity, 90f)]
    [InlineData(120, float.NaN, 90f)]
    [InlineData(120, 8f, 400f)]
    [InlineData(120, 8f, -10f)]
    public void Unusable_settings_draw_no_cone_and_name_the_object_once(int resolution, float range, float angle)
    {
        VisionCone cone = null!;
        var s = new SightStage(Far, (_, st) => cone = Add(st, resolution, range, angle));
        // Ten frames with the same bad setting must still log a single warning.
        s.Host.Step(10);
        Assert.Equal(0, cone.ConeMesh!.VertexCount);
        Assert.Equal(1, s.Warnings("Looker: "));
    }

    [Fact]
    public void The_frame_keeps_the_same_mesh_and_refills_it()
    {
        VisionCone cone = null!;
        var s = new SightStage(Far, (_, st) => cone = Add(st));
        s.Host.Step();
        var first = cone.ConeMesh;
        int version = first!.Version;
        s.Host.Step();
        Assert.Same(first, cone.ConeMesh);
        // A higher version on the same instance shows the second frame rewrote the mesh.
        Assert.True(first.Version > version);
        Assert.Equal(121, first.VertexCount);
        Assert.Equal(119, first.TriangleCount);
    }
}
