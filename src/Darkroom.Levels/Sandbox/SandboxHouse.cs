/*
 * Builds the fixed parts of the sandbox house from the measures in SandboxPlan. Build makes one
 * group for the garden, one for the shell and one per room, and resets the builder's shared Parent
 * between them. Shell lays the walls as pairs of thin skins, so that each side can carry its own
 * surface: Exterior and Partition place the pairs, and SkinSpan lays a single stretch and picks
 * the openings that belong to it. The room methods then set furniture against those walls, and
 * some of its heights are relied on by SandboxFixtures.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;
using static Darkroom.Levels.Sandbox.SandboxPlan;

namespace Darkroom.Levels.Sandbox;

/// <summary>
/// The static fabric of the sandbox house: the porch and the dark garden, floors and ceilings, papered
/// and tiled walls with their doorways and windows, the lift shaft's wall, and the furniture of every
/// room. The moving parts (doors, drawers, tools, mechanisms) are added by <see cref="SandboxFixtures"/>.
/// </summary>
internal static class SandboxHouse
{
    /// <summary>
    /// Thickness of each skin of an outside wall. The skins reach this far to either side of the
    /// wall's line, while ceilings and pictures measure from OuterWall / 2, so keep it at half of
    /// OuterWall.
    /// </summary>
    private const float Skin = 0.1f;
    /// <summary>
    /// Two of these make up an inside wall, so its faces lie InnerWall / 2 from the line, where
    /// furniture and pictures expect them.
    /// </summary>
    private const float InnerSkin = InnerWall / 2f;

    private static readonly Vector2 PaperTile = new(1.0f, 1.0f);
    private static readonly Vector2 BoardTile = new(2.4f, 0.9f);
    /// <summary>
    /// Chosen by SkinSpan for walls in the Tiles material. The tiled floors pass their own sizes.
    /// </summary>
    private static readonly Vector2 TileTile = new(0.8f, 0.8f);
    private static readonly Vector2 SidingTile = new(1.2f, 1.2f);

    public static void Build(HouseBuilder b)
    {
        // Group nests under the current Parent, so it is set back to this before each new group.
        // Without that the shell would end up inside the garden, the living room inside the shell,
        // and so on.
        var root = b.Parent;
        b.Group("Garden");
        Garden(b);
        b.Parent = root;
        b.Group("Shell");
        Shell(b);
        b.Parent = root;
        b.Group("Living Room");
        LivingRoom(b);
        b.Parent = root;
        b.Group("Bedroom");
        Bedroom(b);
        b.Parent = root;
        b.Group("Corridor");
        Corridor(b);
        b.Parent = root;
        b.Group("Bathroom");
        Bathroom(b);
        b.Parent = root;
        b.Group("Kitchen");
        Kitchen(b);
        b.Parent = root;
        b.Group("Storage Room");
        Storage(b);
        b.Parent = root;
        b.Group("Utility Room");
        Utility(b);
        b.Parent = root;
    }

    // ---------------------------------------------------------------- outside

    private static void Garden(HouseBuilder b)
    {
        var m = b.Materials;
        // The top of the ground is at -0.4, below the house floor. Porch skirt, trees and fence
        // pickets all start from that height.
        b.Box("Ground", new Vector3(0f, -0.45f, 2f), new Vector3(60f, 0.1f, 60f), m.Earth, new Vector2(4f, 4f));
        b.Floor("Porch Floor", -PorchHalfWidth, -PorchDepth, PorchHalfWidth, -OuterWall / 2f, m.PorchBoards, BoardTile);
        // Closes the gap between the ground at -0.4 and the porch floor at 0.
        b.Box("Porch Skirt", new Vector3(0f, -0.2f, -PorchDepth + 0.02f), new Vector3(PorchHalfWidth * 2f, 0.4f, 0.04f), m.Siding, SidingTile, solid: false);
        // The underside is at 2.74, exactly the height of the posts below. The roof hangs 25 cm
        // over the front edge and reaches 5 cm past z = 0, so no slit shows at the house.
        b.Box("Porch Roof", new Vector3(0f, 2.78f, -PorchDepth / 2f - 0.1f), new Vector3(PorchHalfWidth * 2f + 0.4f, 0.08f, PorchDepth + 0.3f), m.Siding, SidingTile);
        foreach (float x in new[] { -PorchHalfWidth + 0.08f, PorchHalfWidth - 0.08f })
            b.Box("Porch Post", new Vector3(x, 1.37f, -PorchDepth + 0.1f), new Vector3(0.1f, 2.74f, 0.1f), m.Trim);

        // Railings all round: the porch is as far as the sandbox goes.
        Railing(b, "Railing Front", new Vector3(0f, 0f, -PorchDepth + 0.1f), new Vector3(PorchHalfWidth * 2f, 0f, 0f));
        // The side railings run from the front edge, -PorchDepth, to z = -0.1, where the house
        // wall begins.
        Railing(b, "Railing West", new Vector3(-PorchHalfWidth + 0.08f, 0f, -PorchDepth / 2f - 0.05f), new Vector3(0f, 0f, PorchDepth - 0.1f));
        Railing(b, "Railing East", new Vector3(PorchHalfWidth - 0.08f, 0f, -PorchDepth / 2f - 0.05f), new Vector3(0f, 0f, PorchDepth - 0.1f));

        // Bare trees and a leaning fence at the edge of the fog.
        (float X, float Z, float H)[] trees = [(-5f, -4.5f, 5f), (5.5f, -6.5f, 6f), (-8.5f, -8f, 7f), (9f, -3f, 4.5f), (1.5f, -11f, 6.5f)];
        // Trunks are centred at h / 2 - 0.4 so that they stand on the ground: a tree of height 5
        // reaches from -0.4 to 4.6. The branch sits at 0.7 of the height.
        foreach (var (x, z, h) in trees)
        {
            b.Round("Tree", b.Cylinder, new Vector3(x, h / 2f - 0.4f, z), new Vector3(0.3f, h, 0.3f), m.DarkWood);
            b.Round("Branch", b.Cylinder, new Vector3(x + 0.5f, h * 0.7f, z), new Vector3(0.08f, 1.6f, 0.08f), m.DarkWood,
                rotation: MathX.Euler(0f, 30f, 50f));
        }
        // Places 21 pickets from x -9 to 9. The sine moves each by up to 10 cm in depth, which
        // looks uneven but comes out the same on every build.
        for (int i = -10; i <= 10; i++)
            b.Box("Fence Picket", new Vector3(i * 0.9f, 0.2f, -9.5f + 0.1f * MathF.Sin(i)), new Vector3(0.1f, 1.2f, 0.04f), m.Siding, solid: false);
        b.Box("Fence Rail", new Vector3(0f, 0.45f, -9.5f), new Vector3(19f, 0.08f, 0.04f), m.Siding, solid: false);
    }

    /// <summary>
    /// The span carries the railing's length in X or in Z and leaves the other at zero. The centre
    /// is given at floor level, and the heights are added here.
    /// </summary>
    private static void Railing(HouseBuilder b, string name, Vector3 centre, Vector3 span)
    {
        var m = b.Materials;
        bool alongX = span.X > span.Z;
        float length = alongX ? span.X : span.Z;
        var rail = alongX ? new Vector3(length, 0.06f, 0.08f) : new Vector3(0.08f, 0.06f, length);
        b.Box($"{name} Top", centre + new Vector3(0f, 0.95f, 0f), rail, m.Trim, solid: false);
        b.Box($"{name} Bottom", centre + new Vector3(0f, 0.12f, 0f), rail, m.Trim, solid: false);
        // Rounds down, so the gaps are never narrower than 0.16. A length of 2 gives 12 gaps of
        // about 0.167 and 13 balusters. The length must be at least 0.16, as the loop divides by
        // this count.
        int balusters = (int)(length / 0.16f);
        // Runs up to and including the count, so that a baluster stands at both ends.
        for (int i = 0; i <= balusters; i++)
        {
            float t = -length / 2f + i * length / balusters;
            // Balusters reach from 0.13 to 0.93, so their ends are hidden inside the two rails,
            // which cover 0.09 to 0.15 and 0.92 to 0.98.
            var at = centre + (alongX ? new Vector3(t, 0.53f, 0f) : new Vector3(0f, 0.53f, t));
            b.Box($"{name} Baluster", at, new Vector3(0.035f, 0.8f, 0.035f), m.Trim, solid: false);
        }
        // Rails and balusters are not solid, so this single box is what stops the player. It
        // stands 1.2 high, a little above the top rail.
        b.Blocker($"{name} Blocker", centre + new Vector3(0f, 0.6f, 0f), alongX ? new Vector3(length, 1.2f, 0.1f) : new Vector3(0.1f, 1.2f, length));
    }

    // ---------------------------------------------------------------- shell

    private static void Shell(HouseBuilder b)
    {
        var m = b.Materials;
        b.Floor("House Floor", West, South, East, North, m.Floor, BoardTile);
        // Reaches out to the outer faces of the walls, unlike the floor, which ends at their
        // lines.
        b.Ceiling("House Ceiling", West - OuterWall / 2f, South - OuterWall / 2f, East + OuterWall / 2f, North + OuterWall / 2f, m.Plaster, new Vector2(1.5f, 1.5f));
        // Hangs 0.3 over the wall lines on each side. Its centre in z is North / 2, which is the
        // middle of the house only while South is 0.
        b.Box("Roof", new Vector3(0f, b.WallHeight + 0.3f, North / 2f), new Vector3(East - West + 0.6f, 0.2f, North - South + 0.6f), m.Siding, SidingTile);

        // South wall: the front door and the living-room window.
        Exterior(b, "South Wall", WallAxis.AlongX, South, +1f, West, East,
            [(West, -CorridorHalfWidth, m.LivingPaper), (-CorridorHalfWidth, CorridorHalfWidth, m.Wallpaper), (CorridorHalfWidth, East, m.Tiles)],
            FrontDoor, LivingWindow);
        // North wall: the lift's doorway at the end of the corridor, the bedroom window.
        Exterior(b, "North Wall", WallAxis.AlongX, North, -1f, West, East,
            [(West, -CorridorHalfWidth, m.BedroomPaper), (-CorridorHalfWidth, CorridorHalfWidth, m.Wallpaper), (CorridorHalfWidth, East, m.Wallpaper)],
            LiftDoor, BedroomWindow);
        // The room spans of an outside wall must join up from end to end, since an inside surface
        // is laid only where a span says so. Their borders are the lines of the partitions that
        // meet the wall.
        Exterior(b, "West Wall", WallAxis.AlongZ, West, +1f, South, North,
            [(South, LivingBedroomWall, m.LivingPaper), (LivingBedroomWall, North, m.BedroomPaper)]);
        Exterior(b, "East Wall", WallAxis.AlongZ, East, -1f, South, North,
            [(South, BathroomKitchenWall, m.Tiles), (BathroomKitchenWall, KitchenStorageWall, m.Wallpaper), (KitchenStorageWall, North, m.Wallpaper)],
            KitchenWindow, UtilityWindow);

        // Fills the hole that the same opening cut in the wall above, so wall and window must be
        // given the same WallOpening. The last argument is the inward side, as for Exterior.
        b.Window("Living Window", WallAxis.AlongX, South, LivingWindow, OuterWall, +1f);
        b.Window("Bedroom Window", WallAxis.AlongX, North, BedroomWindow, OuterWall, -1f);
        b.Window("Kitchen Window", WallAxis.AlongZ, East, KitchenWindow, OuterWall, -1f);
        b.Window("Utility Window", WallAxis.AlongZ, East, UtilityWindow, OuterWall, -1f);
        b.DoorFrame("Front Door Frame", WallAxis.AlongX, South, FrontDoor, OuterWall);
        b.DoorFrame("Lift Door Frame", WallAxis.AlongX, North, LiftDoor, OuterWall);

        // The corridor's walls, each face papered for the room it faces.
        Partition(b, "Corridor West Wall", WallAxis.AlongZ, -CorridorHalfWidth, South, North, null, m.Wallpaper, LivingDoors, BedroomDoor);
        // The corridor lies on the negative side of this wall. The other face is null because it
        // borders four rooms with different surfaces, and the spans below build it piece by piece.
        Partition(b, "Corridor East Wall", WallAxis.AlongZ, CorridorHalfWidth, South, North, m.Wallpaper, null, BathroomDoor, KitchenDoorway, StorageDoor);
        // The living-room side and the bedroom side of the west corridor wall.
        SkinSpan(b, "Living Side", WallAxis.AlongZ, -CorridorHalfWidth - InnerSkin / 2f, InnerSkin, South, LivingBedroomWall, m.LivingPaper, LivingDoors);
        // These spans sit at the offset Partition would have used for the face it left out. Each
        // passes only the door of its own room.
        SkinSpan(b, "Bedroom Side", WallAxis.AlongZ, -CorridorHalfWidth - InnerSkin / 2f, InnerSkin, LivingBedroomWall, North, m.BedroomPaper, BedroomDoor);
        SkinSpan(b, "Bathroom Side", WallAxis.AlongZ, CorridorHalfWidth + InnerSkin / 2f, InnerSkin, South, BathroomKitchenWall, m.Tiles, BathroomDoor);
        SkinSpan(b, "Kitchen Side", WallAxis.AlongZ, CorridorHalfWidth + InnerSkin / 2f, InnerSkin, BathroomKitchenWall, KitchenStorageWall, m.Wallpaper, KitchenDoorway);
        SkinSpan(b, "Storage Side", WallAxis.AlongZ, CorridorHalfWidth + InnerSkin / 2f, InnerSkin, KitchenStorageWall, StorageUtilityWall, m.Plaster, StorageDoor);
        // Has no opening: the utility room is reached from the storage room, through the planked
        // doorway.
        SkinSpan(b, "Utility Side", WallAxis.AlongZ, CorridorHalfWidth + InnerSkin / 2f, InnerSkin, StorageUtilityWall, North, m.Plaster);

        // The first surface goes on the side of the lower coordinate, here the living room, and
        // the second on the higher one, the bedroom.
        Partition(b, "Living Bedroom Wall", WallAxis.AlongX, LivingBedroomWall, West, -CorridorHalfWidth, m.LivingPaper, m.BedroomPaper);
        Partition(b, "Bathroom Kitchen Wall", WallAxis.AlongX, BathroomKitchenWall, CorridorHalfWidth, East, m.Tiles, m.Wallpaper);
        Partition(b, "Kitchen Storage Wall", WallAxis.AlongX, KitchenStorageWall, CorridorHalfWidth, East, m.Wallpaper, m.Plaster);
        Partition(b, "Storage Utility Wall", WallAxis.AlongX, StorageUtilityWall, CorridorHalfWidth, East, m.Plaster, m.Plaster, PlankedDoorway);

        // Openings in inside walls, framed to the thickness InnerWall. The front door and the lift
        // are framed above with OuterWall.
        foreach (var (name, axis, at, door) in new[]
        {
            ("Living Doors Frame", WallAxis.AlongZ, -CorridorHalfWidth, LivingDoors),
            ("Bedroom Door Frame", WallAxis.AlongZ, -CorridorHalfWidth, BedroomDoor),
            ("Bathroom Door Frame", WallAxis.AlongZ, CorridorHalfWidth, BathroomDoor),
            ("Kitchen Doorway Frame", WallAxis.AlongZ, CorridorHalfWidth, KitchenDoorway),
            ("Storage Door Frame", WallAxis.AlongZ, CorridorHalfWidth, StorageDoor),
            ("Planked Doorway Frame", WallAxis.AlongX, StorageUtilityWall, PlankedDoorway),
        })
        {
            b.DoorFrame(name, axis, at, door, InnerWall);
        }

        // Takes the same openings as the wall it runs along, or the skirting would cross the
        // doorways.
        b.Skirting("Corridor West", WallAxis.AlongZ, -CorridorHalfWidth, South, North, InnerWall, LivingDoors, BedroomDoor);
        b.Skirting("Corridor East", WallAxis.AlongZ, CorridorHalfWidth, South, North, InnerWall, BathroomDoor, KitchenDoorway, StorageDoor);
        b.Skirting("Living Bedroom", WallAxis.AlongX, LivingBedroomWall, West, -CorridorHalfWidth, InnerWall);
        b.Skirting("Kitchen Storage", WallAxis.AlongX, KitchenStorageWall, CorridorHalfWidth, East, InnerWall);
        b.Skirting("Storage Utility", WallAxis.AlongX, StorageUtilityWall, CorridorHalfWidth, East, InnerWall, PlankedDoorway);
    }

    /// <summary>
    /// An outside wall in two skins: weatherboard outside, and inside the surface of each room it
    /// bounds. <paramref name="inward"/> is the side (+1 or −1 across the wall) the house is on.
    /// </summary>
    private static void Exterior(HouseBuilder b, string name, WallAxis axis, float at, float inward, float from, float to,
        (float From, float To, Material Surface)[] rooms, params WallOpening[] openings)
    {
        // The outside skin is longer by this much at each end, so that two walls meeting at a
        // corner close it. The inside spans stop at the wall lines.
        float corner = OuterWall / 2f;
        // Half a skin away from the line, on the side opposite to inward. For a wall at 0 with
        // inward +1 the outside skin is centred at -0.05 and the inside one at +0.05.
        b.Wall($"{name} Outside", axis, at - inward * Skin / 2f, from - corner, to + corner, Skin, b.Materials.Siding, SidingTile, openings);
        // Every span is offered all the openings of the wall, and SkinSpan keeps those that belong
        // to it.
        foreach (var (a, z, surface) in rooms)
            SkinSpan(b, $"{name} Inside", axis, at + inward * Skin / 2f, Skin, a, z, surface, openings);
    }

    /// <summary>An inside wall in two skins, one for each room it divides; null leaves a face to a span built separately.</summary>
    private static void Partition(HouseBuilder b, string name, WallAxis axis, float at, float from, float to, Material? negative, Material? positive,
        params WallOpening[] openings)
    {
        // Negative and positive are the sides of lower and higher coordinate across the wall. The
        // openings go to both faces unfiltered, so each must lie between from and to.
        if (negative is not null) b.Wall($"{name} A", axis, at - InnerSkin / 2f, from, to, InnerSkin, negative, PaperTile, openings);
        if (positive is not null) b.Wall($"{name} B", axis, at + InnerSkin / 2f, from, to, InnerSkin, positive, PaperTile, openings);
    }

    /// <summary>One skin from <paramref name="from"/> to <paramref name="to"/>, with those openings that fall inside the span.</summary>
    private static void SkinSpan(HouseBuilder b, string name, WallAxis axis, float at, float thickness, float from, float to, Material surface,
        params WallOpening[] openings)
    {
        // The tolerance of 1 mm keeps an opening that ends exactly on a border despite rounding.
        // An opening that crosses a border is kept by neither span, which would leave the inside
        // closed behind a hole in the outside, so each must fit within one room.
        var inside = openings.Where(o => o.From >= from - 1e-3f && o.To <= to + 1e-3f).ToArray();
        b.Wall(name, axis, at, from, to, thickness, surface, surface == b.Materials.Tiles ? TileTile : PaperTile, inside);
    }

    // ---------------------------------------------------------------- rooms

    private static void LivingRoom(HouseBuilder b)
    {
        var m = b.Materials;
        Furniture.Rug(b, "Living Rug", new Vector3(-3.6f, 0f, 3.2f), new Vector2(3.0f, 2.4f));
        Furniture.Sofa(b, "Sofa", new Vector3(-3.2f, 0f, 0.62f), 0f);
        Furniture.Table(b, "Coffee Table", new Vector3(-3.6f, 0f, 1.95f), 0f, 0.9f, 0.5f, 0.42f);
        // Stands against the living-room face of the wall, with its back half a depth away, and is
        // turned by 180 to face the room.
        Furniture.Bookshelf(b, "Living Bookshelf", new Vector3(-2.1f, 0f, LivingBedroomWall - InnerWall / 2f - 0.17f), 180f, 1.2f, 2.0f);
        Furniture.Cupboard(b, "Sideboard", new Vector3(-5.7f, 0f, 5.4f), 90f, 1.0f, 0.85f, 0.45f);
        Furniture.Picture(b, "Portrait", new Vector3(West + OuterWall / 2f + 0.02f, 1.65f, 1.6f), 90f, new Vector2(0.6f, 0.8f), m.Books[1]);
        // The x is a plain number, unlike the portrait's, so it has to be adjusted by hand if the
        // corridor's width changes.
        Furniture.Picture(b, "Landscape", new Vector3(-1.0f, 1.6f, 5.4f), -90f, new Vector2(0.9f, 0.6f), m.Books[2]);
        b.Box("Clock", new Vector3(-5.7f, 1.25f, 5.4f), new Vector3(0.12f, 0.26f, 0.2f), m.DarkWood, solid: false);
    }

    private static void Bedroom(HouseBuilder b)
    {
        var m = b.Materials;
        Furniture.Rug(b, "Bedroom Rug", new Vector3(-3.4f, 0f, 9.6f), new Vector2(1.6f, 2.2f));
        Furniture.Bed(b, "Bed", new Vector3(-4.85f, 0f, 9.6f), 90f);
        // The doll in SandboxFixtures sits on this at height 0.82 and x -3.4. Changing either here
        // leaves it in the air or inside the wood.
        Furniture.Cupboard(b, "Dresser", new Vector3(-3.4f, 0f, LivingBedroomWall + InnerWall / 2f + 0.24f), 0f, 1.1f, 0.82f, 0.45f);
        Furniture.Chair(b, "Bedroom Chair", new Vector3(-1.5f, 0f, 11.2f), 210f);
        Furniture.Picture(b, "Bedroom Picture", new Vector3(-3.4f, 1.7f, LivingBedroomWall + InnerWall / 2f + 0.02f), 0f, new Vector2(0.5f, 0.65f), m.Books[0]);
    }

    private static void Corridor(HouseBuilder b)
    {
        var m = b.Materials;
        Furniture.Rug(b, "Runner", new Vector3(0f, 0f, 6f), new Vector2(0.9f, 9f));
        // Uses index 3, so Books must hold at least four materials.
        Furniture.Picture(b, "Corridor Picture A", new Vector3(-CorridorHalfWidth + InnerWall / 2f + 0.02f, 1.6f, 6.3f), 90f, new Vector2(0.5f, 0.7f), m.Books[3]);
        Furniture.Picture(b, "Corridor Picture B", new Vector3(CorridorHalfWidth - InnerWall / 2f - 0.02f, 1.6f, 10.5f), -90f, new Vector2(0.45f, 0.45f), m.Books[1]);
        b.Box("Coat Rail", new Vector3(-CorridorHalfWidth + InnerWall / 2f + 0.04f, 1.75f, 1.4f), new Vector3(0.04f, 0.06f, 0.9f), m.DarkWood, solid: false);
        // Hangs from 1.7, just under the rail, down to 0.8. It is solid, unlike the rail, and
        // stands out 19 cm from the wall, so the player has to walk round it.
        b.Box("Coat", new Vector3(-CorridorHalfWidth + InnerWall / 2f + 0.12f, 1.25f, 1.25f), new Vector3(0.14f, 0.9f, 0.42f), m.Blanket);
    }

    private static void Bathroom(HouseBuilder b)
    {
        var m = b.Materials;
        // A sheet 6 mm thick on top of the house floor, which keeps the two surfaces from
        // coinciding. It is not solid, so there is no step at the door. The depth is counted from
        // z = 0.
        b.Box("Bathroom Floor Tiles", new Vector3((CorridorHalfWidth + East) / 2f, 0.003f, BathroomKitchenWall / 2f),
            new Vector3(East - CorridorHalfWidth, 0.006f, BathroomKitchenWall), m.Tiles, new Vector2(0.6f, 0.6f), solid: false);
        var tub = new FurnitureFrame(b, "Bathtub", new Vector3(5.45f, 0f, 1.35f), 0f);
        tub.Box("Body", new Vector3(0f, 0.28f, 0f), new Vector3(0.75f, 0.56f, 1.6f), m.Porcelain);
        tub.Box("Water", new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.08f, 1.45f), m.DeadScreen, solid: false);
        // Turned by 180, so local -Z points to the wall. That is why the mirror's offset of -0.2
        // puts it behind the basin, close to the wall.
        var sink = new FurnitureFrame(b, "Sink", new Vector3(2.6f, 0f, BathroomKitchenWall - InnerWall / 2f - 0.25f), 180f);
        sink.Box("Pedestal", new Vector3(0f, 0.4f, 0f), new Vector3(0.18f, 0.8f, 0.18f), m.Porcelain);
        sink.Box("Basin", new Vector3(0f, 0.85f, 0.02f), new Vector3(0.55f, 0.14f, 0.42f), m.Porcelain);
        sink.Box("Mirror", new Vector3(0f, 1.55f, -0.2f), new Vector3(0.5f, 0.65f, 0.02f), m.Glass, solid: false);
    }

    private static void Kitchen(HouseBuilder b)
    {
        var m = b.Materials;
        // The same thin sheet as in the bathroom, laid between the lines of the kitchen's two
        // walls.
        b.Box("Kitchen Floor Tiles", new Vector3((CorridorHalfWidth + East) / 2f, 0.003f, (BathroomKitchenWall + KitchenStorageWall) / 2f),
            new Vector3(East - CorridorHalfWidth, 0.006f, KitchenStorageWall - BathroomKitchenWall), m.Tiles, new Vector2(0.5f, 0.5f), solid: false);
        Furniture.Table(b, "Kitchen Table", new Vector3(2.9f, 0f, 4.5f), 0f, 1.1f, 0.8f);
        Furniture.Chair(b, "Kitchen Chair A", new Vector3(2.9f, 0f, 3.8f), 0f);
        Furniture.Chair(b, "Kitchen Chair B", new Vector3(2.9f, 0f, 5.25f), 175f);
        // At yaw -90 its width of 2 runs along z, from 3 to 5. The cutlery cabinet in
        // SandboxFixtures continues the row at the same x, height and depth.
        Furniture.Cupboard(b, "Counter", new Vector3(KitchenCounter.X, 0f, 4.0f), -90f, 2.0f, 0.9f, 0.6f);
        var fridge = new FurnitureFrame(b, "Fridge", new Vector3(5.55f, 0f, 2.95f), -90f);
        fridge.Box("Body", new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 1.6f, 0.65f), m.Porcelain);
        // The body's front is at 0.325 and the handle is centred at 0.34 with a depth of 0.03, so
        // it sits right on the surface.
        fridge.Box("Handle", new Vector3(0.28f, 1.1f, 0.34f), new Vector3(0.03f, 0.3f, 0.03f), m.Steel, solid: false);
        Furniture.Shelving(b, "Kitchen Shelf", new Vector3(1.5f, 0f, KitchenStorageWall - InnerWall / 2f - 0.25f), 180f, 1.0f, 1.6f, 0.35f);
    }

    private static void Storage(HouseBuilder b)
    {
        Furniture.Shelving(b, "Storage Shelving", new Vector3(East - OuterWall / 2f - 0.3f, 0f, 8.0f), -90f, 2.2f, 1.9f, 0.5f);
        // SandboxFixtures lays the scissors at 0.8 above this position, just over the table's
        // height of 0.78.
        Furniture.Table(b, "Storage Table", StorageTable, 0f, 1.0f, 0.6f, 0.78f, b.Materials.Crate);
        Furniture.Crate(b, "Old Crate A", new Vector3(5.3f, 0f, 6.95f), 10f, new Vector3(0.6f, 0.55f, 0.6f));
        // Its floor height of 0.55 is the height of crate A, on which it stands. Change both
        // together.
        Furniture.Crate(b, "Old Crate B", new Vector3(5.25f, 0.55f, 6.95f), -15f, new Vector3(0.45f, 0.4f, 0.45f));
        Furniture.Crate(b, "Old Crate C", new Vector3(1.5f, 0f, 6.95f), 30f, new Vector3(0.5f, 0.4f, 0.45f));
    }

    private static void Utility(HouseBuilder b)
    {
        var m = b.Materials;
        // The screwdriver lies at 0.925 above this position, so the height of 0.9 is fixed by it.
        Furniture.Table(b, "Workbench", Workbench, -90f, 1.6f, 0.7f, 0.9f, m.Crate);
        var boiler = b.Round("Boiler", b.Cylinder, new Vector3(1.55f, 0.8f, 11.35f), new Vector3(0.6f, 1.6f, 0.6f), m.Metal);
        // The collider is a box, so the player is also stopped at the corners around the round
        // tank.
        boiler.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        // Runs from 1.6, the top of the boiler, up to 2.8.
        b.Round("Boiler Pipe", b.Cylinder, new Vector3(1.55f, 2.2f, 11.35f), new Vector3(0.08f, 1.2f, 0.08f), m.Steel);
        Furniture.Crate(b, "Toolbox", new Vector3(4.4f, 0f, 11.5f), 5f, new Vector3(0.5f, 0.25f, 0.25f));
    }
}
