/*
 * Times path searches over a grid and prints latency, cells expanded, path length and bytes
 * allocated per request. Run builds its own house through Build, Wall and Box, draws random point
 * pairs with RoomPoint and sends the same pairs through ReferenceAStar and the engine's
 * pathfinder; RunOn does the pathfinder half on a world the caller has already loaded. Both hand
 * Report a delegate that performs one search and returns its counters. The delegate and Report
 * share one path list: the search fills it, and Report measures it before the next request
 * overwrites it.
 */
using System.Diagnostics;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Tests.Navigation;

namespace Darkroom.Bench.Navigation;

/// <summary>
/// Path requests across a 40 × 40 m single-storey house of 8 × 8 rooms at 0.1 m cells: the plain A*
/// the engine used to run against its jump point search, on the same requests, both smoothed alike.
/// </summary>
internal static class PathRequestBenchmark
{
    private const int Rooms = 8;
    /// <summary>
    /// Must stay above 1.8 + DoorWidth, 3 m as it stands, or the door range in Build turns
    /// negative. The furniture offsets in Build and the ranges in RoomPoint are plain numbers that
    /// fit a 5 m room and do not follow this value.
    /// </summary>
    private const float RoomSize = 5f;
    private const float WallHeight = 2.8f;
    private const float DoorWidth = 1.2f;

    public static void Run(TextWriter output, int requests = 2000, int warmup = 300)
    {
        var world = new World(new WorldOptions { RethrowScriptExceptions = true });
        // Set before the load, since the grid read below comes out of it and the time printed as
        // the bake covers the whole load, building the boxes included.
        world.Navigation.Settings.CellSize = 0.1f;
        var load = Stopwatch.StartNew();
        world.Levels.LoadNow(new Darkroom.Engine.Levels.LevelDefinition(0, "PathHouse", Build));
        double loadMs = load.Elapsed.TotalMilliseconds;
        var grid = world.Navigation.Grid;
        var pathfinder = world.Navigation.Pathfinder;
        var reference = new ReferenceAStar(grid, pathfinder);
        float snap = world.Navigation.Settings.MaxSnapDistance;

        // A fixed seed gives the same pairs on every run, so figures from two runs can be
        // compared.
        var random = new Random(14);
        var pairs = new (Vector3 From, Vector3 To)[requests];
        for (int i = 0; i < requests; i++) pairs[i] = (RoomPoint(random), RoomPoint(random));

        output.WriteLine($"Path requests: {Rooms * RoomSize:F0} x {Rooms * RoomSize:F0} m house, {grid.Width} x {grid.Depth} cells of {grid.CellSize} m, bake {loadMs:F0} ms, {requests} requests");
        var path = new List<Vector3>();
        Report(output, "A*  ", pairs, warmup, path, (from, to) =>
        {
            reference.FindPath(from, to, snap, path);
            // Zero scanned cells makes Report leave out the figure for cells jumped over, which
            // has no meaning for this search.
            return (reference.LastExpanded, 0);
        });
        Report(output, "JPS ", pairs, warmup, path, (from, to) =>
        {
            pathfinder.FindPath(from, to, snap, path);
            return (pathfinder.LastExpanded, pathfinder.LastScanned);
        });
    }

    /// <summary>Path requests between random walkable cells of a loaded level, as its agents would ask them.</summary>
    public static void RunOn(TextWriter output, World world, int requests = 1000, int warmup = 200)
    {
        var grid = world.Navigation.Grid;
        var pathfinder = world.Navigation.Pathfinder;
        float snap = world.Navigation.Settings.MaxSnapDistance;
        var cells = new List<Vector3>();
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.IsWalkableCell(x, z)) cells.Add(grid.CellCenter(x, z));
        // With no walkable cell there is nothing to index, and picking the first pair below would
        // throw.
        if (cells.Count == 0) return;
        var random = new Random(14);
        var pairs = new (Vector3 From, Vector3 To)[requests];
        for (int i = 0; i < requests; i++) pairs[i] = (cells[random.Next(cells.Count)], cells[random.Next(cells.Count)]);
        output.WriteLine($"  path requests between random walkable cells ({grid.Width} x {grid.Depth} cells of {grid.CellSize} m, {requests} requests):");
        var path = new List<Vector3>();
        Report(output, "JPS ", pairs, warmup, path, (from, to) =>
        {
            pathfinder.FindPath(from, to, snap, path);
            return (pathfinder.LastExpanded, pathfinder.LastScanned);
        });
    }

    /// <summary>
    /// Warms the search up, then times each pair once and prints the spread. The path argument must
    /// be the very list that request fills, or the mean length is wrong. There must be at least one
    /// pair, because the warm-up takes its index modulo their number to go round them again.
    /// </summary>
    private static void Report(TextWriter output, string name, (Vector3 From, Vector3 To)[] pairs, int warmup, List<Vector3> path, Func<Vector3, Vector3, (int Expanded, int Scanned)> request)
    {
        // Long enough in time, not only in count, for the JIT to finish tiering the search up.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warm.ElapsedMilliseconds < 1500; i++) request(pairs[i % pairs.Length].From, pairs[i % pairs.Length].To);

        var micros = new double[pairs.Length];
        long expanded = 0, scanned = 0, maxExpanded = 0;
        double length = 0;
        // Read after the micros array is created, so that the array does not count towards the
        // bytes per request.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (int i = 0; i < pairs.Length; i++)
        {
            clock.Restart();
            var (e, s) = request(pairs[i].From, pairs[i].To);
            // The time is taken before the sums and the path length are worked out, which keeps
            // that bookkeeping out of the figure.
            micros[i] = clock.Elapsed.TotalMicroseconds;
            expanded += e;
            scanned += s;
            maxExpanded = Math.Max(maxExpanded, e);
            // Adds up the legs between neighbouring points; a path of no points or one adds
            // nothing, yet its request still counts in the mean.
            for (int k = 1; k < path.Count; k++) length += Vector3.Distance(path[k - 1], path[k]);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Sorting turns percentiles into plain indexes: with 2000 requests p50 is element 1000,
        // p99 element 1980 and the maximum element 1999. The order of the pairs is lost here, so
        // nothing below may match a time to its request.
        Array.Sort(micros);
        int n = pairs.Length;
        string jumps = scanned > 0 ? $", cells jumped over {scanned / n}" : "";
        output.WriteLine(
            $"  {name} p50 {micros[n / 2]:F1} us, p99 {micros[(int)(n * 0.99)]:F1} us, max {micros[^1]:F1} us; " +
            $"cells expanded mean {expanded / n} (max {maxExpanded}){jumps}; mean length {length / n:F2} m; {allocated / n} bytes per request");
    }

    /// <summary>A point well inside a random room, clear of its walls.</summary>
    private static Vector3 RoomPoint(Random random)
    {
        // Within the room x runs from 0.8 to 2.4 m and z from 0.8 to 4.2 m. Walls reach 0.1 m into
        // the room, which leaves 0.7 m to the nearest one, and x stops short of the bed, whose
        // edge is at 2.9 m.
        int rx = random.Next(Rooms), rz = random.Next(Rooms);
        return new Vector3(rx * RoomSize + 0.8f + (float)random.NextDouble() * 1.6f, 0f, rz * RoomSize + 0.8f + (float)random.NextDouble() * 3.4f);
    }

    private static void Build(World world)
    {
        float size = Rooms * RoomSize;
        // The floor slab is 0.2 m thick and centred at -0.1, so its top lies at y = 0, where the
        // walls, the furniture and the request points start.
        Box(world, new Vector3(size / 2f, -0.1f, size / 2f), new Vector3(size, 0.2f, size));
        // A generator of its own keeps the doorways the same however many requests are drawn.
        var random = new Random(7);
        // Walls along X (at z = k·RoomSize) and along Z (at x = k·RoomSize), one doorway per room side
        // at a room-dependent place, so walks wind from door to door.
        for (int line = 0; line <= Rooms; line++)
        {
            for (int room = 0; room < Rooms; room++)
            {
                bool outer = line == 0 || line == Rooms;
                // A door starts 0.9 to 2.9 m along the side (5 - 1.8 - 1.2 leaves 2 m of play) and
                // ends by 4.1 m, so at least 0.9 m of wall remains at both ends. Outer walls get
                // -1, which Wall takes as solid, and draw no random number.
                float door = outer ? -1f : 0.9f + (float)random.NextDouble() * (RoomSize - 1.8f - DoorWidth);
                Wall(world, alongX: true, line * RoomSize, room * RoomSize, door);
                Wall(world, alongX: false, line * RoomSize, room * RoomSize, outer ? -1f : 0.9f + (float)random.NextDouble() * (RoomSize - 1.8f - DoorWidth));
            }
        }
        // Furniture: a bed, a wardrobe and a table per room.
        for (int rx = 0; rx < Rooms; rx++)
        {
            for (int rz = 0; rz < Rooms; rz++)
            {
                // The room's low corner; the offsets added to it are box centres. The bed, for
                // instance, spans 2.9 to 4.3 m in x and 2.9 to 4.9 m in z, ending at the wall's
                // face.
                var o = new Vector3(rx * RoomSize, 0f, rz * RoomSize);
                Box(world, o + new Vector3(3.6f, 0.3f, 3.9f), new Vector3(1.4f, 0.6f, 2f));
                Box(world, o + new Vector3(4.6f, 1f, 1.2f), new Vector3(0.6f, 2f, 1.2f));
                Box(world, o + new Vector3(2.6f, 0.4f, 2.2f), new Vector3(1f, 0.8f, 0.8f));
            }
        }
    }

    /// <summary>One room's side of a wall; a negative door leaves it solid.</summary>
    private static void Wall(World world, bool alongX, float at, float from, float door)
    {
        // Puts up the stretch from a to b along the wall, both in world metres, centred on the
        // wall's line. A stretch of a centimetre or less is skipped, so a door at the very end of
        // a side would leave no sliver or inverted box.
        void Segment(float a, float b)
        {
            if (b - a <= 0.01f) return;
            float mid = (a + b) / 2f, length = b - a;
            if (alongX) Box(world, new Vector3(mid, WallHeight / 2f, at), new Vector3(length, WallHeight, 0.2f));
            else Box(world, new Vector3(at, WallHeight / 2f, mid), new Vector3(0.2f, WallHeight, length));
        }
        if (door < 0f)
        {
            Segment(from, from + RoomSize);
            return;
        }
        // With from = 5 and door = 2 the wall runs from 5 to 7 and from 8.2 to 10, leaving the 1.2
        // m gap between them.
        Segment(from, from + door);
        Segment(from + door + DoorWidth, from + RoomSize);
    }

    /// <summary>
    /// Takes full extents, not half extents, around the centre.
    /// </summary>
    private static void Box(World world, Vector3 center, Vector3 size)
    {
        var box = world.CreateObject("Box");
        box.Position = center;
        box.AddComponent(new BoxCollider { Size = size });
    }
}
