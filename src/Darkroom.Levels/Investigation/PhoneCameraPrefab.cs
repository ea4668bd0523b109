/*
 * Builds the whole phone camera in one pass and returns its pieces switched off, ready for other
 * code to turn on. Two branches hang from the player's camera object: a photo camera that draws
 * into a render target, and the held phone model, whose object also carries the control, capture,
 * gallery and shutter key components. The screen side hangs from the HUD's play object: mask,
 * overlay, flash, camera button and tutorial card. Order matters, because the controls need the
 * overlay, mask and shutter animator, while the buttons need methods of the controls and gallery.
 * References that can't be given at construction, such as the thumbnail, are filled in afterwards.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Interaction;
using Darkroom.Game.Investigation;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Investigation;

/// <summary>
/// The phone camera in the player's hand: the held model low on the right, the photo camera at his eye
/// drawing into a render target, the viewfinder mask, the raised camera's overlay (shutter, case
/// board, clue text, last photo with the gallery's arrows), the camera button and the tutorial card.
/// </summary>
public static class PhoneCameraPrefab
{
    /// <summary>
    /// Names given to the scene objects built below, so a lookup by name should go through these
    /// constants. A button's name belongs to the clickable object; its caption sits on a child
    /// called "Label".
    /// </summary>
    public const string HeldName = "Phone Camera";
    public const string PhotoCameraName = "Photo Camera";
    public const string MaskName = "Camera Mask";
    public const string OverlayName = "Camera UI";
    public const string HintsName = "Camera Hints";
    public const string ShutterButtonName = "Shutter Button";
    public const string CaseBoardButtonName = "Case Board Button";
    public const string ClueTextName = "Clue Text";
    public const string ThumbnailName = "Last Photo";
    public const string CameraButtonName = "Camera Button";
    public const string TutorialName = "Camera Tutorial";

    /// <summary>
    /// Offset from the player's camera in its own space: 0.16 to the right, 0.15 down and 0.34
    /// ahead, so the phone follows every turn of the head.
    /// </summary>
    private static readonly Vector3 HeldAt = new(0.16f, -0.15f, 0.34f);

    /// <summary>
    /// Needs a finished player rig and HUD, since it hangs objects on both and copies the eye
    /// camera's settings; a null world, rig or HUD throws before anything is created. The file name
    /// goes to both the render target and the capture, and the size also appears as text in the
    /// viewfinder.
    /// </summary>
    public static PhoneCameraParts Create(World world, PlayerRigParts player, HudParts hud, string fileName, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(hud);
        var meshes = new TiledBoxMeshes();

        // The photo camera sees what the eye sees; it draws only when a photo is taken.
        var photoObject = world.CreateObject(PhotoCameraName, player.CameraObject);
        var target = new RenderTarget(width, height, fileName);
        // The lens settings are copied once, here; nothing in this method carries a later change
        // of the player's field of view or clip planes over to the photo camera. The culling mask
        // is every bit except bit 3, the player layer.
        var photoCamera = photoObject.AddComponent(new Camera
        {
            FieldOfView = player.Camera.FieldOfView,
            NearClip = player.Camera.NearClip,
            FarClip = player.Camera.FarClip,
            ClearColor = player.Camera.ClearColor,
            TargetTexture = target,
            // The phone in his own hand stays out of its pictures.
            CullingMask = ~(1 << ContentLayers.Player),
            Enabled = false,
        });
        // Object and component are both off, so the view isn't rendered a second time each frame.
        // The capture gets this object as its render camera.
        photoObject.SetActive(false);

        // The held camera: a dark phone turned to show its lit screen, its lens towards the room.
        var held = world.CreateObject(HeldName, player.CameraObject);
        // The resting pose goes on the parent, not the model, because the shutter clip below
        // writes the model's own position and rests at zero.
        held.LocalPosition = HeldAt;
        held.LocalRotation = MathX.Euler(12f, -14f, 4f);
        var model = world.CreateObject("Phone Camera Model", held);
        model.AddComponent(new MeshRenderer { Mesh = meshes.Get(new Vector3(0.074f, 0.15f, 0.01f), Vector2.One), Material = new Material(new ColorRgba(0.05f, 0.045f, 0.05f), "Phone camera case"), CastShadows = false });
        var screen = world.CreateObject("Phone Camera Screen", model);
        // The case is 0.01 thick, so its near face lies at -0.005. The screen, 0.001 thick and
        // centred at -0.0056, ends at -0.0051 and clears the case by 0.0001, which keeps the two
        // surfaces from flickering into each other. The lens sits on the opposite face, slightly
        // sunk in.
        screen.LocalPosition = new Vector3(0f, 0f, -0.0056f);
        screen.AddComponent(new MeshRenderer { Mesh = meshes.Get(new Vector3(0.066f, 0.135f, 0.001f), Vector2.One), Material = new Material(new ColorRgba(0.3f, 0.34f, 0.3f), "Viewfinder screen") { Unlit = true }, CastShadows = false });
        var lens = world.CreateObject("Phone Camera Lens", model);
        lens.LocalPosition = new Vector3(-0.02f, 0.055f, 0.0056f);
        lens.AddComponent(new MeshRenderer { Mesh = meshes.Get(new Vector3(0.014f, 0.014f, 0.002f), Vector2.One), Material = new Material(new ColorRgba(0.01f, 0.01f, 0.015f), "Lens"), CastShadows = false });
        // The photo camera skips objects by this layer, so a new visible part of the phone must be
        // added to this list or it will appear in the pictures. The held parent draws nothing and
        // needs no layer.
        foreach (var part in new[] { model, screen, lens }) part.Layer = ContentLayers.Player;
        var rest = Vector3.Zero;
        var kick = new Vector3(0f, -0.012f, -0.01f);
        // A trigger plays one 0.3 second jolt: down and back within 0.06 seconds, then a slower
        // return to rest. The exit time of 1 lets the clip finish before Idle resumes. The click
        // state takes its name from ShutterFlash, which is given this animator further down, so
        // both sides agree on the state.
        var shutter = model.AddComponent(new AnimController
        {
            Graph = new AnimGraphBuilder()
                .Trigger("ClickPhoto")
                .Layer("Base", l => l
                    .State("Idle")
                    .State(ShutterFlash.ClickState, new AnimClip("Shutter Click", 0.3f).Position("", (0f, rest), (0.06f, kick), (0.3f, rest)))
                    .Transition("Idle", ShutterFlash.ClickState, t => t.WhenTriggered("ClickPhoto"))
                    .Transition(ShutterFlash.ClickState, "Idle", t => t.ExitTime(1f)))
                .Build(),
        });

        var play = hud.Play;
        // Mask and overlay are separate objects, both hidden at first, so the controls can switch
        // each on its own.
        var mask = Viewfinder(world, play, width, height);
        var overlay = world.CreateObject(OverlayName, play);
        overlay.SetActive(false);

        var controls = held.AddComponent(new CameraOnOff { cameraUI = overlay, camera_Mask = mask, cam_Shutter = shutter, isUploadScreen = true });
        // Raised, the camera takes E for the case board: the desktop's use prompt gives way.
        if (play.GetComponent<KeyPrompts>() is { } prompts) prompts.cameraOnOff = controls;
        // The capture and gallery are created before the thumbnail exists; their image and counter
        // fields are set once the overlay is filled.
        var capture = held.AddComponent(new GetImage { FileName = fileName, RT = target, RenderCamera = photoObject });
        var gallery = held.AddComponent(new PhotoGallery { cameraOnOff = controls });
        // Holds the same controls that the on-screen shutter button calls, so key and button share
        // one camera state.
        held.AddComponent(new CameraShutterKey { cameraOnOff = controls });

        // Everything parented to the overlay shows and hides with it, so these buttons can't be
        // clicked while the camera is lowered.
        ScreenKit.Button(world, overlay, ShutterButtonName, "Shutter", new Vector2(1f, 0f), new Vector2(-300f, 52f), new Vector2(150f, 64f), controls.Shutter);
        var caseBoardButton = ScreenKit.Button(world, overlay, CaseBoardButtonName, "Case board  [E]", new Vector2(1f, 0f), new Vector2(-300f, 128f), new Vector2(150f, 52f), controls.ComputerUploadScreen, 18f);
        // Starts empty; nothing here writes to it, and it is handed out in the returned parts for
        // the clue text.
        var clueText = ScreenKit.Label(world, overlay, ClueTextName, "", 24f, new ColorRgba(1f, 0.82f, 0.55f), new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(900f, 70f));
        var hints = ScreenKit.Label(world, overlay, HintsName, "Click: photo   E: case board   \u2190 \u2192: photos   Q: lower", 17f, ScreenKit.Dim,
            new Vector2(0.5f, 0f), new Vector2(-90f, 60f), new Vector2(700f, 26f));
        var thumbnail = ScreenKit.Image(world, overlay, ThumbnailName, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(240f, 135f));
        // Shown only once it holds a photo, untinted.
        thumbnail.Color = ColorRgba.White;
        thumbnail.SceneObject.SetActive(false);
        ScreenKit.Button(world, overlay, "Previous Photo", "\u2190", new Vector2(1f, 0f), new Vector2(-228f, 184f), new Vector2(48f, 36f), gallery.Previous, 20f);
        ScreenKit.Button(world, overlay, "Next Photo", "\u2192", new Vector2(1f, 0f), new Vector2(-40f, 184f), new Vector2(48f, 36f), gallery.Next, 20f);
        var counter = ScreenKit.Label(world, overlay, "Photo Counter", "", 16f, ScreenKit.Dim, new Vector2(1f, 0f), new Vector2(-100f, 184f), new Vector2(120f, 36f));
        // Capture and gallery share one image, so a new photo and a browsed one appear in the same
        // place.
        capture.RI = thumbnail;
        gallery.view = thumbnail;
        gallery.counter = counter;

        // Fully transparent and disabled at the start. Only the panel is off, not its object, so
        // the ShutterFlash beside it stays active. It hangs from the play object and therefore
        // covers more than the overlay.
        var flash = ScreenKit.Fill(world, play, "Shutter Flash", new ColorRgba(1f, 1f, 1f, 0f));
        flash.Enabled = false;
        flash.SceneObject.AddComponent(new ShutterFlash { shutter = shutter, flash = flash });

        // Outside the overlay, because this button raises the camera and must be usable while the
        // overlay is hidden.
        var cameraButton = ScreenKit.Button(world, play, CameraButtonName, "Camera  [Q]", new Vector2(1f, 0f), new Vector2(-40f, 340f), new Vector2(150f, 46f), controls.CamOn, 17f).SceneObject;
        cameraButton.SetActive(false);
        // The card comes back inactive, which is why the label search below has to include
        // inactive objects.
        var tutorial = Tutorial(world, play);
        // On the HUD, which stays on while the phone is still on its table.
        play.AddComponent(new CameraKeyHints
        {
            hints = hints,
            cameraButton = cameraButton,
            caseBoardButton = caseBoardButton.SceneObject,
            tutorialText = tutorial.GetComponentInChildren<Darkroom.Engine.UI.UiLabel>(includeInactive: true),
        });

        // Switched off last, once all is wired. The button callbacks are bound to the component
        // instances, so they stay valid while the object is inactive.
        held.SetActive(false);
        return new PhoneCameraParts
        {
            Held = held,
            Controls = controls,
            Capture = capture,
            Gallery = gallery,
            PhotoCamera = photoCamera,
            Target = target,
            CameraButton = cameraButton,
            Tutorial = tutorial,
            ClueText = clueText,
            Thumbnail = thumbnail,
            Overlay = overlay,
            Mask = mask,
        };
    }

    // A thin frame with corner brackets and the photo's proportions marked, dark at the edges.
    private static SceneObject Viewfinder(World world, SceneObject parent, int width, int height)
    {
        // All pieces hang from this one object, so switching it shows or hides the whole
        // viewfinder.
        var mask = world.CreateObject(MaskName, parent);
        var edge = new ColorRgba(0f, 0f, 0f, 0.55f);
        ScreenKit.Panel(world, mask, "Mask Top", edge, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4000f, 70f));
        ScreenKit.Panel(world, mask, "Mask Bottom", edge, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000f, 70f));
        var line = new ColorRgba(0.92f, 0.92f, 0.88f, 0.55f);
        // The frame is 860 wide and 860 × 9 / 16 = 483.75 high, centred on the screen; the width
        // and height parameters reach only the size label.
        const float w = 860f, h = w * 9f / 16f, arm = 56f, thick = 3f;
        // Each sign pair picks a corner, and each bar is pulled half its length back towards the
        // centre so it ends at the corner. For (1, 1) the corner is (430, 241.875) and the
        // horizontal bar is centred at x = 402, running from 374 to 430.
        foreach (var (sx, sy) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var corner = new Vector2(sx * w / 2f, sy * h / 2f);
            ScreenKit.Panel(world, mask, "Bracket", line, new Vector2(0.5f, 0.5f), corner - new Vector2(sx * arm / 2f, 0f), new Vector2(arm, thick));
            ScreenKit.Panel(world, mask, "Bracket", line, new Vector2(0.5f, 0.5f), corner - new Vector2(0f, sy * arm / 2f), new Vector2(thick, arm));
        }
        ScreenKit.Panel(world, mask, "Focus H", line, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 2f));
        ScreenKit.Panel(world, mask, "Focus V", line, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 26f));
        // Offsets count from the centre: the dot lands at (-390, 211.875), just inside the top
        // left corner, with its caption 50 units to the right.
        ScreenKit.Panel(world, mask, "Record Dot", new ColorRgba(0.9f, 0.2f, 0.15f, 0.85f), new Vector2(0.5f, 0.5f), new Vector2(-w / 2f + 40f, h / 2f - 30f), new Vector2(10f, 10f));
        ScreenKit.Label(world, mask, "Record Mark", "PHOTO", 18f, new ColorRgba(0.9f, 0.2f, 0.15f, 0.85f), new Vector2(0.5f, 0.5f), new Vector2(-w / 2f + 90f, h / 2f - 30f), new Vector2(100f, 30f));
        ScreenKit.Label(world, mask, "Photo Size", $"{width} \u00D7 {height}", 16f, line, new Vector2(0.5f, 0.5f), new Vector2(w / 2f - 90f, h / 2f - 30f), new Vector2(160f, 30f));
        mask.SetActive(false);
        return mask;
    }

    /// <summary>
    /// Builds the card hidden; whoever hands over the phone activates it, and ShowForSeconds is set
    /// to nine seconds.
    /// </summary>
    private static SceneObject Tutorial(World world, SceneObject parent)
    {
        var card = ScreenKit.Panel(world, parent, TutorialName, new ColorRgba(0.03f, 0.03f, 0.04f, 0.86f), new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(760f, 150f)).SceneObject;
        ScreenKit.Label(world, card, "Tutorial Text",
            "Her phone. The camera still works.\nQ raises it; click takes a photo. Get within two steps of what you photograph.\nLower it (Q) to use things; with it up, E opens the case board.",
            19f, ScreenKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(720f, 120f));
        card.AddComponent(new Game.GameFlow.ShowForSeconds { seconds = 9f });
        card.SetActive(false);
        return card;
    }
}
