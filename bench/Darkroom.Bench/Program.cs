using Darkroom.Bench.Engine;
using Darkroom.Bench.Hunt;
using Darkroom.Bench.Levels;

namespace Darkroom.Bench;

/// <summary>Runs the frame benchmarks and prints their figures.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--loads"))
        {
            LevelLoadBenchmark.Run(Console.Out);
            return 0;
        }
        int frames = args.Length > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 3000;
        EngineFrameBenchmark.Run(Console.Out, frames: frames);
        HuntHouseBenchmark.Run(Console.Out, frames: frames);
        LevelLoadBenchmark.Run(Console.Out);
        Navigation.PathRequestBenchmark.Run(Console.Out);
        Investigation.PhotoFrameBenchmark.Run(Console.Out);
        return 0;
    }
}
