using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// A volume that rewrites a locked door's prompt when the player walks in. Only the prompt changes: the
/// door's next refusal puts its own text back, and an unlocked door keeps its empty prompt.
/// </summary>
public sealed class ChangeDoorText : ScriptComponent
{
    private const string PlayerTag = "Player";

    /// <summary>The prompt the door shows from now on.</summary>
    public string changeDoorTextTo = "";

    /// <summary>The door whose prompt changes.</summary>
    public OpenDoor? openDoor;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag || openDoor is not { isLocked: true }) return;
        openDoor.promptMessage = changeDoorTextTo;
    }
}
