using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.UI;
using Darkroom.Game.Input;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The phone camera's key hints: the raised camera's hint line, the "Camera" and "Case board"
/// buttons and the tutorial card name the keys as the player has bound them, or the gamepad's buttons when the pad was the
/// last thing touched. Rewritten only when a name or the device changes.
/// </summary>
public sealed class CameraKeyHints : ScriptComponent
{
    /// <summary>The raised camera's hint line.</summary>
    public UiLabel? hints;

    /// <summary>The button that raises the camera; its label is written.</summary>
    public SceneObject? cameraButton;

    /// <summary>The overlay's case-board button; its label is written.</summary>
    public SceneObject? caseBoardButton;

    /// <summary>The card shown when the phone is taken.</summary>
    public UiLabel? tutorialText;

    private InputDevice? _device;
    private string? _shutter;
    private string? _use;
    private string? _camera;
    private string? _previous;
    private string? _next;

    protected override void Update()
    {
        var c = GameControls.For(World);
        string shutter = c.Glyph(c.Shutter), use = c.Glyph(c.Use), camera = c.Glyph(c.Camera);
        string previous = c.Glyph(c.PreviousPhoto), next = c.Glyph(c.NextPhoto);
        // The names are made once per control, so an unchanged frame compares them without building text.
        if (_device == Input.LastDevice && ReferenceEquals(shutter, _shutter) && ReferenceEquals(use, _use) && ReferenceEquals(camera, _camera)
            && ReferenceEquals(previous, _previous) && ReferenceEquals(next, _next)) return;
        (_device, _shutter, _use, _camera, _previous, _next) = (Input.LastDevice, shutter, use, camera, previous, next);

        if (hints is not null) hints.Text = Line(shutter, use, Photos(previous, next), camera);
        Caption(cameraButton, $"Camera  [{camera}]");
        Caption(caseBoardButton, $"Case board  [{use}]");
        if (tutorialText is not null) tutorialText.Text = Tutorial(shutter, use, camera);
    }

    /// <summary>The hint line for these names: the left mouse button reads "Click", the arrows as arrows.</summary>
    public static string Line(string shutter, string use, string photos, string camera) =>
        $"{(shutter == "LMB" ? "Click" : shutter)}: photo   {use}: case board   {photos}: photos   {camera}: lower";

    /// <summary>The tutorial card for these names.</summary>
    public static string Tutorial(string shutter, string use, string camera) =>
        $"Her phone. The camera still works.\n{camera} raises it; {(shutter == "LMB" ? "click" : shutter)} takes a photo. Get within two steps of what you photograph.\n" +
        $"Lower it ({camera}) to use things; with it up, {use} opens the case board.";

    private static string Photos(string previous, string next) => (previous, next) switch
    {
        ("Left", "Right") => "\u2190 \u2192",
        ("D-pad Left", "D-pad Right") => "D-pad \u2190 \u2192",
        _ => $"{previous} {next}",
    };

    private static void Caption(SceneObject? button, string text)
    {
        if (button?.GetComponentInChildren<UiLabel>(includeInactive: true) is { } label) label.Text = text;
    }
}
