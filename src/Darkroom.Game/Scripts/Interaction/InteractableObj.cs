using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Interaction;

/// <summary>
/// An object consumed when used with the right tool in hand (tape cut with scissors, say): it switches
/// one object off and another on, then destroys itself. The tool stays in hand.
/// </summary>
public sealed class InteractableObj : Interactable
{
    /// <summary>The tool that must be in hand.</summary>
    public SceneObject? d_Key;

    /// <summary>The level's carrier; looked up on the first frame.</summary>
    public Player_Pickup? player_Pickup;

    public SceneObject? t_Off_Obj;

    public SceneObject? t_On_Obj;

    private AudioSourceManager? audioSourceManager;

    /// <summary>Play the scissors sound when <see cref="t_Off_Obj"/> is switched off.</summary>
    public bool isScissor;

    protected override void Start()
    {
        player_Pickup = FindObjectOfType<Player_Pickup>();
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
    }

    protected override void Interact()
    {
        var held = player_Pickup?.objInHand;
        if (held is null || held != d_Key) return;

        if (t_Off_Obj is not null)
        {
            t_Off_Obj.SetActive(false);
            if (isScissor) audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.Sissors);
        }
        t_On_Obj?.SetActive(true);
        Destroy(SceneObject);
    }
}
