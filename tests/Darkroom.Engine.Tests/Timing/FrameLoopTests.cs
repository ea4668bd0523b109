/*
 * Checks how the frame loop turns frame time into Update and FixedUpdate calls. Make builds a
 * headless host with one StepCounter, host.Step advances frames, and the counter records what the
 * scripts saw. The host's World.Clock holds the settings that each test changes between steps.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;

namespace Darkroom.Engine.Tests.Timing;

public sealed class FrameLoopTests
{
    private sealed class StepCounter : ScriptComponent
    {
        public int FixedSteps;
        /// <summary>
        /// Starts at -1 so that a real delta of 0, as in the pause test, differs from Update never
        /// having run.
        /// </summary>
        public float LastUpdateDelta = -1f;
        public float FixedDelta = -1f;

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            FixedDelta = Time.DeltaTime;
        }

        protected internal override void Update() => LastUpdateDelta = Time.DeltaTime;
    }

    private static (HeadlessHost Host, StepCounter Counter) Make(float fps)
    {
        var host = new HeadlessHost(framesPerSecond: fps);
        StepCounter? c = null;
        // Build runs the callback before it returns, so the counter is set by the next line.
        host.Build(w => c = w.CreateObject("C").AddComponent<StepCounter>());
        return (host, c!);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(30f)]
    public void PhysicsStepsFiftyTimesPerSecondWhateverTheFrameRate(float fps)
    {
        var (host, c) = Make(fps);
        host.Step((int)fps * 2);
        // Two seconds at 0.02 s a step is 100 steps; the range leaves room for rounding to hold
        // back the last one.
        Assert.InRange(c.FixedSteps, 99, 100);
        Assert.Equal(0.02f, c.FixedDelta);
    }

    [Fact]
    public void PausedTimeGivesZeroFrameTimeAndNoPhysicsButRealTimeGoesOn()
    {
        var (host, c) = Make(60f);
        host.Step();
        host.World.Clock.TimeScale = 0f;
        int before = c.FixedSteps;
        host.Step(30);
        Assert.Equal(before, c.FixedSteps);
        Assert.Equal(0f, c.LastUpdateDelta);
        Assert.Equal(1f / 60f, host.World.Clock.UnscaledDeltaTime, 6);
        // One frame before the pause plus 30 during it: paused frames still count.
        Assert.Equal(31, host.World.Clock.FrameCount);
    }

    [Fact]
    public void ALongFrameIsClampedAndItsPhysicsBacklogCapped()
    {
        var (host, c) = Make(60f);
        host.World.Clock.MaximumDeltaTime = 0.5f;
        host.World.Clock.MaxFixedStepsPerFrame = 8;
        host.FrameTime = 10f;
        host.Step();
        Assert.Equal(0.5f, c.LastUpdateDelta);
        // The 10 s frame is cut to 0.5 s, worth 25 steps of 0.02 s, of which 8 may run.
        Assert.Equal(8, c.FixedSteps);
        host.FrameTime = 1f / 60f;
        host.Step();
        // The dropped backlog does not come back as a burst of steps.
        Assert.InRange(c.FixedSteps, 8, 9);
    }

    [Fact]
    public void TimeScaleRejectsNegativeValues() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new World().Clock.TimeScale = -1f);
}
