using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Engine.UI;

/// <summary>
/// Keyboard and gamepad choice among a few buttons (a menu, the game-over screen): the arrow keys and
/// the d-pad move the focus, Enter, Space and the gamepad's South button click the focused button.
/// The mouse keeps working alongside: a button of the group the mouse moves onto takes the focus, so only
/// one button ever looks chosen. <see cref="Frame"/> marks the focused button: it is laid out over
/// the same place, <see cref="FramePadding"/> larger; give it the buttons' parent and put it before
/// them in the hierarchy so it draws behind them.
/// </summary>
public sealed class UiFocusGroup : ScriptComponent
{
    private UiElement? _lastHovered;

    /// <summary>The buttons in the order the arrows walk them (top to bottom, or left to right).</summary>
    public List<UiButton> Buttons { get; } = [];

    /// <summary>The mark behind the focused button; hidden when no button can take the focus.</summary>
    public UiElement? Frame { get; set; }

    /// <summary>How far the frame stands out round the focused button, in reference units.</summary>
    public float FramePadding { get; set; } = 8f;

    /// <summary>The index in <see cref="Buttons"/> of the focused button, or -1.</summary>
    public int FocusIndex { get; private set; } = -1;

    /// <summary>The focused button, or null.</summary>
    public UiButton? Focused => FocusIndex >= 0 && FocusIndex < Buttons.Count ? Buttons[FocusIndex] : null;

    /// <summary>Moves the focus to <paramref name="button"/> when it belongs to the group and can be clicked.</summary>
    public void Focus(UiButton button)
    {
        int index = Buttons.IndexOf(button);
        if (index >= 0 && CanFocus(button)) SetFocus(index);
    }

    protected internal override void OnEnable()
    {
        // Every showing starts on the first button: the screen is new to the player each time.
        FocusIndex = -1;
        _lastHovered = World.Ui.HoveredControl;
        SetFocus(Step(-1, +1));
    }

    protected internal override void Update()
    {
        if (Focused is not { } current || !CanFocus(current)) SetFocus(Step(FocusIndex, +1));

        // Only a change of what lies under the mouse moves the focus: a cursor resting on one button
        // must not pull the focus back from the arrows every frame.
        var hovered = World.Ui.HoveredControl;
        if (hovered != _lastHovered)
        {
            _lastHovered = hovered;
            if (hovered is UiButton button) Focus(button);
        }

        var input = Input;
        if (Pressed(input, Key.DownArrow, GamepadButton.DpadDown) || Pressed(input, Key.RightArrow, GamepadButton.DpadRight)
            || input.GetKeyDown(Key.Tab))
            SetFocus(Step(FocusIndex, +1));
        else if (Pressed(input, Key.UpArrow, GamepadButton.DpadUp) || Pressed(input, Key.LeftArrow, GamepadButton.DpadLeft))
            SetFocus(Step(FocusIndex, -1));

        // Alt+Enter belongs to the window (fullscreen), not to the focused button.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool press = (!alt && input.GetKeyDown(Key.Enter)) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        if (press) Focused?.Click();
    }

    protected internal override void LateUpdate() => PlaceFrame();

    private static bool Pressed(InputState input, Key key, GamepadButton pad) => input.GetKeyDown(key) || input.GetGamepadButtonDown(pad);

    private static bool CanFocus(UiButton button) => button.Interactable && button.IsActiveAndEnabled && button.SceneObject.ActiveInHierarchy;

    /// <summary>The next focusable index from <paramref name="from"/> in <paramref name="direction"/>, wrapping round; -1 if none.</summary>
    private int Step(int from, int direction)
    {
        int count = Buttons.Count;
        for (int i = 1; i <= count; i++)
        {
            int index = ((from + direction * i) % count + count) % count;
            if (CanFocus(Buttons[index])) return index;
        }
        return -1;
    }

    private void SetFocus(int index)
    {
        FocusIndex = index;
        PlaceFrame();
    }

    private void PlaceFrame()
    {
        if (Frame is null) return;
        if (Focused is not { } button || !CanFocus(button))
        {
            Frame.Enabled = false;
            return;
        }
        Frame.Enabled = true;
        Frame.AnchorMin = button.AnchorMin;
        Frame.AnchorMax = button.AnchorMax;
        Frame.Pivot = button.Pivot;
        var pad = new Vector2(FramePadding * 2f);
        Frame.SizeDelta = button.SizeDelta + pad;
        // The pivot's share of the padding keeps the frame centred on the button.
        Frame.AnchoredPosition = button.AnchoredPosition + (button.Pivot - new Vector2(0.5f)) * pad;
    }
}
