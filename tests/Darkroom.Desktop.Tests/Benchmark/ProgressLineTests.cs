/*
 * Checks the wording of a benchmark's progress line and how often it is written, using a clock the
 * test moves by hand.
 */
using Darkroom.Desktop.Benchmark;

namespace Darkroom.Desktop.Tests.Benchmark;

public sealed class ProgressLineTests
{
    /// <summary>
    /// Time left is extrapolated from the share done: 25% in 30 s leaves 30 * 0.75 / 0.25 = 90 s.
    /// With nothing done there is no rate to go by. The percent is cut, not rounded, so 99.9% shows
    /// as 99%.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, "TestRoom, quality 0 Low: 0%, estimating the time left")]
    [InlineData(0.25, 30, "TestRoom, quality 0 Low: 25%, about 1:30 left")]
    [InlineData(0.999, 200, "TestRoom, quality 0 Low: 99%, about 0:00 left")]
    public void The_line_names_the_scenario_the_percent_and_the_time_left(double done, int elapsedSeconds, string expected) =>
        Assert.Equal(expected, ProgressLine.Describe("TestRoom, quality 0 Low", done, TimeSpan.FromSeconds(elapsedSeconds)));

    [Theory]
    [InlineData(true, 4 * 10)]
    [InlineData(false, 10 / 5)]
    public void It_is_shown_a_few_times_a_second_on_a_terminal_and_every_few_seconds_in_a_log(bool terminal, int expectedLines)
    {
        var now = TimeSpan.Zero;
        using var text = new StringWriter();
        // The lambda reads the captured variable, so each change to now in the loop moves the
        // line's clock.
        var line = new ProgressLine(text, terminal, () => now);
        // Ten seconds of frames at 100 frames a second.
        for (int frame = 0; frame < 1000; frame++)
        {
            now = TimeSpan.FromMilliseconds(frame * 10);
            line.Show("BenchmarkHouse, High", frame / 1000.0);
        }
        line.Clear();
        string written = text.ToString();
        // A terminal run is expected to hold 42 carriage returns: 40 redraws and two more that are
        // taken off here.
        int lines = terminal ? written.Count(c => c == '\r') - 2 : written.Count(c => c == '\n');
        Assert.Equal(expectedLines, lines);
        // On a terminal the line is rewritten in place and wiped at the end.
        if (terminal) Assert.EndsWith("\r", written, StringComparison.Ordinal);
        else Assert.DoesNotContain('\r', written);
    }
}
