using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.UI;

/// <summary>Shows a texture (a photo, an icon) in its rectangle.</summary>
public sealed class UiImage : UiElement
{
    public UiImage() => RaycastTarget = true;

    /// <summary>The image; null draws nothing (or a plain <see cref="Color"/> box when its alpha is above zero).</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Tint multiplied with the texture.</summary>
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Fit the image inside the rectangle at its own proportions, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the image is drawn on screen: the whole rectangle, or the centred fit when keeping its proportions.</summary>
    public Rect ImageScreenRect
    {
        get
        {
            var rect = ScreenRect;
            if (!PreserveAspect || Texture is null || rect.Width <= 0f || rect.Height <= 0f) return rect;
            float imageAspect = Texture.Aspect;
            if (rect.Width / rect.Height > imageAspect)
            {
                float width = rect.Height * imageAspect;
                return new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
            }
            float height = rect.Width / imageAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
        }
    }
}
