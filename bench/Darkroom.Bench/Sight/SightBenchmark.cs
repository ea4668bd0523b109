using System.Diagnostics;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.GameFlow;
using Darkroom.Levels;
using Darkroom.Levels.HuntHouse;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Darkroom.Bench.Sight;

/// <summary>
/// Frame cost of the hunt house's yard with everything that sees at work: the watchman's cone and
/// two more (on the patroller and the follower), the follower hunting a player who walks a loop
/// through the watchman's gaze (and gets up again after every catch), the watchman firing at him,
/// and the patroller on its rounds in the house. Then the cone's own ray casts against raw Jitter2
/// on the same colliders.
/// </summary>
internal static class SightBenchmark
{
    private const float Dt = 1f / 60f;
    private static readonly Vector3[] Loop =
    [
        new(5f, 0.89f, -2.5f),
        new(20f, 0.89f, -2.5f),
        new(20f, 0.89f, -7f),
        new(5f, 0.89f, -7f),
    ];

    public static void Run(TextWriter output, int warmupFrames = 300, int frames = 3000)
    {
        var world = new World(new WorldOptions { RethrowScriptExceptions = true });
        // From checkpoint 6, so a Restart puts him back in this level rather than loading it again.
        world.Prefs.SetInt("Save", 6);
        // As the desktop game runs: log lines go to a sink, not into memory.
        world.Log.Capture = false;
        world.Levels.LoadNow(LevelList.Create().Get(HuntHouseNames.Level));
        world.Step(Dt);
        var scene = world.Scene;
        var player = scene.FindWithTag("Player")!;
        var game = scene.FindObjectOfType<GameManager>()!;
        var watchman = scene.FindObjectOfType<VisionCone>()!;
        var follower = scene.FindIncludingInactive("Follower")!;
        var patroller = scene.FindObjectOfType<Ai>()!.SceneObject;
        follower.SetActive(true);
        AddCone(world, patroller, watchman);
        AddCone(world, follower, watchman);
        player.Position = Loop[0];
        var runner = player.AddComponent(new YardRunner { Loop = Loop, Game = game, Speed = 2.6f });
        world.Step(Dt);

        for (int i = 0; i < warmupFrames; i++) world.Step(Dt);

        // What the cones' own two arrays a frame cost, measured the same way.
        int resolution = watchman.VisionConeResolution;
        long arraysBefore = GC.GetAllocatedBytesForCurrentThread();
        _ = new Vector3[resolution + 1];
        _ = new int[3 * resolution - 3];
        long coneArrays = GC.GetAllocatedBytesForCurrentThread() - arraysBefore;
        int cones = scene.FindObjectsOfType<VisionCone>().Count;

        var costs = new double[frames];
        var beyond = new long[frames];
        int bullets = 0;
        int deathsBefore = runner.Deaths;
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            world.Step(Dt);
            costs[i] = sw.Elapsed.TotalMilliseconds;
            beyond[i] = GC.GetAllocatedBytesForCurrentThread() - before - cones * coneArrays;
            foreach (var o in scene.Objects)
                if (o.Name == "Bullet" && o.ActiveSelf && o.GetComponent<Bullet>() is { Age: 0f }) bullets++;
        }
        Array.Sort(costs);
        var sortedBeyond = (long[])beyond.Clone();
        Array.Sort(sortedBeyond);
        output.WriteLine($"Sight: {cones} cones of {resolution} rays, the follower, the watchman firing, the patroller; {frames} frames");
        output.WriteLine($"  p50 {Percentile(costs, 0.5):F3} ms, p99 {Percentile(costs, 0.99):F3} ms, max {costs[^1]:F3} ms per frame");
        output.WriteLine($"  beyond the cones' arrays ({coneArrays} bytes each a frame): median {Median(sortedBeyond)} bytes a frame, mean {beyond.Average():F0}, " +
            $"{beyond.Count(b => b > 0)} frames with any; {bullets} shots fired, the player caught {runner.Deaths - deathsBefore} times, the follower {Vector3.Distance(follower.Position, player.Position):F1} m from him at the end");
        RaysPerSecond(world, watchman, output);

        // The same house with the watchman, the follower and the extra cones switched off: what the rest costs.
        scene.FindObjectOfType<EnemyShoot>()!.SceneObject.SetActive(false);
        follower.SetActive(false);
        foreach (var extra in scene.FindObjectsOfType<VisionCone>()) extra.SceneObject.SetActive(false);
        for (int i = 0; i < warmupFrames; i++) world.Step(Dt);
        var rest = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Dt);
            rest[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(rest);
        output.WriteLine($"  without them the house allocates a median {Median(rest)} bytes a frame");
    }

    private static void AddCone(World world, SceneObject enemy, VisionCone like)
    {
        var eye = world.CreateObject($"{enemy.Name} Bench Cone", enemy);
        eye.LocalPosition = new Vector3(0f, -0.96f, 0f);
        eye.AddComponent(new VisionCone
        {
            VisionConeMaterial = like.VisionConeMaterial,
            VisionRange = like.VisionRange,
            VisionAngle = 70f,
            VisionObstructingLayer = like.VisionObstructingLayer,
            VisionConeResolution = like.VisionConeResolution,
        });
    }

    /// <summary>The watchman's fan of rays through the engine's queries, then through raw Jitter2 on a copy of the same solid colliders.</summary>
    private static void RaysPerSecond(World world, VisionCone cone, TextWriter output)
    {
        const int rays = 240_000;
        var origin = cone.SceneObject.Position;
        var dirs = new Vector3[120];
        for (int k = 0; k < dirs.Length; k++)
        {
            float theta = (-35f + 70f * k / (dirs.Length - 1)) * MathF.PI / 180f;
            dirs[k] = cone.SceneObject.Forward * MathF.Cos(theta) + cone.SceneObject.Right * MathF.Sin(theta);
        }
        int mask = cone.VisionObstructingLayer;
        float reach = cone.VisionRange;

        int hits = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < rays; i++)
            if (world.Physics.Raycast(origin, dirs[i % dirs.Length], out _, reach, mask)) hits++;
        double ours = rays / sw.Elapsed.TotalSeconds;

        var raw = new Jitter2.World();
        int copied = 0;
        foreach (var c in world.Physics.Colliders)
        {
            if (c.IsTrigger || (mask & (1 << c.SceneObject.Layer)) == 0) continue;
            RigidBodyShape? shape = c switch
            {
                BoxCollider b => new BoxShape(Abs(b.Size * c.SceneObject.LossyScale)),
                SphereCollider s => new SphereShape(MathF.Max(1e-3f, s.Radius * MaxAbs(c.SceneObject.LossyScale))),
                _ => null,
            };
            if (shape is null) continue;
            var body = raw.CreateRigidBody();
            body.AddShape(shape);
            var o = c.SceneObject;
            var center = o.Position + Vector3.Transform(c.Center * o.LossyScale, o.Rotation);
            body.Position = new JVector(center.X, center.Y, center.Z);
            body.Orientation = new JQuaternion(o.Rotation.X, o.Rotation.Y, o.Rotation.Z, o.Rotation.W);
            body.MotionType = MotionType.Static;
            copied++;
        }
        raw.Step(1f / 50f, false);
        var jo = new JVector(origin.X, origin.Y, origin.Z);
        int rawHits = 0;
        sw.Restart();
        for (int i = 0; i < rays; i++)
        {
            var d = dirs[i % dirs.Length];
            if (raw.DynamicTree.RayCast(jo, new JVector(d.X, d.Y, d.Z), reach, null, null, out _, out _, out _)) rawHits++;
        }
        double theirs = rays / sw.Elapsed.TotalSeconds;
        output.WriteLine($"  cone rays per second: engine {ours:N0} ({hits} hits), raw Jitter2 on the same {copied} colliders {theirs:N0} ({rawHits} hits), ratio {ours / theirs:F2}");
    }

    private static JVector Abs(Vector3 v) => new(MathF.Max(1e-3f, MathF.Abs(v.X)), MathF.Max(1e-3f, MathF.Abs(v.Y)), MathF.Max(1e-3f, MathF.Abs(v.Z)));

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static double Percentile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static long Median(long[] sorted) => sorted[sorted.Length / 2];
}
