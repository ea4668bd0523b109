/*
 * Paints the UI in immediate mode: Draw walks the world's draw list once per call and sends each
 * element to the method for its type, so later elements cover earlier ones. Each of those methods
 * first flips its element's rectangle with ToRaylib, then works only in top-left coordinates.
 * Panels, textured images and textured buttons end in FillOrTexture, while sliders, joysticks and
 * labels issue their own raylib calls. Draw neither begins nor ends a raylib frame, so the caller
 * must have drawing active.
 */
using System.Numerics;
using Darkroom.Desktop.Rendering;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Raylib_cs;
using EngineRect = Darkroom.Engine.UI.Rect;
using EngineTexture = Darkroom.Engine.Rendering.Texture2D;

namespace Darkroom.Desktop.Ui;

/// <summary>
/// Draws the world's canvases over the 3D view, element by element in the UI's drawing order. The UI
/// model works bottom-left up; raylib draws top-left down, so every rectangle is flipped here.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Fonts and textures come from the caller and are not released here; only the layout is
    /// created by this class.
    /// </summary>
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly TextLayout _layout;

    public UiRenderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
        // The layout must measure with the same FontSet that DrawLabel draws with, or wrapping and
        // alignment would not match the glyphs on screen.
        _layout = new TextLayout(fonts);
    }

    public void Draw(World world, int screenHeight)
    {
        // Read once, so every texture lookup of this pass carries the same frame number.
        int frame = world.Clock.FrameCount;
        foreach (var element in world.Ui.GetDrawList())
        {
            // An element that matches none of these types is skipped without an error.
            switch (element)
            {
                case UiPanel panel: DrawPanel(panel, screenHeight, frame); break;
                case UiImage image: DrawImage(image, screenHeight, frame); break;
                case UiButton button: DrawButton(button, screenHeight, frame); break;
                case UiSlider slider: DrawSlider(slider, screenHeight); break;
                case UiJoystick stick: DrawJoystick(stick, screenHeight); break;
                case UiLabel label: DrawLabel(label, screenHeight); break;
            }
        }
    }

    /// <summary>A UI rectangle (origin bottom-left) as a raylib rectangle (origin top-left).</summary>
    public static Rectangle ToRaylib(EngineRect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawPanel(UiPanel panel, int screenHeight, int frame)
    {
        // With a screen 720 high, a panel at Y 10 and 50 high gets its top edge at 720 - 10 - 50 =
        // 660.
        var rect = ToRaylib(panel.ScreenRect, screenHeight);
        FillOrTexture(rect, panel.Color, panel.Texture, frame);
    }

    private void DrawImage(UiImage image, int screenHeight, int frame)
    {
        var rect = ToRaylib(image.ImageScreenRect, screenHeight);
        if (image.Texture is null)
        {
            // An image without a texture is a plain colour block, and one with zero alpha draws
            // nothing.
            if (image.Color.A > 0f) Raylib.DrawRectangleRec(rect, WorldTextRenderer.ToColor(image.Color));
            return;
        }
        FillOrTexture(rect, image.Color, image.Texture, frame);
    }

    private void DrawButton(UiButton button, int screenHeight, int frame)
    {
        var rect = ToRaylib(button.ScreenRect, screenHeight);
        var color = button.CurrentColor;
        if (button.Texture is not null)
        {
            FillOrTexture(rect, color, button.Texture, frame);
            return;
        }
        // raylib takes roundness as a fraction of the shorter side, so dividing by that side keeps
        // the corner radius the same on buttons of different sizes. At scale 1 and a height of 40
        // this gives 8 / 40 = 0.2, a radius of 4 pixels. The inner Max prevents division by zero
        // on a collapsed button.
        float roundness = Math.Clamp(8f * button.ScaleFactor / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, 6, WorldTextRenderer.ToColor(color));
        // A faint rim that brightens on hover and press, so the state reads even on dark panels.
        float rim = button.State switch { UiButtonState.Hovered => 0.45f, UiButtonState.Pressed => 0.7f, UiButtonState.Disabled => 0.08f, _ => 0.2f };
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 6, MathF.Max(1f, button.ScaleFactor * 1.5f), WorldTextRenderer.ToColor(new ColorRgba(1f, 0.92f, 0.75f, rim)));
    }

    private static void DrawSlider(UiSlider slider, int screenHeight)
    {
        var rect = ToRaylib(slider.ScreenRect, screenHeight);
        float roundness = 0.5f;
        Raylib.DrawRectangleRounded(rect, roundness, 6, WorldTextRenderer.ToColor(slider.BackgroundColor));
        float t = slider.NormalizedValue;
        if (t > 0f)
        {
            // The fill keeps the left edge and shrinks only in width: a track 200 wide at 0.25 is
            // filled for 50 pixels, and the handle is centred on that same edge.
            var fill = rect with { Width = rect.Width * t };
            Raylib.DrawRectangleRounded(fill, roundness, 6, WorldTextRenderer.ToColor(slider.FillColor));
        }
        if (slider.ShowHandle)
        {
            var centre = new Vector2(rect.X + rect.Width * t, rect.Y + rect.Height / 2f);
            // The handle is taller than its track: a height of 10 gives a radius of 8, so it
            // reaches 3 pixels past the track above and below.
            Raylib.DrawCircleV(centre, MathF.Max(rect.Height * 0.8f, 4f), WorldTextRenderer.ToColor(slider.HandleColor));
        }
    }

    private static void DrawJoystick(UiJoystick stick, int screenHeight)
    {
        var rect = ToRaylib(stick.ScreenRect, screenHeight);
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var background = WorldTextRenderer.ToColor(stick.BackgroundColor);
        // The disc gets half the background's alpha so that the ring, drawn next at full alpha,
        // stands out as its edge.
        Raylib.DrawCircleV(centre, radius, background with { A = (byte)(background.A / 2) });
        Raylib.DrawRing(centre, radius - MathF.Max(2f, radius * 0.04f), radius, 0f, 360f, 48, background);
        // The handle offset is y-up like the rest of the UI model.
        var handle = centre + new Vector2(stick.HandleOffset.X, -stick.HandleOffset.Y);
        Raylib.DrawCircleV(handle, radius * 0.38f, WorldTextRenderer.ToColor(stick.HandleColor));
    }

    private void DrawLabel(UiLabel label, int screenHeight)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var rect = ToRaylib(label.ScreenRect, screenHeight);
        float size = label.ScreenFontSize;
        if (size < 1f) return;
        // Font and spacing depend on the size alone, exactly as in the layout's measuring, so the
        // line widths returned below fit the text as drawn.
        var font = _fonts.For(size);
        float spacing = _fonts.Spacing(size);
        // Infinite width turns wrapping off, but line breaks within the text still start new
        // lines.
        var lines = _layout.Lines(label.Text, size, label.WordWrap ? rect.Width : float.PositiveInfinity);
        float lineHeight = size * 1.15f;
        float blockHeight = lineHeight * lines.Count;
        // For size 20 and two lines, the block is 2 * 23 = 46 high; in a rectangle 100 high it
        // starts 0, 54 or 27 pixels down for upper, lower and middle. A block taller than the
        // rectangle is not clipped.
        float top = label.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Y + rect.Height - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };
        var color = WorldTextRenderer.ToColor(label.Color);
        for (int i = 0; i < lines.Count; i++)
        {
            var (text, width) = lines[i];
            // Uses each line's own width, so the lines of a centred or right-aligned label are
            // placed independently.
            float x = label.Alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            // Half of the extra line height goes above the glyphs, 1.5 pixels at size 20. The
            // position is then rounded to whole pixels, since fractional ones would blur the text.
            float y = top + i * lineHeight + (lineHeight - size) / 2f;
            Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
        }
    }

    private void FillOrTexture(Rectangle rect, ColorRgba tint, EngineTexture? texture, int frame)
    {
        if (texture is null)
        {
            Raylib.DrawRectangleRec(rect, WorldTextRenderer.ToColor(tint));
            return;
        }
        var uploaded = _textures.Get(texture, frame);
        // The source spans the whole texture, so it is stretched to the rectangle; any aspect
        // ratio must already be in the rectangle passed in.
        var source = new Rectangle(0, 0, uploaded.Width, uploaded.Height);
        Raylib.DrawTexturePro(uploaded, source, rect, Vector2.Zero, 0f, WorldTextRenderer.ToColor(tint));
    }
}
