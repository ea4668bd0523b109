using System.Numerics;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Sandbox;

/// <summary>
/// The plan of the sandbox house, in metres. The house stands on x −6..6, z 0..12 with its front door
/// in the south wall (z 0) onto a porch; a corridor runs north from the door to the lift. West of it
/// lie the living room and the bedroom, east of it the bathroom, kitchen, storage room and the utility
/// room, which is reached only through the storage room.
/// </summary>
public static class SandboxPlan
{
    public const float West = -6f;
    public const float East = 6f;
    public const float South = 0f;
    public const float North = 12f;

    public const float OuterWall = 0.2f;
    public const float InnerWall = 0.12f;

    /// <summary>The corridor's walls stand at x = ±<see cref="CorridorHalfWidth"/>.</summary>
    public const float CorridorHalfWidth = 0.9f;

    /// <summary>West side: living room south of this line, bedroom north of it.</summary>
    public const float LivingBedroomWall = 6.5f;

    /// <summary>East side, from south to north: bathroom | kitchen | storage | utility.</summary>
    public const float BathroomKitchenWall = 2.5f;
    public const float KitchenStorageWall = 6.5f;
    public const float StorageUtilityWall = 9.5f;

    // ---------------------------------------------------------------- openings

    public static readonly WallOpening FrontDoor = WallOpening.Door(0f, 1.0f);
    public static readonly WallOpening LiftDoor = WallOpening.Door(0f, 1.0f);
    public static readonly WallOpening LivingDoors = WallOpening.Door(3.5f, 1.8f);
    public static readonly WallOpening BedroomDoor = WallOpening.Door(8.85f, 0.9f);
    public static readonly WallOpening BathroomDoor = WallOpening.Door(1.25f, 0.9f);
    public static readonly WallOpening KitchenDoorway = WallOpening.Door(4.7f, 1.0f);
    public static readonly WallOpening StorageDoor = WallOpening.Door(8.05f, 0.9f);

    /// <summary>The doorway from the storage room into the utility room, nailed shut with a plank.</summary>
    public static readonly WallOpening PlankedDoorway = WallOpening.Door(3.45f, 0.9f);

    public static readonly WallOpening LivingWindow = WallOpening.Window(-3.5f, 1.3f);
    public static readonly WallOpening BedroomWindow = WallOpening.Window(-4.6f, 1.2f);
    public static readonly WallOpening KitchenWindow = WallOpening.Window(4.5f, 1.2f);
    public static readonly WallOpening UtilityWindow = WallOpening.Window(10.7f, 0.8f, 1.3f, 2.0f);

    // ---------------------------------------------------------------- porch and garden

    public const float PorchDepth = 2.6f;
    public const float PorchHalfWidth = 2.2f;

    /// <summary>Where the player starts: on the porch, facing the front door.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -1.8f);

    // ---------------------------------------------------------------- furnishings the fixtures stand on

    public static readonly Vector3 Nightstand = new(-5.62f, 0f, 8.05f);
    public static readonly Vector3 Television = new(-5.58f, 0f, 3.2f);
    public static readonly Vector3 Armchair = new(-3.1f, 0f, 4.75f);
    public static readonly Vector3 RopedCrate = new(3.8f, 0f, 7.25f);
    public static readonly Vector3 StorageTable = new(2.0f, 0f, 9.05f);
    public static readonly Vector3 Workbench = new(5.5f, 0f, 10.8f);
    public static readonly Vector3 FuseBox = new(2.2f, 1.5f, North - OuterWall / 2f);
    public static readonly Vector3 Wardrobe = new(-2.55f, 0f, North - OuterWall / 2f - 0.32f);
    public static readonly Vector3 KitchenCounter = new(East - OuterWall / 2f - 0.3f, 0f, 4.6f);
}
