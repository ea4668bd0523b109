/*
 * Builds the small world that the character tests share and exposes its parts as properties. The
 * constructor creates the objects and wires the components to each other, but runs no frame, so a
 * test can still change settings or hold keys before its first Host.Step. After that, tests drive
 * the character through the host's input and read the results from these properties.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;
using Darkroom.Game.Character;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;
using CharacterComponent = Darkroom.Game.Character.Character;

namespace Darkroom.Game.Tests.Character;

/// <summary>
/// The third-person character on a floor: an upright capsule body with the action map, the input, the
/// character, its mover and its animation feeder, a phone, and a camera boom looking along +Z.
/// </summary>
internal sealed class CharacterRig
{
    public CharacterRig(Vector3? cameraEuler = null, bool withMap = true)
    {
        Host.Build(w =>
        {
            var floor = w.CreateObject("Floor");
            // The box is 1 thick and centred at -0.5, so its top surface lies at height 0.
            floor.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });

            Root = w.CreateObject("Courier");
            Root.Position = new Vector3(0f, 1f, 0f);
            Root.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            Body = Root.AddComponent(new RigidBody { FreezeRotation = true });
            Mesh = w.CreateObject("Figure", Root);
            Animator = Mesh.AddComponent<AnimController>();
            // The tests read "movement state" back by this exact name, so it has to match what the
            // animation feeder sets. The overlay layer starts with weight 0 and so adds nothing at
            // first.
            Animator.Graph = new AnimGraphBuilder().Float("Velocity").Integer("movement state")
                .Layer("Base", l => l.State("Idle"))
                .Layer("Crouch overlay", l => l.State("Hunch"), weight: 0f)
                .Build();

            Boom = w.CreateObject("Boom", Root);
            Boom.LocalPosition = new Vector3(0f, 0.6f, 0f);
            // Without an angle the boom keeps its default rotation and looks along +Z.
            if (cameraEuler is { } e) Boom.LocalRotation = MathX.Euler(e);
            // Wide limits, so a starting tilt such as -10 is not clamped; tests that need tighter
            // ones set them before the first step.
            Camera = Boom.AddComponent(new CameraController { lookUpMin = -89f, lookUpMax = 89f });
            Boom.AddComponent(new ThirdPersonCameraMobile { cameraSensitivity = 5f });

            Phone = w.CreateObject("Phone", Root).AddComponent<AnimController>();
            Phone.Graph = new AnimGraphBuilder().Bool("isPhone").Layer("Base", l => l.State("Idle")).Build();
            Root.AddComponent(new Player_Accessories { phoneAnim = Phone });
            // Map stays null when the rig is built without it, which is why tests that use it need
            // the null-forgiving operator.
            if (withMap) Map = Root.AddComponent<CharacterInputMobile>();
            Root.AddComponent<CharacterInput>();
            Movement = Root.AddComponent(new CharacterMovement { t_Mesh = Mesh });
            Animation = Root.AddComponent(new CharacterAnimationController { animator = Animator });
            // The character comes last because its initialiser copies the camera, mover and
            // animation references at once; created earlier, it would be given nulls.
            Character = Root.AddComponent(new CharacterComponent { cameraController = Camera, characterMovement = Movement, characterAnimation = Animation });
        });
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the host already exists when Build
    /// is called on it.
    /// </summary>
    public HeadlessHost Host { get; } = new();
    public SceneObject Root { get; private set; } = null!;
    public RigidBody Body { get; private set; } = null!;
    public SceneObject Mesh { get; private set; } = null!;
    public AnimController Animator { get; private set; } = null!;
    public SceneObject Boom { get; private set; } = null!;
    public CameraController Camera { get; private set; } = null!;
    public AnimController Phone { get; private set; } = null!;
    public CharacterInputMobile? Map { get; private set; }
    public CharacterMovement Movement { get; private set; } = null!;
    public CharacterAnimationController Animation { get; private set; } = null!;
    public CharacterComponent Character { get; private set; } = null!;

    public MovementMode Mode => Movement.GetMovementMode();

    /// <summary>
    /// Leaves out the vertical part, so falling or settling on the floor does not count as speed.
    /// </summary>
    public float HorizontalSpeed => new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();
}
