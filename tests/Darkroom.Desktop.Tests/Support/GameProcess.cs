using System.Diagnostics;
using System.Text;
using Darkroom.Desktop.Hosting;

namespace Darkroom.Desktop.Tests.Support;

/// <summary>
/// The real game executable run as a child process, with its output collected and its status report
/// readable while it runs. Waiting is always for something to happen, with a generous limit: the
/// software renderer on a test machine is slow.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly object _gate = new();

    private GameProcess(Process process, string folder)
    {
        _process = process;
        Folder = folder;
    }

    /// <summary>A scratch folder for this run: data, report, screenshots.</summary>
    public string Folder { get; }

    public string ReportPath => Path.Join(Folder, "report.json");

    public int ProcessId => _process.Id;

    public static string AppPath => Path.Join(AppContext.BaseDirectory, "Darkroom.Desktop.dll");

    /// <summary>Starts the game with <paramref name="args"/>, its own data folder and report file, and no sound unless asked.</summary>
    public static GameProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, bool withReport = true)
    {
        string folder = Path.Join(Path.GetTempPath(), "darkroom-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.ArgumentList.Add(AppPath);
        foreach (string a in args) info.ArgumentList.Add(a);
        if (!args.Contains("--data-dir"))
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(Path.Join(folder, "data"));
        }
        if (withReport)
        {
            info.ArgumentList.Add("--report");
            info.ArgumentList.Add(Path.Join(folder, "report.json"));
        }
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        var game = new GameProcess(process, folder);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (game._gate) game._output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (game._gate) game._error.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public string Output { get { lock (_gate) return _output.ToString(); } }

    public string Error { get { lock (_gate) return _error.ToString(); } }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits for the process to end; false if it was still running after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan? timeout = null)
    {
        if (!_process.WaitForExit(timeout ?? Patience)) return false;
        _process.WaitForExit(); // drains the output readers
        return true;
    }

    /// <summary>Polls <paramref name="condition"/> until it holds, the process ends, or the time is up.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = timeout ?? Patience;
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            // Waiting on the process doubles as the pause between polls and returns at once if it dies.
            if (_process.WaitForExit(50)) return condition();
        }
        return condition();
    }

    /// <summary>The latest status report, or null before the first one was written.</summary>
    public StatusReport? Report()
    {
        try
        {
            return File.Exists(ReportPath) ? StatusReport.Parse(File.ReadAllText(ReportPath)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Waits until the game has run at least <paramref name="frames"/> world frames and written a report about it.</summary>
    public StatusReport WaitForFrames(int frames)
    {
        StatusReport? report = null;
        bool ok = WaitUntil(() => (report = Report()) is { Frame: var f } && f >= frames);
        Assert.True(ok, $"The game did not reach frame {frames}.{Describe()}");
        return report!;
    }

    /// <summary>Asks the game to quit the way a desktop session does (SIGTERM) and waits for it.</summary>
    public void Terminate()
    {
        if (_process.HasExited) return;
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
        kill?.WaitForExit();
        Assert.True(WaitForExit(), $"The game did not quit on SIGTERM.{Describe()}");
    }

    public string Describe() => $"{Environment.NewLine}--- stdout ---{Environment.NewLine}{Output}--- stderr ---{Environment.NewLine}{Error}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
