namespace Darkroom.Levels.Sounds;

/// <summary>
/// The stable names of the sound bank's clips. Levels, saved settings and tests refer to sounds by
/// these strings, so a name never changes once it is used.
/// </summary>
public static class SoundNames
{
    public const string FootstepWood1 = "FootstepWood1";
    public const string FootstepWood2 = "FootstepWood2";
    public const string FootstepWood3 = "FootstepWood3";
    public const string FootstepWood4 = "FootstepWood4";

    public const string EnemyFootstep1 = "EnemyFootstep1";
    public const string EnemyFootstep2 = "EnemyFootstep2";
    public const string EnemyFootstep3 = "EnemyFootstep3";

    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string DoorLocked = "DoorLocked";
    public const string DoorUnlock = "DoorUnlock";
    public const string DoorSlam = "DoorSlam";
    public const string DoorBell = "DoorBell";

    public const string WoodenPlank = "WoodenPlank";
    public const string PickUp = "PickUp";
    public const string Drop = "Drop";
    public const string KeyPickUp = "KeyPickUp";
    public const string KeyDrop = "KeyDrop";

    public const string DrawerOpen = "DrawerOpen";
    public const string DrawerClose = "DrawerClose";
    public const string Screwdriver = "Screwdriver";
    public const string WardrobeOpen = "WardrobeOpen";
    public const string WardrobeClose = "WardrobeClose";
    public const string WardrobeMove = "WardrobeMove";
    public const string Tap = "Tap";
    public const string Cardboard = "Cardboard";
    public const string Scissors = "Scissors";

    public const string JumpScare = "JumpScare";
    public const string CameraShutter = "CameraShutter";
    public const string Button = "Button";
    public const string Objective = "Objective";
    public const string Valve = "Valve";
    public const string ChaseLoop = "ChaseLoop";
    public const string CupClatter = "CupClatter";
    public const string AmbientHouse = "AmbientHouse";
    public const string MenuClick = "MenuClick";
    public const string MusicBox = "MusicBox";
    public const string Wind = "Wind";
    public const string MopedEngine = "MopedEngine";

    /// <summary>The player's steps on the house's wooden floors, drawn at random one per step.</summary>
    public static IReadOnlyList<string> Footsteps { get; } = [FootstepWood1, FootstepWood2, FootstepWood3, FootstepWood4];

    /// <summary>The enemy's heavier steps.</summary>
    public static IReadOnlyList<string> EnemyFootsteps { get; } = [EnemyFootstep1, EnemyFootstep2, EnemyFootstep3];

    /// <summary>The clips made to play on a looping source: their last sample flows into their first.</summary>
    public static IReadOnlyList<string> Loops { get; } = [ChaseLoop, AmbientHouse, MusicBox, Wind];

    /// <summary>One-shots that carry a whole scene, and so run longer than a single sound.</summary>
    public static IReadOnlyList<string> SceneCues { get; } = [MopedEngine];

    /// <summary>Every clip of the bank.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        FootstepWood1, FootstepWood2, FootstepWood3, FootstepWood4,
        EnemyFootstep1, EnemyFootstep2, EnemyFootstep3,
        DoorOpen, DoorClose, DoorLocked, DoorUnlock, DoorSlam, DoorBell,
        WoodenPlank, PickUp, Drop, KeyPickUp, KeyDrop,
        DrawerOpen, DrawerClose, Screwdriver, WardrobeOpen, WardrobeClose, WardrobeMove, Tap, Cardboard, Scissors,
        JumpScare, CameraShutter, Button, Objective, Valve, ChaseLoop, CupClatter, AmbientHouse, MenuClick,
        MusicBox, Wind, MopedEngine,
    ];
}
