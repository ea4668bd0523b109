using System.Diagnostics;
using System.Globalization;
using Darkroom.Engine.Services;

namespace Darkroom.Desktop.Hosting;

/// <summary>
/// Two figures the front end is held to, written to the log: how long from the process starting until
/// the first menu frame takes input, and the drawn frame times while a full-screen ad is up.
/// </summary>
internal sealed class FrontEndTimings(PlatformLog log)
{
    private bool _interactiveSaid;
    private readonly List<double> _adFrames = [];

    /// <summary>After the first world step of a level with a canvas that takes the pointer.</summary>
    public void FrameDone(bool menuUp)
    {
        if (_interactiveSaid || !menuUp) return;
        _interactiveSaid = true;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Menu interactive {ms:0} ms after launch."));
    }

    public void Drawn(bool adUp, double seconds)
    {
        if (adUp)
        {
            _adFrames.Add(seconds * 1000.0);
            return;
        }
        if (_adFrames.Count == 0) return;
        _adFrames.Sort();
        double mean = _adFrames.Average();
        double p99 = _adFrames[Math.Min(_adFrames.Count - 1, (int)(_adFrames.Count * 0.99))];
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Frames with an ad on screen: {_adFrames.Count}, mean {mean:0.00} ms, 99th percentile {p99:0.00} ms, worst {_adFrames[^1]:0.00} ms."));
        _adFrames.Clear();
    }
}
