using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Character;

/// <summary>
/// Turns the character's input into a desired direction along the camera's facing, flattened to
/// the ground, and switches its movement modes (run, crouch and sprint).
/// </summary>
public sealed class Character : ScriptComponent
{
    private float forwardInput;
    private float rightInput;
    private Vector3 velocity;

    /// <summary>The camera whose facing defines forward.</summary>
    public CameraController? cameraController;

    /// <summary>The mover.</summary>
    public CharacterMovement? characterMovement;

    /// <summary>The animation feeder.</summary>
    public CharacterAnimationController? characterAnimation;

    /// <summary>The last desired direction handed to the mover.</summary>
    public Vector3 DesiredDirection => velocity;

    /// <summary>Sets the desired direction from forward and sideways input (not normalised).</summary>
    public void AddMovementInput(float forward, float right)
    {
        forwardInput = forward;
        rightInput = right;
        var camera = cameraController?.SceneObject;
        var direction = camera is null ? Vector3.Zero : camera.Forward * forwardInput + camera.Right * rightInput;
        direction.Y = 0f;
        velocity = direction;
        if (characterMovement is not null) characterMovement.Velocity = velocity;
    }

    /// <summary>The speed of the character's body, vertical part included.</summary>
    public float getVelocity() => characterMovement?.Velocity.Length() ?? 0f;

    /// <summary>Running toggles back to walking; any other mode switches to running.</summary>
    public void TogglerRun() => Switch(Mode == MovementMode.Running ? MovementMode.Walking : MovementMode.Running);

    /// <summary>Crouching toggles back to walking; any other mode switches to crouching.</summary>
    public void TogglerCrouching() => Switch(Mode == MovementMode.Crouching ? MovementMode.Walking : MovementMode.Crouching);

    /// <summary>Sprint while held; letting go leaves the character running, whatever came before.</summary>
    public void ToggleSprint(bool enable) => Switch(enable ? MovementMode.Sprinting : MovementMode.Running);

    private MovementMode Mode => characterMovement?.GetMovementMode() ?? MovementMode.Walking;

    private void Switch(MovementMode mode)
    {
        characterMovement?.SetMovementMode(mode);
        characterAnimation?.SetMovementMode(mode);
    }
}
