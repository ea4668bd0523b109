using System.Runtime.InteropServices;
using System.Text;

namespace Darkroom.Desktop.Launch;

/// <summary>
/// Opens the X display and asks it for OpenGL as the window library will, but where a failure is an
/// answer: raylib carries on after its platform setup fails and crashes in its first GL call. The
/// libraries are loaded by name at run time, so a machine without them gets a sentence, not a crash.
/// </summary>
internal static unsafe class XDisplayCheck
{
    /// <summary>Below 16 bits (an 8-bit palette screen) the server offers GL no visual to draw with.</summary>
    public const int MinDepth = 16;

    private const string X11Library = "libX11.so.6";
    private const string GlLibrary = "libGL.so.1";

    /// <summary>Null when <paramref name="display"/> can be opened and has GLX on a deep enough screen, otherwise why not.</summary>
    public static string? FindProblem(string display)
    {
        ArgumentNullException.ThrowIfNull(display);
        // Both libraries stay loaded: the window library loads the same ones next.
        if (!NativeLibrary.TryLoad(X11Library, out nint x11))
            return $"Darkroom cannot find the X client library {X11Library}. Install libx11-6.";
        if (!NativeLibrary.TryLoad(GlLibrary, out nint gl))
            return $"Darkroom cannot find the OpenGL library {GlLibrary}. Install libgl1 and a driver (libgl1-mesa-dri).";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint closeExport)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out nint screenExport)
            || !NativeLibrary.TryGetExport(x11, "XDefaultDepth", out nint depthExport))
            return $"The X client library {X11Library} on this machine lacks the functions Darkroom needs to open a display.";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out nint glxExport))
            return $"The OpenGL library {GlLibrary} on this machine has no GLX, so it cannot draw into an X window.";

        var open = (delegate* unmanaged<byte*, nint>)openExport;
        var close = (delegate* unmanaged<nint, int>)closeExport;
        var defaultScreen = (delegate* unmanaged<nint, int>)screenExport;
        var defaultDepth = (delegate* unmanaged<nint, int, int>)depthExport;
        var queryGlx = (delegate* unmanaged<nint, int*, int*, int>)glxExport;

        byte[] name = Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* n = name) connection = open(n);
        if (connection == 0)
            return $"Darkroom cannot open the X display '{display}': no X server answers there, or it refused the connection. "
                 + "Check DISPLAY (and XAUTHORITY), or start the display server first.";
        try
        {
            int depth = defaultDepth(connection, defaultScreen(connection));
            if (depth < MinDepth)
                return $"The X display '{display}' has a screen of {depth}-bit colour; Darkroom needs at least {MinDepth}-bit (24-bit is usual).";
            int errorBase, eventBase;
            if (queryGlx(connection, &errorBase, &eventBase) == 0)
                return $"The X display '{display}' has no OpenGL (its server lacks the GLX extension). "
                     + "Darkroom needs OpenGL to draw; enable GLX on the display server.";
            return null;
        }
        finally
        {
            _ = close(connection);
        }
    }
}
