using System.Numerics;
using Darkroom.Levels.House;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// The plan of the hunt house, in metres. The house stands on x 0..12, z 0..10: a hall runs east–west
/// across its middle (z 4..6); south of it the kitchen (west) and the living room (east), joined by an
/// arch; north of it the bedroom (west) and the study (east), joined only by a door hidden behind the
/// study cupboard. A pantry, a back porch and a front porch lie behind locked doors.
/// </summary>
public static class HuntHousePlan
{
    public const float West = 0f;
    public const float East = 12f;
    public const float South = 0f;
    public const float North = 10f;

    public const float OuterWall = 0.2f;
    public const float InnerWall = 0.12f;

    /// <summary>The hall's walls stand at these depths.</summary>
    public const float HallSouth = 4f;
    public const float HallNorth = 6f;

    /// <summary>Kitchen | living room, south of the hall.</summary>
    public const float KitchenLivingWall = 5f;

    /// <summary>Bedroom | study, north of the hall.</summary>
    public const float BedroomStudyWall = 6f;

    // ---------------------------------------------------------------- openings

    // Doorways the enemy walks through are 1.1 m wide: with its 0.4 m of clearance on either side the
    // navigation grid always has a row of cells through them, whatever the cells' alignment.
    public static readonly WallOpening KitchenDoorway = WallOpening.Door(2.5f, 1.1f);
    public static readonly WallOpening LivingArch = WallOpening.Door(8.5f, 1.4f);
    public static readonly WallOpening KitchenLivingArch = WallOpening.Door(3.1f, 1.1f);
    public static readonly WallOpening BedroomDoorway = WallOpening.Door(3.3f, 1.1f);
    public static readonly WallOpening StudyDoorway = WallOpening.Door(9.0f, 1.1f);
    public static readonly WallOpening HiddenDoor = WallOpening.Door(8.6f, 0.9f);
    public static readonly WallOpening PantryDoor = WallOpening.Door(1.5f, 0.8f);
    public static readonly WallOpening FrontDoor = WallOpening.Door(10.5f, 1.0f);
    public static readonly WallOpening BackDoor = WallOpening.Door(5.0f, 1.1f);

    public static readonly WallOpening KitchenWindow = WallOpening.Window(1.8f, 1.1f);
    public static readonly WallOpening LivingWindow = WallOpening.Window(7.2f, 1.4f);
    public static readonly WallOpening BedroomWindow = WallOpening.Window(4.4f, 1.2f);
    public static readonly WallOpening StudyWindow = WallOpening.Window(8.5f, 1.2f);
    public static readonly WallOpening HallWindow = WallOpening.Window(5.0f, 0.8f, 1.2f, 2.0f);

    // ---------------------------------------------------------------- small rooms outside the walls

    /// <summary>The pantry closet behind the kitchen's south wall: x, z ranges.</summary>
    public static readonly (float X0, float X1, float Z0, float Z1) Pantry = (0.8f, 2.2f, -1.3f, South - OuterWall / 2f);
    public static readonly (float X0, float X1, float Z0, float Z1) FrontPorch = (9.2f, 11.8f, -1.9f, South - OuterWall / 2f);
    public static readonly (float X0, float X1, float Z0, float Z1) BackPorch = (-1.9f, West - OuterWall / 2f, 3.9f, 6.1f);

    // ---------------------------------------------------------------- who starts where

    /// <summary>
    /// The player's feet at the start: in the kitchen before the wardrobe, where neither the hall
    /// (through the kitchen doorway) nor the living room (through the arch) can see him.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(3.6f, 0f, 1.8f);
    public const float PlayerStartYaw = 300f;

    /// <summary>The enemy's lair in the study: it starts here and is back here after a kill, out of sight of every checkpoint.</summary>
    public static readonly Vector3 EnemyLair = new(10.3f, 0f, 6.9f);
    public const float EnemyLairYaw = 200f;

    // ---------------------------------------------------------------- the hunt

    /// <summary>The waypoints the enemy patrols from the start (living room, hall, bedroom).</summary>
    public static readonly Vector3[] Patrol =
    [
        new(8.4f, 0.6f, 2.8f),
        new(10.8f, 0.6f, 5.0f),
        new(6.2f, 0.6f, 5.0f),
        new(4.4f, 0.6f, 7.8f),
        new(11.0f, 0.6f, 1.4f),
    ];

    /// <summary>
    /// The waypoints the checkpoint steps hand the enemy, in their order: the study (step 1), the hall's
    /// west end and the kitchen (step 2), beside the bed (step 3), the back porch (step 5).
    /// </summary>
    public static readonly Vector3[] ExtraPatrol =
    [
        new(8.2f, 0.6f, 8.0f),
        new(10.0f, 0.6f, 7.0f),
        new(0.9f, 0.6f, 5.0f),
        new(3.6f, 0.6f, 2.2f),
        new(3.3f, 0.6f, 8.6f),
        new(-0.9f, 0.6f, 5.0f),
    ];

    /// <summary>A cup on the hall floor, two steps from the bedroom door.</summary>
    public static readonly Vector3 HallCup = new(4.3f, 0f, 4.8f);

    /// <summary>A cup on the kitchen floor a step from the wardrobe.</summary>
    public static readonly Vector3 KitchenCup = new(3.2f, 0f, 3.2f);

    /// <summary>The bed to hide under: its head against the bedroom's north wall.</summary>
    public static readonly Vector3 Bed = new(1.6f, 0f, North - OuterWall / 2f - 1.0f);

    /// <summary>The wardrobe to hide in, its back against the kitchen's east wall, beside the tank.</summary>
    public static readonly Vector3 Wardrobe = new(KitchenLivingWall - InnerWall / 2f - 0.32f, 0f, 1.8f);

    // ---------------------------------------------------------------- checkpoints

    /// <summary>The volume in the arch from the kitchen to the living room: checkpoint 1.</summary>
    public static readonly Vector3 KitchenCheckpoint = new(KitchenLivingWall, BodyHeight, 3.1f);

    /// <summary>The volume just inside the bedroom doorway: checkpoint 5.</summary>
    public static readonly Vector3 BedroomCheckpoint = new(3.3f, BodyHeight, 6.75f);

    /// <summary>Where checkpoints 2, 3, 4, 6 and 7 put the player (their story events are elsewhere).</summary>
    public static readonly Vector3 StudyPlace = new(8.6f, BodyHeight, 7.6f);
    public static readonly Vector3 HiddenDoorPlace = new(7.6f, BodyHeight, 8.6f);
    public static readonly Vector3 TankPlace = new(3.6f, BodyHeight, 1.7f);
    public static readonly Vector3 FrontDoorPlace = new(10.5f, BodyHeight, 1.3f);
    public static readonly Vector3 HallEndPlace = new(11.2f, BodyHeight, 5.0f);

    /// <summary>Height of the player's body above his feet: checkpoint positions are body positions.</summary>
    public const float BodyHeight = 0.87f;

    // ---------------------------------------------------------------- furnishings the fixtures stand on

    public static readonly Vector3 KitchenTable = new(2.0f, 0f, 2.3f);
    public static readonly Vector3 Tank = new(4.4f, 0f, 0.75f);
    public static readonly Vector3 KitchenCounter = new(3.1f, 0f, South + OuterWall / 2f + 0.3f);
    public static readonly Vector3 StudyDesk = new(East - OuterWall / 2f - 0.38f, 0f, 8.2f);

    /// <summary>The locked cabinet in the study's corner, its back to the north wall.</summary>
    public static readonly Vector3 StudyCabinet = new(7.15f, 0f, North - OuterWall / 2f - 0.23f);

    /// <summary>The study cupboard that stands in front of the hidden door and slides aside.</summary>
    public static readonly Vector3 StudyCupboard = new(BedroomStudyWall + InnerWall / 2f + 0.29f, 0f, 8.6f);
    public const float StudyCupboardSlide = -1.35f;

    /// <summary>The living-room cupboard against the hall wall that slides to its right.</summary>
    public static readonly Vector3 LivingCupboard = new(6.9f, 0f, HallSouth - InnerWall / 2f - 0.26f);
    public const float LivingCupboardSlide = 1.2f;
}
