using Darkroom.Engine.Animation;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// A hinged door or wardrobe door that opens and closes when the player uses it. A locked one opens only
/// while the player carries its key; with empty hands it rattles and shows <see cref="doorText"/> on the
/// next press, and with any other object in hand nothing happens. Once it is unlocked, by its key or
/// from outside (the bell, a door pair, a checkpoint), neither its prompt nor its refusal shows again.
/// </summary>
public sealed class OpenDoor : Interactable
{
    private const string OpenParameter = "isDoorOpen";

    /// <summary>The player's targeting; looked up on the first frame.</summary>
    public Player_Interact? playerIntract;

    /// <summary>The door's animation; its bool "isDoorOpen" swings it.</summary>
    public AnimController? door_Anim;

    private bool isDoorOpen;

    /// <summary>Locked doors open only with <see cref="d_Key"/> in hand. Checkpoints, the bell and door pairs clear it too.</summary>
    public bool isLocked;

    /// <summary>The refusal message of a locked door.</summary>
    public string doorText = "";

    /// <summary>The key object that unlocks this door.</summary>
    public SceneObject? d_Key;

    /// <summary>The player's carrier, whose object in hand is compared with the key; looked up on the first frame.</summary>
    public Player_Pickup? player_Pickup;

    private AudioSourceManager? audioSourceManager;

    /// <summary>A wardrobe door: opens and closes with the wardrobe sounds.</summary>
    public bool isWardRob;

    protected override void Start()
    {
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
        playerIntract = FindObjectOfType<Player_Interact>();
        player_Pickup = FindObjectOfType<Player_Pickup>();
        if (!isLocked) ClearPrompt();
    }

    // Unlocked from outside, a door would otherwise show its refusal, or a prompt set while it was
    // locked, on the press that opens it.
    protected override void Update()
    {
        if (!isLocked && (promptMessage.Length > 0 || doorText.Length > 0)) ClearPrompt();
    }

    protected override void Interact()
    {
        // Only the door the player is actually looking at answers the press.
        if (playerIntract?.interactableObj is { } target && target == SceneObject) OpenAndCloseDoor();
    }

    /// <summary>One press on the door: refuse, unlock and open, open, or close.</summary>
    public void OpenAndCloseDoor()
    {
        if (isLocked)
        {
            var held = player_Pickup?.objInHand;
            if (held is null)
            {
                Play(audioSourceManager?.DoorLocked);
                // Shown on the next press: the prompt of this press was read before it ran.
                promptMessage = doorText;
            }
            else if (held == d_Key)
            {
                ClearPrompt();
                isLocked = false;
                // The prompt on show was read while it was locked.
                playerIntract?.RewriteShownPrompt(this);
                Play(audioSourceManager?.DoorUnlock);
                SetOpen(true);
            }
            // Any other object in hand: the door ignores it.
            return;
        }

        ClearPrompt();
        if (isDoorOpen)
        {
            Play(isWardRob ? audioSourceManager?.ward_Close : audioSourceManager?.DoorClose);
            SetOpen(false);
        }
        else
        {
            Play(isWardRob ? audioSourceManager?.ward_Open : audioSourceManager?.DoorOpen);
            SetOpen(true);
        }
    }

    private void ClearPrompt()
    {
        doorText = "";
        promptMessage = "";
    }

    private void SetOpen(bool open)
    {
        door_Anim?.SetBool(OpenParameter, open);
        isDoorOpen = open;
    }

    private void Play(SoundClip? clip) => audioSourceManager?.PlayAudio(SceneObject, clip);
}
