using Darkroom.Desktop.Windowing;
using Darkroom.Game.FrontEnd;
using Raylib_cs;

namespace Darkroom.Desktop.Hosting;

/// <summary>
/// Applies the settings only the window can: fullscreen and the frame-rate cap when they change, and
/// the brightness as a veil over the scene (below 50 it darkens, above it lifts the shadows).
/// </summary>
internal sealed class DisplayApplier(DisplayOptions options, GameWindow window, int? commandLineCap)
{
    private bool _fullscreen = options.Fullscreen;
    private int _cap = options.FrameRateCap;

    public void Apply()
    {
        if (options.Fullscreen != _fullscreen)
        {
            _fullscreen = options.Fullscreen;
            if (window.IsFullscreen != _fullscreen) window.ToggleFullscreen();
        }
        if (options.FrameRateCap != _cap)
        {
            _cap = options.FrameRateCap;
            Raylib.SetTargetFPS(_cap > 0 ? _cap : commandLineCap ?? 0);
        }
    }

    public void DrawBrightness(int width, int height)
    {
        int b = Math.Clamp(options.Brightness, 0, 100);
        if (b == 50) return;
        if (b > 50)
        {
            byte lift = (byte)((b - 50) * 40 / 50);
            Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.DrawRectangle(0, 0, width, height, new Color(lift, lift, lift, (byte)255));
            Raylib.EndBlendMode();
        }
        else
        {
            byte veil = (byte)((50 - b) * 170 / 50);
            Raylib.DrawRectangle(0, 0, width, height, new Color((byte)0, (byte)0, (byte)0, veil));
        }
    }
}
