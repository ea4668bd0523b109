/*
 * Builds the fixed fabric of the house from the coordinates and openings in HuntHousePlan. Build
 * is the way in: grounds first, then floors, outer walls, inner walls and pantry, in two groups
 * under the caller's parent. Room walls go through Exterior or Partition to SkinSpan, which cuts
 * just the openings that fit its span, while the weatherboard and the pantry call the builder's
 * Wall directly. Walls, windows, frames and skirtings are given the same opening values, so a
 * changed opening moves them together.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;
using static Darkroom.Levels.HuntHouse.HuntHousePlan;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// The fabric of the hunt house: the ground and the two porches, floors and ceilings, walls in two
/// skins (weatherboard outside, each room's own surface inside) with their doorways and windows, and
/// the pantry closet. Furniture and moving parts are added by the other builders of the level.
/// </summary>
internal static class HuntHouseShell
{
    /// <summary>
    /// Two of these lie back to back on the line of an outside wall, 0.2 across in all. Frames,
    /// windows and corners are sized from OuterWall, which does not follow a change made here.
    /// </summary>
    private const float Skin = 0.1f;
    /// <summary>
    /// Half the wall, so that the two skins of a partition together fill InnerWall.
    /// </summary>
    private const float InnerSkin = InnerWall / 2f;

    private static readonly Vector2 PaperTile = new(1.0f, 1.0f);
    private static readonly Vector2 BoardTile = new(2.4f, 0.9f);
    private static readonly Vector2 TileTile = new(0.6f, 0.6f);
    private static readonly Vector2 SidingTile = new(1.2f, 1.2f);

    /// <summary>
    /// Group leaves the builder's Parent on the new group, so the caller's parent is put back after
    /// each one. Without that the shell would hang under the grounds, and whatever is built next
    /// under the shell.
    /// </summary>
    public static void Build(HouseBuilder b)
    {
        var root = b.Parent;
        b.Group("Grounds");
        Grounds(b);
        b.Parent = root;
        b.Group("Shell");
        Floors(b);
        OuterWalls(b);
        InnerWalls(b);
        Pantry(b);
        b.Parent = root;
    }

    private static void Grounds(HouseBuilder b)
    {
        var m = b.Materials;
        // Only seen: nothing walks outside the porches' railings, so the ground needs no collider.
        b.Box("Ground", new Vector3(6f, -0.45f, 5f), new Vector3(30f, 0.1f, 30f), m.Earth, new Vector2(4f, 4f), solid: false);
        Porch(b, "Front Porch", FrontPorch, railingSouth: true);
        Porch(b, "Back Porch", BackPorch, railingSouth: false);
        // A few bare trees at the edge of the fog, seen through the windows.
        (float X, float Z, float H)[] trees = [(-4f, -3f, 5f), (15.5f, 2f, 6f), (3f, 13.5f, 5.5f), (14f, 12f, 7f), (7f, -5f, 4.5f)];
        // The ground's top is at −0.4, so h / 2 − 0.4 stands each trunk on it: a tree of height 5
        // is centred at 2.1.
        foreach (var (x, z, h) in trees)
            b.Round("Tree", b.Cylinder, new Vector3(x, h / 2f - 0.4f, z), new Vector3(0.3f, h, 0.3f), m.DarkWood);
    }

    /// <summary>
    /// The flag decides which side stays open to the house: true rails south, west and east and
    /// leaves z1 open, false rails west, south and north and leaves x1 open.
    /// </summary>
    private static void Porch(HouseBuilder b, string name, (float X0, float X1, float Z0, float Z1) area, bool railingSouth)
    {
        var m = b.Materials;
        var (x0, x1, z0, z1) = area;
        b.Floor($"{name} Floor", x0, z0, x1, z1, m.PorchBoards, BoardTile);
        b.Box($"{name} Roof", new Vector3((x0 + x1) / 2f, 2.72f, (z0 + z1) / 2f), new Vector3(x1 - x0 + 0.3f, 0.08f, z1 - z0 + 0.3f), m.Siding, SidingTile);
        // Railings on the three open sides: the porch is as far as the house goes.
        if (railingSouth)
        {
            // Set in by 0.05, half the blocker's thickness, so the blocker's outer face is flush
            // with the floor's edge.
            Railing(b, $"{name} Railing Front", new Vector3((x0 + x1) / 2f, 0f, z0 + 0.05f), x1 - x0, alongX: true);
            Railing(b, $"{name} Railing West", new Vector3(x0 + 0.05f, 0f, (z0 + z1) / 2f), z1 - z0, alongX: false);
            Railing(b, $"{name} Railing East", new Vector3(x1 - 0.05f, 0f, (z0 + z1) / 2f), z1 - z0, alongX: false);
        }
        else
        {
            Railing(b, $"{name} Railing Side", new Vector3(x0 + 0.05f, 0f, (z0 + z1) / 2f), z1 - z0, alongX: false);
            Railing(b, $"{name} Railing South", new Vector3((x0 + x1) / 2f, 0f, z0 + 0.05f), x1 - x0, alongX: true);
            Railing(b, $"{name} Railing North", new Vector3((x0 + x1) / 2f, 0f, z1 - 0.05f), x1 - x0, alongX: true);
        }
    }

    /// <summary>
    /// Expects the centre at floor height in the middle of the run. Rail and balusters are not
    /// solid; the one blocker, higher than the rail, does the stopping.
    /// </summary>
    private static void Railing(HouseBuilder b, string name, Vector3 centre, float length, bool alongX)
    {
        var m = b.Materials;
        var rail = alongX ? new Vector3(length, 0.06f, 0.08f) : new Vector3(0.08f, 0.06f, length);
        b.Box($"{name} Top", centre + new Vector3(0f, 0.95f, 0f), rail, m.Trim, solid: false);
        // Counts the gaps, so the loop places one baluster more: a length of 2 gives 11 gaps of
        // about 0.182 and 12 balusters. The length must be at least 0.18, because with no gaps the
        // position would be zero divided by zero.
        int balusters = (int)(length / 0.18f);
        for (int i = 0; i <= balusters; i++)
        {
            float t = -length / 2f + i * length / balusters;
            var at = centre + (alongX ? new Vector3(t, 0.47f, 0f) : new Vector3(0f, 0.47f, t));
            b.Box($"{name} Baluster", at, new Vector3(0.035f, 0.94f, 0.035f), m.Trim, solid: false);
        }
        b.Blocker($"{name} Blocker", centre + new Vector3(0f, 0.6f, 0f), alongX ? new Vector3(length, 1.2f, 0.1f) : new Vector3(0.1f, 1.2f, length));
    }

    private static void Floors(HouseBuilder b)
    {
        var m = b.Materials;
        float o = OuterWall / 2f;
        // The floors run half of OuterWall past the outer wall lines and meet on the lines of the
        // inner walls, so no gap shows in a doorway. North Floor serves hall, bedroom and study
        // alike.
        b.Floor("Kitchen Floor", West - o, South - o, KitchenLivingWall, HallSouth, m.Tiles, TileTile);
        b.Floor("Living Floor", KitchenLivingWall, South - o, East + o, HallSouth, m.Floor, BoardTile);
        b.Floor("North Floor", West - o, HallSouth, East + o, North + o, m.Floor, BoardTile);
        b.Ceiling("House Ceiling", West - o, South - o, East + o, North + o, m.Plaster, new Vector2(1.5f, 1.5f));
        b.Box("Roof", new Vector3((West + East) / 2f, b.WallHeight + 0.3f, (South + North) / 2f), new Vector3(East - West + 0.6f, 0.2f, North - South + 0.6f),
            m.Siding, SidingTile);
    }

    private static void OuterWalls(HouseBuilder b)
    {
        var m = b.Materials;
        // The inward sign is +1 on the south and west walls, where the house lies towards higher
        // coordinates, and −1 on the other two. Room spans must join end to end, since a stretch
        // left out gets no inside skin.
        Exterior(b, "South Wall", WallAxis.AlongX, South, +1f, West, East,
            [(West, KitchenLivingWall, m.Tiles), (KitchenLivingWall, East, m.LivingPaper)], PantryDoor, LivingWindow, FrontDoor);
        Exterior(b, "North Wall", WallAxis.AlongX, North, -1f, West, East,
            [(West, BedroomStudyWall, m.BedroomPaper), (BedroomStudyWall, East, m.Wallpaper)], BedroomWindow, StudyWindow);
        Exterior(b, "West Wall", WallAxis.AlongZ, West, +1f, South, North,
            [(South, HallSouth, m.Tiles), (HallSouth, HallNorth, m.Wallpaper), (HallNorth, North, m.BedroomPaper)], KitchenWindow, BackDoor);
        Exterior(b, "East Wall", WallAxis.AlongZ, East, -1f, South, North,
            [(South, HallSouth, m.LivingPaper), (HallSouth, HallNorth, m.Wallpaper), (HallNorth, North, m.Wallpaper)], HallWindow);

        // A wall only leaves the hole, so each window and frame is added on the same line with the
        // same opening. The last argument of Window repeats the wall's inward sign.
        b.Window("Kitchen Window", WallAxis.AlongZ, West, KitchenWindow, OuterWall, +1f);
        b.Window("Living Window", WallAxis.AlongX, South, LivingWindow, OuterWall, +1f);
        b.Window("Bedroom Window", WallAxis.AlongX, North, BedroomWindow, OuterWall, -1f);
        b.Window("Study Window", WallAxis.AlongX, North, StudyWindow, OuterWall, -1f);
        b.Window("Hall Window", WallAxis.AlongZ, East, HallWindow, OuterWall, -1f);
        b.DoorFrame("Pantry Door Frame", WallAxis.AlongX, South, PantryDoor, OuterWall);
        b.DoorFrame("Front Door Frame", WallAxis.AlongX, South, FrontDoor, OuterWall);
        b.DoorFrame("Back Door Frame", WallAxis.AlongZ, West, BackDoor, OuterWall);
    }

    /// <summary>
    /// The first surface goes on the side of lower coordinate: on the hall's south wall the tiles
    /// face the kitchen and the wallpaper the hall. Each hall wall comes in two pieces because the
    /// room behind it changes partway.
    /// </summary>
    private static void InnerWalls(HouseBuilder b)
    {
        var m = b.Materials;
        float o = OuterWall / 2f;
        // The hall's two walls, each face in the surface of the room it faces.
        Partition(b, "Hall South Wall", WallAxis.AlongX, HallSouth, West + o, KitchenLivingWall, m.Tiles, m.Wallpaper, KitchenDoorway);
        Partition(b, "Hall South Wall East", WallAxis.AlongX, HallSouth, KitchenLivingWall, East - o, m.LivingPaper, m.Wallpaper, LivingArch);
        Partition(b, "Hall North Wall", WallAxis.AlongX, HallNorth, West + o, BedroomStudyWall, m.Wallpaper, m.BedroomPaper, BedroomDoorway);
        Partition(b, "Hall North Wall East", WallAxis.AlongX, HallNorth, BedroomStudyWall, East - o, m.Wallpaper, m.Wallpaper, StudyDoorway);
        // Stops at the face of the hall wall, half of InnerWall short of its line, so the two
        // walls butt and do not overlap. The next wall does the same from the north.
        Partition(b, "Kitchen Living Wall", WallAxis.AlongZ, KitchenLivingWall, South + o, HallSouth - InnerWall / 2f, m.Tiles, m.LivingPaper, KitchenLivingArch);
        Partition(b, "Bedroom Study Wall", WallAxis.AlongZ, BedroomStudyWall, HallNorth + InnerWall / 2f, North - o, m.BedroomPaper, m.Wallpaper, HiddenDoor);

        b.DoorFrame("Kitchen Doorway Frame", WallAxis.AlongX, HallSouth, KitchenDoorway, InnerWall);
        b.DoorFrame("Living Arch Frame", WallAxis.AlongX, HallSouth, LivingArch, InnerWall);
        b.DoorFrame("Bedroom Doorway Frame", WallAxis.AlongX, HallNorth, BedroomDoorway, InnerWall);
        b.DoorFrame("Study Door Frame", WallAxis.AlongX, HallNorth, StudyDoorway, InnerWall);
        b.DoorFrame("Kitchen Arch Frame", WallAxis.AlongZ, KitchenLivingWall, KitchenLivingArch, InnerWall);
        b.DoorFrame("Hidden Door Frame", WallAxis.AlongZ, BedroomStudyWall, HiddenDoor, InnerWall);

        b.Skirting("Hall South", WallAxis.AlongX, HallSouth, West + o, East - o, InnerWall, KitchenDoorway, LivingArch);
        b.Skirting("Hall North", WallAxis.AlongX, HallNorth, West + o, East - o, InnerWall, BedroomDoorway, StudyDoorway);
        b.Skirting("Bedroom Study", WallAxis.AlongZ, BedroomStudyWall, HallNorth + InnerWall / 2f, North - o, InnerWall, HiddenDoor);
    }

    private static void Pantry(HouseBuilder b)
    {
        var m = b.Materials;
        // Qualified because the bare name Pantry means this method here.
        var (x0, x1, z0, z1) = HuntHousePlan.Pantry;
        b.Floor("Pantry Floor", x0, z0, x1, z1, m.Tiles, TileTile);
        b.Ceiling("Pantry Ceiling", x0, z0, x1, z1, m.Plaster, new Vector2(1.5f, 1.5f));
        // The walls stand outside the floor area, their inner faces on x0, x1 and z0. The side
        // walls run past z0 by InnerWall, so the back wall fits between them and the corners
        // close. The z1 side gets no wall here; PantryDoor is cut in the house's South Wall.
        b.Wall("Pantry West Wall", WallAxis.AlongZ, x0 - InnerWall / 2f, z0 - InnerWall, z1, InnerWall, m.Plaster, PaperTile);
        b.Wall("Pantry East Wall", WallAxis.AlongZ, x1 + InnerWall / 2f, z0 - InnerWall, z1, InnerWall, m.Plaster, PaperTile);
        b.Wall("Pantry Back Wall", WallAxis.AlongX, z0 - InnerWall / 2f, x0, x1, InnerWall, m.Plaster, PaperTile);
        for (int shelf = 0; shelf < 4; shelf++)
        {
            float y = 0.45f + shelf * 0.42f;
            b.Box("Pantry Shelf", new Vector3((x0 + x1) / 2f, y, z0 + 0.2f), new Vector3(x1 - x0, 0.03f, 0.36f), m.DarkWood, solid: false);
            // Jars keep a fixed spacing whatever the pantry's width, the last one at x0 + 1.16.
            // Each is 0.17 tall and centred 0.1 above the shelf's centre, which rests it on the
            // board's top.
            for (int jar = 0; jar < 5; jar++)
                b.Round("Jar", b.Cylinder, new Vector3(x0 + 0.2f + jar * 0.24f, y + 0.1f, z0 + 0.18f), new Vector3(0.1f, 0.17f, 0.1f),
                    jar % 2 == 0 ? m.Glass : m.Porcelain);
        }
        // The shelves are not solid, so this one box, 0.4 deep from z0, keeps bodies out of them.
        b.Blocker("Pantry Shelves", new Vector3((x0 + x1) / 2f, 1.0f, z0 + 0.2f), new Vector3(x1 - x0, 2.0f, 0.4f));
    }

    /// <summary>
    /// An outside wall in two skins: weatherboard outside, and inside the surface of each room it
    /// bounds. <paramref name="inward"/> is the side (+1 or −1 across the wall) the house is on.
    /// </summary>
    private static void Exterior(HouseBuilder b, string name, WallAxis axis, float at, float inward, float from, float to,
        (float From, float To, Material Surface)[] rooms, params WallOpening[] openings)
    {
        // Carries the weatherboard past both ends so that it closes the corner with the
        // neighbouring wall.
        float corner = OuterWall / 2f;
        b.Wall($"{name} Outside", axis, at - inward * Skin / 2f, from - corner, to + corner, Skin, b.Materials.Siding, SidingTile, openings);
        // Keep each opening within a single room's span: one that crosses from one span to the
        // next is cut in the weatherboard but stays closed inside.
        foreach (var (a, z, surface) in rooms)
            SkinSpan(b, $"{name} Inside", axis, at + inward * Skin / 2f, Skin, a, z, surface, openings);
    }

    /// <summary>An inside wall in two skins, one for the room on each side.</summary>
    private static void Partition(HouseBuilder b, string name, WallAxis axis, float at, float from, float to, Material negative, Material positive,
        params WallOpening[] openings)
    {
        SkinSpan(b, $"{name} A", axis, at - InnerSkin / 2f, InnerSkin, from, to, negative, openings);
        SkinSpan(b, $"{name} B", axis, at + InnerSkin / 2f, InnerSkin, from, to, positive, openings);
    }

    /// <summary>One skin from <paramref name="from"/> to <paramref name="to"/>, with those openings that fall inside the span.</summary>
    private static void SkinSpan(HouseBuilder b, string name, WallAxis axis, float at, float thickness, float from, float to, Material surface,
        params WallOpening[] openings)
    {
        // The 0.001 of slack keeps an opening that ends exactly on the span's edge from being lost
        // to float rounding. One that sticks out further is dropped silently and the skin stays
        // whole there.
        var inside = openings.Where(o => o.From >= from - 1e-3f && o.To <= to + 1e-3f).ToArray();
        b.Wall(name, axis, at, from, to, thickness, surface, surface == b.Materials.Tiles ? TileTile : PaperTile, inside);
    }
}
