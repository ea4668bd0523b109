using Darkroom.Engine.Animation;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// A drawer that slides open and shut when the player uses it. A locked one opens, silently, only while
/// the player carries its key; with empty hands it shows <see cref="drawerText"/> on the next press,
/// and never once it is unlocked.
/// </summary>
public sealed class OpenDrawer : Interactable
{
    private const string OpenParameter = "isDrawerOpen";

    private Player_Interact? playerIntract;

    /// <summary>The drawer's animation; its bool "isDrawerOpen" slides it.</summary>
    public AnimController? drawer_Anim;

    private bool isDrawerOpen;

    /// <summary>Locked drawers open only with <see cref="d_Key"/> in hand; the computer puzzle clears it.</summary>
    public bool isLocked;

    /// <summary>The refusal message of a locked drawer.</summary>
    public string drawerText = "";

    /// <summary>The key object that unlocks this drawer.</summary>
    public SceneObject? d_Key;

    private Player_Pickup? player_Pickup;

    private AudioSourceManager? audioSourceManager;

    protected override void Start()
    {
        playerIntract = FindObjectOfType<Player_Interact>();
        player_Pickup = FindObjectOfType<Player_Pickup>();
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
    }

    // Unlocked from outside (the computer puzzle), the refusal must not show on the press that opens it.
    protected override void Update()
    {
        if (!isLocked) DropRefusal();
    }

    protected override void Interact()
    {
        if (playerIntract?.interactableObj is { } target && target == SceneObject) OpenAndCloseDrawer();
    }

    /// <summary>One press on the drawer: refuse, unlock and open, open, or close.</summary>
    public void OpenAndCloseDrawer()
    {
        if (isLocked)
        {
            var held = player_Pickup?.objInHand;
            if (held is null)
            {
                promptMessage = drawerText;
            }
            else if (held == d_Key)
            {
                // The key turns quietly; a refusal on show, read while it was locked, goes.
                isLocked = false;
                DropRefusal();
                playerIntract?.RewriteShownPrompt(this);
                SetOpen(true);
            }
            return;
        }

        promptMessage = "";
        if (isDrawerOpen)
        {
            Play(audioSourceManager?.drawerClose);
            SetOpen(false);
        }
        else
        {
            Play(audioSourceManager?.drawerOpen);
            SetOpen(true);
        }
    }

    private void DropRefusal()
    {
        if (drawerText.Length > 0 && promptMessage == drawerText) promptMessage = "";
    }

    private void SetOpen(bool open)
    {
        drawer_Anim?.SetBool(OpenParameter, open);
        isDrawerOpen = open;
    }

    private void Play(SoundClip? clip) => audioSourceManager?.PlayAudio(SceneObject, clip);
}
