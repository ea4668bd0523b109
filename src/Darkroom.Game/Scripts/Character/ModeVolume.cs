using Darkroom.Engine.Physics;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Character;

/// <summary>
/// A trigger volume that puts a character into a movement mode while it is inside (the prone mat,
/// the pool) and back to walking when it leaves; no key reaches these two modes.
/// </summary>
public sealed class ModeVolume : ScriptComponent
{
    /// <summary>The mode inside the volume.</summary>
    public MovementMode mode = MovementMode.Proning;

    protected override void OnTriggerEnter(Collider other) => Switch(other, mode);

    protected override void OnTriggerExit(Collider other) => Switch(other, MovementMode.Walking);

    private static void Switch(Collider other, MovementMode to)
    {
        var character = other.SceneObject.GetComponentInParent<Character>();
        if (character is null) return;
        character.characterMovement?.SetMovementMode(to);
        character.characterAnimation?.SetMovementMode(to);
    }
}
