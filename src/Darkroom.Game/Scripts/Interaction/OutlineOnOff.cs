using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;

namespace Darkroom.Game.Interaction;

/// <summary>Lights the object's outline while the player's look ray reports this very object.</summary>
public sealed class OutlineOnOff : ScriptComponent
{
    private Player_Interact? player_Interact;

    /// <summary>The object's outline highlight; drawn while enabled.</summary>
    public Outline? outline;

    protected override void Start() => player_Interact = FindObjectOfType<Player_Interact>();

    protected override void Update()
    {
        if (player_Interact is null || outline is null) return;
        outline.Enabled = player_Interact.interactableObj == SceneObject;
    }
}
