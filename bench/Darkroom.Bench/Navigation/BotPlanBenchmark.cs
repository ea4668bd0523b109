using System.Diagnostics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Services;
using Darkroom.Game.Enemy;
using Darkroom.Levels;
using Darkroom.Levels.Autoplay;

namespace Darkroom.Bench.Navigation;

/// <summary>
/// What the autoplay bot's thinking costs in Chapter I: one bake of his own map as it was (the
/// level's cells, nothing extra) and as it is (finer cells, the cups' hearing, moved furniture and
/// locked doors), and whole headless plays of a seed, in wall time against game time.
/// </summary>
internal static class BotPlanBenchmark
{
    public static void Run(TextWriter output, int bakes = 20, int seeds = 3)
    {
        var host = new HeadlessHost(LevelList.Create(), new MemoryPrefsStore()).Load(LevelList.HarrowHouseName);
        var world = host.World;
        var nav = world.Navigation;
        var cups = world.Scene.FindObjectsOfType<MakeASound>().Select(c => new NavObstacle(c.SceneObject.Position, 0.45f)).ToList();
        var moved = world.Scene.FindObjectsOfType<NavIgnore>().SelectMany(i => i.SceneObject.GetComponentsInChildren<Collider>()).Where(c => !c.IsTrigger).ToList();
        output.WriteLine($"Bot plan bakes in {LevelList.HarrowHouseName} ({cups.Count} cups, {moved.Count} moved colliders), median of {bakes}:");
        Report(output, "cells 0.2, nothing extra   ", bakes, () => nav.BakeSnapshot(new NavSettings { CellSize = 0.2f, AgentRadius = 0.42f }));
        Report(output, "cells 0.1, cups and moved  ", bakes, () => nav.BakeSnapshot(new NavSettings { CellSize = 0.1f, AgentRadius = 0.42f }, cups, moved));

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
