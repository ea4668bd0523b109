using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.UI;
using Darkroom.Game.Input;
using Darkroom.Game.Investigation;

namespace Darkroom.Game.Interaction;

/// <summary>
/// The desktop HUD's key prompts for carrying: "Pick up" while the look ray is on something that can
/// be picked up and the hands are free, "Drop" while something is carried. (The use prompt is the
/// interact button, which <see cref="RaycastObject"/> switches; with the phone's camera raised E opens
/// the case board instead, so the use prompt stays down.) The touch layout keeps its buttons up.
/// Every prompt, and the key-hint line, names the key as the player has bound it, or the gamepad's
/// button when the pad was the last thing touched.
/// </summary>
public sealed class KeyPrompts : ScriptComponent
{
    private const string PickableTag = "Pickable";

    /// <summary>The key-hint line as the HUD first writes it; a level's own hint may follow it.</summary>
    public const string DefaultKeyHints = "WASD walk · mouse look · E use · F pick up / drop · P phone · Esc menu";

    /// <summary>The player's look ray: what he aims at.</summary>
    public Player_Interact? interact;

    /// <summary>The player's carrier: what he holds.</summary>
    public Player_Pickup? pickup;

    public SceneObject? pickUpPrompt;

    public SceneObject? dropPrompt;

    /// <summary>The use prompt (shown by the look ray); only its caption is written here.</summary>
    public SceneObject? usePrompt;

    /// <summary>The phone's camera controls, once the level has a phone; optional.</summary>
    public CameraOnOff? cameraOnOff;

    /// <summary>The key-hint line at the bottom left; optional.</summary>
    public UiLabel? keyHints;

    private string? _levelHint;
    private string? _use;
    private string? _pick;
    private string? _phone;
    private string? _walk;
    private InputDevice? _device;

    protected override void Update()
    {
        // Until a pick-up settles F neither drops nor picks up again, so neither prompt shows.
        bool holding = pickup?.objInHand is not null;
        bool carrying = pickup is { isObjPicked: true };
        bool aimsAtPickable = interact?.interactableObj is { Tag: PickableTag } target && target.GetComponent<Interactable>() is not null;
        pickUpPrompt?.SetActive(aimsAtPickable && !holding);
        dropPrompt?.SetActive(carrying);
        WriteCaptions();
    }

    // After the look ray has switched the use prompt for this frame.
    protected override void LateUpdate()
    {
        if (cameraOnOff is { isCameraOn: true }) usePrompt?.SetActive(false);
    }

    private void WriteCaptions()
    {
        var controls = GameControls.For(World);
        string use = controls.Glyph(controls.Use);
        string pick = controls.Glyph(controls.PickUp);
        string phone = controls.Glyph(controls.Phone);
        string walk = controls.KeyName("walk-up");
        // The names are made once per control, so an unchanged frame compares them without building text.
        if (_device == Input.LastDevice && ReferenceEquals(use, _use) && ReferenceEquals(pick, _pick) && ReferenceEquals(phone, _phone) && ReferenceEquals(walk, _walk)) return;
        (_device, _use, _pick, _phone, _walk) = (Input.LastDevice, use, pick, phone, walk);
        Caption(usePrompt, $"[{use}]  Use");
        Caption(pickUpPrompt, $"[{pick}]  Pick up");
        Caption(dropPrompt, $"[{pick}]  Drop");
        if (keyHints is null) return;
        _levelHint ??= keyHints.Text.StartsWith(DefaultKeyHints, StringComparison.Ordinal) ? keyHints.Text[DefaultKeyHints.Length..] : "";
        keyHints.Text = Hints(controls) + _levelHint;
    }

    private string Hints(GameControls c)
    {
        if (Input.LastDevice == InputDevice.Gamepad)
        {
            return $"left stick walk · right stick look · {c.Glyph(c.Use)} use · {c.Glyph(c.PickUp)} pick up / drop · {c.Glyph(c.Phone)} phone · {c.Glyph(c.Menu)} menu";
        }
        string walk = c.KeyName("walk-up") + c.KeyName("walk-left") + c.KeyName("walk-down") + c.KeyName("walk-right");
        return $"{walk} walk · mouse look · {c.Glyph(c.Use)} use · {c.Glyph(c.PickUp)} pick up / drop · {c.Glyph(c.Phone)} phone · {c.Glyph(c.Menu)} menu";
    }

    private static void Caption(SceneObject? prompt, string text)
    {
        if (prompt?.GetComponentInChildren<UiLabel>(includeInactive: true) is { } label) label.Text = text;
    }
}
