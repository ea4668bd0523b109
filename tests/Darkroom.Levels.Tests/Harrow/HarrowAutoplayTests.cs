using Darkroom.Levels.Autoplay;
using Xunit.Abstractions;

namespace Darkroom.Levels.Tests.Harrow;

/// <summary>The bot plays Chapter I from the lane to her doll with the enemy out, hiding and restarting as a player would.</summary>
public sealed class HarrowAutoplayTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Join(Path.GetTempPath(), "darkroom-autoplay-" + Guid.NewGuid().ToString("N"));

    public HarrowAutoplayTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    // Off until the chapter can be finished: after a death the carried key or wheel can drop through the
    // floor, and the enemy can stick walking in place in the utility doorway; the bot names both.
    [Theory(Skip = "Chapter I is not yet finishable by the bot: a carried object lost through the floor after a death, an enemy stuck walking in place")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_reaches_her_doll_and_the_next_chapter_is_asked_for(int seed)
    {
        var result = AutoplayRun.Play(seed, _data, out var host);
        foreach (string line in result.Journal) _output.WriteLine(line);
        _output.WriteLine($"seed {seed}: {result.Summary}");
        Assert.True(result.Finished, result.Summary);
        Assert.Equal(2, host.Prefs.GetInt("LevelNo"));
        Assert.Contains(host.LogLines, l => l.StartsWith("No level follows 'HarrowHouse' (build index 1)", StringComparison.Ordinal));
    }

    /// <summary>A copy of the level with one thing broken, and the step the bot must name.</summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        // The bell no longer opens the door: the bot stands at it, and the reveal never comes.
        { "the bell rings nothing", "      - use: Door Bell\n      - wait: 1.1\n      - use: Door Bell\n      - wait: 1.1\n      - use: Door Bell\n", "", "three rings and the reveal" },
        // The study's door is locked: walking in, he finds it in his way.
        { "the study door locked", "name: Study Door, opening: Study Door, swing: -90 }", "name: Study Door, opening: Study Door, swing: -90, components: { OpenDoor: { isLocked: true } } }", "east along the hall into the study" },
        // A point of the path inside the house's front wall.
        { "a point in a wall", "[10, 0, -3], [10, 0, -1.1]", "[10, 0, -3], [13.0, 0, 0.0], [10, 0, -1.1]", "up the path; the front door is locked" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_the_bot_cannot_finish_fails_with_the_step_that_broke(string what, string find, string replace, string step)
    {
        string content = Path.Join(_data, "Content");
        CopyContent(content);
        string file = Path.Join(content, "Levels", LevelList.HarrowHouseName + ".yaml");
        string text = File.ReadAllText(file);
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(file, text.Replace(find, replace, StringComparison.Ordinal));

        var result = AutoplayRun.Play(1, _data, out _, contentFolder: content);
        _output.WriteLine($"{what}: {result.Summary}");
        Assert.False(result.Finished, what);
        Assert.Equal(step, result.StuckStep);
        Assert.Contains(step, result.Summary, StringComparison.Ordinal);
    }

    private static void CopyContent(string to)
    {
        string from = Path.Join(AppContext.BaseDirectory, "Content");
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Join(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Join(to, Path.GetRelativePath(from, f)), overwrite: true);
    }
}
