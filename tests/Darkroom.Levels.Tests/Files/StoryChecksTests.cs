using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Tests.Files;

/// <summary>
/// The lint of a story level, on Chapter I with one thing moved: a noise maker far from every hiding
/// place, a waypoint over nothing, a clue or a cupboard out of the player's reach, a volume writing 1.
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

        var lint = Lint(text);

        if (finding is null) Assert.Empty(lint);
        else Assert.Contains(lint, f => f.Message.Contains(finding, StringComparison.Ordinal) && f.Line > 0);
    }

    // The findings of this file's story rules, from a full load (build, bake, checks).
    private static List<LevelFinding> Lint(string text)
    {
        string folder = Directory.CreateTempSubdirectory("darkroom-lint").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Levels"));
            File.WriteAllText(Path.Combine(folder, "Levels", Level + ".yaml"), text);
            var host = new HeadlessHost(new LevelCatalogue().Add(new LevelFiles(folder).Definition(1, Level)));
            try
            {
                host.Load(Level);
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
        || f.Message.Contains("writes 1", StringComparison.Ordinal);
}
