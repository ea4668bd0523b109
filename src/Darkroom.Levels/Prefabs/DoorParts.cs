using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;

namespace Darkroom.Levels.Prefabs;

/// <summary>A built hinged door: the hinge the animation turns and the leaf the player uses.</summary>
public sealed class DoorParts
{
    /// <summary>Turned by the animation; carries the navigation opt-out.</summary>
    public required SceneObject Hinge { get; init; }

    /// <summary>The leaf: collider, looks, and the door's script, which the look ray reports.</summary>
    public required SceneObject Leaf { get; init; }

    public required AnimController Anim { get; init; }

    public required OpenDoor Door { get; init; }
}
