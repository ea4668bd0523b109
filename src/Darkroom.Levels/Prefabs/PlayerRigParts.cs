using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;

namespace Darkroom.Levels.Prefabs;

/// <summary>The pieces of a built player rig, for the level to wire the rest of the world to.</summary>
public sealed class PlayerRigParts
{
    /// <summary>The body tagged "Player": capsule mover and the player's control components.</summary>
    public required SceneObject Body { get; init; }

    public required CharacterMover Mover { get; init; }

    /// <summary>The point at the feet the ground test is centred on.</summary>
    public required SceneObject GroundCheck { get; init; }

    /// <summary>The child of the body that the touch look tilts.</summary>
    public required SceneObject CameraPivot { get; init; }

    /// <summary>The view camera's object (tagged "MainCamera"); carries the mouse look and the flashlight.</summary>
    public required SceneObject CameraObject { get; init; }

    public required Camera Camera { get; init; }

    public required Light Flashlight { get; init; }

    /// <summary>The hold point carried objects are attached to, low on the right of the view.</summary>
    public required SceneObject Hand { get; init; }

    public required SceneObject Phone { get; init; }

    public required AnimController PhoneAnim { get; init; }

    public required FirstPersonController Look { get; init; }

    public required PlayerMovement Movement { get; init; }

    public required PcControls MouseLook { get; init; }

    public required Player_Interact Interact { get; init; }

    public required Player_Pickup Pickup { get; init; }

    public required Player_Accessories Accessories { get; init; }

    /// <summary>Shows the on-screen interact button while the camera points at something usable; the HUD sets its button.</summary>
    public required RaycastObject InteractButtonRay { get; init; }

    public required EnableControllerForPC DesktopSwitch { get; init; }

    /// <summary>The body's own animation controller, switched off until a cutscene plays "Taken" on the camera pivot.</summary>
    public required AnimController StoryAnimation { get; init; }
}
