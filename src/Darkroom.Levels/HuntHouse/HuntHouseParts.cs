/*
 * Carries references to the finished level's main objects, so that a caller can use them without
 * searching the scene by name. Being required and init-only, the members must be set when the
 * object is created and cannot be reassigned afterwards, though the objects they refer to can
 * still change.
 */
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.HuntHouse;

/// <summary>The hunt house as built: the pieces tests, benchmarks and tools reach for.</summary>
public sealed class HuntHouseParts
{
    public required PlayerRigParts Player { get; init; }
    public required HudParts Hud { get; init; }
    public required EnemyFigureRig Enemy { get; init; }
    public required Ai Ai { get; init; }
    public required GameManager GameManager { get; init; }
    public required PlayerSave PlayerSave { get; init; }
    public required AudioSourceManager SoundBank { get; init; }
    public required HuntDeathScene DeathScene { get; init; }

    public required Hide Bed { get; init; }
    public required Hide Wardrobe { get; init; }
    public required MakeASound HallCup { get; init; }
    public required MakeASound KitchenCup { get; init; }

    /// <summary>The two checkpoint volumes: checkpoint 1 across the kitchen doorway, checkpoint 5 inside the bedroom.</summary>
    public required SaveGameTrigger KitchenCheckpoint { get; init; }
    public required SaveGameTrigger BedroomCheckpoint { get; init; }

    /// <summary>
    /// The read-only type offers no way to add or remove waypoints, but the scene objects in the
    /// list can still be moved or switched off.
    /// </summary>
    public required IReadOnlyList<SceneObject> Waypoints { get; init; }
    public required IReadOnlyList<SceneObject> ExtraWaypoints { get; init; }

    public required OpenDoor StudyCabinet { get; init; }
    public required OpenDoor HiddenDoor { get; init; }
    public required OpenDoor PantryDoor { get; init; }
    public required OpenDoor BackDoor { get; init; }
    public required OpenDoor FrontDoor { get; init; }
}
