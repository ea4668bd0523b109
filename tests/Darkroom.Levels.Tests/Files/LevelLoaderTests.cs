/*
 * Builds levels from short YAML strings in a headless host, then checks either the objects that
 * stand in the world or the findings in the report. The snippet tests go through Build, which
 * hands the text to the one shared loader and returns the world together with its report, so
 * broken text comes back as data to inspect. The missing-file test calls the loader directly, and
 * there the failure arrives as a thrown LevelFileException. The expected line numbers count from
 * the top of the whole text, including the one-line Head where a snippet starts with it.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Tests.Files;

/// <summary>Level text turned into objects, and broken level text turned into findings that say where and what.</summary>
public class LevelLoaderTests
{
    private const string Head = "level: Snippet\n";

    private static readonly LevelFiles Files = new(LevelFiles.DefaultContentFolder);

    /// <summary>
    /// The report is created here and passed in, so the caller can read the findings whether or not
    /// the text was good. Its file name is the one the broken-snippet test expects in each finding.
    /// </summary>
    private static (World World, LevelReport Report) Build(string yaml)
    {
        var host = new HeadlessHost();
        var report = new LevelReport("snippet.yaml");
        host.Build(w => Files.Loader.BuildText(w, "Snippet", yaml, report));
        return (host.World, report);
    }

    [Fact]
    public void PlacementsWiringAndWallsBecomeObjects()
    {
        var (world, report) = Build(Head + """
            night:
              ambient: [0.1, 0.2, 0.3]
              fog: { mode: Linear, density: 0.5, color: [0, 0, 0] }
            plan:
              walls:
                - { name: North Wall, axis: x, at: 4, from: -2, to: 2, thickness: 0.2, faces: { minus: Plaster, plus: Wallpaper },
                    openings: [ { name: Hall Door, door: 0, width: 1.2 } ] }
            objects:
              - prefab: group
                name: Room
                at: [1, 0, 0]
                yaw: 90
                children:
                  - { prefab: box, name: Crate, at: [0, 0.5, 2], size: [1, 1, 1], material: Crate }
              - prefab: door
                name: Hall Door
                opening: Hall Door
                swing: -90
                components:
                  OpenDoor: { isLocked: true, d_Key: Crate, doorText: "Locked." }
              - prefab: object
                name: Manager
                components:
                  GameManager: { AI: Room }
            """);

        // Checked first, so that a snippet the loader rejects fails with its findings listed and
        // not with a null reference in the lookups below.
        Assert.Empty(report.Findings);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), new Vector3(world.Rendering.AmbientColor.R, world.Rendering.AmbientColor.G, world.Rendering.AmbientColor.B));
        // A child's position is in its parent's frame: two metres along the room's turned +Z is +X.
        var crate = world.Scene.Find("Crate")!;
        // The room stands at x = 1 and the crate lies 2 along its turned axis, so x = 1 + 2 = 3
        // and z = 0. The last argument is the number of decimal places compared.
        Assert.Equal(3f, crate.Position.X, 3);
        Assert.Equal(0f, crate.Position.Z, 3);
        var door = world.Scene.Find("Hall Door")!.GetComponent<OpenDoor>()!;
        Assert.True(door.isLocked);
        // The key is written as a name in the file and must resolve to the very object built for
        // it, even though that object is nested inside a group.
        Assert.Same(crate, door.d_Key);
        Assert.Equal("Locked.", door.doorText);
        // The hinge stands on the opening's west jamb, on the wall's line.
        var hinge = world.Scene.Find("Hall Door Hinge")!;
        // The opening is centred on 0 and 1.2 wide, so its west jamb is at -0.6; the hinge sits
        // 0.02 inside that. The z of 4 is the wall's own 'at'.
        Assert.Equal(-0.58f, hinge.Position.X, 3);
        Assert.Equal(4f, hinge.Position.Z, 3);
        Assert.Same(world.Scene.Find("Room"), world.Scene.Find("Manager")!.GetComponent<GameManager>()!.AI);
        // The wall stands either side of the doorway, and the door fills it.
        Assert.True(world.Physics.Raycast(new Vector3(1.5f, 1f, 0f), Vector3.UnitZ, out var wall, 10f));
        Assert.StartsWith("North Wall A", wall.SceneObject.Name, StringComparison.Ordinal);
        Assert.True(world.Physics.Raycast(new Vector3(0.3f, 1f, 0f), Vector3.UnitZ, out var leaf, 10f));
        Assert.Equal("Hall Door", leaf.SceneObject.Name);
    }

    public static TheoryData<string, int, string> Broken => new()
    {
        { "level: Snippet\nobjects: [ { prefab: box, size: [1, 1 } ]\n", 2, "Not valid YAML" },
        { "objects: []\n", 1, "starts with 'level" },
        { Head + "objects:\n  - { prefab: sofa_bed, name: X }\n", 3, "Unknown prefab 'sofa_bed'. Known prefabs: adManager, armchair" },
        { Head + "objects:\n  - { prefab: tabel, name: X }\n", 3, "Unknown prefab 'tabel'. Did you mean 'table'?" },
        { Head + "objects:\n  - { prefab: light, name: X, colour: [1, 1, 1] }\n", 3, "has no parameter 'colour'. Did you mean 'color'?" },
        { Head + "objects:\n  - { prefab: box, name: X, size: [1, one, 1] }\n", 3, "expected a number, found 'one'" },
        { Head + "objects:\n  - { prefab: box, name: X, size: [1, 1] }\n", 3, "expected a list of 3 numbers" },
        { Head + "objects:\n  - { prefab: box, name: X, size: [1, 1, 1], material: Chocolate }\n", 3, "Unknown material 'Chocolate'" },
        { Head + "objects:\n  - { prefab: box, name: X }\n", 3, "needs the parameter 'size'" },
        { Head + "objects:\n  - { prefab: object, name: X, components: { Teleporter: {} } }\n", 3, "Unknown component 'Teleporter'" },
        { Head + "objects:\n  - { prefab: object, name: X, components: { OpenDoor: { isLockd: true } } }\n", 3, "OpenDoor has no field 'isLockd'. Did you mean 'isLocked'?" },
        { Head + "objects:\n  - { prefab: object, name: X, components: { OpenDoor: { isLocked: maybe } } }\n", 3, "expected true or false, found 'maybe'" },
        { Head + "objects:\n  - { prefab: object, name: Y }\n  - { prefab: object, name: X, components: { Player_Pickup: { objInHand: Y } } }\n", 4, "Player_Pickup.objInHand is written by the script while it plays" },
        { Head + "objects:\n  - { prefab: object, name: X, components: { OpenDoor: { d_Key: Nowhere } } }\n", 3, "No object is named 'Nowhere'" },
        { Head + "objects:\n  - { prefab: object, name: A }\n  - { prefab: object, name: A }\n  - { prefab: object, name: X, components: { OpenDoor: { d_Key: A } } }\n", 5, "'A' names 2 objects" },
        { Head + "objects:\n  - { prefab: object, name: X }\n  - { prefab: object, name: Y, components: { GameManager: { deathScreenCutScene: X, AI: X, playerSave: X } } }\n", 4, "'X' has no PlayerSave" },
        { Head + "objects:\n  - { prefab: door, name: D, opening: Nowhere, swing: 90 }\n", 3, "no opening named 'Nowhere'" },
        { Head + "objects:\n  - { prefab: object, name: X, layer: Attic }\n", 3, "Unknown layer 'Attic'" },
        { Head + "objects:\n  - { prefab: object, name: X, components: { Ai: { whatIsGround: [Default, Cellar] } } }\n", 3, "unknown layer 'Cellar'" },
        { Head + "plan:\n  walls:\n    - { name: W, axis: y, at: 0, from: 0, to: 1 }\n", 4, "expected x or z" },
        { Head + "plan:\n  walls:\n    - { name: W, axis: x, at: 0, from: 0, to: 2, faces: { plus: Plaster }, openings: [ { name: O, door: 5, width: 1 } ] }\n", 4, "cannot hold an opening" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenSnippetsSayWhereAndWhat(string yaml, int line, string message)
    {
        var (_, report) = Build(yaml);

        // Exactly one finding may contain the fragment; findings with other messages do not fail
        // the test.
        var finding = Assert.Single(report.Findings, f => f.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(line, finding.Line);
        Assert.Equal("snippet.yaml", finding.File);
        Assert.StartsWith($"snippet.yaml:{line}:", finding.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsAFindingNotACrash()
    {
        var host = new HeadlessHost();
        // A level that cannot be read is reported through the exception's own findings, and there
        // must be just one.
        var error = Assert.Throws<LevelFileException>(() => Files.Loader.Build(host.World, "NoSuchLevel"));
        Assert.Contains("No level file at", Assert.Single(error.Findings).Message, StringComparison.Ordinal);
    }
}
