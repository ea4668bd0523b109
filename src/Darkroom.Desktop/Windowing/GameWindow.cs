using Darkroom.Desktop.Launch;
using Raylib_cs;

namespace Darkroom.Desktop.Windowing;

/// <summary>
/// The native window: opened once, resizable, with borderless fullscreen on F11 and Alt+Enter. Exclusive
/// fullscreen is avoided because under X it keeps the desktop's mode and does not rescale.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Darkroom";

    private bool _open;

    private GameWindow() { }

    /// <summary>Opens the window. The caller has checked that a display is reachable.</summary>
    public static GameWindow Open(ScreenSize size, bool fullscreen, bool vsync, int? fpsCap)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        // raylib reports every texture and buffer at information level; keep its warnings and errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("The window could not be created: the display offers no OpenGL 3.3 context.");
        var window = new GameWindow { _open = true };
        Raylib.SetWindowMinSize(ScreenSize.MinWidth, ScreenSize.MinHeight);
        // Escape belongs to the game (menus), not to a hard-wired quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(fpsCap ?? 0);
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool CloseRequested => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Switches between the window and borderless fullscreen on the current monitor.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Handles the window's own keys: F11 and Alt+Enter toggle fullscreen.</summary>
    /// <summary>F11 or Alt+Enter toggles fullscreen; <paramref name="pressed"/> says which keys went down this frame (a tap within the frame counts).</summary>
    public void HandleShortcuts(Func<KeyboardKey, bool> pressed)
    {
        ArgumentNullException.ThrowIfNull(pressed);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (pressed(KeyboardKey.F11) || (alt && (pressed(KeyboardKey.Enter) || pressed(KeyboardKey.KpEnter))))
            ToggleFullscreen();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
