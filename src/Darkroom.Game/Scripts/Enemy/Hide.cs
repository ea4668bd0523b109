using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;
using Darkroom.Game.Input;

namespace Darkroom.Game.Enemy;

/// <summary>
/// A hiding place. Using it glides the player's body into the hiding spot with walking and the
/// capsule switched off, so the enemy's sight finds nothing; E or the on-screen button glides him
/// back, and one second later walking and the capsule return. Looking around stays on throughout.
/// The leave button shows exactly while he is in (or on his way in) and not yet leaving; a death
/// while hidden ends the hiding.
/// </summary>
public sealed class Hide : Interactable
{
    // The glides cover a share of the remaining way each frame, not each second.
    private const float GlideInPerFrame = 0.05f;
    private const float GlideOutPerFrame = 0.08f;
    private const float ArrivedWithin = 0.01f;
    private const float LeaveSeconds = 1f;

    /// <summary>The player's body: it carries the walking component and the capsule.</summary>
    [LevelRequired]
    public SceneObject? player;

    /// <summary>The hiding spot the body glides to.</summary>
    [LevelRequired]
    public SceneObject? hide_T;

    private bool isHide;
    private bool isHidding;
    private bool isUnHide;
    private Vector3 playerDefaultPos;
    private GameManager? gameManager;
    // The one-second wait of a leaving; "pending" from its start until it acts or a death ends it.
    private RoutineHandle leaving;
    private bool leavingPending;
    private Action? finishLeaving;

    /// <summary>The on-screen button for leaving; its press calls <see cref="UnhideButton"/>.</summary>
    [LevelRequired]
    public SceneObject? hide_Btn;

    /// <summary>True from the use until the player has left again.</summary>
    public bool IsInUse => isHide || isHidding;

    protected override void Start() => gameManager = FindObjectOfType<GameManager>();

    protected override void Interact()
    {
        // Inside, the E that means "out" also reaches the hiding place the player faces: using it
        // again would take the inside for the place to come back to and shut him in.
        if (player is null || IsInUse) return;
        playerDefaultPos = player.Position;
        isHide = true;
    }

    /// <summary>The on-screen leave button: asks to leave and hides itself. Nothing while not hiding.</summary>
    public void UnhideButton()
    {
        if (!IsInUse) return;
        isUnHide = true;
        hide_Btn?.SetActive(false);
    }

    protected override void Update()
    {
        if (IsInUse && gameManager is { isScreenShown: true })
        {
            EndAfterDeath();
            return;
        }

        if (isHide)
        {
            hide_Btn?.SetActive(!isUnHide);
            Log.Info("Hide");
            SetPlayerControls(false);
            if (player is not null && hide_T is not null)
            {
                var target = hide_T.Position;
                player.Position += (target - player.Position) * GlideInPerFrame;
                if (Vector3.Distance(player.Position, target) < ArrivedWithin)
                {
                    isHide = false;
                    isHidding = true;
                }
            }
        }

        if (isHidding)
        {
            if (!isUnHide && GameControls.For(World).Use.WasPressedThisFrame)
            {
                Log.Info("Unhide");
                isUnHide = true;
                hide_Btn?.SetActive(false);
            }
            if (isUnHide) Unhide();
        }
    }

    /// <summary>One frame of leaving: glide back towards where the player stood; the first frame starts the one-second wait.</summary>
    public void Unhide()
    {
        if (player is not null) player.Position += (playerDefaultPos - player.Position) * GlideOutPerFrame;
        // One wait per leaving: more would come back during the next hide and switch the capsule on.
        if (leavingPending) return;
        leavingPending = true;
        leaving = StartRoutineAfter(LeaveSeconds, finishLeaving ??= FinishLeaving);
    }

    private void FinishLeaving()
    {
        SetPlayerControls(true);
        isHidding = false;
        isUnHide = false;
        leavingPending = false;
    }

    // Caught: the game flow owns walking from here (Restart gives it back); the capsule comes back
    // so the body is solid again wherever the restart puts it.
    private void EndAfterDeath()
    {
        StopRoutine(leaving);
        leavingPending = false;
        isHide = isHidding = isUnHide = false;
        hide_Btn?.SetActive(false);
        if (player?.GetComponent<CharacterMover>() is { } capsule) capsule.Enabled = true;
    }

    // Off, the capsule neither collides nor is found by the enemy's rays and sphere test.
    private void SetPlayerControls(bool on)
    {
        if (player is null) return;
        if (player.GetComponent<PlayerMovement>() is { } walk) walk.Enabled = on;
        if (player.GetComponent<CharacterMover>() is { } capsule) capsule.Enabled = on;
    }
}
