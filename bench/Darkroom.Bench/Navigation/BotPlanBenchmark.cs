using System.Diagnostics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Services;
using Darkroom.Levels;
using Darkroom.Levels.Autoplay;

namespace Darkroom.Bench.Navigation;

/// <summary>
/// What the autoplay bot's thinking costs in Chapter I: one bake of a plain map at the level's cells
/// against his own (finer cells, the cups' hearing, moved furniture and doors), and whole headless
/// plays of a seed, in wall time against game time.
/// </summary>
internal static class BotPlanBenchmark
{
    public static void Run(TextWriter output, int bakes = 20, int seeds = 3)
    {
        var host = new HeadlessHost(LevelList.Create(), new MemoryPrefsStore()).Load(LevelList.HarrowHouseName);
        var world = host.World;
        var nav = world.Navigation;
        output.WriteLine($"Bot plan bakes in {LevelList.HarrowHouseName}, median of {bakes}:");
        Report(output, "level's cells, nothing extra", bakes, () => nav.BakeSnapshot(new NavSettings { CellSize = nav.Settings.CellSize, AgentRadius = BotMap.Radius }));
        Report(output, "his map, tight              ", bakes, () => BotMap.Bake(world, tight: true));
        Report(output, "his map, loose              ", bakes, () => BotMap.Bake(world, tight: false));

        string data = Path.Join(Path.GetTempPath(), "darkroom-bench-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                Directory.CreateDirectory(data);
                var clock = Stopwatch.StartNew();
                var result = AutoplayRun.Play(seed, data, out _);
                output.WriteLine($"  seed {seed}: {clock.Elapsed.TotalSeconds:F1} s of wall time for {result.Seconds / 60:F1} min of game time ({result.Seconds / clock.Elapsed.TotalSeconds:F0}x), {(result.Finished ? "finished" : "stuck in '" + result.StuckStep + "'")}");
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void Report(TextWriter output, string name, int bakes, Func<NavSnapshot> bake)
    {
        bake();
        var ms = new double[bakes];
        for (int i = 0; i < bakes; i++)
        {
            var clock = Stopwatch.StartNew();
            bake();
            ms[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(ms);
        output.WriteLine($"  {name} {ms[bakes / 2]:F1} ms");
    }
}
