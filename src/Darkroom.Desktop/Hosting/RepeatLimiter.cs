namespace Darkroom.Desktop.Hosting;

/// <summary>
/// Lets a failure that repeats every few frames into the log once, then at most once per interval,
/// with a count of the repeats left out; a broken report path must not fill the log.
/// </summary>
internal sealed class RepeatLimiter(TimeSpan interval, Func<TimeSpan> now)
{
    private TimeSpan? _lastLogged;
    private int _skipped;

    /// <summary>True when this occurrence goes into the log; <paramref name="skipped"/> is how many were left out since the last one.</summary>
    public bool ShouldLog(out int skipped)
    {
        var time = now();
        if (_lastLogged is { } last && time - last < interval)
        {
            _skipped++;
            skipped = 0;
            return false;
        }
        _lastLogged = time;
        skipped = _skipped;
        _skipped = 0;
        return true;
    }
}
