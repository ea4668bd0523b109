using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Triggers;

namespace Darkroom.Game.Story;

/// <summary>The ending's volume: the player walking in switches the ending on. It stays armed; the ending simply stays on.</summary>
public sealed class EndCutScene : ScriptComponent
{
    /// <summary>The ending cutscene.</summary>
    public SceneObject? endCutScene;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.IsPlayer(other)) endCutScene?.SetActive(true);
    }
}
