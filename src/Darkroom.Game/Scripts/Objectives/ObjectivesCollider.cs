using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Objectives;

/// <summary>A volume that swaps one objective object for another when the player walks in, once.</summary>
public sealed class ObjectivesCollider : ScriptComponent
{
    private const string PlayerTag = "Player";

    /// <summary>Switched off when the player enters.</summary>
    public SceneObject? TurnOffGameObject;

    /// <summary>Switched on when the player enters.</summary>
    public SceneObject? TurnOnGameObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag || !SceneObject.ActiveSelf) return;
        TurnOffGameObject?.SetActive(false);
        TurnOnGameObject?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
