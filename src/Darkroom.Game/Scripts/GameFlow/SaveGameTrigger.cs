using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.GameFlow;

/// <summary>
/// A checkpoint volume: when the player walks into it, it stores its checkpoint number and switches
/// its own collider off, so it fires once per level load.
/// </summary>
public sealed class SaveGameTrigger : ScriptComponent
{
    private const string PlayerTag = "Player";
    private const string SaveKey = "Save";

    /// <summary>The checkpoint number this volume stores.</summary>
    public int saveNo;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag) return;

        // Two of the player's colliders can enter in the same physics step; the first one fires it.
        var volume = OwnVolume();
        if (volume is { Enabled: false }) return;

        World.Prefs.SetInt(SaveKey, saveNo);
        if (volume is not null) volume.Enabled = false;
        Log.Info("Game Saved");
    }

    // The trigger that the player walked into; a volume object may carry a solid collider as well.
    private Collider? OwnVolume()
    {
        var colliders = SceneObject.GetComponents<Collider>();
        return colliders.Find(c => c.IsTrigger) ?? (colliders.Count > 0 ? colliders[0] : null);
    }
}
