using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Triggers;

/// <summary>Switches an object on the first time the player walks in, then switches its own collider off.</summary>
public sealed class OnTriggerEnterGameobj : ScriptComponent
{
    /// <summary>The object switched on when the player enters.</summary>
    public SceneObject? turnOnObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        // Two of the player's colliders can enter in the same physics step; the first one fires it.
        var volume = PlayerContact.OwnVolume(SceneObject);
        if (volume is { Enabled: false }) return;
        turnOnObject?.SetActive(true);
        if (volume is not null) volume.Enabled = false;
    }
}
