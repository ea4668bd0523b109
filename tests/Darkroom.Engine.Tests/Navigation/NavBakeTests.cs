/*
 * Checks which parts of a level end up walkable when its colliders are baked into a navigation
 * grid, and when that grid changes. A test builds a small level through Host, which returns with
 * the grid already baked, then asks the world's navigation about single points, straight lines or
 * whole paths. Later changes to the scene stay unseen by the level's grid until Rebake, while
 * BakeSnapshot reads the scene as it stands and returns a separate result. Several tests depend on
 * that order: change the level first, then bake, then compare. BuildHouse also supplies the large
 * level used by the path tests.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using static Darkroom.Engine.Tests.Navigation.NavFixtures;

namespace Darkroom.Engine.Tests.Navigation;

public sealed class NavBakeTests
{
    /// <summary>
    /// One way of setting up the same pillar per value. StaticSolid is the control that must block;
    /// the others each change one thing that takes the pillar out of the bake.
    /// </summary>
    public enum PillarKind
    {
        StaticSolid,
        Trigger,
        DisabledCollider,
        InactiveObject,
        RigidBodyOnSelf,
        RigidBodyOnParent,
        NavIgnoreOnSelf,
        NavIgnoreOnParent,
        AgentOnSelf,
    }

    /// <summary>
    /// The pillar stands on the floor at the origin, so the origin is walkable exactly when the
    /// bake has skipped its collider. The two OnParent rows show that a component on an ancestor
    /// counts as much as one on the object itself.
    /// </summary>
    [Theory]
    [InlineData(PillarKind.StaticSolid, false)]
    [InlineData(PillarKind.Trigger, true)]
    [InlineData(PillarKind.DisabledCollider, true)]
    [InlineData(PillarKind.InactiveObject, true)]
    [InlineData(PillarKind.RigidBodyOnSelf, true)]
    [InlineData(PillarKind.RigidBodyOnParent, true)]
    [InlineData(PillarKind.NavIgnoreOnSelf, true)]
    [InlineData(PillarKind.NavIgnoreOnParent, true)]
    [InlineData(PillarKind.AgentOnSelf, true)]
    public void OnlyStaticSolidCollidersBlock(PillarKind kind, bool walkableThroughIt)
    {
        var host = Host(w =>
        {
            Floor(w);
            var holder = w.CreateObject("Holder");
            // The holder exists in every case but becomes the parent only for the two OnParent
            // kinds, so the hierarchy differs only where it is being tested.
            var pillar = w.CreateObject("Pillar", kind is PillarKind.RigidBodyOnParent or PillarKind.NavIgnoreOnParent ? holder : null);
            pillar.Position = new Vector3(0f, 1.5f, 0f);
            var box = pillar.AddComponent(new BoxCollider { Size = new Vector3(1f, 3f, 1f) });
            switch (kind)
            {
                case PillarKind.Trigger: box.IsTrigger = true; break;
                case PillarKind.DisabledCollider: box.Enabled = false; break;
                case PillarKind.InactiveObject: pillar.SetActive(false); break;
                case PillarKind.RigidBodyOnSelf: pillar.AddComponent(new RigidBody { IsKinematic = true }); break;
                case PillarKind.RigidBodyOnParent: holder.AddComponent(new RigidBody { IsKinematic = true }); break;
                case PillarKind.NavIgnoreOnSelf: pillar.AddComponent<NavIgnore>(); break;
                case PillarKind.NavIgnoreOnParent: holder.AddComponent<NavIgnore>(); break;
                case PillarKind.AgentOnSelf: pillar.AddComponent<NavAgent>(); break;
            }
        });
        var nav = host.World.Navigation;

        Assert.Equal(walkableThroughIt, nav.IsWalkable(Vector3.Zero));
        // A spot well away from the pillar must stay walkable in every case; otherwise a bake that
        // blocked the whole floor would pass the StaticSolid row.
        Assert.True(nav.IsWalkable(new Vector3(2.5f, 0f, 2.5f)));
    }

    /// <summary>
    /// Compares every cell with a clearance worked out independently from the level's geometry. The
    /// turned walls matter because their faces cut across cells, where rounding to the grid is
    /// hardest.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void ErosionKeepsAgentsAnAgentRadiusOffWallsAndFloorEdges(float wallYaw)
    {
        var wallSize = new Vector3(4f, WallHeight, 0.3f);
        var wallCenter = new Vector3(0.3f, WallHeight / 2f, 0.7f);
        var host = Host(w =>
        {
            Floor(w, 4f);
            Box(w, "Wall", wallCenter, wallSize, wallYaw);
        });
        var nav = host.World.Navigation;
        var grid = nav.Grid;
        float r = nav.Settings.AgentRadius;
        // The inverse of the wall's rotation brings a point into the wall's own axes, where its
        // footprint is a plain rectangle and the distance needs no trigonometry.
        var toWall = Quaternion.Inverse(MathX.Euler(0f, wallYaw, 0f));

        int walkable = 0;
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                var p = grid.CellCenter(x, z);
                // Distance on the floor plane to the wall's footprint and to the floor's edge.
                var local = Vector3.Transform(new Vector3(p.X - wallCenter.X, 0f, p.Z - wallCenter.Z), toWall);
                // Clamping at zero makes a point beside a face measure straight to that face, a
                // point past a corner measure to the corner, and a point inside measure 0. With
                // yaw 0, the point (0.3, 1.35) is 0.65 from the wall's centre on Z, less 0.15 of
                // half thickness, so 0.5 clear.
                float ox = MathF.Max(MathF.Abs(local.X) - wallSize.X / 2f, 0f);
                float oz = MathF.Max(MathF.Abs(local.Z) - wallSize.Z / 2f, 0f);
                float wall = MathF.Sqrt(ox * ox + oz * oz);
                // The floor reaches 4 from the origin on both axes, so the larger coordinate
                // decides which edge is nearest.
                float edge = 4f - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
                float clearance = MathF.Min(wall, edge);

                // Cells within 0.05 of the radius may go either way. Outside that band both
                // directions are checked: no walkable cell too close, and no blocked cell with
                // room to spare.
                if (grid.IsWalkableCell(x, z))
                {
                    walkable++;
                    Assert.True(clearance >= r - 0.05f, $"cell at {p} is only {clearance:0.000} from a wall or edge");
                }
                else if (clearance >= r + 0.05f)
                {
                    Assert.Fail($"cell at {p} is {clearance:0.000} clear but not walkable");
                }
            }
        }
        // Without this, a grid with no cells, or hardly any, could pass the loop without proving
        // anything.
        Assert.True(walkable > 200);
    }

    public static TheoryData<float, float, bool> Obstacles => new()
    {
        // Bottom and top of a 1 x 1 obstacle over the floor, and whether an agent stands beside its centre.
        { 0f, 0.3f, true },   // a step's height: walked over
        { 0f, 1f, false },    // a crate
        { 1.2f, 1.5f, false },// a beam at chest height
        { 1.9f, 2.2f, false },// a lintel lower than the agent
        { 2.1f, 2.3f, true }, // a shelf above the agent's head
        { 2.5f, 3f, true },   // the ceiling
    };

    /// <summary>
    /// Moves a block up and down to find the band of heights that matters. It spans from above a
    /// step to the agent's head: an underside at 1.9 blocks and one at 2.1 does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void ObstaclesBlockOnlyInsideTheAgentsBodyColumn(float bottom, float top, bool walkable)
    {
        var host = Host(w =>
        {
            Floor(w);
            Box(w, "Obstacle", new Vector3(0f, (bottom + top) / 2f, 0f), new Vector3(1f, top - bottom, 1f));
        });
        var nav = host.World.Navigation;

        // Just off the obstacle's edge, where an agent would touch it unless it is above or below its body.
        var beside = new Vector3(0.6f, 0f, 0f);
        // The point is 0.1 outside the block's edge at x = 0.5, well within an agent radius.
        // Standing at either the floor's height or the block's top counts, because a low step may
        // be stood on as well as beside.
        Assert.Equal(walkable, nav.IsWalkable(beside) || nav.IsWalkable(beside with { Y = top }));
    }

    /// <summary>
    /// The step's top is at 0.1 + 0.1 = 0.2 and it reaches x = ±1.5, so a sample at the origin must
    /// land on it and one at x = 3.5 must land on the bare floor.
    /// </summary>
    [Fact]
    public void ARaisedStepIsPartOfTheFloorAtItsOwnHeight()
    {
        var host = Host(w =>
        {
            Floor(w);
            Box(w, "Step", new Vector3(0f, 0.1f, 0f), new Vector3(3f, 0.2f, 3f));
        });
        var nav = host.World.Navigation;

        Assert.True(nav.SamplePosition(new Vector3(0f, 1f, 0f), 2f, out var onStep));
        Assert.Equal(0.2f, onStep.Y, 3);
        Assert.True(nav.SamplePosition(new Vector3(3.5f, 1f, 0f), 2f, out var onFloor));
        Assert.Equal(0f, onFloor.Y, 3);

        var path = new List<Vector3>();
        // The straight line crosses the step, going up and down 0.2. Two points mean that neither
        // change of height forced a detour or added a corner.
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(new Vector3(-3.5f, 0f, 0f), new Vector3(3.5f, 0f, 0f), path));
        Assert.Equal(2, path.Count);
    }

    public enum ShapeKind { Sphere, StandingCapsule, LyingCapsule, TurnedBox, TiltedBox }

    /// <summary>
    /// The shapes are centred at height 1, within the agent's body column, so their outline on the
    /// floor decides. TurnedBox's first near point is 0.4 from the centre across the box, 0.2
    /// beyond its half thickness. Its second is 0.9 along the long side, which covers that point
    /// only if the box is turned the right way. TiltedBox reaches cos 30° + 0.25 · sin 30° = 0.99
    /// on X, so 1.19 is 0.2 outside and 1.5 is about 0.5.
    /// </summary>
    [Theory]
    // A point 0.2 outside the shape's footprint (too close for an agent) and one 0.5 or more outside.
    [InlineData(ShapeKind.Sphere, 0.8f, 0f, 1.1f, 0f)]
    [InlineData(ShapeKind.StandingCapsule, 0.5f, 0f, 0.8f, 0f)]
    [InlineData(ShapeKind.LyingCapsule, 0f, 0.5f, 0f, 0.8f)]
    [InlineData(ShapeKind.LyingCapsule, 1.7f, 0f, 2f, 0f)]
    [InlineData(ShapeKind.TurnedBox, 0.283f, 0.283f, 0.53f, 0.53f)]
    [InlineData(ShapeKind.TurnedBox, 0.636f, -0.636f, -0.53f, -0.53f)]
    [InlineData(ShapeKind.TiltedBox, 0f, 0.45f, 0f, 0.8f)]
    [InlineData(ShapeKind.TiltedBox, 1.19f, 0f, 1.5f, 0f)]
    public void EveryColliderShapeBlocksItsFootprint(ShapeKind kind, float nearX, float nearZ, float clearX, float clearZ)
    {
        var host = Host(w =>
        {
            Floor(w);
            var obj = w.CreateObject(kind.ToString());
            obj.Position = new Vector3(0f, 1f, 0f);
            switch (kind)
            {
                case ShapeKind.Sphere:
                    obj.AddComponent(new SphereCollider { Radius = 0.6f });
                    break;
                case ShapeKind.StandingCapsule:
                    obj.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2f });
                    break;
                case ShapeKind.LyingCapsule:
                    // Lying along X, ends at x = ±1.5.
                    obj.Rotation = MathX.Euler(0f, 0f, 90f);
                    obj.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 3f });
                    break;
                case ShapeKind.TurnedBox:
                    // Turned so its long side runs along x = -z; 0.4 thick across it.
                    obj.Rotation = MathX.Euler(0f, 45f, 0f);
                    obj.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.4f) });
                    break;
                case ShapeKind.TiltedBox:
                    // A beam leaning 30 degrees; its shadow on the floor reaches x = ±0.99.
                    obj.Rotation = MathX.Euler(0f, 0f, 30f);
                    obj.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 0.5f) });
                    break;
            }
        });
        var nav = host.World.Navigation;

        Assert.False(nav.IsWalkable(Vector3.Zero));
        Assert.False(nav.IsWalkable(new Vector3(nearX, 0f, nearZ)));
        Assert.True(nav.IsWalkable(new Vector3(clearX, 0f, clearZ)));
    }

    /// <summary>
    /// The wall spans the full width of the floor, so the far side can't be reached until the wall
    /// is switched off and the grid is baked again.
    /// </summary>
    [Fact]
    public void RebakeSeesTheLevelAsItIsNowAndAgentsPlanAgain()
    {
        var host = Host(w =>
        {
            Floor(w);
            Box(w, "Wall", new Vector3(0f, WallHeight / 2f, 0f), new Vector3(10f, WallHeight, 0.2f));
            Agent(w, new Vector3(-3f, 0f, -3f));
        });
        var nav = host.World.Navigation;
        var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();
        var from = new Vector3(0f, 0f, -3f);
        var to = new Vector3(0f, 0f, 3f);
        var path = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, nav.FindPath(from, to, path));
        agent.SetDestination(new Vector3(-3f, 0f, 3f));
        // The agent settles at the end of its partial path first. The later run therefore starts
        // from an agent that already counts as arrived.
        Assert.True(host.RunUntil(() => Arrived(agent)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        host.World.Scene.Find("Wall")!.SetActive(false);
        nav.Rebake();

        Assert.Equal(NavPathStatus.Complete, nav.FindPath(from, to, path));
        Assert.Equal(2, path.Count);
        // No new SetDestination is called, so the rebake itself must make the agent plan again.
        // This has to hold before the next run, since Arrived would otherwise be true at once from
        // the earlier stop.
        Assert.True(agent.PathPending);
        Assert.True(host.RunUntil(() => Arrived(agent)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(3f, agent.SceneObject.Position.Z, 3);
    }

    /// <summary>
    /// The wall is switched off without a rebake, which leaves the two grids in disagreement: the
    /// snapshot sees an open floor while the level's grid still has the wall.
    /// </summary>
    [Fact]
    public void ASnapshotSeesTheLevelAsItIsNowAndLeavesTheLevelsGridAndAgentsAlone()
    {
        var host = Host(w =>
        {
            Floor(w);
            Box(w, "Wall", new Vector3(0f, WallHeight / 2f, 0f), new Vector3(10f, WallHeight, 0.2f));
        });
        var nav = host.World.Navigation;
        // Kept so that the later check can compare references: an equal but newly baked grid would
        // fail it.
        var grid = nav.Grid;
        var from = new Vector3(0f, 0f, -3f);
        var to = new Vector3(0f, 0f, 3f);
        var path = new List<Vector3>();
        host.World.Scene.Find("Wall")!.SetActive(false);

        var snapshot = nav.BakeSnapshot(new NavSettings { AgentRadius = 0.3f });

        Assert.Equal(NavPathStatus.Complete, snapshot.FindPath(from, to, path));
        Assert.True(snapshot.IsClear(from, to));
        Assert.True(snapshot.IsWalkable(Vector3.Zero));
        // The level's own grid still has the wall: only a rebake changes what the agents walk on.
        Assert.Same(grid, nav.Grid);
        Assert.Equal(NavPathStatus.Partial, nav.FindPath(from, to, path));
        Assert.False(nav.IsClear(from, to));
        Assert.Throws<ArgumentNullException>(() => nav.BakeSnapshot(null!));
    }

    /// <summary>
    /// The obstacle is passed to the bake as a centre and a radius and never becomes an object in
    /// the level, so the level's own grid must stay open.
    /// </summary>
    [Fact]
    public void ASnapshotsObstaclesBlockItsOwnGridOnlyAndPathsGoRoundThem()
    {
        var host = Host(w => Floor(w));
        var nav = host.World.Navigation;
        var from = new Vector3(0f, 0f, -3f);
        var to = new Vector3(0f, 0f, 3f);
        var path = new List<Vector3>();

        // A radius of 0.5 plus the agent's 0.3 blocks out to 0.8 from the centre, which is why 0.7
        // is blocked and 0.9 is free below.
        var snapshot = nav.BakeSnapshot(new NavSettings { AgentRadius = 0.3f }, [new NavObstacle(Vector3.Zero, 0.5f)]);

        Assert.False(snapshot.IsWalkable(Vector3.Zero));
        // The edge keeps the agent's radius, as a wall's does.
        Assert.False(snapshot.IsWalkable(new Vector3(0.7f, 0f, 0f)));
        Assert.True(snapshot.IsWalkable(new Vector3(0.9f, 0f, 0f)));
        Assert.False(snapshot.IsClear(from, to));
        Assert.Equal(NavPathStatus.Complete, snapshot.FindPath(from, to, path));
        // Corners of the detour must keep 0.75 from the centre, which is the blocked 0.8 less a
        // little slack. The two ends lie 3 away.
        Assert.All(path, p => Assert.True(MathF.Sqrt(p.X * p.X + p.Z * p.Z) > 0.75f || MathF.Abs(p.Z) > 2f));
        Assert.True(nav.IsClear(from, to));
        // A broken obstacle blocks nothing rather than everything.
        var broken = nav.BakeSnapshot(new NavSettings { AgentRadius = 0.3f }, [new NavObstacle(new Vector3(float.NaN, 0f, 0f), 1f), new NavObstacle(Vector3.Zero, float.PositiveInfinity)]);
        Assert.True(broken.IsClear(from, to));
    }

    /// <summary>
    /// A collider under NavIgnore can still be added to one snapshot by naming it in alsoBake; the
    /// level's grid goes on ignoring it.
    /// </summary>
    [Fact]
    public void ASnapshotCanBakeWhatTheLevelsGridLeavesOutWhereItStandsNow()
    {
        var host = Host(w =>
        {
            Floor(w);
            var leaf = Box(w, "Leaf", new Vector3(0f, WallHeight / 2f, 0f), new Vector3(10f, WallHeight, 0.1f));
            leaf.AddComponent<NavIgnore>();
        });
        var nav = host.World.Navigation;
        var leaf = host.World.Scene.Find("Leaf")!;
        var from = new Vector3(0f, 0f, -3f);
        var to = new Vector3(0f, 0f, 3f);
        // Moved after the level was baked, so the snapshot shows which position it used. At z = 1
        // the leaf blocks from 1 - 0.05 - 0.3 = 0.65 onwards and leaves the origin free; at its
        // old place it would block the origin.
        leaf.Position = new Vector3(0f, WallHeight / 2f, 1f);

        var snapshot = nav.BakeSnapshot(new NavSettings { AgentRadius = 0.3f }, alsoBake: [leaf.GetComponent<BoxCollider>()!]);

        Assert.True(nav.IsClear(from, to));
        Assert.False(snapshot.IsClear(from, to));
        Assert.False(snapshot.IsWalkable(new Vector3(0f, 0f, 1f)));
        Assert.True(snapshot.IsWalkable(Vector3.Zero));
    }

    /// <summary>
    /// With nothing to stand on, each query must give a plain negative answer rather than throw,
    /// even with a reach of 100.
    /// </summary>
    [Fact]
    public void ALevelWithoutCollidersHasAnEmptyGridAndNoPaths()
    {
        var host = Host(w => w.CreateObject("Nothing"));
        var nav = host.World.Navigation;
        // Starts with a leftover point to show that a failed search clears the caller's list
        // instead of leaving an old path in it.
        var path = new List<Vector3> { Vector3.One };

        Assert.Equal(0, nav.Grid.WalkableCellCount);
        Assert.False(nav.IsWalkable(Vector3.Zero));
        Assert.False(nav.SamplePosition(Vector3.Zero, 100f, out _));
        Assert.Equal(NavPathStatus.Invalid, nav.FindPath(Vector3.Zero, Vector3.One, path));
        Assert.Empty(path);
    }

    /// <summary>
    /// Cells of 0.2 would make 1500 x 1500, or 2.25 million, so the bake has to use larger ones to
    /// stay within a million.
    /// </summary>
    [Fact]
    public void AHugeGroundIsBakedWithCoarserCellsAndTheLogSaysSo()
    {
        var host = Host(w => Box(w, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(300f, 1f, 300f)));
        var grid = host.World.Navigation.Grid;

        // The cast keeps the product from overflowing an int and slipping under the limit as a
        // negative number.
        Assert.True((long)grid.Width * grid.Depth <= 1_000_000);
        Assert.True(grid.CellSize > 0.2f);
        Assert.Contains(host.LogLines, l => l.StartsWith("Navigation grid of a 300 x 300 level", StringComparison.Ordinal));
        Assert.True(host.World.Navigation.IsWalkable(new Vector3(120f, 0f, -140f)));
    }

    /// <summary>
    /// The property is named by a string because attribute arguments can't hold a setter. A renamed
    /// setting makes GetProperty return null, and the test then fails rather than skipping the row.
    /// </summary>
    [Theory]
    [InlineData("CellSize", 0f)]
    [InlineData("CellSize", float.NaN)]
    [InlineData("AgentRadius", -0.1f)]
    [InlineData("AgentHeight", float.PositiveInfinity)]
    [InlineData("StepHeight", -1f)]
    public void BadSettingsAreRefusedAndTheOldValueStays(string setting, float value)
    {
        var settings = new NavSettings();
        var property = typeof(NavSettings).GetProperty(setting)!;
        object? before = property.GetValue(settings);

        // Setting a property through reflection wraps the setter's own exception, so the real
        // error is the inner one.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => property.SetValue(settings, value));
        Assert.IsType<ArgumentOutOfRangeException>(error.InnerException);
        Assert.Equal(before, property.GetValue(settings));
    }

    /// <summary>
    /// The setter accepts 2 because it is a valid height by itself; only the bake compares it with
    /// the agent's height. The refusal must come before the old grid is replaced, so agents keep
    /// something to walk on.
    /// </summary>
    [Fact]
    public void AStepAsHighAsTheAgentIsRefusedByTheBakeAndTheGridStays()
    {
        var host = Host(w => Floor(w));
        var nav = host.World.Navigation;
        var grid = nav.Grid;
        nav.Settings.StepHeight = 2f;

        var error = Assert.Throws<InvalidOperationException>(nav.Rebake);
        Assert.Contains("StepHeight", error.Message);
        Assert.Same(grid, nav.Grid);
    }

    /// <summary>
    /// Goes from the first room to the last, diagonally opposite, so the path exists only if the
    /// doorways stay passable after erosion.
    /// </summary>
    [Fact]
    public void AHouseOfEightHundredBoxesBakesIntoOneConnectedFloor()
    {
        var host = Host(w => BuildHouse(w, rooms: 10));
        var nav = host.World.Navigation;
        var path = new List<Vector3>();

        Assert.Equal(800, host.World.Scene.FindObjectsOfType<Collider>().Count);
        var status = nav.FindPath(new Vector3(1.5f, 0f, 1.5f), new Vector3(38.5f, 0f, 38.5f), path);
        Assert.Equal(NavPathStatus.Complete, status);
        // A complete path could still cut through a wall between two corners, so each leg is
        // checked as well.
        for (int i = 1; i < path.Count; i++) Assert.True(nav.IsClear(path[i - 1], path[i]));
    }

    /// <summary>
    /// A grid of rooms 4 units wide: a floor tile per room, walls with doorways on two sides, and
    /// furniture crates, topped up with crates to exactly 800 boxes.
    /// </summary>
    internal static void BuildHouse(World w, int rooms)
    {
        const float room = 4f;
        int boxes = 0;
        void Add(string name, Vector3 center, Vector3 size)
        {
            Box(w, name, center, size);
            boxes++;
        }
        for (int rz = 0; rz < rooms; rz++)
        {
            for (int rx = 0; rx < rooms; rx++)
            {
                float x0 = rx * room, z0 = rz * room;
                Add("Tile", new Vector3(x0 + room / 2f, -0.1f, z0 + room / 2f), new Vector3(room, 0.2f, room));
                // West and south walls, each two pieces around a 1.2 doorway in the middle.
                Add("WallW", new Vector3(x0, WallHeight / 2f, z0 + 0.7f), new Vector3(0.2f, WallHeight, 1.4f));
                Add("WallW", new Vector3(x0, WallHeight / 2f, z0 + 3.3f), new Vector3(0.2f, WallHeight, 1.4f));
                Add("WallS", new Vector3(x0 + 0.7f, WallHeight / 2f, z0), new Vector3(1.4f, WallHeight, 0.2f));
                Add("WallS", new Vector3(x0 + 3.3f, WallHeight / 2f, z0), new Vector3(1.4f, WallHeight, 0.2f));
            }
        }
        // Each room has used five boxes, so 10 rooms a side leave 300 crates to add and 4 leave
        // 720. Keep rooms between 1 and 12: at 13 the rooms alone take 845 boxes and the total is
        // no longer 800.
        for (int i = 0; boxes < 800; i++)
        {
            // Deals one crate to each room in turn, row by row, before starting the next round.
            int r = i % (rooms * rooms);
            float x0 = r % rooms * room, z0 = r / rooms * room;
            // Integer division gives the round, and its parity picks the side: 0.4 in even rounds,
            // 3.2 in odd ones. Further rounds reuse the same two spots. Both stand against the
            // north wall, beyond an agent radius from the doorway between 1.4 and 2.6.
            float dx = 0.4f + i / (rooms * rooms) % 2 * 2.8f;
            Add("Crate", new Vector3(x0 + dx + 0.2f, 0.3f, z0 + 3.6f), new Vector3(0.4f, 0.6f, 0.4f));
        }
    }
}
