/*
 * Gives code a compile-time constant for each listed object name, so a lookup need not repeat the
 * literal. StandInFigure.Create, for one, names the objects it creates from StandInEnemy and
 * DeathCutScene. The compiler can't check these strings against names written in level data, so a
 * changed value must be changed there too. Being public constants, the values are also copied into
 * other assemblies when those are compiled.
 */
namespace Darkroom.Levels.Sandbox;

/// <summary>The names of the sandbox's fixtures, as the level names its objects.</summary>
public static class SandboxNames
{
    public const string FrontDoor = "Front Door";
    public const string DoorBell = "Door Bell";
    public const string BathroomDoor = "Bathroom Door";
    /// <summary>
    /// The text differs from the constant's name, so search level data for the value.
    /// </summary>
    public const string SlamVolume = "Bathroom Draught";
    public const string StorageDoor = "Storage Door";
    public const string StorageDoorVolume = "Storage Door Notice";
    public const string BedroomDoor = "Bedroom Door";
    public const string LivingDoorLeft = "Living Room Door Left";
    public const string LivingDoorRight = "Living Room Door Right";
    public const string LivingDoorLock = "Living Room Door Lock";
    public const string WardrobeLeft = "Wardrobe Door Left";
    public const string WardrobeRight = "Wardrobe Door Right";
    public const string NightstandDrawer = "Nightstand Drawer";
    public const string KitchenDrawer = "Kitchen Drawer";
    public const string StorageKey = "Storage Key";
    public const string Scissors = "Scissors";
    public const string Hammer = "Hammer";
    public const string Screwdriver = "Screwdriver";
    public const string Rope = "Crate Rope";
    public const string CrateLid = "Crate Lid";
    public const string CrateOpened = "Crate Opened";
    public const string Plank = "Plank";
    public const string FuseBox = "Fuse Box";
    public const string Television = "Television";
    public const string Armchair = "Armchair";
    public const string Lift = "Lift";
    public const string Doll = "Doll";
    public const string GameManager = "Game Manager";
    public const string StandInEnemy = "Stand-in Enemy";
    /// <summary>
    /// Names the red point light that StandInFigure parents to the figure, so it is hidden and
    /// shown along with it.
    /// </summary>
    public const string DeathCutScene = "Death Light";
    public const string DieButton = "Die Button";
}
