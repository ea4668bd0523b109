using System.Diagnostics;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Levels;
using Darkroom.Levels.HuntHouse;

namespace Darkroom.Bench.Hunt;

/// <summary>
/// Frame cost of the hunt house with its enemy at work: first patrolling while the player keeps still
/// in the kitchen, then hunting a player who flees round the kitchen, living room and hall and, when
/// caught, restarts from his checkpoint: the frames mix sight tests, chase paths planned every frame,
/// lost sight, patrol, attacks and the death sequence.
/// </summary>
internal static class HuntHouseBenchmark
{
    private const float Dt = 1f / 60f;

    // A ring through the kitchen arch, the living room, the living-room arch, the hall, the kitchen
    // doorway and round the kitchen table (clear of the cup, so the enemy comes by sight, not by noise).
    private static readonly Vector3[] Ring =
    [
        new(5.0f, 0.87f, 3.1f),
        new(6.0f, 0.87f, 3.0f),
        new(8.5f, 0.87f, 3.0f),
        new(8.5f, 0.87f, 4.9f),
        new(5.0f, 0.87f, 5.0f),
        new(2.5f, 0.87f, 4.9f),
        new(2.5f, 0.87f, 3.8f),
        new(1.0f, 0.87f, 3.3f),
        new(1.0f, 0.87f, 1.1f),
        new(3.5f, 0.87f, 1.3f),
        new(4.1f, 0.87f, 2.6f),
    ];

    /// <summary>Prints the figures and returns those of the warm patrol frames.</summary>
    public static Fresh.FrameStats Run(TextWriter output, int warmupFrames = 300, int frames = 3000)
    {
        var world = new World(new WorldOptions { RethrowScriptExceptions = true });
        // The level as the game loads it: read from its file, built, checked.
        var level = LevelList.Create().Get(HuntHouseNames.Level);
        var load = Stopwatch.StartNew();
        world.Levels.LoadNow(level);
        world.Step(Dt);
        double loadMs = load.Elapsed.TotalMilliseconds;
        // Once more, now that the clips, textures and code are warm: what a reload after a death costs.
        load.Restart();
        world.Levels.LoadNow(level);
        world.Step(Dt);
        double reloadMs = load.Elapsed.TotalMilliseconds;
        var parts = HuntPieces.From(world);

        for (int i = 0; i < warmupFrames; i++) world.Step(Dt);
        var patrol = Measure(world, parts, frames);

        var runner = parts.Player.AddComponent(new BenchRunner { Ring = Ring, Game = parts.Game, Enemy = parts.Enemy, Speed = 3.5f });
        for (int i = 0; i < warmupFrames; i++) world.Step(Dt);
        var chase = Measure(world, parts, frames);

        output.WriteLine($"Hunt house: level load {loadMs:F0} ms cold, {reloadMs:F0} ms warm; {world.Navigation.Grid.CellCount} navigation cells");
        Print(output, "patrol", patrol);
        Print(output, "chase", chase);
        output.WriteLine($"  while hunted the player ran through {runner.Points} points of his ring and was caught {runner.Deaths} times");
        Navigation.PathRequestBenchmark.RunOn(output, world);
        return patrol.Warm;
    }

    private sealed record Phase(double[] Sorted, double Total, long Allocated, int SeenFrames, int Sightings, float Walked, Fresh.FrameStats Warm);

    private static Phase Measure(World world, HuntPieces parts, int frames)
    {
        var costs = new double[frames];
        var ai = parts.Ai;
        int seenFrames = 0, sightings = 0;
        bool wasSeen = ai.playerInSightRange;
        float walked = 0f;
        var last = parts.Enemy.Position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            world.Step(Dt);
            costs[i] = sw.Elapsed.TotalMilliseconds;
            if (ai.playerInSightRange) seenFrames++;
            if (ai.playerInSightRange && !wasSeen) sightings++;
            wasSeen = ai.playerInSightRange;
            walked += Vector3.Distance(parts.Enemy.Position, last);
            last = parts.Enemy.Position;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var warm = Fresh.FrameStats.Of(costs, allocated);
        Array.Sort(costs);
        return new Phase(costs, costs.Sum(), allocated, seenFrames, sightings, walked, warm);
    }

    private static void Print(TextWriter output, string name, Phase p)
    {
        int n = p.Sorted.Length;
        output.WriteLine($"  {name,-6} {n} frames: mean {p.Total / n:F3} ms, p50 {Percentile(p.Sorted, 0.5):F3} ms, p99 {Percentile(p.Sorted, 0.99):F3} ms, " +
            $"max {p.Sorted[^1]:F3} ms; {p.Allocated / (double)n:F0} bytes allocated per frame");
        output.WriteLine($"         enemy walked {p.Walked:F0} m, saw the player in {100.0 * p.SeenFrames / n:F0}% of frames ({p.Sightings} sightings)");
    }

    private static double Percentile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
