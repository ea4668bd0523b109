using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;

namespace Darkroom.Game.Enemy;

/// <summary>
/// A hiding place. Using it glides the player's body into the hiding spot with walking and the
/// capsule switched off, so the enemy's sight finds nothing; E or the on-screen button glides him
/// back, and one second later walking and the capsule return. Looking around stays on throughout.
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

    /// <summary>The on-screen button for leaving; its press calls <see cref="UnhideButton"/>.</summary>
    [LevelRequired]
    public SceneObject? hide_Btn;

    protected override void Interact()
    {
        if (player is null) return;
        playerDefaultPos = player.Position;
        isHide = true;
    }

    /// <summary>The on-screen leave button: asks to leave and hides itself.</summary>
    public void UnhideButton()
    {
        isUnHide = true;
        hide_Btn?.SetActive(false);
    }

    protected override void Update()
    {
        if (isHide)
        {
            hide_Btn?.SetActive(true);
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
            if (Input.GetKeyDown(Key.E))
            {
                Log.Info("Unhide");
                isUnHide = true;
            }
            if (isUnHide) Unhide();
        }
    }

    /// <summary>One frame of leaving: glide back towards where the player stood and start the one-second wait.</summary>
    public void Unhide()
    {
        if (player is not null) player.Position += (playerDefaultPos - player.Position) * GlideOutPerFrame;
        StartRoutine(WaitAndUnhide());
    }

    private IEnumerable<Wait> WaitAndUnhide()
    {
        yield return Wait.Seconds(LeaveSeconds);
        SetPlayerControls(true);
        isHidding = false;
        isUnHide = false;
    }

    // Off, the capsule neither collides nor is found by the enemy's rays and sphere test.
    private void SetPlayerControls(bool on)
    {
        if (player is null) return;
        if (player.GetComponent<PlayerMovement>() is { } walk) walk.Enabled = on;
        if (player.GetComponent<CharacterMover>() is { } capsule) capsule.Enabled = on;
    }
}
