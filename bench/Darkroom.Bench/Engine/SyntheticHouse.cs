/*
 * Boxes computes the static geometry as plain data, and Build turns that list into engine objects
 * and adds the walker, patrol and sentry. EngineFrameBenchmark hands Build to the level loader and
 * Boxes to a raw Jitter2 world, so a change to the layout reaches both sides. The grid runs from
 * the origin to x 36 and z 30.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;

namespace Darkroom.Bench.Engine;

/// <summary>
/// A house-sized level of static boxes: a 6×5 grid of rooms with door gaps, furniture and clutter,
/// about 800 boxes, plus a walking character, a patrolling agent and a ray-casting sentry.
/// </summary>
internal static class SyntheticHouse
{
    public const int RoomsX = 6;
    public const int RoomsZ = 5;
    public const float RoomSize = 6f;

    /// <summary>Every static box as (centre, size), so the raw-library comparison builds the same world.</summary>
    public static List<(Vector3 Center, Vector3 Size)> Boxes()
    {
        var boxes = new List<(Vector3, Vector3)>();
        float w = RoomsX * RoomSize;
        float d = RoomsZ * RoomSize;
        // One slab under the whole grid, centred half its thickness down so that its top lies at y
        // = 0.
        boxes.Add((new Vector3(w / 2f, -0.5f, d / 2f), new Vector3(w, 1f, d)));
        for (int rx = 0; rx < RoomsX; rx++)
        {
            for (int rz = 0; rz < RoomsZ; rz++)
            {
                // The room's low corner. A room adds walls on its low X and low Z sides only; its
                // other two come from the next rooms, and the grid's far edges have none.
                var o = new Vector3(rx * RoomSize, 0f, rz * RoomSize);
                // Two wall segments per side with a 1.4 m doorway between them.
                boxes.Add((o + new Vector3(1.15f, 1.5f, 0f), new Vector3(2.3f, 3f, 0.2f)));
                boxes.Add((o + new Vector3(4.85f, 1.5f, 0f), new Vector3(2.3f, 3f, 0.2f)));
                boxes.Add((o + new Vector3(0f, 1.5f, 1.15f), new Vector3(0.2f, 3f, 2.3f)));
                boxes.Add((o + new Vector3(0f, 1.5f, 4.85f), new Vector3(0.2f, 3f, 2.3f)));
                // Lintels over the two doorways, spanning y 2.5 to 3, level with the wall tops.
                boxes.Add((o + new Vector3(3f, 2.75f, 0f), new Vector3(1.4f, 0.5f, 0.2f)));
                boxes.Add((o + new Vector3(0f, 2.75f, 3f), new Vector3(0.2f, 0.5f, 1.4f)));
                // Furniture: a table with legs, a shelf, a bed, clutter.
                boxes.Add((o + new Vector3(3f, 0.75f, 3f), new Vector3(1.2f, 0.05f, 0.8f)));
                // The remainder picks x 2.5 or 3.5 and the quotient z 2.7 or 3.3, giving the four
                // corners.
                for (int leg = 0; leg < 4; leg++)
                    boxes.Add((o + new Vector3(2.5f + (leg % 2) * 1f, 0.37f, 2.7f + (leg / 2) * 0.6f), new Vector3(0.06f, 0.74f, 0.06f)));
                boxes.Add((o + new Vector3(5.5f, 1f, 2f), new Vector3(0.4f, 2f, 1.2f)));
                boxes.Add((o + new Vector3(1.5f, 0.3f, 5f), new Vector3(1.6f, 0.6f, 1.0f)));
                // The remainders scatter the cubes over four columns and three rows. The pattern
                // repeats after 12, so cube 12 shares x and z with cube 0 but sits at height 0.25
                // instead of 0.1.
                for (int k = 0; k < 14; k++)
                    boxes.Add((o + new Vector3(1f + (k % 4) * 1.2f, 0.1f + (k / 4) * 0.05f, 1f + (k % 3) * 0.4f), new Vector3(0.2f, 0.2f, 0.2f)));
            }
        }
        return boxes;
    }

    public static void Build(World world)
    {
        foreach (var (center, size) in Boxes())
        {
            var box = world.CreateObject("Box");
            box.Position = center;
            box.AddComponent(new BoxCollider { Size = size });
        }

        var walker = world.CreateObject("Walker");
        walker.Tag = "Player";
        walker.Position = new Vector3(3f, 1.1f, 1.5f);
        walker.AddComponent(new CharacterMover { Radius = 0.35f, Height = 1.8f });
        walker.AddComponent<BenchWalker>();

        // EngineFrameBenchmark finds this object by its name to read the arrivals.
        var patrol = world.CreateObject("Patrol");
        patrol.Position = new Vector3(4.5f, 0f, 4.5f);
        patrol.AddComponent<NavAgent>();
        // BenchPatrol requires the NavAgent added above. The rectangle starts at the agent's own
        // position, then visits x 34.5 and z 28.5.
        patrol.AddComponent(new BenchPatrol
        {
            Waypoints =
            [
                new Vector3(4.5f, 0f, 4.5f),
                new Vector3(RoomsX * RoomSize - 1.5f, 0f, 4.5f),
                new Vector3(RoomsX * RoomSize - 1.5f, 0f, RoomsZ * RoomSize - 1.5f),
                new Vector3(4.5f, 0f, RoomsZ * RoomSize - 1.5f),
            ],
        });

        // Stands at the middle of room (2, 2), the origin the ray cast benchmark uses too.
        var sentry = world.CreateObject("Sentry");
        sentry.Position = new Vector3(15f, 1.6f, 15f);
        sentry.AddComponent(new BenchSentry { RaysPerFrame = 150 });
    }
}
