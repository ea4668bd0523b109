/*
 * Feeds frame times to the clock that turns drawn frames into fixed 60 Hz steps, and checks the
 * steps returned, the backlog carried to the next frame and the time dropped. Run plays a series
 * of equal frames on one clock, whose state carries over from call to call, so several tests first
 * bring the clock into a known state and then probe it.
 */
using Darkroom.Desktop.Hosting;

namespace Darkroom.Desktop.Tests.Hosting;

public sealed class FixedStepClockTests
{
    private const double Step = FixedStepClock.StepSeconds;

    /// <summary>Runs <paramref name="frames"/> drawn frames of the given length (as raylib's float) and returns each frame's step count.</summary>
    private static List<int> Run(FixedStepClock clock, double frameSeconds, int frames)
    {
        var steps = new List<int>(frames);
        for (int i = 0; i < frames; i++) steps.Add(clock.Advance((float)frameSeconds));
        return steps;
    }

    /// <summary>
    /// Ten seconds at 144 Hz are 1440 frames with 0 or 1 step each, while at 30 Hz each of the 300
    /// frames runs 2. Frame times pass through float, so the exact total also shows that rounding
    /// costs no step.
    /// </summary>
    [Theory]
    [InlineData(60.0, 1, 1)]
    [InlineData(144.0, 0, 1)]
    [InlineData(240.0, 0, 1)]
    [InlineData(75.0, 0, 1)]
    [InlineData(30.0, 2, 2)]
    [InlineData(20.0, 3, 3)]
    public void TenSecondsOfDrawingAtAnyDisplayRateRunSixHundredSteps(double hertz, int fewest, int most)
    {
        var clock = new FixedStepClock();
        var steps = Run(clock, 1.0 / hertz, (int)(hertz * 10));

        Assert.Equal(600, steps.Sum());
        Assert.Equal((fewest, most), (steps.Min(), steps.Max()));
        Assert.InRange(clock.Backlog, 0, Step);
        Assert.Equal(0, clock.DroppedSeconds);
    }

    [Fact]
    public void AtOneFortyFourHertzStepsSpreadEvenlyOverTheDrawnFrames()
    {
        // 60 / 144 is 5 / 12, so the pattern repeats every 12 frames and each such window must
        // hold its own 5 steps.
        var steps = Run(new FixedStepClock(), 1.0 / 144.0, 144);
        // A step every 2.4 drawn frames: 5 in every 12, with no clumping.
        for (int i = 0; i < 144; i += 12) Assert.Equal(5, steps.Skip(i).Take(12).Sum());
    }

    [Fact]
    public void AtExactlySixtyHertzEveryDrawnFrameRunsOneStepEvenWithVsyncJitter()
    {
        var clock = new FixedStepClock();
        // Measured vsync intervals wander around 16.67 ms; none may turn into a frame without a step.
        double[] jitter = [0.0, -0.0002, 0.0002, -0.0001, 0.00015, -0.00015];
        // The six offsets add up to -0.1 ms, so 600 frames fall 10 ms short of ten seconds. A
        // plain accumulator would already miss a step on the second frame, at 0.2 ms too little.
        for (int i = 0; i < 600; i++)
            Assert.Equal(1, clock.Advance((float)(Step + jitter[i % jitter.Length])));
        Assert.InRange(clock.Backlog, 0, Step);
    }

    [Fact]
    public void ATwoSecondHitchRunsAtMostFiveStepsAndDropsTheRest()
    {
        var clock = new FixedStepClock();
        Run(clock, Step, 10);

        Assert.Equal(FixedStepClock.DefaultMaxStepsPerFrame, clock.Advance(2.0));
        // Two seconds are 120 steps, of which 5 run. Between 1.9 and 1.917 s is dropped, as up to
        // one step may stay in the backlog.
        Assert.InRange(clock.DroppedSeconds, 2.0 - 6 * Step, 2.0 - 5 * Step);
        Assert.InRange(clock.Backlog, 0, Step);
        // Back at 60 Hz the game is back at one step per frame: no catch-up burst follows.
        Assert.Equal([1, 1, 1], Run(clock, Step, 3));
    }

    [Fact]
    public void ASlowDisplayRunsTheCapEveryFrameAndLosesTheRestInsteadOfFallingBehind()
    {
        var clock = new FixedStepClock(maxStepsPerFrame: 5);
        // Each quarter-second frame is worth 15 steps; 5 run and the other 10 must not pile up.
        var steps = Run(clock, 0.25, 8);

        Assert.All(steps, s => Assert.Equal(5, s));
        Assert.InRange(clock.Backlog, 0, Step);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-0.5)]
    [InlineData(0.0)]
    public void ABrokenOrEmptyFrameTimeRunsNoStepAndKeepsTheBacklog(double elapsed)
    {
        var clock = new FixedStepClock();
        // Half a step is put in the backlog first, so that keeping it can be told from resetting
        // it to zero.
        clock.Advance(Step / 2);
        double backlog = clock.Backlog;

        Assert.Equal(0, clock.Advance(elapsed));
        Assert.Equal(backlog, clock.Backlog);
    }

    [Fact]
    public void AStepCapBelowOneIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedStepClock(maxStepsPerFrame: 0));
}
