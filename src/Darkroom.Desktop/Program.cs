using Darkroom.Desktop.Benchmark;
using Darkroom.Desktop.Hosting;
using Darkroom.Desktop.Launch;
using Darkroom.Desktop.Windowing;
using Darkroom.Levels;

namespace Darkroom.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplay = 3;

    public static int Main(string[] args)
    {
        var catalogue = LevelList.Create();
        var parsed = new LaunchOptionsParser(catalogue).Parse(args);
        if (!parsed.ShouldRun)
        {
            (parsed.ExitCode == 0 ? Console.Out : Console.Error).WriteLine(parsed.Message);
            return parsed.ExitCode;
        }

        // Checked before any window call: opening a window without a display ends the process.
        string? problem = DisplayProbe.FindProblem(Environment.GetEnvironmentVariable);
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return NoDisplay;
        }

        var options = parsed.Options!;
        try
        {
            return options.Benchmark
                ? BenchmarkRunner.Run(options, Console.Out, Console.Error)
                : DesktopGame.Run(options, catalogue, Console.Out, Console.Error);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return NoDisplay;
        }
    }
}
