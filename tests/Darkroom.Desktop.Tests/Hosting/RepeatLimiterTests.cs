/*
 * Drives a limiter with a hand-moved clock and checks which failures get logged and how many were
 * skipped before each.
 */
using Darkroom.Desktop.Hosting;

namespace Darkroom.Desktop.Tests.Hosting;

public sealed class RepeatLimiterTests
{
    [Fact]
    public void A_failure_is_logged_once_then_at_most_once_a_minute_with_the_repeats_counted()
    {
        var now = TimeSpan.Zero;
        var limiter = new RepeatLimiter(TimeSpan.FromMinutes(1), () => now);
        var logged = new List<(double Seconds, int Skipped)>();
        // A failing report every ten frames (six a second) for three minutes.
        for (int i = 0; i < 6 * 180; i++)
        {
            now = TimeSpan.FromSeconds(i / 6.0);
            if (limiter.ShouldLog(out int skipped)) logged.Add((now.TotalSeconds, skipped));
        }
        // Calls 0, 360 and 720 are logged, with 359 skipped between them; the last call comes just
        // before 180 s.
        Assert.Equal(new[] { (0.0, 0), (60.0, 359), (120.0, 359) }, logged);
    }
}
