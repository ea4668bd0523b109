using System.Diagnostics;
using System.Globalization;

namespace Darkroom.Desktop.Tests.Support;

/// <summary>
/// Drives the game's window like a person, through xdotool. Presses are held down until the test lets
/// go, because an instant key tap or click can fall between two frames of the game.
/// </summary>
internal static class XDo
{
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start.");
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(30_000)) { process.Kill(); throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish."); }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output.Trim();
    }

    /// <summary>The id of the game's window (waits for it to be mapped) after giving it the keyboard focus.</summary>
    public static string FocusGameWindow(int processId)
    {
        string ids = Run("search", "--sync", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture));
        string window = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Run("windowfocus", "--sync", window);
        return window;
    }

    public static void KeyDown(string key) => Run("keydown", key);

    public static void KeyUp(string key) => Run("keyup", key);

    /// <summary>Moves the pointer to a point of the window, in pixels from its top-left corner.</summary>
    public static void MoveTo(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    public static void MouseDown() => Run("mousedown", "1");

    public static void MouseUp() => Run("mouseup", "1");
}
