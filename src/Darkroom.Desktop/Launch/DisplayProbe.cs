using System.Globalization;
using System.Net.Sockets;

namespace Darkroom.Desktop.Launch;

/// <summary>
/// Checks that a usable graphical display is there before any window call: opening a window without
/// one, or on a display without OpenGL, takes the whole process down instead of failing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is reachable, otherwise a sentence saying why the game cannot open a window.</summary>
    public static string? FindProblem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? x = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x) && string.IsNullOrWhiteSpace(wayland))
            return "Darkroom needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. "
                 + "Start it from a desktop session (or under xvfb-run for a virtual display).";
        if (!string.IsNullOrWhiteSpace(x) && TryLocalXSocket(x, out string socket) && !CanConnect(socket))
        {
            // Wayland alone is not enough: the window library speaks X (through XWayland there).
            return $"Darkroom cannot reach the X display '{x}': nothing is listening on {socket}. "
                 + "Check DISPLAY, or start the display server first.";
        }
        if (string.IsNullOrWhiteSpace(x))
            return $"Darkroom opens its window through X, and WAYLAND_DISPLAY='{wayland}' is set without DISPLAY. Enable XWayland so DISPLAY is set.";
        return OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? XDisplayCheck.FindProblem(x) : null;
    }

    /// <summary>The Unix socket of a local display name such as ":0" or ":99.0"; false for remote displays.</summary>
    internal static bool TryLocalXSocket(string display, out string socketPath)
    {
        socketPath = "";
        string d = display.Trim();
        if (d.StartsWith("unix:", StringComparison.Ordinal)) d = d[4..];
        if (!d.StartsWith(':')) return false; // host:N goes over TCP; let the window library try it
        string number = d[1..];
        int dot = number.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) number = number[..dot];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
        socketPath = string.Create(CultureInfo.InvariantCulture, $"/tmp/.X11-unix/X{n}");
        return true;
    }

    // Servers listen on the socket file, on the abstract socket of the same name, or on both.
    private static bool CanConnect(string socketPath) => TryConnect(socketPath) || TryConnect("\0" + socketPath);

    private static bool TryConnect(string endpoint)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(endpoint));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
