/*
 * Gives a benchmark both its level and the camera's route through it. Build fills a world in
 * order: ambient light and fog, shared materials, floor and ceiling slabs, walls along the grid
 * lines, then furniture and lamps room by room. Path turns a fraction of the run into a camera
 * pose, using only the grid constants, so the route lines up with the doorways Build leaves. The
 * two share nothing but those constants; the box count is the only state kept between calls, and
 * each completed build overwrites it.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.TestRoom;
using Darkroom.Levels.Textures;

namespace Darkroom.Desktop.Benchmark;

/// <summary>
/// A heavier level for the benchmark: a 4×4 grid of furnished rooms with doorways, about 800 boxes
/// in all, and a lamp in most rooms. Built the same way every time.
/// </summary>
internal static class SyntheticHouse
{
    public const string Name = "BenchmarkHouse";

    public const int RoomsPerSide = 4;
    /// <summary>
    /// The doorway cuts, the furniture spread and the 2.5 room centre below are literals that fit
    /// this size, as the 2.4 lintel centre fits Height. Changing either constant means changing
    /// them too, while RoomsPerSide can vary alone.
    /// </summary>
    public const float RoomSize = 5f;
    public const float Height = 2.7f;

    /// <summary>Boxes placed by the last build (for the report).</summary>
    public static int BoxCount { get; private set; }

    public static void Build(World world)
    {
        var look = world.Rendering;
        look.AmbientColor = new ColorRgba(0.04f, 0.045f, 0.06f);
        look.FogEnabled = true;
        look.FogMode = FogMode.ExponentialSquared;
        look.FogDensity = 0.05f;
        look.FogColor = new ColorRgba(0.01f, 0.012f, 0.02f);

        var room = new RoomBuilder(world);
        var floor = new Material(ColorRgba.White, "Floorboards") { Texture = TextureBank.Shared.CreateTexture(TextureNames.FloorBoards) };
        var wall = new Material(ColorRgba.White, "Wallpaper") { Texture = TextureBank.Shared.CreateTexture(TextureNames.Wallpaper) };
        var ceiling = new Material(ColorRgba.White, "Plaster") { Texture = TextureBank.Shared.CreateTexture(TextureNames.PlasterCeiling) };
        var wood = new Material(new ColorRgba(0.25f, 0.15f, 0.08f), "Wood") { Texture = TextureBank.Shared.CreateTexture(TextureNames.DarkWood) };
        var card = new Material(ColorRgba.White, "Cardboard") { Texture = TestRoomTextures.Cardboard() };
        var paint = new Material(new ColorRgba(0.7f, 0.68f, 0.62f), "Paint");
        Material[] furniture = [wood, card, paint];

        int boxes = 0;
        float extent = RoomsPerSide * RoomSize;
        // Centred half its thickness below zero, the slab has its top face at y = 0, where walls
        // and furniture stand.
        room.Box("Floor", new Vector3(extent / 2f, -0.05f, extent / 2f), new Vector3(extent, 0.1f, extent), floor, 2.2f);
        room.Box("Ceiling", new Vector3(extent / 2f, Height + 0.05f, extent / 2f), new Vector3(extent, 0.1f, extent), ceiling, 1.5f);
        boxes += 2;

        // Inclusive, because four rooms in a row need five wall lines; the first and last are the
        // outer walls.
        for (int i = 0; i <= RoomsPerSide; i++)
        {
            float line = i * RoomSize;
            for (int j = 0; j < RoomsPerSide; j++)
            {
                float a = j * RoomSize, b = a + RoomSize;
                bool outer = i == 0 || i == RoomsPerSide;
                // Inner walls have a doorway in the middle of each room's side.
                var openings = outer ? Array.Empty<(float, float, float, float)>() : [(a + 2f, a + 3f, 0f, 2.1f)];
                // WallAlongX may place several pieces around an opening, so its boxes are counted
                // by how much the scene grew.
                int before = world.Scene.Objects.Count;
                room.WallAlongX($"Wall X{i}.{j}", line, a, b, Height, 0.12f, wall, 0.9f, openings);
                boxes += world.Scene.Objects.Count - before;
                // Walls along Z: the same layout turned a quarter.
                float zc = a + RoomSize / 2f;
                if (outer)
                {
                    room.Box($"Wall Z{i}.{j}", new Vector3(line, Height / 2f, zc), new Vector3(0.12f, Height, RoomSize), wall, 0.9f);
                    boxes++;
                }
                else
                {
                    // Two 2-long pieces leave a 1-wide doorway: for a = 5 they cover 5 to 7 and 8
                    // to 10. Piece c closes the gap above it, from 2.1 up to Height at 2.7.
                    room.Box($"Wall Z{i}.{j} a", new Vector3(line, Height / 2f, a + 1f), new Vector3(0.12f, Height, 2f), wall, 0.9f);
                    room.Box($"Wall Z{i}.{j} b", new Vector3(line, Height / 2f, b - 1f), new Vector3(0.12f, Height, 2f), wall, 0.9f);
                    room.Box($"Wall Z{i}.{j} c", new Vector3(line, 2.4f, zc), new Vector3(0.12f, 0.6f, 1f), wall, 0.9f);
                    boxes += 3;
                }
            }
        }

        for (int rx = 0; rx < RoomsPerSide; rx++)
        {
            for (int rz = 0; rz < RoomsPerSide; rz++)
            {
                var origin = new Vector3(rx * RoomSize, 0f, rz * RoomSize);
                for (int k = 0; k < 62; k++)
                {
                    // The hashes take only the room and item indices, with no random generator or
                    // clock, so each build gets the same inputs.
                    float h1 = TestRoomTextures.Hash(rx * 97 + k, rz * 31 + 1);
                    float h2 = TestRoomTextures.Hash(rz * 53 + k, rx * 17 + 2);
                    float h3 = TestRoomTextures.Hash(k * 7 + rx, k * 13 + rz);
                    var size = new Vector3(0.2f + 0.7f * h1, 0.15f + 1.2f * h2, 0.2f + 0.6f * h3);
                    // Keep the doorways and the middle of the room free.
                    var at = origin + new Vector3(0.5f + 4f * h2, size.Y / 2f, 0.5f + 4f * h1);
                    // Measured from the box's centre. With h1 and h2 both 0.5 the box would land
                    // on the room's centre, so it is dropped and not counted.
                    if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(origin.X + 2.5f, origin.Z + 2.5f)) < 1.2f) continue;
                    room.Box("Furniture", at, size, furniture[k % furniture.Length], 0.7f, yawDegrees: 90f * h3);
                    boxes++;
                }
                // Leaves 5 of the 16 rooms dark, those where rx + rz is 2 or 5. Anything added
                // below this line is skipped in those rooms too.
                if ((rx + rz) % 3 == 2) continue;
                var lamp = world.CreateObject($"Lamp {rx}.{rz}");
                lamp.Position = origin + new Vector3(2.5f, 2.2f, 2.5f);
                lamp.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(1f, 0.72f, 0.45f), Intensity = 1.8f, Range = 6f });
            }
        }
        BoxCount = boxes;
    }

    /// <summary>The benchmark's walk: along the middle of the rooms, through the doorways, looking around as it goes.</summary>
    public static (Vector3 Position, Vector3 EulerDegrees) Path(float t)
    {
        float extent = RoomsPerSide * RoomSize;
        // A loop around the inner ring of doorways.
        float u = t % 1f;
        // The whole part picks the leg and the remainder the place on it: t = 0.3 gives 1.2, so
        // leg 1 at 0.2, which is x = 17.5, z = 5.5. A negative t would lead to a negative corner
        // index.
        float side = u * 4f;
        int leg = (int)side;
        float f = side - leg;
        // Half a room in from the outer walls, the loop runs through room centres and so through
        // the middle of each doorway it crosses.
        float lo = RoomSize * 0.5f, hi = extent - RoomSize * 0.5f;
        var corners = new[] { new Vector2(lo, lo), new Vector2(hi, lo), new Vector2(hi, hi), new Vector2(lo, hi) };
        // The remainder on the second index closes the loop, taking leg 3 back to corner 0.
        var p = Vector2.Lerp(corners[leg % 4], corners[(leg + 1) % 4], f);
        // Yaw 0 looks along +Z and 90 along +X: the legs run +X, +Z, −X, −Z.
        float heading = 90f - leg * 90f + 25f * MathF.Sin(t * 40f);
        return (new Vector3(p.X, 1.6f, p.Y), new Vector3(5f + 6f * MathF.Sin(t * 23f), heading, 0f));
    }
}
