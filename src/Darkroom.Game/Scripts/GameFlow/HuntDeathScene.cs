using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.GameFlow;

/// <summary>
/// The hunt house's death presentation. When the enemy's attack starts the game-over sequence, a red
/// light comes up on its face (the presentation object, which Restart switches off again). Once the
/// game-over screen covers the view, the enemy is taken back to its lair and switched off, with its
/// hunt forgotten: Restart switches it on there, so the player gets up at his checkpoint without the
/// enemy standing over him, still sure of where he is.
/// </summary>
public sealed class HuntDeathScene : ScriptComponent
{
    /// <summary>The level's game flow, whose sequence this follows.</summary>
    public GameManager? gameManager;

    /// <summary>The enemy's script.</summary>
    public Ai? ai;

    /// <summary>Where the enemy waits while the game-over screen is up.</summary>
    public SceneObject? lair;

    /// <summary>The red light on the enemy's face; the game flow switches it off on Restart.</summary>
    public SceneObject? presentation;

    /// <summary>The enemy's head, which the light is placed in front of.</summary>
    public SceneObject? enemyHead;

    private bool isDying;
    private bool isEnemySent;

    protected override void Update()
    {
        if (gameManager is null) return;
        if (!gameManager.isScreenShown)
        {
            // Restart (or no death yet): ready for the next one.
            isDying = false;
            isEnemySent = false;
            return;
        }

        if (!isDying)
        {
            isDying = true;
            LightTheFace();
        }
        if (!isEnemySent && gameManager.gameOverScreen is { ActiveSelf: true })
        {
            isEnemySent = true;
            SendEnemyToLair();
        }
    }

    private void LightTheFace()
    {
        if (presentation is null) return;
        if (enemyHead is not null && ai is not null)
        {
            var head = enemyHead.Position;
            var toPlayer = ai.player is { } p ? p.Position - head : Vector3.Zero;
            toPlayer.Y = 0f;
            var ahead = toPlayer.LengthSquared() > 1e-6f ? Vector3.Normalize(toPlayer) * 0.45f : Vector3.Zero;
            presentation.Position = head + ahead;
        }
        presentation.SetActive(true);
    }

    private void SendEnemyToLair()
    {
        if (ai is null) return;
        ai.playerInSightRange = false;
        ai.playerInAttackRange = false;
        // A noise it was running to is dropped as if reached: it keeps the pace of one that has heard
        // him, not the run's, which nothing would ever slow again.
        if (ai.playerMadeSound && ai.agent is { } runner) runner.Speed = MathF.Min(runner.Speed, Ai.AfterNoiseSpeed);
        ai.playerMadeSound = false;
        ai.walkPointSet = false;
        if (lair is not null)
        {
            if (ai.agent is { } agent && !agent.Warp(lair.Position)) ai.SceneObject.Position = lair.Position;
            ai.SceneObject.Rotation = lair.Rotation;
        }
        ai.SceneObject.SetActive(false);
    }
}
