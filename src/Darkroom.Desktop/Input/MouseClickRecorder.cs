using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Darkroom.Desktop.Input;

/// <summary>
/// Raylib keeps only each mouse button's state as of the last poll, so a press and release within one
/// frame (a touchpad tap, a fast click) leave no trace in it. This sits in the window's mouse button
/// callback in front of raylib's own and notes every press as the window reports it.
/// </summary>
internal sealed unsafe class MouseClickRecorder
{
    private const int ButtonCount = 3;
    private const int PressAction = 1;

    // The window calls back into a static function; it forwards to the recorder of the open window.
    private static MouseClickRecorder? _listening;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    private readonly bool[] _pressed = new bool[ButtonCount];

    internal MouseClickRecorder()
    {
    }

    /// <summary>
    /// Puts a recorder in front of raylib's mouse button callback on the current window; null, with the
    /// reason, when raylib's GLFW cannot be reached (then quick clicks are lost as before, nothing else).
    /// </summary>
    public static MouseClickRecorder? TryInstall(out string problem)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib))
        {
            problem = "raylib is not loaded";
            return null;
        }
        var symbols = LibrarySymbols.TryRead(NativeLibrary.GetExport(raylib, "InitWindow"), "InitWindow", out problem);
        if (symbols is null) return null;
        // The file read must be the library loaded: a second export lands where the loader put it.
        if (symbols.Find("CloseWindow") != NativeLibrary.GetExport(raylib, "CloseWindow"))
        {
            problem = "raylib's file does not match the loaded library";
            return null;
        }
        nint currentContext = symbols.Find("glfwGetCurrentContext");
        nint setCallback = symbols.Find("glfwSetMouseButtonCallback");
        if (currentContext == 0 || setCallback == 0)
        {
            problem = "raylib's GLFW has no mouse button callback to hook";
            return null;
        }
        nint window = ((delegate* unmanaged[Cdecl]<nint>)currentContext)();
        if (window == 0)
        {
            problem = "no window is open";
            return null;
        }

        var recorder = new MouseClickRecorder();
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        var previous = set(window, ours);
        // Installed twice on one window, the one before is already ours: keep raylib's behind it.
        if ((nint)previous != (nint)ours) _raylibCallback = previous;
        _listening = recorder;
        problem = "";
        return recorder;
    }

    /// <summary>A button's event as the window reports it (0 left, 1 right, 2 middle; action 1 is a press).</summary>
    public void Record(int button, int action)
    {
        if (action == PressAction && button is >= 0 and < ButtonCount) _pressed[button] = true;
    }

    /// <summary>Whether the button went down since the last call for it.</summary>
    public bool TakePress(int button)
    {
        if (button is < 0 or >= ButtonCount) return false;
        bool pressed = _pressed[button];
        _pressed[button] = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        _listening?.Record(button, action);
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }
}
