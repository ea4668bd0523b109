using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Player;

namespace Darkroom.Game.Enemy;

/// <summary>
/// Stands in for the enemy's attack so the death sequence can be tried in the sandbox: key K (or the
/// "Die" button) brings the dark figure up in front of the player, turns his view onto it, takes his
/// controls away as a capture does, screams, and raises <see cref="GameManager.isGameOver"/>.
/// </summary>
public sealed class StandInAttack : ScriptComponent
{
    private const float Distance = 1.1f;

    [LevelRequired]
    public GameManager? gameManager;

    /// <summary>The player's body (carrier of the look and movement components).</summary>
    [LevelRequired]
    public SceneObject? player;

    /// <summary>The view camera, carrier of the desktop mouse look.</summary>
    public SceneObject? playerCamera;

    /// <summary>The figure that appears; it is the level's enemy for the game manager.</summary>
    public SceneObject? figure;

    /// <summary>Height of the figure's face above its feet, where the caught player's eyes are turned to.</summary>
    public float faceHeight = 1.75f;

    private AudioSourceManager? audioSourceManager;

    protected override void Start() => audioSourceManager = FindObjectOfType<AudioSourceManager>();

    protected override void Update()
    {
        // A developer's key: players never die by it.
        if (World.DebugControls && Input.GetKeyDown(Key.K)) Attack();
    }

    /// <summary>Bound to the "Die" button. Does nothing while a death is already under way.</summary>
    public void Attack()
    {
        if (gameManager is null || player is null || gameManager.isScreenShown || gameManager.isGameOver) return;
        var eye = playerCamera ?? player;
        var ahead = eye.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        // His feet are where his ground test is made.
        var feet = player.GetComponent<PlayerMovement>()?.groundCheck is { } ground ? player.Position with { Y = ground.Position.Y } : player.Position;

        if (figure is not null)
        {
            figure.Position = feet + ahead * Distance;
            figure.Rotation = MathX.LookRotation(-ahead, Vector3.UnitY);
            figure.SetActive(true);
            eye.LookAt(figure.Position + new Vector3(0f, faceHeight, 0f));
            audioSourceManager?.PlayAudio(figure, audioSourceManager.jumpScare1);
        }

        // What a capture does to the player: no walking, no looking, neither by touch nor by mouse.
        if (player.GetComponent<FirstPersonController>() is { } look) look.Enabled = false;
        if (player.GetComponent<PlayerMovement>() is { } walk) walk.Enabled = false;
        if (playerCamera?.GetComponent<PcControls>() is { } mouseLook) mouseLook.Enabled = false;
        gameManager.isGameOver = true;
        Log.Info("Stand-in enemy attack");
    }
}
