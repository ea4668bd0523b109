using System.Numerics;

namespace Darkroom.Engine.UI;

/// <summary>One finger (or the mouse's left button) from the moment it went down until it lifted.</summary>
internal sealed class UiPointer(int id, Vector2 position)
{
    public int Id { get; } = id;

    /// <summary>Where it is this frame, in screen pixels.</summary>
    public Vector2 Position { get; set; } = position;

    public Vector2 PressPosition { get; } = position;

    /// <summary>It went down on a raycast target of the UI (so it is not a look drag).</summary>
    public bool DownOnUi { get; set; }

    /// <summary>The control that took the press, until it lifts or the control is hidden.</summary>
    public UiElement? Handler { get; set; }

    /// <summary>It lifted this frame; forgotten at the start of the next.</summary>
    public bool Ended { get; set; }
}
