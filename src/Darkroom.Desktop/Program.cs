using Darkroom.Desktop.Autoplay;
using Darkroom.Desktop.Benchmark;
using Darkroom.Desktop.Hosting;
using Darkroom.Desktop.Launch;
using Darkroom.Desktop.Levels;
using Darkroom.Desktop.Windowing;
using Darkroom.Levels;

namespace Darkroom.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplay = 3;

    private static string? ContentFolderIn(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--content-dir" && i + 1 < args.Length && Directory.Exists(args[i + 1])) return Path.GetFullPath(args[i + 1]);
            if (args[i].StartsWith("--content-dir=", StringComparison.Ordinal) && Directory.Exists(args[i][14..])) return Path.GetFullPath(args[i][14..]);
        }
        return null;
    }

    public static int Main(string[] args)
    {
        // Closed or full standard streams lose text, never the game.
        var output = new UnfailingWriter(Console.Out);
        var error = new UnfailingWriter(Console.Error);
        // The catalogue reads its files from the content folder, which the command line may move.
        var catalogue = LevelList.Create(ContentFolderIn(args));
        var parsed = new LaunchOptionsParser(catalogue).Parse(args);
        if (!parsed.ShouldRun)
        {
            (parsed.ExitCode == 0 ? output : error).WriteLine(parsed.Message);
            return parsed.ExitCode;
        }
        // Levels are checked headless: no display needed.
        if (parsed.Options!.Validate) return LevelValidation.Run(catalogue, output);
        // The bot's runs on seeds need no display either.
        if (parsed.Options.Autoplay && parsed.Options.AutoplaySeeds is { } seeds) return AutoplayCommand.Run(parsed.Options, seeds, output, error);

        // Checked before any window call: opening a window without a display ends the process.
        string? problem = DisplayProbe.FindProblem(Environment.GetEnvironmentVariable);
        if (problem is not null)
        {
            error.WriteLine(problem);
            return NoDisplay;
        }

        var options = parsed.Options!;
        try
        {
            return options.Benchmark
                ? BenchmarkRunner.Run(options, output, error, errorIsTerminal: !Console.IsErrorRedirected)
                : DesktopGame.Run(options, catalogue, output, error);
        }
        catch (WindowUnavailableException e)
        {
            error.WriteLine(e.Message);
            return NoDisplay;
        }
    }
}
