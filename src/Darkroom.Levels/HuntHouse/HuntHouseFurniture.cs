/*
 * Furnishes the five rooms one after another, each under its own group in the scene. Build runs
 * the room methods in turn and resets the builder's parent between them. The room methods place
 * pieces from the plan's wall positions or from named spots such as StudyDesk. Most other
 * coordinates are plain world positions, with z growing from South to North, so moving a wall in
 * the plan carries along only the pieces measured from it.
 */
using System.Numerics;
using Darkroom.Levels.House;
using static Darkroom.Levels.HuntHouse.HuntHousePlan;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// The furniture of the hunt house and the lights that stay as they are. The furniture is placed so
/// the rooms stay walkable for the enemy: a clear lane through every doorway and round every piece.
/// </summary>
internal static class HuntHouseFurniture
{
    public static void Build(HouseBuilder b)
    {
        // Group changes the builder's parent, so the starting one is kept and restored after each
        // room. Without that, each room would nest inside the one before, and the caller would get
        // the builder back with a different parent.
        var root = b.Parent;
        b.Group("Kitchen");
        Kitchen(b);
        b.Parent = root;
        b.Group("Living Room");
        LivingRoom(b);
        b.Parent = root;
        b.Group("Hall");
        Hall(b);
        b.Parent = root;
        b.Group("Bedroom");
        Bedroom(b);
        b.Parent = root;
        b.Group("Study");
        Study(b);
        b.Parent = root;
    }

    private static void Kitchen(HouseBuilder b)
    {
        var m = b.Materials;
        Furniture.Table(b, "Kitchen Table", KitchenTable, 0f, 1.1f, 0.7f);
        Furniture.Chair(b, "Kitchen Chair A", KitchenTable + new Vector3(-0.3f, 0f, -0.6f), 0f);
        Furniture.Chair(b, "Kitchen Chair B", KitchenTable + new Vector3(0.3f, 0f, 0.6f), 185f);
        Furniture.Cupboard(b, "Counter", KitchenCounter, 0f, 1.4f, 0.9f, 0.6f);
        // The counter is 0.9 high and a box is placed by its centre, so this 0.02 sheet spans 0.89
        // to 0.91 and shows just above the top.
        b.Box("Sink", KitchenCounter + new Vector3(0.3f, 0.9f, 0f), new Vector3(0.5f, 0.02f, 0.38f), m.Steel, solid: false);
        b.Round("Tap", b.Cylinder, KitchenCounter + new Vector3(0.3f, 1.02f, -0.22f), new Vector3(0.025f, 0.22f, 0.025f), m.Steel);
        // West is the middle of the wall, so half of OuterWall reaches its inner face. The further
        // 0.2 leaves 0.025 behind a shelf 0.35 deep.
        Furniture.Shelving(b, "Kitchen Shelf", new Vector3(West + OuterWall / 2f + 0.2f, 0f, 3.1f), 90f, 1.0f, 1.6f, 0.35f);
    }

    private static void LivingRoom(HouseBuilder b)
    {
        var m = b.Materials;
        Furniture.Rug(b, "Living Rug", new Vector3(8.4f, 0f, 2.0f), new Vector2(2.8f, 1.8f));
        Furniture.Sofa(b, "Sofa", new Vector3(8.3f, 0f, South + OuterWall / 2f + 0.47f), 0f);
        Furniture.Table(b, "Coffee Table", new Vector3(8.3f, 0f, 1.75f), 0f, 0.9f, 0.5f, 0.42f);
        Furniture.Armchair(b, "Armchair", new Vector3(6.0f, 0f, 0.9f), 40f);
        Furniture.Bookshelf(b, "Living Bookshelf", new Vector3(10.6f, 0f, HallSouth - InnerWall / 2f - 0.17f), 180f, 1.1f, 1.9f);
        // The 0.02 holds the picture just clear of the wall face. Books[1], the blue cloth, serves
        // as its material here.
        Furniture.Picture(b, "Portrait", new Vector3(KitchenLivingWall + InnerWall / 2f + 0.02f, 1.65f, 1.2f), 90f, new Vector2(0.55f, 0.75f), m.Books[1]);
    }

    private static void Hall(HouseBuilder b)
    {
        var m = b.Materials;
        Furniture.Rug(b, "Hall Runner", new Vector3(6.5f, 0f, 5.0f), new Vector2(7f, 0.8f));
        Furniture.Table(b, "Console Table", new Vector3(6.9f, 0f, HallNorth - InnerWall / 2f - 0.2f), 0f, 1.0f, 0.34f, 0.8f);
        Furniture.Picture(b, "Hall Picture", new Vector3(6.9f, 1.6f, HallNorth - InnerWall / 2f - 0.02f), 180f, new Vector2(0.7f, 0.5f), m.Books[3]);
    }

    private static void Bedroom(HouseBuilder b)
    {
        var m = b.Materials;
        Furniture.Rug(b, "Bedroom Rug", new Vector3(3.2f, 0f, 8.0f), new Vector2(1.6f, 2.2f));
        Furniture.Cupboard(b, "Nightstand", new Vector3(2.75f, 0f, North - OuterWall / 2f - 0.25f), 180f, 0.45f, 0.55f, 0.4f);
        Furniture.Shelving(b, "Bedroom Shelf", new Vector3(BedroomStudyWall - InnerWall / 2f - 0.2f, 0f, 7.1f), -90f, 1.0f, 1.7f, 0.35f);
        Furniture.Chair(b, "Bedroom Chair", new Vector3(4.6f, 0f, 9.2f), 200f);
        // Hangs on the other side of the wall that carries the hall picture, hence the added half
        // thickness and yaw 0 where the hall subtracts it and uses 180.
        Furniture.Picture(b, "Bedroom Picture", new Vector3(3.2f, 1.7f, HallNorth + InnerWall / 2f + 0.02f), 0f, new Vector2(0.5f, 0.65f), m.Books[0]);
    }

    private static void Study(HouseBuilder b)
    {
        var m = b.Materials;
        Furniture.Rug(b, "Study Rug", new Vector3(9.3f, 0f, 8.0f), new Vector2(2.0f, 1.6f));
        Furniture.Table(b, "Desk", StudyDesk, -90f, 1.4f, 0.7f);
        // The desk is turned by -90, so the chair stands off along X rather than Z. These offsets
        // are in world axes and do not turn with the desk.
        Furniture.Chair(b, "Desk Chair", StudyDesk + new Vector3(-0.6f, 0f, 0f), 90f);
        Furniture.Bookshelf(b, "Study Bookshelf", new Vector3(10.8f, 0f, North - OuterWall / 2f - 0.17f), 180f, 1.2f, 2.0f);
        Furniture.Crate(b, "Archive Box", new Vector3(7.4f, 0f, 6.5f), 15f, new Vector3(0.5f, 0.4f, 0.4f));
        // The desk top is taken as 0.76, and half the box's 0.12 height is added so that it rests
        // on the surface.
        b.Box("Computer", StudyDesk + new Vector3(0.15f, 0.76f + 0.06f, 0.3f), new Vector3(0.4f, 0.12f, 0.35f), m.Black, yaw: -90f);
        // No yaw is passed, so the size is written already turned, with the 0.45 length along Z.
        // Its centre at 0.77 puts the underside at 0.76.
        b.Box("Keyboard", StudyDesk + new Vector3(-0.15f, 0.77f, 0f), new Vector3(0.16f, 0.02f, 0.45f), m.Black, solid: false);
    }
}
