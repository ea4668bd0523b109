using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The player: a body with a capsule mover and the first-person controls, a ground-check point at his
/// feet, a camera pivot at eye height with the view camera (flashlight, listener, desktop mouse look),
/// a hold point for carried objects and the phone in his hand. The prompt label is set by the HUD.
/// </summary>
public static class PlayerRig
{
    public const string BodyName = "Player";
    public const string GroundCheckName = "Ground Check";
    public const string PivotName = "Camera Pivot";
    public const string CameraName = "Player Camera";
    public const string HandName = "Hand";
    public const string PhoneName = "Phone";

    public const float CapsuleHeight = 1.7f;
    public const float CapsuleRadius = 0.28f;

    /// <summary>Height of the eyes above the feet.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Reach of the hands (the look ray), in metres.</summary>
    public const float Reach = 2.6f;

    /// <summary>
    /// Height of the body's origin (the capsule's centre) above the feet: a hair above half the
    /// capsule, so the level starts it just off the floor.
    /// </summary>
    public const float BodyAboveFeet = CapsuleHeight / 2f + 0.02f;

    /// <summary>
    /// Builds the player standing at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees from +Z.
    /// With <paramref name="desktop"/> he walks with the keyboard axes instead of the on-screen joystick.
    /// </summary>
    public static PlayerRigParts Create(World world, Vector3 feet, float yaw, bool desktop)
    {
        ArgumentNullException.ThrowIfNull(world);
        var body = world.CreateObject(BodyName);
        body.Tag = ContentTags.Player;
        body.Layer = ContentLayers.Player;
        body.Position = feet + new Vector3(0f, BodyAboveFeet, 0f);
        body.Rotation = MathX.Euler(0f, yaw, 0f);
        var mover = body.AddComponent(new CharacterMover { Height = CapsuleHeight, Radius = CapsuleRadius, StepOffset = 0.25f });

        var groundCheck = world.CreateObject(GroundCheckName, body);
        groundCheck.LocalPosition = new Vector3(0f, -BodyAboveFeet, 0f);

        var pivot = world.CreateObject(PivotName, body);
        pivot.LocalPosition = new Vector3(0f, EyeHeight - BodyAboveFeet, 0f);

        var eye = world.CreateObject(CameraName, pivot);
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent(new Camera { FieldOfView = 62f, NearClip = 0.03f, FarClip = 60f, ClearColor = new ColorRgba(0.005f, 0.006f, 0.01f) });
        eye.AddComponent(new AudioListener());
        var torch = world.CreateObject("Flashlight", eye);
        torch.LocalPosition = new Vector3(0.12f, -0.1f, 0.05f);
        var flashlight = torch.AddComponent(new Light { Type = LightType.Spot, Color = new ColorRgba(1f, 0.93f, 0.8f), Intensity = 1.35f, Range = 11f, SpotAngle = 44f });
        // Upside down, the mouse would feel wrong: moving it up looks up.
        var mouseLook = eye.AddComponent(new PcControls { sensitivity = 90f, invertYAxis = true });

        var hand = world.CreateObject(HandName, eye);
        // Low on the right of the view, clear of the on-screen buttons.
        hand.LocalPosition = new Vector3(0.13f, -0.16f, 0.42f);
        var (phone, phoneAnim) = PhoneModel.Create(world, eye);

        var look = body.AddComponent(new FirstPersonController { cameraTransform = pivot, cameraSensitivity = 5f });
        var movement = body.AddComponent(new PlayerMovement
        {
            controller = mover,
            // A careful walk through a dark house, not a sprint.
            speed = 2.6f,
            groundCheck = groundCheck,
            groundMask = ContentLayers.GroundMask,
            cameraT = eye,
        });
        var interact = body.AddComponent(new Player_Interact { cam = camera, distance = Reach, mask = ContentLayers.LookMask });
        var pickup = body.AddComponent(new Player_Pickup { hand = hand });
        var accessories = body.AddComponent(new Player_Accessories { phoneAnim = phoneAnim });
        // The character action map: the middle mouse button opens and closes the phone.
        body.AddComponent<CharacterInputMobile>();
        var desktopSwitch = body.AddComponent(new EnableControllerForPC { isPcEnabled = desktop, player = body });
        var buttonRay = eye.AddComponent(new RaycastObject { PlayerCamera = camera, rayRange = Reach, rayCastLayer = ContentLayers.LookMask });
        // Off until a cutscene takes his view; it then owns the pivot.
        var storyAnimation = body.AddComponent(new AnimController { Graph = PlayerAnimations.Create(PivotName, pivot.LocalPosition), Enabled = false });

        return new PlayerRigParts
        {
            Body = body,
            Mover = mover,
            GroundCheck = groundCheck,
            CameraPivot = pivot,
            CameraObject = eye,
            Camera = camera,
            Flashlight = flashlight,
            Hand = hand,
            Phone = phone,
            PhoneAnim = phoneAnim,
            Look = look,
            Movement = movement,
            MouseLook = mouseLook,
            Interact = interact,
            Pickup = pickup,
            Accessories = accessories,
            InteractButtonRay = buttonRay,
            DesktopSwitch = desktopSwitch,
            StoryAnimation = storyAnimation,
        };
    }
}
