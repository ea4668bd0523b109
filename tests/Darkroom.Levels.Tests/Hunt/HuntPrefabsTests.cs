/*
 * Builds small levels from YAML text through the real level loader and checks what comes out. The
 * tests that expect a working level first require an empty report, then set animation parameters
 * by hand, step the host past the movement and compare positions or angles, or look at how the
 * built objects are wired together. The last test feeds in faulty text and looks for the finding
 * and its line. Each build gets its own host and report; only the loader is shared.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Enemy;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.Files;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>The hunt's prefabs in small level snippets: where their moving parts go and what bad parameters say.</summary>
public sealed class HuntPrefabsTests
{
    private const string Head = "level: Snippet\n";

    private static readonly LevelFiles Files = new(LevelFiles.DefaultContentFolder);

    private static (HeadlessHost Host, LevelReport Report) Build(string yaml)
    {
        var (host, report, _) = BuildLevel(yaml);
        return (host, report);
    }

    /// <summary>
    /// Level stays null when the loader hands nothing back, so a caller who needs the built objects
    /// has to expect that. The report is returned whether or not it holds findings.
    /// </summary>
    private static (HeadlessHost Host, LevelReport Report, LevelBuildContext? Level) BuildLevel(string yaml)
    {
        var host = new HeadlessHost();
        var report = new LevelReport("snippet.yaml");
        LevelBuildContext? level = null;
        host.Build(w => level = Files.Loader.BuildText(w, "Snippet", yaml, report));
        return (host, report, level);
    }

    [Fact]
    public void A_cupboard_in_a_turned_room_slides_the_way_the_room_says_on_its_trigger()
    {
        var (host, report) = Build(Head + """
            objects:
              - prefab: group
                name: Room
                at: [2, 0, 0]
                yaw: 90
                children:
                  - { prefab: slidingCupboard, name: Cupboard, at: [0, 0, 1], size: [1, 2, 0.5], slide: [0, 0, 1.5], trigger: isMove }
            """);
        Assert.Empty(report.Findings);
        var cupboard = host.World.Scene.Find("Cupboard")!;
        var before = cupboard.Position;
        // The room's yaw of 90 degrees turns its +Z into the world's +X, so the local (0, 0, 1)
        // lands at (2, 0, 0) + (1, 0, 0) = (3, 0, 0).
        Assert.True(Vector3.Distance(before, new Vector3(3f, 0f, 0f)) < 1e-4f, $"it stands at {before}");

        cupboard.GetComponent<AnimController>()!.SetTrigger("isMove");
        host.StepSeconds(1.6f);

        // Along the room's +Z, which its turn makes the world's +X.
        var moved = cupboard.Position - before;
        Assert.True(Vector3.Distance(moved, new Vector3(1.5f, 0f, 0f)) < 1e-3f, $"it slid by {moved}");
    }

    [Fact]
    public void The_tank_float_rises_up_its_tube_and_the_needle_swings_to_full_on_the_parameter()
    {
        var (host, report) = Build(Head + """
            objects:
              - prefab: group
                name: Kitchen
                at: [1, 0, 1]
                yaw: 30
                children:
                  - { prefab: waterTank, name: Tank, yaw: -90, lampOn: false }
            """);
        Assert.Empty(report.Findings);
        var scene = host.World.Scene;
        var floatObject = scene.Find("Tank Float")!;
        var needle = scene.Find("Tank Gauge")!;
        // The lamp is built even with lampOn false, only switched off, so it takes the search that
        // includes inactive objects.
        Assert.False(scene.FindIncludingInactive("Tank Valve Lamp")!.ActiveSelf);
        var low = floatObject.Position;
        var empty = needle.Rotation;

        // One parameter name, but two kinds: the float takes it as a bool, the needle as a
        // trigger.
        floatObject.GetComponent<AnimController>()!.SetBool("isFloat", true);
        needle.GetComponent<AnimController>()!.SetTrigger("isFloat");
        host.StepSeconds(3.2f);

        var rise = floatObject.Position - low;
        // A rise straight up is the same in the room and in the world, so neither the room's 30
        // degrees nor the tank's -90 may show up as sideways drift.
        Assert.True(Vector3.Distance(rise, new Vector3(0f, 1.04f, 0f)) < 1e-3f, $"the float moved by {rise}");
        Assert.InRange(MathX.Angle(empty, needle.Rotation), 139f, 141f);
    }

    [Fact]
    public void The_enemy_takes_its_layer_and_its_footsteps_play_from_the_named_sound_bank()
    {
        // The two prefabs name each other, and the enemy comes first, so its sound bank is not yet
        // built when its entry is read. An empty report shows that names resolve whatever the
        // order.
        var (host, report, level) = BuildLevel(Head + """
            objects:
              - { prefab: enemy, name: Stalker, at: [0, 0, 2], yaw: 90, layer: Enemy, soundBank: Sound Bank }
              - { prefab: soundBank, name: Sound Bank, enemy: Stalker }
            """);
        Assert.Empty(report.Findings);
        var root = host.World.Scene.Find("Stalker")!;
        Assert.Equal(ContentLayers.Enemy, root.Layer);
        // The level's Y of 0 is the floor; the root stands BaseOffset above it.
        Assert.Equal(new Vector3(0f, EnemyFigure.BaseOffset, 2f), root.Position);
        // Built maps a prefab's root object to the rig made for it, which gives access to parts
        // such as the footsteps without searching by name.
        var rig = Assert.IsType<EnemyFigureRig>(level!.Built[root]);
        Assert.Same(host.World.Scene.Find("Sound Bank")!.GetComponent<AudioSourceManager>(), rig.FootSteps.audioSourceManager);
        Assert.NotNull(root.GetComponent<EnemyDoorOpener>());
    }

    /// <summary>
    /// Each row holds the level text, the line the finding must carry and a piece of its message.
    /// </summary>
    public static TheoryData<string, int, string> Broken => new()
    {
        { Head + "objects:\n  - { prefab: porch, name: P, area: [0, 0, 2, 2], railings: [south, up] }\n", 3, "south, north, west or east, not 'up'" },
        { Head + "objects:\n  - { prefab: porch, name: P, railings: [south] }\n", 3, "needs the parameter 'area'" },
        { Head + "objects:\n  - { prefab: porch, name: P, area: [0, 0, 2, 2], roof: Thatch }\n", 3, "Unknown material 'Thatch'" },
        { Head + "objects:\n  - { prefab: railing, name: R, length: 2, axis: y }\n", 3, "expected x or z, found 'y'" },
        { Head + "objects:\n  - { prefab: slidingCupboard, name: C, size: [1, 2, 0.5], trigger: isMove }\n", 3, "needs the parameter 'slide'" },
        { Head + "objects:\n  - { prefab: enemy, name: E, soundBank: Nowhere }\n", 3, "No object is named 'Nowhere'" },
        { Head + "objects:\n  - { prefab: hidingBed, name: Bed }\n", 3, "Hide.player on 'Bed' must be set" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Bad_parameters_say_where_and_what(string yaml, int line, string message)
    {
        var (_, report) = Build(yaml);

        // Exactly one finding may contain the text; others with different messages are allowed.
        // The loader has to report the mistake rather than throw, or the test would not get this
        // far.
        var finding = Assert.Single(report.Findings, f => f.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(line, finding.Line);
    }
}
