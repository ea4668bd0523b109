using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Character;
using Darkroom.Game.Input;
using Darkroom.Game.Player;
using Darkroom.Levels.Files;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The controls playground's prefabs (the third-person courier, the phone-variant rig, signs) and the
/// scripts its file configures: the character's components, the alternative touch controllers, the
/// mode volumes and the rig switcher.
/// </summary>
public static class ControlsPrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("courier", Courier)
         .Add("phoneRig", PhoneRig)
         .Add("board", Sign)
         .Add("incline", Ramp)
         .Add("controlsPanel", ControlsPanel);
    }

    public static void Components(ComponentTypes types)
    {
        ArgumentNullException.ThrowIfNull(types);
        types
            .Add<CharacterInputMobile>().Add<FirstPersonMobileController>().Add<PlayerMovementMobile>()
            .Add<ThirdPersonCameraMobile>().Add<ThirdPersonMovementController>()
            .Add<CharacterInput>().Add<Character>().Add<CharacterMovement>().Add<CharacterAnimationController>().Add<CameraController>()
            .Add<ModeVolume>().Add<RigSwitcher>().Add<SpeedReadout>().Add<JoystickAsLeftStick>();
        types.Add<ControlsPanel>().Add<RebindRow>().Add<ControlsPanelOpener>();
    }

    /// <summary>The third-person courier standing at <c>at</c> facing <c>yaw</c>; the camera follows the mouse, or the drag with --touch.</summary>
    private static SceneObject Courier(PrefabArgs a)
    {
        var root = CourierPrefab.Create(a.Builder, a.Name, a.Position, a.Yaw, touch: !a.Level.Desktop);
        if (a.Parent is not null) root.SetParent(a.Parent);
        return root;
    }

    /// <summary>
    /// The phone variant: a capsule walking with the on-screen stick along its own facing and looking
    /// with a finger on the right half of the screen, with a camera of its own.
    /// </summary>
    private static SceneObject PhoneRig(PrefabArgs a)
    {
        var w = a.World;
        var body = w.CreateObject(a.Name, a.Parent);
        body.Layer = ContentLayers.Player;
        body.Position = a.Position + new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);
        body.Rotation = a.Rotation;
        var mover = body.AddComponent(new CharacterMover { Height = PlayerRig.CapsuleHeight, Radius = PlayerRig.CapsuleRadius, StepOffset = 0.25f });
        var feet = w.CreateObject("Phone Rig Feet", body);
        feet.LocalPosition = new Vector3(0f, -PlayerRig.BodyAboveFeet, 0f);
        var pivot = w.CreateObject("Phone Rig Pivot", body);
        pivot.LocalPosition = new Vector3(0f, PlayerRig.EyeHeight - PlayerRig.BodyAboveFeet, 0f);
        pivot.Tag = Camera.MainCameraTag;
        pivot.AddComponent(new Camera { FieldOfView = 62f, NearClip = 0.03f, FarClip = 60f, ClearColor = new ColorRgba(0.01f, 0.012f, 0.02f) });
        pivot.AddComponent(new Darkroom.Engine.Audio.AudioListener());
        body.AddComponent(new FirstPersonMobileController { cameraTransform = pivot, cameraSensitivity = a.Float("sensitivity", 5f) });
        body.AddComponent(new PlayerMovementMobile
        {
            controller = mover, speed = a.Float("speed", 2.8f), groundCheck = feet, groundMask = ContentLayers.GroundMask,
        });
        return body;
    }

    /// <summary>The rebinding panel "Controls Panel" on the HUD canvas (<c>canvas</c>, by default the HUD), opened from its settings panel.</summary>
    private static SceneObject ControlsPanel(PrefabArgs a)
    {
        string name = a.Text("canvas", HudCanvas.CanvasName);
        var canvas = a.World.Scene.FindIncludingInactive(name);
        if (canvas is null)
        {
            a.Level.Report.Error(a.Raw("canvas") ?? a.Node, $"The controls panel goes on '{name}', which is not placed before it.");
            return a.World.CreateObject(a.Name);
        }
        return ControlsPanelPrefab.Create(a.World, canvas);
    }

    /// <summary>A solid slab of <c>size</c> tipped up by <c>slope</c> degrees (rising towards +Z before the yaw): a ramp.</summary>
    private static SceneObject Ramp(PrefabArgs a)
    {
        var ramp = a.Builder.Box(a.Name, a.Position, a.Vector3("size"), a.Material("material", a.Materials.Plaster, out var tile), tile, yaw: a.Yaw);
        ramp.Rotation = MathX.Euler(-a.Float("slope"), a.Yaw, 0f);
        return ramp;
    }

    /// <summary>A notice board: <c>text</c> (lines split on '|') on a board of <c>size</c>, read from the board's −Z side.</summary>
    private static SceneObject Sign(PrefabArgs a)
    {
        var board = a.Builder.Box(a.Name, a.Position, a.Vector3("size", new Vector3(2.4f, 1.2f, 0.06f)), a.Materials.DarkWood, yaw: a.Yaw);
        string[] lines = a.Text("text").Split('|');
        float size = a.Float("textSize", 0.13f);
        float depth = a.Vector3("size", new Vector3(2.4f, 1.2f, 0.06f)).Z;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = a.World.CreateObject($"{a.Name} Line {i + 1}", board);
            line.LocalPosition = new Vector3(0f, (lines.Length - 1) * size * 0.65f - i * size * 1.3f, -depth / 2f - 0.01f);
            line.AddComponent(new WorldText { Text = lines[i].Trim(), Size = size, Color = new ColorRgba(0.95f, 0.9f, 0.75f), FacesCamera = false });
        }
        return board;
    }
}
