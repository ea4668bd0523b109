/*
 * Checks the sphere queries of the physics world: the order of their results, the exactness of the
 * shape test, the filters for layers and triggers, and the handling of scale and offset. Each test
 * builds a small scene, steps once and then asks OverlapSphere or CheckSphere. The positions are
 * picked so that a query with the rule under test missing would give another answer.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

public sealed class OverlapTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);

    private PhysicsWorld Physics => _host.World.Physics;

    [Fact]
    public void OverlapSphereListsCollidersInTheCreationOrderOfTheirObjects()
    {
        BoxCollider? first = null;
        _host.Build(w =>
        {
            // The query sphere of radius 1.2 reaches this box, which begins at x = 1, but not the
            // one that begins at x = 8.5.
            first = Props.Box(w, "First", new Vector3(1.5f, 0f, 0f), Vector3.One);
            Props.Box(w, "Second", new Vector3(-0.8f, 0f, 0f), Vector3.One, trigger: true);
            Props.Box(w, "Outside", new Vector3(9f, 0f, 0f), Vector3.One);
            var third = w.CreateObject("Third");
            third.AddComponent(new SphereCollider { Radius = 0.3f });
            third.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 0f) });
        }).Step();

        // Switching the first off and on again changes the physics world's own order, not the answer.
        first!.Enabled = false;
        first.Enabled = true;

        var found = Physics.OverlapSphere(Vector3.Zero, 1.2f);
        Assert.Equal(["First", "Second", "Third", "Third"], found.Select(c => c.SceneObject.Name));
        // Two colliders of one object are listed in the order they were added: the sphere, then
        // the box.
        Assert.IsType<SphereCollider>(found[2]);
        Assert.Equal(["First", "Third", "Third"], Physics.OverlapSphere(Vector3.Zero, 1.2f, triggers: QueryTriggers.Ignore).Select(c => c.SceneObject.Name));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    // Inside the box's bounding square but outside the box turned 45°: only an exact test says no.
    [InlineData(1.2f, 1.2f, false)]
    [InlineData(1.6f, 0f, true)]
    public void CheckSphereTestsTheExactShapeNotItsBounds(float x, float z, bool expected)
    {
        // Turned by 45°, the box has its corners at 1.414 on the axes and its faces 1 from the
        // centre. The point (1.2, 1.2) is 1.697 out along a face's normal, a gap of 0.697, more
        // than the radius of 0.3. The point (1.6, 0) is only 0.186 from a corner.
        _host.Build(w =>
        {
            var box = Props.Box(w, "Diamond", Vector3.Zero, new Vector3(2f, 2f, 2f));
            box.SceneObject.Rotation = MathX.Euler(0f, 45f, 0f);
        }).Step();
        Assert.Equal(expected, Physics.CheckSphere(new Vector3(x, 0f, z), 0.3f));
    }

    [Fact]
    public void SphereQueriesHonourTheLayerMask()
    {
        _host.Build(w =>
        {
            Props.Box(w, "Hidden", Vector3.Zero, Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
            Props.Box(w, "Enemy", new Vector3(0.5f, 0f, 0f), Vector3.One, layer: 9);
        }).Step();
        // With no mask given, even the layer that raycasts skip by default is searched.
        Assert.Equal(["Hidden", "Enemy"], Physics.OverlapSphere(Vector3.Zero, 0.5f).Select(c => c.SceneObject.Name));
        Assert.Equal(["Enemy"], Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.DefaultRaycastLayers).Select(c => c.SceneObject.Name));
        // Both boxes cover the origin, but neither is on layer 3.
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.5f, LayerMask.GetMask(3)));
        Assert.True(Physics.CheckSphere(Vector3.Zero, 0.5f, LayerMask.GetMask(9)));
    }

    [Fact]
    public void ScaledAndOffsetCollidersAreFoundWhereTheyAre()
    {
        _host.Build(w =>
        {
            var obj = w.CreateObject("Scaled");
            obj.Position = new Vector3(5f, 0f, 0f);
            obj.LocalScale = new Vector3(2f, 2f, 2f);
            obj.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(1f, 0f, 0f) });
        }).Step();
        // Centre at 5 + 1 × 2 = 7, radius 0.5 × 2 = 1.
        Assert.True(Physics.CheckSphere(new Vector3(7.9f, 0f, 0f), 0.05f));
        // Fails if the offset is ignored, since a sphere of radius 1 around x = 5 would contain
        // 5.9. The real one begins at x = 6.
        Assert.False(Physics.CheckSphere(new Vector3(5.9f, 0f, 0f), 0.05f));
        var bounds = Physics.OverlapSphere(new Vector3(7f, 0f, 0f), 0.1f).Single().Bounds;
        Assert.Equal(new Vector3(6f, -1f, -1f), bounds.Min, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(8f, 1f, 1f), bounds.Max, new Vector3Comparer(1e-3f));
    }
}
