using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Interaction;

/// <summary>
/// A wooden plank knocked down with the right tool: it plays its fall and stops blocking the look ray
/// and the player.
/// </summary>
public sealed class InteractableRigidbody : Interactable
{
    private Player_Interact? playerIntract;

    /// <summary>The tool that must be in hand.</summary>
    public SceneObject? d_Key;

    private Player_Pickup? player_Pickup;

    /// <summary>Plays the fall; receives the trigger "isWoodFall".</summary>
    public AnimController? animator;

    private AudioSourceManager? audioSourceManager;

    protected override void Start()
    {
        playerIntract = FindObjectOfType<Player_Interact>();
        player_Pickup = FindObjectOfType<Player_Pickup>();
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
    }

    protected override void Interact()
    {
        if (playerIntract is null || playerIntract.interactableObj != SceneObject) return;
        var held = player_Pickup?.objInHand;
        if (held is null || held != d_Key) return;

        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.woodenPlank);
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        animator?.SetTrigger("isWoodFall");
    }
}
