namespace Darkroom.Engine.UI;

/// <summary>How a canvas turns its reference units into screen pixels.</summary>
public enum UiScaleMode
{
    /// <summary>Grows and shrinks with the screen, blending width and height by <see cref="UiCanvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
    /// <summary>One unit is one pixel whatever the screen size.</summary>
    ConstantPixelSize,
}
