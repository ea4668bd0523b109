using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.UI;

/// <summary>A filled rectangle (a background, a dimmer, a popup); it stops pointers by default.</summary>
public sealed class UiPanel : UiElement
{
    public UiPanel() => RaycastTarget = true;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Drawn stretched over the rectangle, tinted by <see cref="Color"/>; null = plain colour.</summary>
    public Texture2D? Texture { get; set; }
}
