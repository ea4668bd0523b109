using System.ComponentModel;
using System.Diagnostics;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Web;

namespace Darkroom.Desktop.Services;

/// <summary>
/// Opens web pages with the desktop's default browser through xdg-open. The address goes to it as a
/// single argument, never through a shell, and only http and https addresses are passed on.
/// </summary>
internal sealed class XdgBrowser : IBrowser
{
    private readonly PlatformLog _log;
    private readonly Func<ProcessStartInfo, Process?> _start;

    public XdgBrowser(PlatformLog log)
        : this(log, Process.Start)
    {
    }

    /// <summary>As above, with <paramref name="start"/> launching the process (tests look at what would run).</summary>
    internal XdgBrowser(PlatformLog log, Func<ProcessStartInfo, Process?> start)
    {
        _log = log;
        _start = start;
    }

    public const string Opener = "xdg-open";

    public void OpenUrl(string url)
    {
        if (!WebAddress.IsSafeToOpen(url))
        {
            _log.Error($"Not opening '{LogText.OneLine(url ?? "")}': only http and https addresses are opened.");
            return;
        }
        var info = StartInfo(url);
        try
        {
            using var process = _start(info);
            if (process is null) _log.Error($"Could not open {url}: {Opener} did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open {url}: {e.Message}");
        }
    }

    /// <summary>The process that opens <paramref name="url"/>: the opener with the address as its only argument.</summary>
    internal static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
