/*
 * Runs the real game on a private copy of the level files, so a test can break a level without
 * touching the shipped ones. The constructor makes the copy, --content-dir points the game at it,
 * and Dispose deletes it; xUnit creates a new instance for each test, so an edit in one can't
 * reach the other. The F5 test walks, reloads, breaks the file and restores it within one running
 * game, so its steps depend on their order.
 */
using Darkroom.Desktop.Tests.Support;

namespace Darkroom.Desktop.Tests.Window;

/// <summary>F5 in the window: the level comes back from its file with the player where he stood; a broken file shows its findings and breaks nothing.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class HotReloadTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("darkroom-content").FullName;

    public HotReloadTests()
    {
        string shipped = Path.Join(AppContext.BaseDirectory, "Content", "Levels");
        Directory.CreateDirectory(Path.Join(_content, "Levels"));
        foreach (string file in Directory.GetFiles(shipped, "*.yaml"))
            File.Copy(file, Path.Join(_content, "Levels", Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private string SandboxFile => Path.Join(_content, "Levels", "Sandbox.yaml");

    /// <summary>
    /// Waits for 20 frames beyond the last reported one, counting from 0 if there is no report yet.
    /// The release is in a finally block, so a failed wait doesn't leave the key held down on the
    /// display.
    /// </summary>
    private static void Press(GameProcess game, string key)
    {
        int frame = game.Report()?.Frame ?? 0;
        XDo.KeyDown(key);
        try
        {
            // Held until the game has certainly seen it down (reports come every ten frames).
            Assert.True(game.WaitUntil(() => game.Report()?.Frame >= frame + 20), "The game stopped stepping." + game.Describe());
        }
        finally
        {
            XDo.KeyUp(key);
        }
    }

    [WindowFact]
    public void F5_reloads_the_file_in_place_and_a_broken_file_shows_its_findings()
    {
        using var game = GameProcess.Start(["--level", "Sandbox", "--content-dir", _content, "--frames", "100000", "--mute"]);
        var start = game.WaitForFrames(5);
        XDo.FocusGameWindow(game.ProcessId);
        XDo.KeyDown("a");
        try
        {
            // The walk has to pass 0.4, well over the 0.15 allowed after the reload, so a player
            // put back at the start would fail the later check.
            Assert.True(game.WaitUntil(() => game.Report()?.PlayerPosition is { } p && p[0] < start.PlayerPosition![0] - 0.4f), "The player did not walk." + game.Describe());
        }
        finally
        {
            XDo.KeyUp("a");
        }
        // Reports come every ten frames: let the last steps of the walk land before taking the place.
        int released = game.Report()!.Frame;
        Assert.True(game.WaitUntil(() => game.Report()?.Frame >= released + 30), "The game stopped stepping." + game.Describe());
        var before = game.Report()!.PlayerPosition!;

        Press(game, "F5");
        Assert.True(game.WaitUntil(() => game.Output.Contains("\"Sandbox\" reloaded from its file in", StringComparison.Ordinal)), "F5 did not reload." + game.Describe());
        var after = game.Report()!.PlayerPosition!;
        Assert.InRange(after[0], before[0] - 0.15f, before[0] + 0.15f);
        Assert.InRange(after[2], before[2] - 0.15f, before[2] + 0.15f);

        string good = File.ReadAllText(SandboxFile);
        // Adds an entry with a prefab the game doesn't know; the good text stays in memory for the
        // restore below.
        File.WriteAllText(SandboxFile, good + "\n  - { prefab: wardrobe_of_doom, name: Nope }\n");
        Press(game, "F5");
        Assert.True(game.WaitUntil(() => game.Error.Contains("Unknown prefab 'wardrobe_of_doom'", StringComparison.Ordinal)), "The findings were not logged." + game.Describe());
        Assert.True(game.WaitUntil(() => game.Report()?.Level == "Level Errors"), "The error screen did not show." + game.Describe());

        File.WriteAllText(SandboxFile, good);
        Press(game, "F5");
        // The level was "Level Errors" a moment ago, so "Sandbox" here shows that F5 also works
        // from the error screen.
        Assert.True(game.WaitUntil(() => game.Report()?.Level == "Sandbox"), "Fixing the file and pressing F5 did not bring the level back." + game.Describe());
        game.Terminate();
        Assert.Equal(0, game.ExitCode);
    }

    [WindowFact]
    public void A_level_that_cannot_start_from_the_command_line_exits_2_with_its_findings()
    {
        // The bad size value is on the third line of the file, which is the 3 expected in the
        // message.
        File.WriteAllText(SandboxFile, "level: Sandbox\nobjects:\n  - { prefab: box, name: Beam, size: [1, one, 1] }\n");
        using var game = GameProcess.Start(["--level", "Sandbox", "--content-dir", _content, "--frames", "5", "--mute"], withReport: false);
        Assert.True(game.WaitForExit(), game.Describe());
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("Sandbox.yaml:3:", game.Error, StringComparison.Ordinal);
        Assert.Contains("expected a number, found 'one'", game.Error, StringComparison.Ordinal);
    }
}
