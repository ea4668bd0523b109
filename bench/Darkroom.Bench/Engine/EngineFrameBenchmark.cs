/*
 * Run loads the synthetic house into one world, steps it untimed to warm up, then times each frame
 * and prints the spread. PhysicsSteps, RayCasts and the path benchmark follow on that same,
 * already stepped world, so their order affects the state each one starts from. RayCasts also
 * builds a second, raw Jitter2 world from the same box list for comparison. The warm frame figures
 * go back to the caller.
 */
using System.Diagnostics;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Darkroom.Bench.Engine;

/// <summary>
/// Frame cost of the headless engine on the synthetic house, and ray casts per second through our
/// physics facade against raw Jitter2 on the same boxes.
/// </summary>
internal static class EngineFrameBenchmark
{
    /// <summary>Prints the figures and returns those of the warm frames.</summary>
    public static Fresh.FrameStats Run(TextWriter output, int warmupFrames = 300, int frames = 3000)
    {
        var world = new World(new WorldOptions { RethrowScriptExceptions = true });
        var buildClock = Stopwatch.StartNew();
        // The loader runs SyntheticHouse.Build inside this call, so the load time covers creating
        // the boxes and actors, but not constructing the world.
        world.Levels.LoadNow(new Darkroom.Engine.Levels.LevelDefinition(0, "SyntheticHouse", SyntheticHouse.Build));
        double loadMs = buildClock.Elapsed.TotalMilliseconds;
        int boxes = world.Scene.FindObjectsOfType<BoxCollider>().Count;

        const float dt = 1f / 60f;
        for (int i = 0; i < warmupFrames; i++) world.Step(dt);

        var costs = new double[frames];
        // Read after the costs array exists, so the array is not charged to the frames; the
        // counter covers this thread alone.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            world.Step(dt);
            costs[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Must come before the sort: Of takes costs[0] as the first frame run, and sorting in
        // place would make that the cheapest one.
        var warm = Fresh.FrameStats.Of(costs, allocated);
        Array.Sort(costs);
        double total = costs.Sum();

        var patrol = world.Scene.Find("Patrol")!.GetComponent<BenchPatrol>()!;
        output.WriteLine($"Synthetic house: {boxes} static boxes, level load {loadMs:F0} ms");
        // Total is in milliseconds, so 3000 frames costing 1500 ms give 3000 / 1.5 = 2000 fps.
        output.WriteLine($"  frames {frames}: {frames / (total / 1000.0):F0} fps of engine time, mean {total / frames:F3} ms, p50 {Percentile(costs, 0.5):F3} ms, p99 {Percentile(costs, 0.99):F3} ms, max {costs[^1]:F3} ms");
        output.WriteLine($"  allocated per steady frame: {allocated / (double)frames:F0} bytes");
        // Counted since the patrol started, so warm-up arrivals are included.
        output.WriteLine($"  patrol arrivals: {patrol.Arrivals}");
        output.WriteLine($"  physics: {world.Physics.ContactCollections} steps worked out contacts, {world.Physics.DepenetrationQueries} mover moves looked for overlaps");

        PhysicsSteps(world, output);
        RayCasts(world, output);
        Navigation.PathRequestBenchmark.RunOn(output, world);
        return warm;
    }

    /// <summary>The engine's own 50 Hz physics step alone (sync, forces, Jitter2's step, write-back, contacts), as the frames call it.</summary>
    private static void PhysicsSteps(World world, TextWriter output)
    {
        const int steps = 3000;
        var costs = new double[steps];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            world.Physics.Step(1f / 50f);
            // Milliseconds times 1000, so these figures are in microseconds, unlike the frame
            // costs.
            costs[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(costs);
        output.WriteLine($"Physics step: mean {costs.Average():F1} us, p50 {Percentile(costs, 0.5):F1} us, p99 {Percentile(costs, 0.99):F1} us, {allocated / (double)steps:F0} bytes a step");
    }

    private static void RayCasts(World world, TextWriter output)
    {
        const int rays = 200_000;
        // The sentry's position and range; a ray drops about 1.25 over its 25 m, from 1.6 to 0.35,
        // so it cannot reach the floor.
        var origin = new Vector3(15f, 1.6f, 15f);
        var dirs = new Vector3[1024];
        for (int i = 0; i < dirs.Length; i++)
        {
            float a = i * (MathF.Tau / dirs.Length);
            dirs[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a)));
        }

        int hits = 0;
        var sw = Stopwatch.StartNew();
        // The mask replaces a modulo and works because 1024 is a power of two; 200,000 rays go
        // round the fan 195 times and then repeat its first 320 directions.
        for (int i = 0; i < rays; i++)
            if (world.Physics.Raycast(origin, dirs[i & 1023], out _, 25f)) hits++;
        double ours = rays / sw.Elapsed.TotalSeconds;

        // Holds the static boxes alone, without walker, patrol or sentry. Building it stays
        // outside the timing, as the stopwatch restarts just before the casts.
        var raw = new Jitter2.World();
        foreach (var (center, size) in SyntheticHouse.Boxes())
        {
            var body = raw.CreateRigidBody();
            body.AddShape(new BoxShape(size.X, size.Y, size.Z));
            body.Position = new JVector(center.X, center.Y, center.Z);
            body.MotionType = MotionType.Static;
        }
        raw.Step(1f / 50f, false);
        var o = new JVector(origin.X, origin.Y, origin.Z);
        int rawHits = 0;
        sw.Restart();
        for (int i = 0; i < rays; i++)
        {
            var d = dirs[i & 1023];
            // The directions are unit length, so 25 is a distance here as well.
            if (raw.DynamicTree.RayCast(o, new JVector(d.X, d.Y, d.Z), 25f, null, null, out _, out _, out _)) rawHits++;
        }
        double theirs = rays / sw.Elapsed.TotalSeconds;
        // Above 1 the facade is faster; 0.50 would mean half the raw rate. The hit counts show
        // whether both sides did comparable work.
        output.WriteLine($"Ray casts per second: facade {ours:N0} ({hits} hits), raw Jitter2 {theirs:N0} ({rawHits} hits), ratio {ours / theirs:F2}");
    }

    /// <summary>
    /// Nearest rank on an ascending array: p 0.5 of 3000 values gives index 1499. An empty array
    /// throws, as the clamp's upper bound is then below its lower one.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
