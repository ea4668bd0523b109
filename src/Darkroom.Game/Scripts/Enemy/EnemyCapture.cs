using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Player;

namespace Darkroom.Game.Enemy;

/// <summary>
/// What every enemy's attack does to the player: his body turns onto the enemy (fully in one frame
/// below 100 frames a second), his walking, looking and mouse look go off, and his camera is levelled
/// onto the enemy. The patrolling and the following enemy both capture him this way.
/// </summary>
public static class EnemyCapture
{
    private const float TurnRatePerSecond = 100f;

    public static void HoldPlayerView(SceneObject enemy, SceneObject player, SceneObject? cameraP, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        ArgumentNullException.ThrowIfNull(player);
        var enemyPosition = enemy.Position;
        var toEnemy = enemyPosition - player.Position;

        // Standing on the same spot there is no direction to look in; the body keeps its heading.
        var current = player.Rotation;
        var target = toEnemy.LengthSquared() > 1e-10f ? MathX.LookRotation(toEnemy, Vector3.UnitY) : current;
        var turned = Quaternion.Slerp(current, target, Math.Clamp(deltaTime * TurnRatePerSecond, 0f, 1f));

        if (player.GetComponent<FirstPersonController>() is { } look) look.Enabled = false;
        if (player.GetComponent<PlayerMovement>() is { } walk) walk.Enabled = false;
        if (cameraP?.GetComponent<PcControls>() is { } mouseLook) mouseLook.Enabled = false;

        player.LocalRotation = turned;
        if (cameraP is not null) cameraP.LookAt(new Vector3(enemyPosition.X, cameraP.Position.Y, enemyPosition.Z));
    }
}
