/*
 * Assembles the courier under one physics root whose origin is the capsule's middle. The visible
 * figure and the camera boom are separate children of that root, so each can turn without turning
 * the other or the body. The parts are made before the scripts that refer to them: the figure's
 * animator, the phone's animator and the camera controller are each kept in a local and handed to
 * the pose, accessory, animation and character scripts. Limbs come from one helper that returns
 * the joint to turn, not the box.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Character;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The third-person courier: an upright rigid capsule carrying the action map, the character and its
/// mover and animation feeder; a figure of primitives posed from "Velocity", "movement state" and the
/// crouch overlay; a phone in its hand; and a camera boom at head height with the camera 4 m behind.
/// </summary>
public static class CourierPrefab
{
    /// <summary>
    /// Measured from the feet, not from the root's origin; Create subtracts half the capsule to get
    /// the boom's local height.
    /// </summary>
    public const float BoomHeight = 1.6f;
    private const float CapsuleHeight = 1.8f;

    /// <summary>
    /// Takes the ground point under the courier and returns the root. The yaw goes to the figure
    /// and the boom, while the root itself is left unturned.
    /// </summary>
    public static SceneObject Create(HouseBuilder b, string name, Vector3 feet, float yaw, bool touch)
    {
        var w = b.World;
        var root = w.CreateObject(name);
        // The capsule is centred on the root, so the root is lifted by half its height: feet at y
        // = 0 put it at 0.9.
        root.Position = feet + new Vector3(0f, CapsuleHeight / 2f, 0f);
        root.Layer = ContentLayers.Player;
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = CapsuleHeight });
        root.AddComponent(new RigidBody { FreezeRotation = true, Drag = 4f, Mass = 70f });

        var figure = w.CreateObject("Courier Figure", root);
        // Undoes that lift, so the figure's own origin is at the feet and heights such as the
        // hips' 0.95 count from the ground.
        figure.LocalPosition = new Vector3(0f, -CapsuleHeight / 2f, 0f);
        figure.LocalRotation = MathX.Euler(0f, yaw, 0f);
        var animator = figure.AddComponent<AnimController>();
        // These states have no clips: the graph holds parameters and layer weights, and FigurePose
        // gets the same animator along with the joints to move. The overlay starts at weight 0, so
        // without a crouch.
        animator.Graph = new AnimGraphBuilder().Float("Velocity").Integer("movement state")
            .Layer("Base", l => l.State("Locomotion"))
            .Layer("Crouch overlay", l => l.State("Hunch"), weight: 0f)
            .Build();
        figure.AddComponent<ThirdPersonMovementController>();

        var jacket = new Material(new ColorRgba(0.16f, 0.3f, 0.45f), "Courier jacket");
        var trousers = new Material(new ColorRgba(0.18f, 0.17f, 0.16f), "Courier trousers");
        var skin = new Material(new ColorRgba(0.78f, 0.62f, 0.5f), "Skin");
        var cap = new Material(new ColorRgba(0.85f, 0.55f, 0.12f), "Courier cap");

        var hips = w.CreateObject("Hips", figure);
        hips.LocalPosition = new Vector3(0f, 0.95f, 0f);
        // Hung from the hips, and the head and arms from it, so a lean of the torso carries them
        // along while the legs stay put.
        var torso = w.CreateObject("Torso", hips);
        b.Part("Chest", torso, new Vector3(0f, 0.3f, 0f), new Vector3(0.44f, 0.58f, 0.24f), jacket);
        b.RoundPart("Head", torso, b.Sphere, new Vector3(0f, 0.76f, 0f), new Vector3(0.24f, 0.27f, 0.25f), skin);
        b.Part("Cap", torso, new Vector3(0f, 0.88f, 0.03f), new Vector3(0.26f, 0.07f, 0.3f), cap);
        b.Part("Bag", torso, new Vector3(0f, 0.3f, -0.2f), new Vector3(0.34f, 0.36f, 0.14f), cap);
        var leftLeg = Limb(b, "Left Leg", hips, new Vector3(-0.11f, 0f, 0f), 0.9f, 0.15f, trousers);
        var rightLeg = Limb(b, "Right Leg", hips, new Vector3(0.11f, 0f, 0f), 0.9f, 0.15f, trousers);
        var leftArm = Limb(b, "Left Arm", torso, new Vector3(-0.29f, 0.56f, 0f), 0.62f, 0.11f, jacket);
        var rightArm = Limb(b, "Right Arm", torso, new Vector3(0.29f, 0.56f, 0f), 0.62f, 0.11f, jacket);

        var holder = w.CreateObject("Courier Phone", rightArm);
        // The drop equals the arm's length of 0.62, which puts the phone at the hand's end and
        // lets it follow the arm.
        holder.LocalPosition = new Vector3(0f, -0.62f, 0.08f);
        var phoneAnim = holder.AddComponent(new AnimController
        {
            Graph = new AnimGraphBuilder().Bool("isPhone").Layer("Base", l => l.State("Held")).Build(),
        });
        var phone = b.Part("Phone Screen", holder, Vector3.Zero, new Vector3(0.08f, 0.015f, 0.15f), b.Materials.LitScreen);
        // Only the screen is switched off; its holder stays active with the animator that
        // FigurePose and Player_Accessories share.
        phone.SetActive(false);

        figure.AddComponent(new FigurePose
        {
            animator = animator, hips = hips, torso = torso,
            leftLeg = leftLeg, rightLeg = rightLeg, leftArm = leftArm, rightArm = rightArm,
            phoneAnim = phoneAnim, phone = phone,
        });

        var boom = w.CreateObject("Camera Boom", root);
        // 1.6 - 0.9 = 0.7 above the root, which is 1.6 above the feet.
        boom.LocalPosition = new Vector3(0f, BoomHeight - CapsuleHeight / 2f, 0f);
        boom.LocalRotation = MathX.Euler(12f, yaw, 0f);
        var camera = boom.AddComponent(new CameraController { isMobile = touch, cameraSmoothingFactor = 2f, lookUpMin = 5f, lookUpMax = 60f });
        boom.AddComponent(new ThirdPersonCameraMobile { cameraSensitivity = 5f });
        // As a child of the boom, the camera orbits the boom's pivot when the boom turns, keeping
        // its 4 m distance.
        var eye = w.CreateObject("Courier Camera", boom);
        eye.LocalPosition = new Vector3(0f, 0.3f, -4f);
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.05f, FarClip = 80f, ClearColor = new ColorRgba(0.01f, 0.012f, 0.02f) });
        eye.AddComponent(new AudioListener());

        root.AddComponent(new Player_Accessories { phoneAnim = phoneAnim });
        root.AddComponent<CharacterInputMobile>();
        root.AddComponent<CharacterInput>();
        if (touch) root.AddComponent<JoystickAsLeftStick>();
        var movement = root.AddComponent(new CharacterMovement { t_Mesh = figure });
        var animation = root.AddComponent(new CharacterAnimationController { animator = animator });
        root.AddComponent(new Darkroom.Game.Character.Character { cameraController = camera, characterMovement = movement, characterAnimation = animation });
        return root;
    }

    // A limb hangs from its joint: the joint object turns, the box below it swings.
    private static SceneObject Limb(HouseBuilder b, string name, SceneObject parent, Vector3 joint, float length, float thickness, Material material)
    {
        // The pivot sits at the box's top end: a 0.9 leg has its box centred 0.45 below the joint,
        // so turning the pivot swings the whole limb from there.
        var pivot = b.World.CreateObject(name, parent);
        pivot.LocalPosition = joint;
        b.Part(name + " Box", pivot, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness), material);
        return pivot;
    }
}
