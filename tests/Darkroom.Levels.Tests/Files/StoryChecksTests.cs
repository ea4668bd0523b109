using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Tests.Files;

/// <summary>
/// The lint of a story level, on Chapter I with one thing moved: a noise maker far from every hiding
/// place, a waypoint over nothing, a clue or a cupboard out of the player's reach, a volume writing 1,
/// a restore that leaves an earlier checkpoint's writer armed, a bookcase off its door or left in the
/// grid, a gap in the checkpoint store, a first-frame component switched off, a volume in the look
/// ray's way, and the same house loaded as the last chapter (its doll loads the level after it).
/// </summary>
public class StoryChecksTests
{
    private const string Level = "HarrowHouse";

    public static TheoryData<string, string, bool, string?> Edits => new()
    {
        // As shipped: clean.
        { "", "", false, null },
        { "name: N1 Foyer Teacup, at: [9.0, 0, 4.0]", "name: N1 Foyer Teacup, at: [9.0, 0, -10.0]", false, "The noise maker 'N1 Foyer Teacup' has no hiding place within 4 m (the nearest is" },
        { "name: W8 Parlour, at: [17.5, 0.6, 3.0]", "name: W8 Parlour, at: [60, 0.6, 3.0]", false, "The waypoint 'W8 Parlour' has no floor within 2 m below it" },
        // The extra waypoints the restores hand over count too.
        { "name: X5 Wing Passage, at: [18, 0.6, 9]", "name: X5 Wing Passage, at: [60, 0.6, 9]", false, "The waypoint 'X5 Wing Passage' has no floor within 2 m below it" },
        { "name: Docket Lens, at: [16.3, 0.68, 14.45]", "name: Docket Lens, at: [60, 0.68, 14.45]", false, "The clue 'Docket Lens' has no walkable spot within 2.4 m" },
        { "name: China Cabinet, at: [21.05, 0, 7.69]", "name: China Cabinet, at: [60, 0, 7.69]", false, "The capture object 'China Cabinet' has no walkable spot within 2.4 m" },
        { "SaveGameTrigger: { saveNo: 5 }", "SaveGameTrigger: { saveNo: 1 }", false, "'Wing Checkpoint' writes 1, but this level restores its checkpoint" },
        // A level that starts afresh every time never restores 1.
        { "SaveGameTrigger: { saveNo: 5 }", "SaveGameTrigger: { saveNo: 1 }", true, null },
        // The entrance would switch the computer's collider back on, and the puzzle writes 2 again.
        { "turnofObjS2: [Objective 1, Objective Line, Enemy Entry, ", "turnofObjS2: [Objective 1, Objective Line, ", false,
            "The restores of checkpoints 3, 4, 5, 6, 7 leave 'Enemy Entry' armed (the way into the computer puzzle), which writes checkpoint 2" },
        { "Nursery Boards, Wing Sub, Clue Board View]", "Nursery Boards, Wing Sub]", false,
            "The restore of checkpoint 7 leaves 'Clue Board View' armed (the clue board), which writes checkpoint 6" },
        { "name: Bookcase, at: [10.27, 0, 12.1]", "name: Bookcase, at: [12.5, 0, 10.5]", false,
            "'Bookcase' slides in play and stands in the way, but no locked door or wall is within 0.5 m behind it" },
        { "restore: isMove, prompt: \"A heavy bookcase. The floor in front of it is scraped.\", components: { NavIgnore: {} } }",
            "restore: isMove, prompt: \"A heavy bookcase. The floor in front of it is scraped.\" }", false,
            "'Bookcase' slides in play and stands in the way, but it is part of the navigation grid" },
        { ", X5 Wing Passage]", "]", false, "PlayerSave.walkPoints on 'Player Save' has 5 entries" },
        { "        triggerDadDoor: Workroom Door\n", "", false, "PlayerSave.triggerDadDoor on 'Player Save' must be set in the level" },
        { "objToTurnOff: [Glint 1, Teddy, Glint 3, Glint 4, Glint 5]", "objToTurnOff: [Glint 1, Teddy, Glint 3, Glint 4]", false,
            "MurderClues.objToTurnOff on 'Clue Checker' has 4 entries; it needs at least 5" },
        { "    name: Game Manager\n    components:", "    name: Game Manager\n    active: false\n    components:", false,
            "The GameManager on 'Game Manager' starts switched off" },
        { "name: T6 Bedroom, at: [18.5, 0.87, 12.0],", "name: T6 Bedroom, layer: Default, at: [18.5, 0.87, 12.0],", false,
            "The trigger volume 'T6 Bedroom' is on layer 0" },
        // The last chapter must not lead on: the level after it is the playground.
        { "level: HarrowHouse", "level: Culvert", false, "'Doll Use' carries DollCutScene, which loads the next level in the build order" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void AStoryLevelNamesWhatBreaksItsRules(string from, string to, bool deleteSave, string? finding)
    {
        string text = File.ReadAllText(Path.Combine(LevelFiles.DefaultContentFolder, "Levels", Level + ".yaml"));
        if (from.Length > 0)
        {
            Assert.Contains(from, text, StringComparison.Ordinal);
            text = text.Replace(from, to, StringComparison.Ordinal);
        }
        if (deleteSave)
            text = text.Replace("        cutScene: Opening\n", "        cutScene: Opening\n        deleteSave: true\n", StringComparison.Ordinal);

        // A row that renames the level loads it under that name.
        var lint = Lint(text, to.StartsWith("level: ", StringComparison.Ordinal) ? to["level: ".Length..] : Level);

        if (finding is null) Assert.Empty(lint);
        else Assert.Contains(lint, f => f.Message.Contains(finding, StringComparison.Ordinal) && f.Line > 0);
    }

    // The findings of this file's story rules, from a full load (build, bake, checks).
    private static List<LevelFinding> Lint(string text, string name)
    {
        string folder = Directory.CreateTempSubdirectory("darkroom-lint").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Levels"));
            File.WriteAllText(Path.Combine(folder, "Levels", name + ".yaml"), text);
            var host = new HeadlessHost(new LevelCatalogue().Add(new LevelFiles(folder).Definition(1, name)));
            try
            {
                host.Load(name);
                return [];
            }
            catch (LevelFileException e)
            {
                return e.Findings.Where(IsStoryRule).ToList();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsStoryRule(LevelFinding f) =>
        f.Message.Contains("has no hiding place", StringComparison.Ordinal)
        || f.Message.Contains("has no floor", StringComparison.Ordinal)
        || f.Message.Contains("has no walkable spot", StringComparison.Ordinal)
        || f.Message.Contains("writes 1", StringComparison.Ordinal)
        || f.Message.Contains("armed (", StringComparison.Ordinal)
        || f.Message.Contains("stands in the way", StringComparison.Ordinal)
        || f.Message.Contains("PlayerSave.", StringComparison.Ordinal)
        || f.Message.Contains("MurderClues.", StringComparison.Ordinal)
        || f.Message.Contains("the story needs it", StringComparison.Ordinal)
        || f.Message.Contains("starts switched off", StringComparison.Ordinal)
        || f.Message.Contains("is not on the player", StringComparison.Ordinal)
        || f.Message.Contains("The trigger volume", StringComparison.Ordinal)
        || f.Message.Contains("loads the next level", StringComparison.Ordinal);
}
