using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Triggers;

/// <summary>A hint volume: its text shows while the player is inside and hides when he leaves.</summary>
public sealed class OntriggerEnter : ScriptComponent
{
    /// <summary>The hint shown while the player is inside the volume.</summary>
    public SceneObject? text;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.IsPlayer(other)) text?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerContact.IsPlayer(other)) text?.SetActive(false);
    }
}
