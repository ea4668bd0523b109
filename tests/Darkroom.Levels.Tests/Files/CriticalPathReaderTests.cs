/*
 * Reads critical paths from YAML and checks the steps or the findings that come out. Read appends
 * a path to a fixed level of two objects, builds it in a fresh headless world and returns both the
 * path and the report. The last test loads a shipped chapter instead and checks that its
 * checkpoints lead to the right steps.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Levels.Autoplay;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Tests.Files;

/// <summary>A level file's critical path read into steps, and a path that does not fit its level turned into findings.</summary>
public class CriticalPathReaderTests
{
    private const string Objects = """
        level: Snippet
        objects:
          - { prefab: box, name: Crate, at: [0, 0.5, 2], size: [1, 1, 1], material: Crate }
          - { prefab: object, name: Lamp }

        """;

    private static readonly LevelFiles Files = new(LevelFiles.DefaultContentFolder);

    /// <summary>
    /// The path comes from the build context that BuildText returns inside the callback. It is null
    /// if there is no context or the context holds no path, so callers check the report too.
    /// </summary>
    private static (CriticalPath? Path, LevelReport Report) Read(string path)
    {
        var host = new HeadlessHost();
        var report = new LevelReport("snippet.yaml");
        LevelBuildContext? context = null;
        host.Build(w => context = Files.Loader.BuildText(w, "Snippet", Objects + path, report));
        return (context?.CriticalPath, report);
    }

    [Fact]
    public void Steps_and_their_actions_are_read_in_order()
    {
        var (path, report) = Read("""
            criticalPath:
              - step: in
                checkpoint: 2
                budget: 30
                hide: false
                do:
                  - walk: [[1, 0, 2], [3, 0, 4]]
                  - { use: Crate, aim: [0, 1, 2] }
                  - { press: Lamp, times: 3 }
                  - camera: up
                  - key: E
                  - { waitUntil: { save: 2 }, timeout: 5 }
                  - waitUntil: { enemyAway: true }
                  - shot: the crate
              - step: out
                replayAfter: 2
                do:
                  - walk: [0, 0, 0]
                  - wait: 1.5
            """);
        // Checked first, so a misread step shows up as its finding rather than as a puzzling
        // mismatch further down.
        Assert.Empty(report.Findings);
        Assert.NotNull(path);
        Assert.Equal("Snippet", path.Level);
        Assert.Equal(["in", "out"], path.Steps.Select(s => s.Name));
        var first = path.Steps[0];
        Assert.Equal((2, 30f, false), (first.Checkpoint, first.BudgetSeconds, first.MayHide));
        Assert.Equal(
            [PathActionKind.Walk, PathActionKind.Use, PathActionKind.Press, PathActionKind.CameraUp, PathActionKind.Key, PathActionKind.WaitUntil, PathActionKind.WaitUntil, PathActionKind.Shot],
            first.Actions.Select(a => a.Kind));
        Assert.Equal([new Vector3(1, 0, 2), new Vector3(3, 0, 4)], first.Actions[0].Points);
        Assert.Equal(new Vector3(0, 1, 2), first.Actions[1].Aim);
        Assert.Equal(3, first.Actions[2].Times);
        Assert.Equal((new PathCondition(PathConditionKind.Save, 2), 5f), (first.Actions[5].Condition, first.Actions[5].Seconds));
        var second = path.Steps[1];
        // This step sets no checkpoint, budget or hide, so it shows the defaults: no checkpoint,
        // the standard budget, and hiding allowed. Its walk is a single bare point, which must be
        // read as a list of one.
        Assert.Equal((null, PathStep.DefaultBudgetSeconds, true), (second.Checkpoint, second.BudgetSeconds, second.MayHide));
        Assert.Equal([new Vector3(0, 0, 0)], second.Actions[0].Points);
        // Restored at 2, "out" is played again before the step after the checkpoint (itself, here).
        Assert.Equal([1], path.StepsReplayedAfter(2));
        Assert.Empty(path.StepsReplayedAfter(0));
        // Steps are counted from 0: "in" is step 0 and stores checkpoint 2, so play goes on at
        // step 1.
        Assert.Equal(1, path.StepAfterCheckpoint(2));
    }

    /// <summary>
    /// Each row holds one mistake and a piece of the message it must cause. In the row with two
    /// steps, the second line brings its own two-space indent to match the one the test puts before
    /// the first.
    /// </summary>
    [Theory]
    [InlineData("- { step: a, do: [ { use: Crat } ] }", "No object is named 'Crat'. Did you mean 'Crate'?")]
    [InlineData("- { step: a, do: [ { press: Lamps } ] }", "No object is named 'Lamps'")]
    [InlineData("- { step: a, do: [ { waitUntil: { active: Lmp } } ] }", "No object is named 'Lmp'")]
    [InlineData("- { step: a, do: [ { jump: Crate } ] }", "Unknown action 'jump' in 'a'")]
    [InlineData("- { step: a, do: [ { use: Crate, drop: Crate } ] }", "does one thing; it has both 'use' and 'drop'")]
    [InlineData("- { step: a, do: [ { camera: sideways } ] }", "expected up or down, found 'sideways'")]
    [InlineData("- { step: a, do: [ { key: Hyper } ] }", "expected one of")]
    [InlineData("- { step: a, do: [ { waitUntil: { weather: 2 } } ] }", "unknown condition 'weather'")]
    [InlineData("- { step: a, do: [ { walk: [1, 2] } ] }", "expected a list of 3 numbers")]
    [InlineData("- { step: a, budget: 0, do: [] }", "expected more than 0 seconds")]
    [InlineData("- { step: a, do: [] }\n  - { step: a, do: [] }", "Two critical-path steps are named 'a'")]
    [InlineData("- { do: [] }", "needs a 'step' naming the story beat")]
    [InlineData("- { step: a, then: [] }", "Unknown key 'then'")]
    public void A_path_that_does_not_fit_its_level_is_a_finding_on_its_line(string steps, string expected)
    {
        var (_, report) = Read("criticalPath:\n  " + steps + "\n");
        // Exactly one finding may carry the expected words, but findings with other messages are
        // let through.
        var finding = Assert.Single(report.Findings, f => f.Message.Contains(expected, StringComparison.Ordinal));
        Assert.True(finding.Line > 4, $"the finding points at line {finding.Line}");
    }

    [Fact]
    public void Chapter_one_carries_its_path_from_the_lane_to_her_doll()
    {
        var host = new HeadlessHost(LevelList.Create()).Load(LevelList.HarrowHouseName);
        var path = host.World.Services.Get<LevelBuildContext>().CriticalPath;
        Assert.NotNull(path);
        Assert.Equal("the opening down the lane", path.Steps[0].Name);
        Assert.Equal("her doll", path.Steps[^1].Name);
        // Each checkpoint the chapter stores is stored by one step, in order, so a restart knows where to go on.
        Assert.Equal([2, 3, 4, 5, 6, 7], path.Steps.Where(s => s.Checkpoint is not null).Select(s => s.Checkpoint!.Value));
        // Checkpoint 0 means starting from the first step, though no step stores it.
        Assert.Equal(0, path.StepAfterCheckpoint(0));
        // Going on from checkpoint 7 there is one more step to play before "her doll", hence the +
        // 1.
        Assert.Equal("her doll", path.Steps[path.StepAfterCheckpoint(7) + 1].Name);
    }
}
