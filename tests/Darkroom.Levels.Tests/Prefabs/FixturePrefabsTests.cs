/*
 * Builds small levels from yaml text and checks how the fixture prefabs are wired, how they move
 * and what is reported for bad parameters. Build runs the loader on a fresh host and returns the
 * host with its report. One test needs an empty report and then operates a drawer and a wardrobe
 * door inside a turned room; the other feeds in the rows of Broken and compares the message and
 * line of the finding.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Interaction;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Tests.Prefabs;

/// <summary>The fixture prefabs as a level file uses them: tools and doors named before they exist, fixtures in a turned room, and bad parameters.</summary>
public class FixturePrefabsTests
{
    private const string Head = "level: Snippet\n";

    private static readonly LevelFiles Files = new(LevelFiles.DefaultContentFolder);

    /// <summary>
    /// Problems in the yaml are collected in the report instead of being thrown, so a broken level
    /// still returns here and its findings can be examined.
    /// </summary>
    private static (HeadlessHost Host, LevelReport Report) Build(string yaml)
    {
        var host = new HeadlessHost();
        var report = new LevelReport("snippet.yaml");
        host.Build(w => Files.Loader.BuildText(w, "Snippet", yaml, report));
        return (host, report);
    }

    [Fact]
    public void ToolsAndDoorsNamedBeforeTheyArePlacedAreWiredAndTurnedFixturesMoveInTheirRoomsFrame()
    {
        // Gate, Lid, Opened and Shears stand below the fixtures that name them, so the references
        // can be filled only if names are resolved after placing. Moving them up would leave that
        // untested.
        var (host, report) = Build(Head + """
            objects:
              - prefab: group
                name: Turned Room
                at: [10, 0, 0]
                yaw: 90
                children:
                  - { prefab: wardrobe, name: Wardrobe, at: [0, 0, 2], yaw: 180 }
                  - prefab: drawer
                    name: Drawer
                    at: [1, 0, 0]
                    width: 0.5
                    height: 0.6
                    depth: 0.4
                    travel: 0.25
                    children:
                      - { prefab: part, name: Spoon, at: [0, -0.04, 0], size: [0.02, 0.01, 0.2], material: Steel }
                  - { prefab: doorBell, name: Bell, at: [0, 1.3, -1], door: Gate }
                  - { prefab: rope, name: Rope, at: [2, 0.3, 0], size: [0.8, 0.6, 0.5], tool: Shears, switchOff: Lid, switchOn: Opened }
                  - { prefab: screwCover, name: Fuses, at: [3, 1.5, 0], tool: Shears }
              - { prefab: door, name: Gate, at: [0, 0, -1], swing: 90 }
              - { prefab: box, name: Lid, at: [12, 0.6, 0], size: [0.8, 0.04, 0.5] }
              - { prefab: group, name: Opened, active: false }
              - { prefab: object, name: Shears }
            """);
        Assert.Empty(report.Findings);
        var scene = host.World.Scene;
        var shears = scene.Find("Shears")!;

        var rope = scene.Find("Rope")!.RequireComponent<InteractableObj>();
        Assert.Same(shears, rope.d_Key);
        Assert.Same(scene.Find("Lid"), rope.t_Off_Obj);
        // Opened is placed inactive, so a plain Find would not do here.
        Assert.Same(scene.FindIncludingInactive("Opened"), rope.t_On_Obj);
        Assert.Same(scene.Find("Gate")!.RequireComponent<OpenDoor>(), scene.Find("Bell")!.RequireComponent<DoorBell>().openDoor);
        // The screw cover brings four screws, and each must ask for the tool named once on the
        // cover.
        Assert.Equal(4, scene.FindObjectsOfType<OpenScrew>().Count(s => s.d_Key == shears));

        // The drawer slides out along its own front, which the room turns to world +X; its cutlery rides along.
        var drawer = scene.Find("Drawer")!;
        Assert.Same(drawer, scene.Find("Spoon")!.Parent);
        var shut = drawer.Position;
        drawer.RequireComponent<OpenDrawer>().OpenAndCloseDrawer();
        host.StepSeconds(1.2f);
        // The yaw of 90 turns the room's +Z to world +X, so the travel of 0.25 m must appear in x
        // alone, within 5 mm.
        Assert.Equal(new Vector3(0.25f, 0f, 0f), drawer.Position - shut, new Vector3EqualityTolerance(0.005f));

        // The wardrobe's doors open their full swing though the wardrobe and its room are turned.
        var left = scene.Find("Wardrobe Door Left")!;
        // The door swings by turning its parent, so the angle is taken there. Comparing with the
        // rest rotation cancels the turns of 180 and 90 degrees already in it.
        var restTurn = left.Parent!.Rotation;
        left.RequireComponent<OpenDoor>().OpenAndCloseDoor();
        host.StepSeconds(1.2f);
        Assert.Equal(100f, MathX.Angle(restTurn, left.Parent.Rotation), 0.5f);
    }

    public static TheoryData<string, int, string> Broken => new()
    {
        {
            Head + "plan:\n  walls:\n    - { name: W, axis: z, at: 0, from: 0, to: 4, faces: { plus: Plaster }, openings: [ { name: Side Door, door: 2, width: 1 } ] }\n"
                + "objects:\n  - { prefab: lift, name: L, opening: Side Door }\n",
            6, "needs a doorway in a wall along x"
        },
        { Head + "objects:\n  - { prefab: drawer, name: D, width: 0.1, height: 0.6, depth: 0.4, travel: 0.2 }\n", 3, "needs a cabinet at least" },
        { Head + "objects:\n  - { prefab: rope, name: R, size: [1, 1, 1] }\n", 3, "needs the parameter 'tool'" },
        { Head + "objects:\n  - { prefab: object, name: Gate }\n  - { prefab: doorBell, name: B, door: Gate }\n", 4, "'Gate' has no OpenDoor" },
        { Head + "objects:\n  - { prefab: viewpoint, name: Seat, player: Player, hud: HUD }\n", 3, "no PlayerRigParts named 'Player' was placed before it" },
        { Head + "objects:\n  - { prefab: railing, name: Rail, axis: y, length: 2 }\n", 3, "expected x or z" },
        { Head + "objects:\n  - { prefab: doll, name: Doll }\n", 3, "needs the parameter 'watch'" },
        { Head + "objects:\n  - { prefab: fence, name: Fence, length: 3, pickets: 0 }\n", 3, "at least one picket" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BadParametersSayWhereAndWhat(string yaml, int line, string message)
    {
        var (_, report) = Build(yaml);

        // Exactly one finding may match the text; findings with other messages are not ruled out.
        var finding = Assert.Single(report.Findings, f => f.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(line, finding.Line);
    }

    private sealed class Vector3EqualityTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
