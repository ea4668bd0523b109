using System.Diagnostics;
using System.Globalization;
using Darkroom.Engine.Hosting;
using Darkroom.Levels;

namespace Darkroom.Bench.Levels;

/// <summary>
/// How long each level of the catalogue takes to load (build, awake, navigation bake, checks): the first
/// load of the process (sound bank, textures and code still cold) and the median of later loads, with
/// the median of the navigation bake alone (run again on the loaded level).
/// </summary>
public static class LevelLoadBenchmark
{
    public static void Run(TextWriter output, int warmLoads = 10)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine("Level load (build, awake, navigation bake, checks):");
        foreach (var level in LevelList.Create().Levels)
        {
            var clock = Stopwatch.StartNew();
            new HeadlessHost(LevelList.Create()).Load(level.Name);
            double cold = clock.Elapsed.TotalMilliseconds;
            var warm = new List<double>(warmLoads);
            var bakes = new List<double>(warmLoads);
            for (int i = 0; i < warmLoads; i++)
            {
                var host = new HeadlessHost(LevelList.Create());
                clock.Restart();
                host.Load(level.Name);
                warm.Add(clock.Elapsed.TotalMilliseconds);
                // The bake alone, once more on the loaded level.
                clock.Restart();
                host.World.Navigation.Rebake();
                bakes.Add(clock.Elapsed.TotalMilliseconds);
            }
            warm.Sort();
            bakes.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {level.BuildIndex,3} {level.Name,-12} first {cold,7:0.0} ms   warm median {warm[warm.Count / 2],6:0.0} ms   max {warm[^1],6:0.0} ms   of which navigation bake {bakes[bakes.Count / 2],6:0.0} ms"));
        }
    }
}
