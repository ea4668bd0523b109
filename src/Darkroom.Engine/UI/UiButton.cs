using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.UI;

/// <summary>
/// A button: it clicks when a pointer that went down on it lifts over it. Its look follows
/// <see cref="State"/>; text goes on a child <see cref="UiLabel"/>.
/// </summary>
public sealed class UiButton : UiElement
{
    private readonly List<UiPointer> _pressing = [];

    public UiButton() => RaycastTarget = true;

    /// <summary>Called on every click, in the order the listeners were added.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable ignores pointers and shows as disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Drawn stretched over the rectangle, tinted by the state colour; null = plain colour.</summary>
    public Texture2D? Texture { get; set; }

    public ColorRgba NormalColor { get; set; } = ColorRgba.White;
    public ColorRgba HoveredColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public ColorRgba PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public ColorRgba DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>Clicks so far (tests and the test host check that a tap landed).</summary>
    public int ClickCount { get; private set; }

    public UiButtonState State
    {
        get
        {
            if (!Interactable) return UiButtonState.Disabled;
            foreach (var p in _pressing)
                if (World.Ui.ControlAt(p.Position) == this) return UiButtonState.Pressed;
            return World.Ui.HoveredControl == this ? UiButtonState.Hovered : UiButtonState.Normal;
        }
    }

    /// <summary>The colour of the current state.</summary>
    public ColorRgba CurrentColor => State switch
    {
        UiButtonState.Hovered => HoveredColor,
        UiButtonState.Pressed => PressedColor,
        UiButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>Clicks the button from code, as a tap would (nothing happens when it is not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        OnClick.Invoke(World, this);
    }

    internal override bool HandlesPointer => true;

    internal override void PointerDown(UiPointer pointer)
    {
        if (Interactable) _pressing.Add(pointer);
    }

    internal override void PointerUp(UiPointer pointer, bool overThis)
    {
        if (_pressing.Remove(pointer) && overThis) Click();
    }

    internal override void PointerCanceled(UiPointer pointer) => _pressing.Remove(pointer);
}
