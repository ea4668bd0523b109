/*
 * Holds one spelling of each object name for the code that builds the level and the code that
 * later looks the object up. HuntHouseProps hands many of these to the builder as it creates
 * groups, cupboards and tank pieces. They are compile-time constants with no logic, so changing a
 * value renames the object, and any script or data that spells the old name out stops matching.
 * Nothing here checks for duplicates.
 */
namespace Darkroom.Levels.HuntHouse;

/// <summary>The names of the hunt house's objects that scripts, tests and the checkpoints refer to.</summary>
public static class HuntHouseNames
{
    /// <summary>The level's name in the catalogue and of its file.</summary>
    public const string Level = "HuntHouse";

    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string EnemyModel = "Enemy Model";
    public const string EnemyHead = "Enemy Head";
    public const string EnemyLair = "Enemy Lair";
    public const string SoundBank = "Sound Bank";
    public const string GameManager = "Game Manager";
    public const string PlayerSave = "Player Save";
    public const string Intro = "Intro";
    public const string DeathScene = "Death Scene";
    public const string DeathLight = "Death Light";

    public const string HallCup = "Hall Cup";
    public const string KitchenCup = "Kitchen Cup";

    public const string Bed = "Bed";
    public const string BedHideSpot = "Under The Bed";
    public const string LeaveBedButton = "Leave Bed Button";
    public const string Wardrobe = "Wardrobe";
    public const string WardrobeInside = "Wardrobe Inside";
    public const string WardrobeHideSpot = "In The Wardrobe";
    public const string WardrobeDoorLeft = "Wardrobe Door Left";
    public const string WardrobeDoorRight = "Wardrobe Door Right";
    public const string LeaveWardrobeButton = "Leave Wardrobe Button";

    public const string KitchenCheckpoint = "Kitchen Checkpoint";
    public const string BedroomCheckpoint = "Bedroom Checkpoint";
    /// <summary>
    /// Checkpoints 1 and 5 are trigger volumes with names of their own, so the numbers in these
    /// values skip them.
    /// </summary>
    public const string StudyPlace = "Checkpoint 2 Place";
    public const string HiddenDoorPlace = "Checkpoint 3 Place";
    public const string TankPlace = "Checkpoint 4 Place";
    public const string FrontDoorPlace = "Checkpoint 6 Place";
    public const string HallEndPlace = "Checkpoint 7 Place";

    /// <summary>
    /// Not the study cupboard: this door belongs to the locked cabinet in the corner, while the
    /// cupboard slides off the hidden door.
    /// </summary>
    public const string StudyCabinetDoor = "Study Cabinet Door";
    public const string HiddenDoor = "Hidden Door";
    public const string PantryDoor = "Pantry Door";
    public const string BackDoor = "Back Door";
    public const string FrontDoor = "Front Door";
    public const string BackDoorPlank = "Back Door Plank";
    public const string Screwdriver = "Screwdriver";
    public const string Hammer = "Hammer";

    public const string KitchenNote = "Kitchen Note";
    public const string HallLamp = "Hall Lamp";
    public const string KitchenLamp = "Kitchen Lamp";
    /// <summary>
    /// The value says lamp although the identifier says bulb. It names the group, and the bulb
    /// built inside that group is called "Hall End Bulb".
    /// </summary>
    public const string HallEndBulb = "Hall End Lamp";
    public const string LivingLamp = "Living Room Lamp";
    public const string BedroomLamp = "Bedroom Lamp";
    public const string BackPorchLight = "Back Porch Light";
    public const string FrontPorchLight = "Front Porch Light";
    public const string MonitorDark = "Computer Screen Off";
    public const string MonitorLit = "Computer Screen On";
    public const string WallWriting = "Wall Writing";
    public const string DoorChain = "Door Chain";
    public const string ExitSign = "Exit Sign";
    public const string Tank = "Water Tank";
    /// <summary>
    /// The float and the gauge are objects beside the tank's own pieces, because each carries its
    /// own animation. The gauge name belongs to the needle, not to the dial behind it.
    /// </summary>
    public const string TankFloat = "Tank Float";
    public const string TankGauge = "Tank Gauge";
    public const string TankLamp = "Tank Valve Lamp";
    public const string StudyCupboard = "Study Cupboard";
    public const string LivingCupboard = "Living Room Cupboard";

    /// <summary>Patrol waypoints are named "Waypoint 1" …; the checkpoints' extra ones "Extra Waypoint 1" ….</summary>
    public const string WaypointPrefix = "Waypoint ";
    /// <summary>
    /// The trailing space is part of the prefix, so the number is appended directly. This prefix
    /// contains the plain one, so a search for patrol waypoints has to compare the start of the
    /// name.
    /// </summary>
    public const string ExtraWaypointPrefix = "Extra Waypoint ";
}
