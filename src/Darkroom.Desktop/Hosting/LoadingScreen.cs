/*
 * Draws one complete frame per call from the window's current size, keeping no state, so the bar
 * advances only when the caller calls again with a higher progress.
 */
using System.Numerics;
using Darkroom.Desktop.Ui;
using Raylib_cs;

namespace Darkroom.Desktop.Hosting;

/// <summary>The frame shown while the first level is built: the title and a loading bar.</summary>
internal static class LoadingScreen
{
    /// <summary>
    /// Opens and ends its own raylib frame, so call it outside any other BeginDrawing/EndDrawing
    /// pair.
    /// </summary>
    public static void Draw(FontSet fonts, string levelName, float progress)
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(6, 6, 8, 255));
        // The tighter axis decides: 1920×720 gives min(1.5, 1) = 1, so the title stays at 72
        // pixels.
        float scale = MathF.Min(w / 1280f, h / 720f);
        float titleSize = 72f * scale;
        var titleFont = fonts.For(titleSize);
        const string title = "DARKROOM";
        // Measured with the same spacing as it is drawn with; otherwise the title would sit off
        // centre.
        var titleExtent = Raylib.MeasureTextEx(titleFont, title, titleSize, fonts.Spacing(titleSize) + 8f * scale);
        Raylib.DrawTextEx(titleFont, title, new Vector2((w - titleExtent.X) / 2f, h * 0.38f), titleSize, fonts.Spacing(titleSize) + 8f * scale, new Color(200, 190, 170, 255));

        var bar = new Rectangle(w * 0.3f, h * 0.58f, w * 0.4f, MathF.Max(4f, 8f * scale));
        Raylib.DrawRectangleRounded(bar, 0.5f, 6, new Color(40, 38, 36, 255));
        // Clamped so the fill stays within the track: 1.2 draws a full bar.
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * Math.Clamp(progress, 0f, 1f) }, 0.5f, 6, new Color(200, 160, 100, 255));

        float textSize = 22f * scale;
        string caption = $"Loading {levelName}…";
        var captionFont = fonts.For(textSize);
        var captionExtent = Raylib.MeasureTextEx(captionFont, caption, textSize, fonts.Spacing(textSize));
        Raylib.DrawTextEx(captionFont, caption, new Vector2((w - captionExtent.X) / 2f, bar.Y + 24f * scale), textSize, fonts.Spacing(textSize), new Color(150, 145, 135, 255));
        Raylib.EndDrawing();
    }
}
