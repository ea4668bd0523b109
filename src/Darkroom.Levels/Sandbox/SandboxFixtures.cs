/*
 * Places the sandbox's puzzle pieces and joins them by handing objects from one builder to the
 * next. Build runs from top to bottom and creates tools before the things they open, because the
 * locked storage door, the rope, the plank and the screw cover each take their tool as an
 * argument. NightstandWithKey and CrateWithHammer build a container and return the object inside
 * it, which Build then passes on. Positions come from SandboxPlan, while several heights must
 * match furniture built by SandboxHouse. The builder's Parent is shared state that Build changes
 * and puts back.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;
using static Darkroom.Levels.Sandbox.SandboxPlan;

namespace Darkroom.Levels.Sandbox;

/// <summary>
/// One of every mechanism of the house, placed so they chain into a short walk: ring the bell three
/// times to be let in; the storage room is locked and its key lies in the bedroom's nightstand drawer;
/// inside, scissors cut the rope of a crate that holds a hammer; the hammer knocks down the plank
/// barring the utility room, where a screwdriver opens the fuse box; in the living room the television's
/// buttons wake the set. Along the way: a door that slams in a draught, a door pair sharing a lock,
/// a wardrobe, a second drawer, an armchair to sit in, a doll that watches, and the lift.
/// </summary>
internal static class SandboxFixtures
{
    public static void Build(HouseBuilder b, PlayerRigParts player, HudParts hud)
    {
        // Group moves the builder's Parent to the new group. The caller's parent is kept here and
        // restored at the end, or whatever is built next would land among the fixtures.
        var root = b.Parent;
        b.Group("Fixtures");
        var label = hud.ObjectName;

        // The storage table is built 0.78 high, so 0.8 rests the scissors just above its top.
        // Change the two together.
        var scissors = CarriablePrefab.Create(b, SandboxNames.Scissors, ToolKind.Scissors, StorageTable + new Vector3(0.15f, 0.8f, -0.05f), 35f, label, "Scissors");
        // The same rule as for the scissors: the workbench is 0.9 high and the screwdriver lies at
        // 0.925.
        var screwdriver = CarriablePrefab.Create(b, SandboxNames.Screwdriver, ToolKind.Screwdriver, Workbench + new Vector3(-0.05f, 0.925f, -0.25f), 80f, label, "Screwdriver");
        var key = NightstandWithKey(b, label);
        // Takes the scissors because the rope that needs them is built in there. The hammer that
        // comes back is still inactive, shut in the crate, but the plank below only needs the
        // reference.
        var hammer = CrateWithHammer(b, scissors, label);

        FrontDoorAndBell(b);
        Doors(b, key);
        Wardrobe(b);
        KitchenDrawer(b);

        // The z value is the storage side of the wall (half an InnerWall from its line) plus
        // 0.018. With a board 0.03 thick, like the high one below, that leaves 3 mm between wood
        // and wall, so the faces do not coincide.
        PlankPrefab.Create(b, SandboxNames.Plank, new Vector3(PlankedDoorway.From - 0.1f, 1.05f, StorageUtilityWall - InnerWall / 2f - 0.018f), 0f, 1.1f,
            "Nailed shut. It would take a hammer.", hammer);
        // A second plank, high up and only for looks: the first one is what bars the way.
        b.Box("Plank High", new Vector3(PlankedDoorway.Centre, 1.92f, StorageUtilityWall - InnerWall / 2f - 0.018f), new Vector3(1.1f, 0.16f, 0.03f),
            b.Materials.Crate, new Vector2(1.2f, 0.4f), solid: false);

        ScrewCoverPrefab.Create(b, SandboxNames.FuseBox, FuseBox, 180f, screwdriver, "A screw. It needs a screwdriver.");
        var tv = TelevisionPrefab.Create(b, SandboxNames.Television, Television, 90f, "An old television. Three buttons below the screen.");
        // Comes after the television because the seat is told to look at its screen. That object
        // exists from the start, although it stays inactive until the set is lit.
        ViewpointPrefab.Create(b, SandboxNames.Armchair, Armchair, -122f, player, hud, tv.Screen, "Sit down");
        LiftPrefab.Create(b, SandboxNames.Lift, LiftDoor.Centre, North, OuterWall);
        Doll(b, player.CameraObject);
        b.Parent = root;
    }

    // ---------------------------------------------------------------- doors

    private static void FrontDoorAndBell(HouseBuilder b)
    {
        // The position is the hinge, from which the leaf runs along its local +X. The two angles
        // are shut and open: 0 lies along the south wall, and -95 swings the leaf into the house.
        var door = DoorPrefab.Create(b, SandboxNames.FrontDoor, new Vector3(FrontDoor.From + 0.02f, 0f, South + 0.05f), 0f, -95f, new Vector2(0.95f, 2.06f),
            new OpenDoor { isLocked = true, promptMessage = "Locked. Somebody must be home.", doorText = "Locked. Try the bell." },
            b.Materials.DarkWood);
        // The bell takes the door's script, so the door has to be built first.
        DoorBellPrefab.Create(b, SandboxNames.DoorBell, new Vector3(FrontDoor.To + 0.3f, 1.35f, South - OuterWall / 2f - 0.002f), 180f, door.Door,
            "The bell rings somewhere deep in the house.");
    }

    /// <summary>
    /// Along the corridor a leaf at -90 runs towards +Z from a hinge at the opening's From, and one
    /// at 90 runs towards -Z from a hinge at its To. Every second angle turns the leaf into the
    /// room, away from the corridor.
    /// </summary>
    private static void Doors(HouseBuilder b, SceneObject key)
    {
        // CreateSlamming is given no OpenDoor, so the script is added to the leaf by hand below.
        // It shares slam.Anim with the trigger volume, so both act on the same animation.
        var slam = DoorPrefab.CreateSlamming(b, SandboxNames.BathroomDoor, new Vector3(CorridorHalfWidth, 0f, BathroomDoor.From + 0.02f), -90f, -35f,
            new Vector2(0.86f, 2.06f));
        // After the draught has slammed it, it is stuck for good.
        slam.Leaf.AddComponent(new OpenDoor { door_Anim = slam.Anim, isLocked = true, doorText = "It won't budge." });
        // Gives the leaf the tag, layer and outline of a usable object, so that the player can try
        // it and get the refusal text.
        Usable.Mark(slam.Leaf);
        // The box fills the corridor but for 5 cm at each wall line, from the floor up to 2 m and
        // from z 2.5 to 3.3, so nobody walks past without touching it.
        TriggerVolume.Create(b.World, SandboxNames.SlamVolume, new Vector3(0f, 1f, 2.9f), new Vector3(2 * CorridorHalfWidth - 0.1f, 2f, 0.8f),
            new DoorTrigger { doorAnim = slam.Anim }, b.Parent);

        // The key is compared as an object, not by name, so this must be the very one that
        // NightstandWithKey returned.
        var storage = DoorPrefab.Create(b, SandboxNames.StorageDoor, new Vector3(CorridorHalfWidth, 0f, StorageDoor.From + 0.02f), -90f, -5f, new Vector2(0.86f, 2.06f),
            new OpenDoor { isLocked = true, d_Key = key, doorText = "Locked. The key must be somewhere in the house." });
        // Reaches 0.7 to either side of the doorway's centre, so the text changes as the player
        // comes up to the door from either end of the corridor.
        TriggerVolume.Create(b.World, SandboxNames.StorageDoorVolume, new Vector3(0f, 1f, StorageDoor.Centre), new Vector3(2 * CorridorHalfWidth - 0.1f, 2f, 1.4f),
            new ChangeDoorText { openDoor = storage.Door, changeDoorTextTo = "The storage room. Someone has locked it." }, b.Parent);

        DoorPrefab.Create(b, SandboxNames.BedroomDoor, new Vector3(-CorridorHalfWidth, 0f, BedroomDoor.From + 0.02f), -90f, -178f, new Vector2(0.86f, 2.06f),
            new OpenDoor());

        // The two leaves mirror each other: hinged 2 cm inside opposite ends of the opening, they
        // turn 85 degrees each, from -90 to -175 and from 90 to 175.
        var left = DoorPrefab.Create(b, SandboxNames.LivingDoorLeft, new Vector3(-CorridorHalfWidth, 0f, LivingDoors.From + 0.02f), -90f, -175f, new Vector2(0.87f, 2.06f),
            new OpenDoor());
        var right = DoorPrefab.Create(b, SandboxNames.LivingDoorRight, new Vector3(-CorridorHalfWidth, 0f, LivingDoors.To - 0.02f), 90f, 175f, new Vector2(0.87f, 2.06f),
            new OpenDoor { isLocked = true, doorText = "This side is bolted." });
        var pair = b.World.CreateObject(SandboxNames.LivingDoorLock, b.Parent);
        // Holds both door scripts, so it can only be made once the two leaves exist. The right
        // leaf starts bolted and the left one does not.
        pair.AddComponent(new TwoDoorLock { openDoor1 = left.Door, openDoor2 = right.Door });
    }

    /// <summary>
    /// The measures repeat those of WardrobePrefab.Create with its default swing, but the code is
    /// separate: a change to that prefab does not reach this wardrobe.
    /// </summary>
    private static void Wardrobe(HouseBuilder b)
    {
        var m = b.Materials;
        const float yaw = 180f;
        // The position needs its class name in front, because inside this class plain Wardrobe
        // means this method.
        var f = new FurnitureFrame(b, "Wardrobe", SandboxPlan.Wardrobe, yaw);
        var tile = new Vector2(0.9f, 0.9f);
        f.Box("Back", new Vector3(0f, 1.0f, -0.28f), new Vector3(1.2f, 2.0f, 0.04f), m.DarkWood, tile);
        f.Box("Side A", new Vector3(-0.585f, 1.0f, 0f), new Vector3(0.03f, 2.0f, 0.6f), m.DarkWood, tile);
        f.Box("Side B", new Vector3(0.585f, 1.0f, 0f), new Vector3(0.03f, 2.0f, 0.6f), m.DarkWood, tile);
        f.Box("Top", new Vector3(0f, 2.02f, 0f), new Vector3(1.24f, 0.05f, 0.64f), m.DarkWood, tile);
        f.Box("Bottom", new Vector3(0f, 0.03f, 0f), new Vector3(1.2f, 0.06f, 0.6f), m.DarkWood, tile);
        f.Box("Rail", new Vector3(0f, 1.75f, 0f), new Vector3(1.1f, 0.025f, 0.025f), m.Steel, solid: false);
        f.Box("Coat", new Vector3(-0.2f, 1.25f, 0f), new Vector3(0.42f, 0.95f, 0.14f), m.Blanket, solid: false);
        f.Box("Dress", new Vector3(0.25f, 1.2f, 0.02f), new Vector3(0.36f, 1.05f, 0.1f), m.DollDress, solid: false);

        var size = new Vector2(0.57f, 1.9f);
        // Each hinge sits at the inner face of a side panel, 0.57 from the middle, and each leaf
        // is 0.57 wide, so the shut doors meet at x = 0.
        DoorPrefab.Create(b, SandboxNames.WardrobeLeft, f.At(new Vector3(-0.57f, 0.065f, 0.31f)), yaw, yaw - 100f, size,
            new OpenDoor { isWardRob = true }, m.DarkWood, 0.03f);
        // Turned by 180 so that the leaf runs back towards the middle. It opens by adding 100
        // degrees where the left one subtracts them, which swings both outwards.
        DoorPrefab.Create(b, SandboxNames.WardrobeRight, f.At(new Vector3(0.57f, 0.065f, 0.31f)), yaw + 180f, yaw + 280f, size,
            new OpenDoor { isWardRob = true }, m.DarkWood, 0.03f);
    }

    // ---------------------------------------------------------------- drawers

    /// <summary>The bedside table, its drawer, and the storage room's key inside it.</summary>
    private static SceneObject NightstandWithKey(HouseBuilder b, SceneObject label)
    {
        var (centre, size) = DrawerCabinet(b, "Nightstand", Nightstand, 90f, 0.46f, 0.56f, 0.4f);
        var (drawer, _) = DrawerPrefab.Create(b, SandboxNames.NightstandDrawer, centre, 90f, size, 0.26f,
            new OpenDrawer { promptMessage = "" });
        // Turns a spot in the drawer into world coordinates, so the drawer must already be in
        // place. The height is 2 cm above the drawer's underside, and passing the drawer on below
        // ties the key to it.
        var keyAt = drawer.TransformPoint(new Vector3(0.07f, -size.Y / 2f + 0.02f, 0.06f));
        return CarriablePrefab.Create(b, SandboxNames.StorageKey, ToolKind.Key, keyAt, 90f + 25f, label, "Storage room key", drawer);
    }

    private static void KitchenDrawer(HouseBuilder b)
    {
        // Shares its x, its 0.9 height and its 0.6 depth with the kitchen counter in SandboxHouse,
        // so the two read as one row.
        var (centre, size) = DrawerCabinet(b, "Cutlery Cabinet", new Vector3(KitchenCounter.X, 0f, 5.7f), -90f, 0.6f, 0.9f, 0.6f);
        var (drawer, _) = DrawerPrefab.Create(b, SandboxNames.KitchenDrawer, centre, -90f, size, 0.35f, new OpenDrawer());
        // The spoons lie from x -0.16 to 0.16 and are parts of the drawer, so they slide out with
        // it.
        for (int i = 0; i < 5; i++)
            b.Part("Spoon", drawer, new Vector3(-0.16f + i * 0.08f, -size.Y / 2f + 0.02f, 0f), new Vector3(0.025f, 0.006f, 0.2f), b.Materials.Steel);
    }

    /// <summary>
    /// A cabinet with one drawer under its top, open at the front where the drawer goes; below the
    /// drawer it is closed. Returns where the shut drawer's centre goes and its size.
    /// </summary>
    private static (Vector3 Centre, Vector3 Size) DrawerCabinet(HouseBuilder b, string name, Vector3 floor, float yaw, float width, float height, float depth)
    {
        // For a height of 0.56, top is 0.52 and below is 0.37. The drawer is then 0.13 high with
        // its centre at 0.445, filling 0.38 to 0.51 and leaving 1 cm free above and below.
        var m = b.Materials;
        var f = new FurnitureFrame(b, name, floor, yaw);
        var tile = new Vector2(0.6f, 0.6f);
        const float drawerHeight = 0.14f;
        float top = height - 0.04f;
        float below = top - drawerHeight - 0.01f;
        f.Box("Top", new Vector3(0f, top + 0.02f, 0f), new Vector3(width + 0.02f, 0.04f, depth + 0.02f), m.DarkWood, tile);
        f.Box("Side A", new Vector3(-width / 2f + 0.015f, top / 2f, 0f), new Vector3(0.03f, top, depth), m.DarkWood, tile);
        f.Box("Side B", new Vector3(width / 2f - 0.015f, top / 2f, 0f), new Vector3(0.03f, top, depth), m.DarkWood, tile);
        f.Box("Back", new Vector3(0f, top / 2f, -depth / 2f + 0.015f), new Vector3(width - 0.06f, top, 0.03f), m.DarkWood, tile);
        f.Box("Body", new Vector3(0f, below / 2f, 0.005f), new Vector3(width - 0.06f, below, depth - 0.04f), m.DrawerWood, tile);
        // The opening between the sides is width - 0.06, so the drawer clears each side by 5 mm.
        // Together with the 0.02 offset below, its front stops 5 mm short of the cabinet's front
        // edge.
        var size = new Vector3(width - 0.07f, drawerHeight - 0.01f, depth - 0.05f);
        return (f.At(new Vector3(0f, below + 0.005f + drawerHeight / 2f, 0.02f)), size);
    }

    // ---------------------------------------------------------------- the crate and the hammer

    /// <summary>An open-topped crate with its lid roped down; cutting the rope lifts the lid off the hammer inside.</summary>
    private static SceneObject CrateWithHammer(HouseBuilder b, SceneObject scissors, SceneObject label)
    {
        var m = b.Materials;
        var size = new Vector3(0.9f, 0.5f, 0.6f);
        var f = new FurnitureFrame(b, "Crate", RopedCrate, 0f);
        var tile = new Vector2(0.5f, 0.5f);
        f.Box("Bottom", new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.04f, size.Z), m.Crate, tile);
        f.Box("Front", new Vector3(0f, size.Y / 2f, size.Z / 2f - 0.015f), new Vector3(size.X, size.Y, 0.03f), m.Crate, tile);
        f.Box("Back", new Vector3(0f, size.Y / 2f, -size.Z / 2f + 0.015f), new Vector3(size.X, size.Y, 0.03f), m.Crate, tile);
        f.Box("Side A", new Vector3(-size.X / 2f + 0.015f, size.Y / 2f, 0f), new Vector3(0.03f, size.Y, size.Z - 0.06f), m.Crate, tile);
        f.Box("Side B", new Vector3(size.X / 2f - 0.015f, size.Y / 2f, 0f), new Vector3(0.03f, size.Y, size.Z - 0.06f), m.Crate, tile);

        // Built outside the opened group, since it must be seen while that group is inactive. The
        // rope gets both and so can swap one for the other.
        var lid = b.Box(SandboxNames.CrateLid, f.At(new Vector3(0f, size.Y + 0.02f, 0f)), new Vector3(size.X + 0.03f, 0.04f, size.Z + 0.03f), m.Crate, tile);

        var opened = b.World.CreateObject(SandboxNames.CrateOpened, b.Parent);
        // Only the position is copied. The offsets of the parts below fit the crate because its
        // yaw is 0; a turned crate would need the same rotation here.
        opened.Position = f.Origin;
        var leaning = b.Part("Lid Against Crate", opened, new Vector3(0f, 0.42f, -size.Z / 2f - 0.12f), new Vector3(size.X + 0.03f, 0.04f, size.Z + 0.03f), m.Crate, tile);
        leaning.LocalRotation = MathX.Euler(-70f, 0f, 0f);
        b.Part("Straw", opened, new Vector3(0f, 0.06f, 0f), new Vector3(size.X - 0.08f, 0.04f, size.Z - 0.08f), m.Rope);
        var hammer = CarriablePrefab.Create(b, SandboxNames.Hammer, ToolKind.Hammer, f.At(new Vector3(0.05f, 0.12f, 0f)), 15f, label, "Hammer", opened);
        // Switches off the leaning lid, the straw and the hammer in one go, so the hammer cannot
        // be seen or taken while the lid is on.
        opened.SetActive(false);

        // The rope's box runs from the floor to the top of the lid: 0.54 high, centred at 0.27,
        // and as wide as the lid.
        RopePrefab.Create(b, SandboxNames.Rope, f.At(new Vector3(0f, (size.Y + 0.04f) / 2f, 0f)), new Vector3(size.X + 0.03f, size.Y + 0.04f, size.Z + 0.03f), 0f,
            scissors, lid, opened, "The lid is roped down tight.");
        return hammer;
    }

    // ---------------------------------------------------------------- the doll

    /// <summary>A porcelain doll on the bedroom dresser whose head keeps turning to the player.</summary>
    private static void Doll(HouseBuilder b, SceneObject watched)
    {
        var m = b.Materials;
        // The height 0.82 and the x of -3.4 are those of the dresser in SandboxHouse.Bedroom. Move
        // the doll along with it.
        var seat = new Vector3(-3.4f, 0.82f, LivingBedroomWall + InnerWall / 2f + 0.2f);
        b.Box("Doll Body", seat + new Vector3(0f, 0.1f, 0f), new Vector3(0.14f, 0.2f, 0.09f), m.DollDress, solid: false);
        b.Box("Doll Legs", seat + new Vector3(0f, 0.025f, 0.08f), new Vector3(0.11f, 0.04f, 0.16f), m.Porcelain, solid: false);
        // The head is not attached to the body, so it can turn while body and legs stay still.
        // Eyes and hair are its children and follow it.
        var head = b.World.CreateObject(SandboxNames.Doll, b.Parent);
        head.Position = seat + new Vector3(0f, 0.26f, 0f);
        head.LocalScale = new Vector3(0.12f);
        head.AddComponent(new MeshRenderer { Mesh = b.Sphere, Material = m.Porcelain });
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            var eye = b.World.CreateObject("Doll Eye", head);
            // Offsets here are in the head's scale of 0.12, so 0.42 is about 5 cm. The eyes sit on
            // +Z, the side that has to face the player.
            eye.LocalPosition = new Vector3(x, 0.08f, 0.42f);
            eye.LocalScale = new Vector3(0.16f);
            eye.AddComponent(new MeshRenderer { Mesh = b.Sphere, Material = m.Black });
        }
        var hair = b.World.CreateObject("Doll Hair", head);
        hair.LocalPosition = new Vector3(0f, 0.18f, -0.1f);
        hair.LocalScale = new Vector3(1.05f, 0.8f, 1f);
        hair.AddComponent(new MeshRenderer { Mesh = b.Sphere, Material = m.DarkWood });
        head.AddComponent(new LookAtTarget { target = watched });
    }
}
