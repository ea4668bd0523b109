using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.Input;

namespace Darkroom.Game.Player;

/// <summary>
/// Walks the player's capsule with the on-screen joystick (or the keyboard axes in desktop mode)
/// along the view camera's directions, lets gravity pull it down, tests the ground with a small
/// sphere at the feet and tells the sound bank whether the player walks.
/// </summary>
public class PlayerMovement : ScriptComponent
{
    // Standing, the capsule keeps being pressed to the floor instead of resting at zero speed.
    private const float GroundedFallSpeed = -2f;
    private const float WalkingThreshold = 0.1f;

    /// <summary>The player's capsule; every displacement goes through its collision-aware move.</summary>
    public CharacterMover? controller;

    /// <summary>World units per second at full stick deflection.</summary>
    public float speed = 12f;

    /// <summary>Vertical acceleration in units per second squared.</summary>
    public float gravity = -9.8f;

    /// <summary>The point at the player's feet at the centre of the ground test.</summary>
    public SceneObject? groundCheck;

    /// <summary>Radius of the ground-test sphere.</summary>
    public float groundDistance = 0.4f;

    /// <summary>Layers that count as ground.</summary>
    public int groundMask;

    // Only the vertical part ever changes; walking is applied as a separate move.
    private Vector3 velocity;
    private bool isGrounded;

    protected UiJoystick? joystick;
    private AudioSourceManager? soundManager;

    /// <summary>Desktop mode: walk with the "Horizontal" and "Vertical" axes instead of the joystick.</summary>
    public bool isPc;

    /// <summary>The reference for walking directions (the view camera), tilt included.</summary>
    public SceneObject? cameraT;

    protected override void Start()
    {
        joystick = FindObjectOfType<UiJoystick>();
        soundManager = FindObjectOfType<AudioSourceManager>();
    }

    protected override void Update()
    {
        isGrounded = groundCheck is not null && Physics.CheckSphere(groundCheck.Position, groundDistance, groundMask);
        if (isGrounded && velocity.Y < 0f) velocity.Y = GroundedFallSpeed;

        float x = joystick?.Horizontal ?? 0f;
        float z = joystick?.Vertical ?? 0f;
        if (isPc)
        {
            // The keyboard axes as the player has bound them (or the left stick); the arrows not
            // while the phone's gallery browses with them.
            var walk = GameControls.For(World).WalkValue();
            x = walk.X;
            z = walk.Y;
        }

        float dt = Time.DeltaTime;
        if (cameraT is not null) controller?.Move((cameraT.Right * x + cameraT.Forward * z) * speed * dt);

        velocity.Y += gravity * dt;
        controller?.Move(velocity * dt);

        // Any direction is walking: backing away from the enemy sounds like steps too.
        if (soundManager is not null) soundManager.isWalking = MathF.Abs(x) > WalkingThreshold || MathF.Abs(z) > WalkingThreshold;
    }
}
