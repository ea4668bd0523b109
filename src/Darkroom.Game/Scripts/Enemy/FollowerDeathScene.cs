using Darkroom.Engine.Core;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Enemy;

/// <summary>
/// After a death, the following enemy is sent back to where it came from and held there while the
/// game-over screen is up, its hunt forgotten, so that Restart does not hand the player straight back
/// to it; it is switched on again when the screen goes.
/// </summary>
public sealed class FollowerDeathScene : ScriptComponent
{
    /// <summary>The level's game flow, whose screens this follows.</summary>
    public GameManager? gameManager;

    /// <summary>The following enemy.</summary>
    public AIFollowPlayer? follower;

    /// <summary>Where it waits while the game-over screen is up.</summary>
    public SceneObject? lair;

    private bool isHeld;

    protected override void Update()
    {
        if (gameManager is null || follower is null) return;
        bool screenUp = gameManager.gameOverScreen is { ActiveSelf: true };
        if (screenUp && !isHeld)
        {
            // Only one that is out hunting is held; one not yet released stays for its exit to release.
            if (!follower.SceneObject.ActiveSelf) return;
            isHeld = true;
            follower.ForgetHunt();
            if (lair is not null)
            {
                if (follower.agent is { } agent && !agent.Warp(lair.Position)) follower.SceneObject.Position = lair.Position;
                follower.SceneObject.Rotation = lair.Rotation;
            }
            follower.SceneObject.SetActive(false);
        }
        else if (!screenUp && isHeld)
        {
            isHeld = false;
            follower.SceneObject.SetActive(true);
        }
    }
}
