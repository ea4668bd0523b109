/*
 * Checks what ray, sphere-cast and overlap queries report about colliders in a small level: which
 * one is hit, where, at what distance and for which body. A typical test builds its level in the
 * host, steps it once, then queries straight through the Physics property. Several tests change an
 * object after that and query again, some without another step, to pin down which changes must be
 * visible at once. Distances are measured to a collider's surface, so a wall 0.2 thick centred at
 * z = 4 is hit at 3.9.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so levels built in this host
    /// do not leak from one test to another.
    /// </summary>
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);

    private PhysicsWorld Physics => _host.World.Physics;

    /// <summary>Three walls across the +Z ray from the origin: "Ignored" on layer 2, "Five" on 5, "Zero" on 0.</summary>
    private void BuildLayeredWalls() => _host.Build(w =>
    {
        // The nearest wall sits on the layer that the default mask leaves out, so a default cast
        // must look past it to "Five".
        Props.Box(w, "Ignored", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 0.2f), layer: LayerMask.IgnoreRaycastLayer);
        Props.Box(w, "Five", new Vector3(0f, 0f, 4f), new Vector3(4f, 4f, 0.2f), layer: 5);
        Props.Box(w, "Zero", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 0.2f), layer: 0);
    }).Step();

    /// <summary>
    /// Each row pairs a mask with the wall it should find, or null for a miss. GetMask(7) misses
    /// because no wall is on layer 7, and 0 because it selects no layer.
    /// </summary>
    public static TheoryData<int, string?> Masks => new()
    {
        { LayerMask.DefaultRaycastLayers, "Five" },
        { LayerMask.All, "Ignored" },
        { LayerMask.GetMask(0), "Zero" },
        { LayerMask.GetMask(0, 5), "Five" },
        { LayerMask.GetMask(7), null },
        { 0, null },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void LayerMaskPicksTheNearestColliderOnItsLayers(int mask, string? expected)
    {
        BuildLayeredWalls();
        bool found = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask);
        Assert.Equal(expected is not null, found);
        if (found) Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void HitReportsPointNormalAndDistanceOfTheSurface()
    {
        _host.Build(w => Props.Floor(w)).Step();
        // The direction has length 3 on purpose: the distance must still come back as 5 world
        // units, not as a multiple of the vector.
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 2f), new Vector3(0f, -3f, 0f), out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(new Vector3(1f, 0f, 2f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        // The floor is 5 below the start, so a range of 4.9 ends just short of it.
        Assert.False(Physics.Raycast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, 4.9f));
    }

    [Theory]
    [InlineData(QueryTriggers.Collide, "Volume")]
    [InlineData(QueryTriggers.Ignore, "Wall")]
    public void TriggersAreHitOnlyWhenAsked(QueryTriggers triggers, string expected)
    {
        _host.Build(w =>
        {
            // The volume's front face is at z = 1, ahead of the wall's at 4.9, so the wall can
            // only be the answer when triggers are skipped.
            Props.Box(w, "Volume", new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 2f), trigger: true);
            Props.Box(w, "Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.2f));
        }).Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("object off")]
    [InlineData("parent off")]
    [InlineData("destroyed")]
    public void SwitchedOffCollidersAreInvisibleToEveryQuery(string how)
    {
        BoxCollider? near = null;
        SceneObject? parent = null;
        _host.Build(w =>
        {
            parent = w.CreateObject("Parent");
            near = Props.Box(w, "Near", new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 0.5f));
            near.SceneObject.SetParent(parent);
            Props.Box(w, "Far", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 0.5f));
        }).Step();
        // Proves that Near is found first, so that the later "Far" can only come from the switch.
        Assert.Equal("Near", RayName());

        switch (how)
        {
            case "collider off": near!.Enabled = false; break;
            case "object off": near!.SceneObject.SetActive(false); break;
            case "parent off": parent!.SetActive(false); break;
            // Destruction is followed by a step before the queries, while the three switches above
            // must show without one.
            case "destroyed": _host.World.Destroy(near!.SceneObject); _host.Step(); break;
        }

        Assert.Equal("Far", RayName());
        Assert.DoesNotContain(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ), h => h.SceneObject.Name == "Near");
        // The sphere sits at Near's centre and far from the other box, so any result here would
        // have to be Near.
        Assert.False(Physics.CheckSphere(new Vector3(0f, 0f, 2f), 0.5f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 2f), 0.5f));

        if (how == "destroyed") return;
        // Turns on all three switches, whichever one the case had turned off, and expects Near
        // back without a step.
        near!.Enabled = true;
        near.SceneObject.SetActive(true);
        parent!.SetActive(true);
        Assert.Equal("Near", RayName());
    }

    [Fact]
    public void ColliderOnAChildOfARigidBodyReportsTheBodyAndItsObject()
    {
        RigidBody? body = null;
        _host.Build(w =>
        {
            var crate = w.CreateObject("Crate");
            crate.Position = new Vector3(0f, 0f, 4f);
            body = crate.AddComponent(new RigidBody { IsKinematic = true });
            var lid = w.CreateObject("Lid", crate);
            // The lid's centre is at y = 1 and it is 0.2 thick, so its top is at 1.1 and the ray
            // from y = 5 travels 3.9.
            lid.LocalPosition = new Vector3(0f, 1f, 0f);
            lid.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.2f, 2f) });
            Props.Box(w, "Pillar", new Vector3(3f, 0f, 4f), Vector3.One);
        }).Step();

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 4f), -Vector3.UnitY, out var hit));
        Assert.Equal("Lid", hit.SceneObject.Name);
        Assert.Equal("Crate", hit.BodyObject.Name);
        Assert.Same(body, hit.RigidBody);
        Assert.Equal(5f - 1.1f, hit.Distance, 3);

        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 4f), -Vector3.UnitY, out var pillar));
        Assert.Null(pillar.RigidBody);
        // With no body to report, BodyObject falls back to the collider's own object.
        Assert.Same(pillar.SceneObject, pillar.BodyObject);
    }

    /// <summary>Moves a wall (or its parent) and casts at once, in the same Update.</summary>
    private sealed class MoveThenCast : ScriptComponent
    {
        public required SceneObject Moved { get; init; }

        /// <summary>
        /// Runs in each Update before the cast; the default leaves the object where it is.
        /// </summary>
        public Action<SceneObject> Change { get; init; } = _ => { };

        public List<string?> Seen { get; } = [];

        protected internal override void Update()
        {
            Change(Moved);
            Seen.Add(Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out var hit, 20f) ? $"{hit.SceneObject.Name}@{hit.Distance:0.0}" : null);
        }
    }

    [Theory]
    [InlineData("wall", "Wall@7.9")]
    [InlineData("parent", "Wall@7.9")]
    [InlineData("turned", "Wall@1.0")]
    [InlineData("aside", null)]
    public void ObjectMovedByAScriptIsHitAtItsNewPlaceInTheSameFrame(string what, string? expected)
    {
        MoveThenCast? probe = null;
        _host.Build(w =>
        {
            var rig = w.CreateObject("Rig");
            // The front face starts at 2.9. Moving the wall to z = 8, or its parent to 5 (3 + 5 =
            // 8), puts it at 7.9. A quarter turn lays the 4-wide side along z, so the wall begins
            // at 3 - 2 = 1. At x = 10 it spans 8 to 12 and the ray misses.
            var wall = Props.Box(w, "Wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.2f)).SceneObject;
            wall.SetParent(rig);
            probe = w.CreateObject("Probe").AddComponent(new MoveThenCast
            {
                Moved = wall,
                Change = what switch
                {
                    "wall" => o => o.Position = new Vector3(0f, 0f, 8f),
                    "parent" => o => o.Parent!.Position = new Vector3(0f, 0f, 5f),
                    "turned" => o => o.Rotation = MathX.Euler(0f, 90f, 0f),
                    _ => o => o.Position = new Vector3(10f, 0f, 3f),
                },
            });
        });
        _host.Step();
        // The first entry comes from the very frame of the move; a later one could not show
        // whether the query lagged behind.
        Assert.Equal(expected, probe!.Seen[0]);
    }

    [Fact]
    public void RayStartingInsideAColliderPassesItAndHitsTheNext()
    {
        _host.Build(w =>
        {
            // The room encloses the origin, so the ray starts inside it and meets its wall only
            // from within.
            Props.Box(w, "Room", Vector3.Zero, new Vector3(2f, 2f, 2f));
            Props.Box(w, "Door", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 0.2f));
        }).Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Door", hit.SceneObject.Name);
        Assert.Equal(["Door"], Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void RaycastAllListsHitsNearestFirstWithinTheDistance()
    {
        _host.Build(w =>
        {
            // Created out of order, so that a list in creation order would fail the test.
            Props.Box(w, "C", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 0.2f));
            Props.Box(w, "A", new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 0.2f), trigger: true);
            // Its front face is at 11.9, past the range of 10.
            Props.Box(w, "Beyond", new Vector3(0f, 0f, 12f), new Vector3(2f, 2f, 0.2f));
            Props.Box(w, "B", new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 0.2f));
        }).Step();
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 10f);
        Assert.Equal(["A", "B", "C"], hits.Select(h => h.SceneObject.Name));
        Assert.Equal([1.9f, 3.9f, 5.9f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(["B", "C"], Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 10f, triggers: QueryTriggers.Ignore).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereFirstTouches()
    {
        // The wall's near edge is at x = 0.3: clear of the ray at x = 0, but within the sphere's
        // radius of 0.5. Touching the corner at z = 4.9 stops the centre sqrt(0.25 - 0.09) = 0.4
        // short of it, at about 4.5.
        _host.Build(w => Props.Box(w, "Wall", new Vector3(0.8f, 0f, 5f), new Vector3(1f, 4f, 0.2f))).Step();
        // A thin ray misses the wall's edge; a sphere of radius 0.5 grazes it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.InRange(hit.Distance, 4.4f, 4.9f);
        // The hit point lies on the wall's front face, not at the sphere's centre.
        Assert.Equal(4.9f, hit.Point.Z, 2);
    }

    [Fact]
    public void DegenerateRaysHitNothingAndBadRadiiAreRejected()
    {
        _host.Build(w => Props.Floor(w)).Step();
        // A zero direction, a NaN component and a zero range count as misses, whereas a negative
        // radius or a layer of 32 throws.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Zero));
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), new Vector3(float.NaN, -1f, 0f)));
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.CheckSphere(Vector3.Zero, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }

    [Fact]
    public void ObjectMovedToANonFinitePlaceKeepsItsColliderWhereItWas()
    {
        _host.Build(w => Props.Box(w, "Wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.2f))).Step();
        var wall = _host.World.Scene.Find("Wall")!;
        wall.Position = new Vector3(float.NaN, 0f, 3f);
        // Before any step the query already has to cope with the NaN position, and it still finds
        // the wall at its last valid place.
        Assert.Equal("Wall", RayName());
        _host.Step();
        Assert.Contains(_host.LogLines, l => l.Contains("'Wall'") && l.Contains("non-finite"));
        // A finite position is taken up again at once: the face at 5 - 0.1 = 4.9 is hit without a
        // step.
        wall.Position = new Vector3(0f, 0f, 5f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.9f, hit.Distance, 3);
    }

    /// <summary>
    /// Names the first collider along +Z from the origin within 50, or gives null on a miss.
    /// </summary>
    private string? RayName() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f) ? hit.SceneObject.Name : null;
}
