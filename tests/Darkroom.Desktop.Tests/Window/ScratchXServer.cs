using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Darkroom.Desktop.Tests.Window;

/// <summary>An Xvfb of a test's own, with the options of a broken display (no GLX, an 8-bit screen); stopped on dispose.</summary>
internal sealed partial class ScratchXServer : IDisposable
{
    private const int SigTerm = 15;
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(20);

    private readonly Process _process;

    private ScratchXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value that reaches it, such as ":217".</summary>
    public string Display { get; }

    public static ScratchXServer Start(IEnumerable<string> options)
    {
        // The server picks a free number itself and writes it to stdout only once it accepts
        // connections: a lock file or a socket left by another server cannot fool the wait.
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string o in (string[])["-displayfd", "1", "-nolisten", "tcp", .. options]) info.ArgumentList.Add(o);
        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        var log = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (number.Wait(StartPatience) && int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return new ScratchXServer(process, string.Create(CultureInfo.InvariantCulture, $":{n}"));
        Stop(process);
        process.Dispose();
        lock (log) throw new InvalidOperationException($"Xvfb did not report a display within {StartPatience.TotalSeconds} s.\n{log}");
    }

    public void Dispose()
    {
        Stop(_process);
        _process.Dispose();
    }

    /// <summary>A terminated server removes its lock file and socket; a killed one leaves them behind.</summary>
    private static void Stop(Process process)
    {
        if (process.HasExited) return;
        _ = Kill(process.Id, SigTerm);
        if (process.WaitForExit(TimeSpan.FromSeconds(5))) return;
        process.Kill();
        process.WaitForExit();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
