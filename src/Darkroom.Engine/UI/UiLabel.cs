using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.UI;

/// <summary>Text on the screen whose content scripts set. Pointers pass through labels by default.</summary>
public sealed class UiLabel : UiElement
{
    private float _fontSize = 24f;

    public string Text { get; set; } = "";

    /// <summary>Line height in reference units (scaled with the canvas).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Font size must be above zero.");
            _fontSize = value;
        }
    }

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; otherwise lines run on.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>The font size in screen pixels.</summary>
    public float ScreenFontSize => _fontSize * ScaleFactor;
}
