using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;

namespace Darkroom.Levels.Prefabs;

/// <summary>A built lift: the cabin's volume with its script, the door and the lamp that lights when the player steps in.</summary>
public sealed class LiftParts
{
    public required Lift Lift { get; init; }

    public required SceneObject Door { get; init; }

    public required AnimController DoorAnim { get; init; }

    public required SceneObject CabinLamp { get; init; }
}
