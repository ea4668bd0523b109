/*
 * Chooses from the arguments which benchmarks to run and returns the exit code. A fresh-process
 * child call is tested first, then the flags that run a single benchmark, and without any of them
 * the whole series runs in order.
 */
using Darkroom.Bench.Engine;
using Darkroom.Bench.Fresh;
using Darkroom.Bench.Hunt;
using Darkroom.Bench.Levels;

namespace Darkroom.Bench;

/// <summary>Runs the frame benchmarks and prints their figures.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A child call needs exactly the flag, a scenario and a positive frame count, in that
        // order; the flag in any other shape ends in the usage line and exit code 2.
        if (args.Length == 3 && args[0] == FreshProcess.Flag && int.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out int childFrames) && childFrames > 0)
            return FreshProcess.Child(args[1], childFrames);
        if (args.Contains(FreshProcess.Flag))
        {
            Console.Error.WriteLine($"Usage: {FreshProcess.Flag} <{string.Join('|', FreshProcess.Scenarios)}> <frames>");
            return 2;
        }
        if (args.Contains("--paths"))
        {
            Navigation.PathRequestBenchmark.Run(Console.Out);
            return 0;
        }
        if (args.Contains("--bot"))
        {
            Navigation.BotPlanBenchmark.Run(Console.Out);
            return 0;
        }
        if (args.Contains("--loads"))
        {
            LevelLoadBenchmark.Run(Console.Out);
            return 0;
        }
        // Only the first argument is read as the frame count: "500" gives 500, while a missing,
        // unreadable, zero or negative one gives 3000.
        int frames = args.Length > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 3000;
        var warmSynthetic = EngineFrameBenchmark.Run(Console.Out, frames: frames);
        var warmHunt = HuntHouseBenchmark.Run(Console.Out, frames: frames);
        // Compares against the results of the two runs above, so they have to come first.
        FreshAgainstWarm.Run(Console.Out, frames, [("synthetic", "synthetic house", warmSynthetic), ("hunt", "hunt house, patrol", warmHunt)]);
        LevelLoadBenchmark.Run(Console.Out);
        Navigation.PathRequestBenchmark.Run(Console.Out);
        Sight.SightBenchmark.Run(Console.Out, frames: frames);
        Investigation.PhotoFrameBenchmark.Run(Console.Out);
        return 0;
    }
}
