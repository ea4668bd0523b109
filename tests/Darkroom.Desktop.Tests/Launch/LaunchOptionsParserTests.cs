/*
 * Feeds argument arrays to the launch options parser and checks what comes back: options when the
 * program should run, or a message and an exit code when it should not. One shared parser reads
 * the list from LevelList.Create, so its tests depend on MainMenu having index 0 and TestRoom
 * index 12. Tests that need a fixed set of levels build a small catalogue instead. The shared
 * parsers are static and serve many parses, so one parse must leave nothing behind that changes
 * the next.
 */
using Darkroom.Desktop.Launch;
using Darkroom.Engine.Levels;
using Darkroom.Levels;

namespace Darkroom.Desktop.Tests.Launch;

/// <summary>The command line is read before any window exists, so every mistake must come back as a message and a code.</summary>
public sealed class LaunchOptionsParserTests
{
    private static readonly LaunchOptionsParser Parser = new(LevelList.Create());

    // A catalogue of the test's own, so messages that list levels do not change as levels are added.
    private static readonly LaunchOptionsParser Small = new(new LevelCatalogue().Add(0, "TestRoom", _ => { }).Add(2, "Cellar", _ => { }));

    [Fact]
    public void No_arguments_start_the_first_level_in_a_1280x720_window()
    {
        var result = Parser.Parse([]);
        Assert.True(result.ShouldRun);
        var o = result.Options!;
        Assert.Equal(0, o.Level.BuildIndex);
        Assert.Equal("MainMenu", o.Level.Name);
        Assert.Equal(new ScreenSize(1280, 720), o.Size);
        // The flags are joined with "or", so a single one that is on by default fails this line.
        Assert.False(o.Fullscreen || o.Touch || o.Mute || o.Benchmark || o.VSync);
        Assert.Null(o.Frames);
        Assert.Null(o.FpsCap);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // This path is already rooted and must come back unchanged, while the relative "data" and
        // "r.json" below are expected as full paths under the current directory. The space in the
        // folder name must survive, since each array element is one whole argument.
        string shot = Path.Join(Path.GetTempPath(), "darkroom shots", "last.png");
        var o = Parser.Parse(["--level", "TestRoom", "--size", "800x600", "--fullscreen", "--touch", "--mute", "--data-dir", "data",
            "--frames", "12", "--screenshot", shot, "--benchmark", "--vsync", "--fps", "30", "--quality", "1", "--report", "r.json", "--debug"]).Options!;
        Assert.Equal("TestRoom", o.Level.Name);
        Assert.Equal(new ScreenSize(800, 600), o.Size);
        Assert.True(o.Fullscreen && o.Touch && o.Mute && o.Benchmark && o.VSync && o.Debug);
        Assert.Equal(Path.GetFullPath("data"), o.DataDirectory);
        Assert.Equal(12, o.Frames);
        Assert.Equal(shot, o.ScreenshotPath);
        Assert.Equal(30, o.FpsCap);
        Assert.Equal(1, o.Quality);
        Assert.Equal(Path.GetFullPath("r.json"), o.ReportPath);
    }

    /// <summary>
    /// The seed list allows a space after a comma and negative numbers. Without --seeds the list is
    /// null rather than empty, so a caller can tell "not given" from a list.
    /// </summary>
    [Fact]
    public void Autoplay_reads_its_seeds_and_its_stills_folder()
    {
        var o = Parser.Parse(["--autoplay", "--seeds", "1, 2,-3", "--autoplay-shots", "stills"]).Options!;
        Assert.True(o.Autoplay);
        Assert.Equal([1, 2, -3], o.AutoplaySeeds);
        Assert.Equal(Path.GetFullPath("stills"), o.AutoplayShots);
        Assert.Null(Parser.Parse(["--autoplay"]).Options!.AutoplaySeeds);
    }

    [Theory]
    [InlineData("12")]
    [InlineData("TestRoom")]
    public void A_level_is_found_by_index_or_by_name(string reference) =>
        Assert.Equal("TestRoom", Parser.Parse(["--level", reference]).Options!.Level.Name);

    /// <summary>
    /// The size limits are tested one step over on each side: 7681 is too wide and 4321 too high. A
    /// negative width such as -5x10 counts as a malformed size, not as one below the minimum.
    /// 99999999999 does not fit in an int (at most 2147483647) and gets the same message as the
    /// word "ten".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "1280" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "axb" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "-5x10" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "100x100" }, "at least 320x240")]
    [InlineData(new[] { "--size", "99999x720" }, "at most 7680x4320")]
    [InlineData(new[] { "--size", "7681x720" }, "at most 7680x4320")]
    [InlineData(new[] { "--size", "1280x4321" }, "at most 7680x4320")]
    [InlineData(new[] { "--size", "16384x16384" }, "at most 7680x4320")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "not a whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "not a whole number")]
    [InlineData(new[] { "--fps", "0" }, "from 1 to 1000")]
    [InlineData(new[] { "--quality", "3" }, "from 0 to 2")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--autoplay", "--seeds", "1,two,3" }, "'two' is not a whole number")]
    [InlineData(new[] { "--autoplay", "--seeds", "" }, "is not a whole number")]
    [InlineData(new[] { "--no-such-option" }, "--no-such-option")]
    public void Bad_values_give_a_clear_message_and_a_usage_error(string[] args, string expected)
    {
        var result = Parser.Parse(args);
        Assert.False(result.ShouldRun);
        Assert.Equal(LaunchParseResult.UsageError, result.ExitCode);
        Assert.Contains(expected, result.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Index 1 is the telling case: the small catalogue holds indexes 0 and 2, so 1 would find
    /// Cellar if the parser counted positions, but it must be unknown because only build indexes
    /// match.
    /// </summary>
    [Theory]
    [InlineData("Attic")]
    [InlineData("1")]
    [InlineData("")]
    public void An_unknown_level_lists_the_levels_there_are(string reference)
    {
        var result = Small.Parse(["--level", reference]);
        Assert.Equal(LaunchParseResult.UsageError, result.ExitCode);
        Assert.Contains($"Unknown level '{reference}'", result.Message, StringComparison.Ordinal);
        Assert.Contains("Levels: 0 TestRoom, 2 Cellar.", result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        // GetTempFileName also creates the file, so the path really is taken by a file when the
        // parser looks at it. The finally block removes it even when an assertion throws.
        string file = Path.GetTempFileName();
        try
        {
            var result = Parser.Parse(["--data-dir", file]);
            Assert.Equal(LaunchParseResult.UsageError, result.ExitCode);
            Assert.Contains("is a file, not a folder", result.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Help_lists_the_options_and_the_levels_and_exits_cleanly()
    {
        var result = Parser.Parse(["--help"]);
        Assert.False(result.ShouldRun);
        // Help does not start the game, just like a usage error, so only the exit code tells a
        // script that nothing went wrong.
        Assert.Equal(0, result.ExitCode);
        foreach (string option in new[] { "--level", "--size", "--fullscreen", "--touch", "--mute", "--data-dir", "--frames", "--screenshot", "--benchmark", "--vsync", "--fps", "--debug" })
            Assert.Contains(option, result.Message, StringComparison.Ordinal);
        Assert.Contains("0 MainMenu", result.Message, StringComparison.Ordinal);
        Assert.Contains("12 TestRoom", result.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The catalogue starts at index 3, so a parser that looked up index 0 as its default would
    /// fail here.
    /// </summary>
    [Fact]
    public void The_first_level_of_the_catalogue_is_the_default()
    {
        var catalogue = new LevelCatalogue().Add(3, "Cellar", _ => { }).Add(5, "Attic", _ => { });
        Assert.Equal("Cellar", new LaunchOptionsParser(catalogue).Parse([]).Options!.Level.Name);
    }
}
