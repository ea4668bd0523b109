using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Enemy;

/// <summary>
/// A volume that switches an object on the first time the player walks in, then its own collider
/// off: how a part of a level wakes as he reaches it (the exit that lets the following enemy out).
/// </summary>
public sealed class SwitchOnWhenEntered : ScriptComponent
{
    private const string PlayerTag = "Player";

    /// <summary>The object switched on.</summary>
    [LevelRequired]
    public SceneObject? target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag || target is null || target.ActiveSelf) return;
        target.SetActive(true);
        foreach (var volume in SceneObject.GetComponents<Collider>())
            if (volume.IsTrigger) volume.Enabled = false;
    }
}
