/*
 * Starts the game as a separate process under faulty conditions and checks its exit code together
 * with what it wrote. The cases go from unusable displays, through ones that lack OpenGL or colour
 * depth, to broken standard streams and unwritable output files. The stream test launches the game
 * through a shell, because its redirections are shell syntax; the others use GameProcess. Tests
 * that write files make a temporary folder and delete it in a finally block.
 */
using System.Diagnostics;
using Darkroom.Desktop.Hosting;
using Darkroom.Desktop.Tests.Support;

namespace Darkroom.Desktop.Tests.Window;

/// <summary>
/// The game started the way a broken machine starts it: a display that is set but unusable, standard
/// streams that are closed or full, output files that cannot be written. Each ends with a message and
/// an exit code, never a crash.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class LaunchFaultTests
{
    [Theory]
    [InlineData("garbage")]
    [InlineData("127.0.0.1:77")]
    public void A_display_that_cannot_be_opened_exits_3_before_any_window_call(string display)
    {
        using var game = GameProcess.Start(["--frames", "5", "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(game.WaitForExit(), game.Describe());
        Assert.Equal(Program.NoDisplay, game.ExitCode);
        Assert.Contains($"cannot open the X display '{display}'", game.Error, StringComparison.Ordinal);
        // A missing report shows that the game stopped before it got as far as reporting.
        Assert.False(File.Exists(game.ReportPath));
    }

    [WindowTheory]
    [InlineData(new[] { "-extension", "GLX" }, "has no OpenGL")]
    [InlineData(new[] { "-screen", "0", "640x480x8" }, "8-bit colour")]
    public void A_display_without_opengl_or_colour_exits_3_with_the_reason(string[] serverOptions, string reason)
    {
        using var server = ScratchXServer.Start(serverOptions);
        // Declared after the server and so disposed before it: the display outlives the game that
        // uses it.
        using var game = GameProcess.Start(["--frames", "5", "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = server.Display });
        Assert.True(game.WaitForExit(), game.Describe());
        Assert.Equal(Program.NoDisplay, game.ExitCode);
        Assert.Contains($"X display '{server.Display}'", game.Error, StringComparison.Ordinal);
        Assert.Contains(reason, game.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A lost stream must not change the exit code: 0 for a finished run or --help, and 2 for a bad
    /// size even though its message can't be written.
    /// </summary>
    [WindowTheory]
    [InlineData(">&-", new[] { "--frames", "20", "--mute" }, 0)]
    [InlineData(">/dev/full", new[] { "--frames", "20", "--mute" }, 0)]
    [InlineData("2>&-", new[] { "--frames", "20", "--mute" }, 0)]
    [InlineData(">/dev/full 2>/dev/full", new[] { "--frames", "20", "--mute" }, 0)]
    [InlineData(">/dev/full", new[] { "--help" }, 0)]
    [InlineData("2>/dev/full", new[] { "--size", "big" }, 2)]
    public void Closed_or_full_standard_streams_lose_text_not_the_game(string redirect, string[] args, int exitCode)
    {
        string folder = Directory.CreateTempSubdirectory("darkroom-streams-").FullName;
        try
        {
            string report = Path.Join(folder, "report.json");
            // Runs with --frames get a data folder and a report; the frame count is read from that
            // file because stdout may be closed.
            bool plays = args.Contains("--frames");
            string[] all = plays ? [.. args, "--data-dir", Path.Join(folder, "data"), "--report", report] : args;
            var info = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The shell replaces itself with the game, its streams redirected as given.
            info.ArgumentList.Add("-c");
            // $1 is the app path and shift drops it, so $@ holds just the game's arguments. The
            // redirect is pasted in as shell text, since a quoted argument wouldn't act as a
            // redirection. With exec the process started here becomes the game, so the exit code
            // below is the game's own.
            info.ArgumentList.Add($"app=\"$1\"; shift; exec dotnet \"$app\" \"$@\" {redirect}");
            // Fills $0, so that the app path lands in $1.
            info.ArgumentList.Add("sh");
            info.ArgumentList.Add(GameProcess.AppPath);
            foreach (string a in all) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            // Both streams are drained at the same time; a child that fills an unread pipe would
            // block and not exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(GameProcess.Patience)) process.Kill(entireProcessTree: true);
            // After a kill the process still has to end before ExitCode can be read.
            process.WaitForExit();
            Assert.True(exitCode == process.ExitCode, $"Exit code {process.ExitCode}, not {exitCode}.\n{output.Result}\n{error.Result}");
            if (plays) Assert.Equal(20, StatusReport.Parse(File.ReadAllText(report))!.Frame);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowTheory]
    [InlineData("--report", "report.json", "Could not write the report")]
    [InlineData("--screenshot", "shot.png", "Could not write the screenshot")]
    public void A_file_the_command_line_asked_for_that_cannot_be_written_exits_1_and_is_logged_once(string option, string name, string message)
    {
        string folder = Directory.CreateTempSubdirectory("darkroom-output-").FullName;
        try
        {
            // A file where the output's folder should be: nothing can be written below it.
            string blocker = Path.Join(folder, "not-a-folder");
            File.WriteAllText(blocker, "keep");
            using var game = GameProcess.Start(["--frames", "200", "--mute", option, Path.Join(blocker, name)], withReport: false);
            Assert.True(game.WaitForExit(), game.Describe());
            Assert.Equal(DesktopGame.FileNotWritten, game.ExitCode);
            // Twenty reports and the last one failed; the log says it once.
            Assert.Single(game.Error.Split('\n'), line => line.Contains(message, StringComparison.Ordinal));
            // The game must not remove or overwrite the file that stands in its way.
            Assert.Equal("keep", File.ReadAllText(blocker));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
