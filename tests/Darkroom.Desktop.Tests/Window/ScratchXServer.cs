using System.Diagnostics;
using System.Globalization;

namespace Darkroom.Desktop.Tests.Window;

/// <summary>An Xvfb of a test's own, with the options of a broken display (no GLX, an 8-bit screen); stopped on dispose.</summary>
internal sealed class ScratchXServer : IDisposable
{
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
        // A free number: no lock file, and the server itself refuses a taken one.
        for (int n = 200 + Random.Shared.Next(300), tries = 0; tries < 20; n++, tries++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $":{n}"));
            info.ArgumentList.Add("-nolisten");
            info.ArgumentList.Add("tcp");
            foreach (string o in options) info.ArgumentList.Add(o);
            var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && !process.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new ScratchXServer(process, string.Create(CultureInfo.InvariantCulture, $":{n}"));
                Thread.Sleep(50);
            }
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        throw new InvalidOperationException("No Xvfb could be started on a free display number.");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
