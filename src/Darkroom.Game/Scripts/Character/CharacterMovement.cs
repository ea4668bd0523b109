using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Character;

/// <summary>
/// Drives the character's rigid body along the desired direction at a speed that ramps towards the
/// mode's top speed, and turns the visible model to face the motion. Without input the speed decays
/// and the body glides on until drag and contacts stop it.
/// </summary>
public sealed class CharacterMovement : ScriptComponent
{
    private const float DirectionEpsilon = 1e-5f;
    private const float DecayRate = 4f;

    /// <summary>The visible model, turned to face the motion.</summary>
    public SceneObject? t_Mesh;

    /// <summary>Current top speed; set from the mode.</summary>
    [RunTimeState]
    public float maxSpeed = 0.1f;

    public float walkSpeed = 4f;
    public float runSpeed = 6.7f;
    public float sprintSpeed = 10f;
    public float crouchSpeed = 3.3f;
    public float proneSpeed = 1f;
    public float swimSpeed = 1f;

    private float smoothSpeed;
    private float rotationSpeed = 10f;
    private RigidBody? rigidbody;
    private MovementMode movementMode;
    private Vector3 velocity;

    /// <summary>Reads the body's velocity; writes the desired direction of motion.</summary>
    public Vector3 Velocity
    {
        get => rigidbody?.Velocity ?? Vector3.Zero;
        set => velocity = value;
    }

    /// <summary>The speed applied now (for the playground's readout).</summary>
    public float SmoothSpeed => smoothSpeed;

    protected override void Start()
    {
        rigidbody = GetComponent<RigidBody>();
        movementMode = MovementMode.Walking;
        maxSpeed = walkSpeed;
    }

    public MovementMode GetMovementMode() => movementMode;

    /// <summary>Stores the mode and, for the six known modes, takes its top speed.</summary>
    public void SetMovementMode(MovementMode mode)
    {
        movementMode = mode;
        if (TopSpeed(mode) is { } top) maxSpeed = top;
    }

    /// <summary>The top speed of a mode, or null for a value that is not one.</summary>
    public float? TopSpeed(MovementMode mode) => mode switch
    {
        MovementMode.Walking => walkSpeed,
        MovementMode.Running => runSpeed,
        MovementMode.Crouching => crouchSpeed,
        MovementMode.Proning => proneSpeed,
        MovementMode.Swimming => swimSpeed,
        MovementMode.Sprinting => sprintSpeed,
        _ => null,
    };

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (velocity.Length() > 0f)
        {
            var d = velocity.Length() > DirectionEpsilon ? Vector3.Normalize(velocity) : Vector3.Zero;
            // The speed of the previous frame pushes first: motion from rest starts at (nearly) zero.
            if (rigidbody is not null) rigidbody.Velocity = new Vector3(d.X * smoothSpeed, rigidbody.Velocity.Y, d.Z * smoothSpeed);
            smoothSpeed += (maxSpeed - smoothSpeed) * Math.Clamp(dt, 0f, 1f);
            if (t_Mesh is not null && d != Vector3.Zero)
            {
                var facing = MathX.LookRotation(d, Vector3.UnitY);
                t_Mesh.Rotation = Quaternion.Slerp(t_Mesh.Rotation, facing, MathF.Min(1f, dt * rotationSpeed));
            }
        }
        else
        {
            smoothSpeed += (0f - smoothSpeed) * Math.Clamp(dt * DecayRate, 0f, 1f);
        }
    }
}
