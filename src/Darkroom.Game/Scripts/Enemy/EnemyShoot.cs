using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Enemy;

/// <summary>
/// The shooting enemy's aim: while the level's field of view sees the player, the aim point follows
/// him; once he is out of sight it stays where he was last seen.
/// </summary>
public sealed class EnemyShoot : ScriptComponent
{
    private FieldOfView? fieldOfView;

    /// <summary>The aim point: the player's position in the last frame he was seen.</summary>
    public Vector3 targetPos;

    protected override void Start() => fieldOfView = FindObjectOfType<FieldOfView>();

    protected override void Update()
    {
        if (fieldOfView is not { canSeePlayer: true }) return;
        if (fieldOfView.playerRef is { } player) targetPos = player.Position;
        Shoot();
    }

    /// <summary>Marks a fresh aim point in the log.</summary>
    public void Shoot() => Log.Info("Shoot");
}
