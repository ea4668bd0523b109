using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Player;

/// <summary>
/// Joystick walking for a phone rig, along the body's own facing (tilting the view never tilts the
/// walk), with gravity and the ground test; it never reads the keys and makes no footsteps.
/// </summary>
public sealed class PlayerMovementMobile : ScriptComponent
{
    private const float GroundedFallSpeed = -2f;

    /// <summary>The rig's capsule; every displacement goes through its collision-aware move.</summary>
    public CharacterMover? controller;

    /// <summary>World units per second at full stick deflection.</summary>
    public float speed = 12f;

    /// <summary>Vertical acceleration in units per second squared.</summary>
    public float gravity = -9.8f;

    /// <summary>The point at the feet at the centre of the ground test.</summary>
    public SceneObject? groundCheck;

    /// <summary>Radius of the ground-test sphere.</summary>
    public float groundDistance = 0.4f;

    /// <summary>Layers that count as ground.</summary>
    public int groundMask;

    private Vector3 velocity;
    private bool isGrounded;

    private UiJoystick? joystick;

    protected override void Start() => joystick = FindObjectOfType<UiJoystick>();

    protected override void Update()
    {
        isGrounded = groundCheck is not null && Physics.CheckSphere(groundCheck.Position, groundDistance, groundMask);
        if (isGrounded && velocity.Y < 0f) velocity.Y = GroundedFallSpeed;

        float x = joystick?.Horizontal ?? 0f;
        float z = joystick?.Vertical ?? 0f;

        float dt = Time.DeltaTime;
        controller?.Move((SceneObject.Right * x + SceneObject.Forward * z) * speed * dt);

        velocity.Y += gravity * dt;
        controller?.Move(velocity * dt);
    }
}
