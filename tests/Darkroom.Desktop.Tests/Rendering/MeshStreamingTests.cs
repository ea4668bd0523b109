using System.Numerics;
using Darkroom.Desktop.Rendering;
using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Tests.Rendering;

public sealed class MeshStreamingTests
{
    // A fan like the vision cone's: vertex 0 at the eye, the rim from left to right.
    private static Mesh Fan(int rays, float reach)
    {
        var vertices = new Vector3[rays + 1];
        var indices = new int[3 * rays - 3];
        for (int k = 0; k < rays; k++) vertices[k + 1] = new Vector3(k - rays / 2f, 0f, reach);
        for (int t = 0; t < rays - 1; t++) (indices[3 * t], indices[3 * t + 1], indices[3 * t + 2]) = (0, t + 1, t + 2);
        var mesh = new Mesh("Fan");
        mesh.SetData(vertices, indices);
        return mesh;
    }

    [Fact]
    public void A_refilled_fan_keeps_its_shape_while_its_rim_moves_and_loses_it_when_its_ray_count_changes()
    {
        var mesh = Fan(5, 8f);
        var shape = MeshStreaming.ShapeOf(mesh, GeometryBuffer.FromLocal(mesh))!;

        // The upload renumbers vertices in the order its triangles first use them: the map undoes that.
        var uploaded = MeshUploader.Split(GeometryBuffer.FromLocal(mesh), MeshUploader.MaxVerticesPerMesh)[0];
        Assert.Equal(uploaded.SourceVertices, shape.Map);
        Assert.Equal(Enumerable.Range(0, 6), shape.Map.Order());

        var moved = Fan(5, 3f);
        Assert.True(MeshStreaming.SameShape(moved, shape));
        Assert.False(MeshStreaming.SameShape(Fan(6, 8f), shape));
        Assert.False(MeshStreaming.SameShape(new Mesh("Empty"), shape));
    }
}
