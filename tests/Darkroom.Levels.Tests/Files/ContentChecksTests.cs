/*
 * Builds short level snippets and reads the findings the loader's checks leave in a LevelReport.
 * Build puts a common head before the snippet, builds it in a fresh headless world and returns the
 * report. Both theories then keep only the findings with their own check's wording, so findings of
 * other kinds do not disturb them.
 */
using Darkroom.Engine.Hosting;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Tests.Files;

/// <summary>The checks on what a level says and what can be aimed at: prompts that lie once opened, targets the look ray misses.</summary>
public class ContentChecksTests
{
    private const string Head = "level: Snippet\nobjects:\n  - { prefab: object, name: Tool }\n";

    private static readonly LevelFiles Files = new(LevelFiles.DefaultContentFolder);

    private static LevelReport Build(string objects)
    {
        var host = new HeadlessHost();
        var report = new LevelReport("snippet.yaml");
        host.Build(w => Files.Loader.BuildText(w, "Snippet", Head + objects, report));
        return report;
    }

    /// <summary>
    /// The second value is the offending word with its quotation marks, as the finding must cite
    /// it; null means the prompt must pass. "Nailed shut" fails because it claims a state, while "A
    /// hammer would knock it down" passes because it stays true afterwards.
    /// </summary>
    public static TheoryData<string, string?> Prompts => new()
    {
        // Their prompt is still up on the use that opens them: a state in it is a lie then.
        { "  - { prefab: rope, name: Rope, at: [0, 0.3, 0], size: [0.9, 0.5, 0.6], tool: Tool, prompt: The lid is roped down tight. }\n", "\"tight\"" },
        { "  - { prefab: plank, name: Plank, at: [0, 1, 0], length: 1.1, tool: Tool, prompt: \"Nailed shut. It would take a hammer.\" }\n", "\"Nailed\"" },
        { "  - { prefab: plank, name: Plank, at: [0, 1, 0], length: 1.1, tool: Tool, prompt: The plank will not budge by hand. }\n", "\"will not\"" },
        { "  - { prefab: screwCover, name: Box, at: [0, 1.5, 0], tool: Tool, prompt: A screw. It needs a screwdriver. }\n", "\"needs\"" },
        // Names, and what would open them, are true before and after.
        { "  - { prefab: rope, name: Rope, at: [0, 0.3, 0], size: [0.9, 0.5, 0.6], tool: Tool, prompt: A rope round the crate. Something sharp would cut it. }\n", null },
        { "  - { prefab: plank, name: Plank, at: [0, 1, 0], length: 1.1, tool: Tool, prompt: A plank across the door. A hammer would knock it down. }\n", null },
        // A door takes its prompt and its refusal down as it unlocks: both may say it is locked.
        { "  - { prefab: door, name: Door, at: [0, 0, 0], swing: 90, components: { OpenDoor: { isLocked: true, promptMessage: Someone has locked it., doorText: Locked. } } }\n", null },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void APromptThatOutlivesTheOpeningUseMustNotSayTheThingIsShut(string objects, string? word)
    {
        var report = Build(objects);

        var lies = report.Findings.Where(f => f.Message.Contains("must not claim the thing is shut", StringComparison.Ordinal)).ToList();
        if (word is null)
        {
            Assert.Empty(lies);
            return;
        }
        // Assert.All passes on an empty list, so without this line a check that found nothing
        // would go unnoticed.
        Assert.NotEmpty(lies);
        Assert.All(lies, f => Assert.Contains(word, f.Message, StringComparison.Ordinal));
        Assert.All(lies, f => Assert.Equal(4, f.Line));
    }

    /// <summary>
    /// The hatch is 0.2 wide and 2 high, reported as 20 × 200 cm: one narrow side is enough for a
    /// finding, however long the other is. The remaining rows use ordinary sizes and must give
    /// none.
    /// </summary>
    public static TheoryData<string, string?> Targets => new()
    {
        { "  - { prefab: door, name: Hatch, at: [0, 0, 0], width: 0.2, height: 2, swing: 90 }\n", "'Hatch' can be used but has a collider only 20 × 200 cm" },
        { "  - { prefab: door, name: Door, at: [0, 0, 0], swing: 90 }\n", null },
        { "  - { prefab: doorBell, name: Bell, at: [0, 1.35, 0], door: Door }\n  - { prefab: door, name: Door, at: [2, 0, 0], swing: 90 }\n", null },
        { "  - { prefab: screwCover, name: Box, at: [0, 1.5, 0], tool: Tool }\n", null },
        { "  - { prefab: television, name: Set, at: [0, 0, 0] }\n", null },
        { "  - { prefab: drawer, name: Drawer, at: [0, 0, 0], width: 0.46, height: 0.56, depth: 0.4, travel: 0.26 }\n", null },
        { "  - { prefab: plank, name: Plank, at: [0, 1, 0], length: 1.1, tool: Tool }\n", null },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void EverythingUsableIsAHandAcrossForTheLookRay(string objects, string? finding)
    {
        var report = Build(objects);

        var small = report.Findings.Where(f => f.Message.Contains("the look ray misses it", StringComparison.Ordinal)).Select(f => f.Message).ToList();
        if (finding is null) Assert.Empty(small);
        else Assert.Contains(small, m => m.Contains(finding, StringComparison.Ordinal));
    }
}
