/*
 * Collects typed references to the hunt house's pieces once its level is loaded, so that tests
 * need no lookups of their own. From takes the player, the HUD and the enemy's rig from what the
 * level build recorded, by type, and the rest from the scene, by object name. A missing piece
 * throws at once with its name or type in the message, so a renamed object fails here and not
 * halfway through a test. The numbered waypoints are the exception: a missing one only shortens
 * the list.
 */
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.Files;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>The hunt house as loaded: the pieces the tests reach for, looked up by name in the world.</summary>
internal sealed class HuntHouseParts
{
    /// <summary>
    /// Being required, a property added here does not compile until From fills it too.
    /// </summary>
    public required PlayerRigParts Player { get; init; }
    public required HudParts Hud { get; init; }
    public required EnemyFigureRig Enemy { get; init; }
    public required Ai Ai { get; init; }
    public required GameManager GameManager { get; init; }
    public required PlayerSave PlayerSave { get; init; }
    public required AudioSourceManager SoundBank { get; init; }
    public required HuntDeathScene DeathScene { get; init; }

    public required Hide Bed { get; init; }
    /// <summary>
    /// Sits on the wardrobe's inside, not on its door, so the player can use it only after looking
    /// past the open door.
    /// </summary>
    public required Hide Wardrobe { get; init; }
    public required MakeASound HallCup { get; init; }
    public required MakeASound KitchenCup { get; init; }

    /// <summary>The two checkpoint volumes: checkpoint 1 across the kitchen arch, checkpoint 5 inside the bedroom.</summary>
    public required SaveGameTrigger KitchenCheckpoint { get; init; }
    public required SaveGameTrigger BedroomCheckpoint { get; init; }

    /// <summary>
    /// Sorted by the number in the name, which starts at 1 while the index starts at 0:
    /// ExtraWaypoints[4] is the extra waypoint numbered 5. The checkpoint tests rely on these
    /// indexes.
    /// </summary>
    public required IReadOnlyList<SceneObject> Waypoints { get; init; }
    public required IReadOnlyList<SceneObject> ExtraWaypoints { get; init; }

    /// <summary>Where the enemy starts and goes back to after a kill (at the height of its object).</summary>
    public required SceneObject Lair { get; init; }

    /// <summary>
    /// The checkpoint tests expect these five doors unlocked by steps 2 to 6, in the order they
    /// stand here.
    /// </summary>
    public required OpenDoor StudyCabinet { get; init; }
    public required OpenDoor HiddenDoor { get; init; }
    public required OpenDoor PantryDoor { get; init; }
    public required OpenDoor BackDoor { get; init; }
    public required OpenDoor FrontDoor { get; init; }

    /// <summary>The parts of the hunt house loaded in <paramref name="world"/>.</summary>
    public static HuntHouseParts From(World world)
    {
        // The build context is there only after a level file has loaded, so calling From too early
        // ends in this message.
        var level = world.Services.TryGet<LevelBuildContext>() ?? throw new InvalidOperationException("No level file is loaded.");
        // Exactly one match is needed: none gives the message here, while two make SingleOrDefault
        // throw an error of its own.
        T Built<T>() where T : class =>
            level.Built.Values.OfType<T>().SingleOrDefault() ?? throw new InvalidOperationException($"The level built no {typeof(T).Name}.");
        // Inactive objects are searched too, because much of the house, such as lamps and signs,
        // is switched off until its step comes.
        SceneObject Find(string name) =>
            world.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The hunt house has no object named '{name}'.");
        // Fails with a different message for a missing object than for an object that lacks the
        // component.
        T On<T>(string name) where T : ScriptComponent =>
            Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");
        // Counts up from 1 and stops at the first number not found: with 1, 2 and 4 in the scene
        // it returns two points, and with no 1 an empty list.
        List<SceneObject> Numbered(string prefix)
        {
            // The list's length doubles as the counter, so the next name to try is always one past
            // the points found.
            var points = new List<SceneObject>();
            while (world.Scene.FindIncludingInactive($"{prefix}{points.Count + 1}") is { } point) points.Add(point);
            return points;
        }

        return new HuntHouseParts
        {
            Player = Built<PlayerRigParts>(),
            Hud = Built<HudParts>(),
            Enemy = Built<EnemyFigureRig>(),
            Ai = On<Ai>(HuntHouseNames.Enemy),
            GameManager = On<GameManager>(HuntHouseNames.GameManager),
            PlayerSave = On<PlayerSave>(HuntHouseNames.PlayerSave),
            SoundBank = On<AudioSourceManager>(HuntHouseNames.SoundBank),
            DeathScene = On<HuntDeathScene>(HuntHouseNames.DeathScene),
            Bed = On<Hide>(HuntHouseNames.Bed),
            Wardrobe = On<Hide>(HuntHouseNames.WardrobeInside),
            HallCup = On<MakeASound>(HuntHouseNames.HallCup),
            KitchenCup = On<MakeASound>(HuntHouseNames.KitchenCup),
            KitchenCheckpoint = On<SaveGameTrigger>(HuntHouseNames.KitchenCheckpoint),
            BedroomCheckpoint = On<SaveGameTrigger>(HuntHouseNames.BedroomCheckpoint),
            Waypoints = Numbered(HuntHouseNames.WaypointPrefix),
            ExtraWaypoints = Numbered(HuntHouseNames.ExtraWaypointPrefix),
            Lair = Find(HuntHouseNames.EnemyLair),
            StudyCabinet = On<OpenDoor>(HuntHouseNames.StudyCabinetDoor),
            HiddenDoor = On<OpenDoor>(HuntHouseNames.HiddenDoor),
            PantryDoor = On<OpenDoor>(HuntHouseNames.PantryDoor),
            BackDoor = On<OpenDoor>(HuntHouseNames.BackDoor),
            FrontDoor = On<OpenDoor>(HuntHouseNames.FrontDoor),
        };
    }
}
