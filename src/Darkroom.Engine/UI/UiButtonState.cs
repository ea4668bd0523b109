namespace Darkroom.Engine.UI;

/// <summary>How a button looks right now.</summary>
public enum UiButtonState
{
    Normal,
    /// <summary>The mouse is over it.</summary>
    Hovered,
    /// <summary>A pointer that went down on it is held over it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
