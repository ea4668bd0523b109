/*
 * Pins down when routines and delayed calls on a component resume, end or get cancelled, by
 * stepping a headless host by hand. xUnit builds the class anew for each test, so the constructor
 * gives a fresh host and a probe that has been through one step. Tests start Mark on the probe and
 * judge by the frames it noted, while Probe.Calls counts the delayed calls that ran.
 */
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Routines;

namespace Darkroom.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 60f);
    private Probe _probe = null!;

    public RoutineTests()
    {
        _host.Build(w => _probe = w.CreateObject("Owner").AddComponent<Probe>());
        _host.Step();
    }

    /// <summary>
    /// Being an iterator, it runs nothing until it is first advanced. It notes the frame at the
    /// start and after each finished wait, so n waits leave n + 1 entries if it runs to its end,
    /// and a single entry means it never got past the first wait.
    /// </summary>
    private static IEnumerable<Wait> Mark(List<int> frames, Core.GameClockView clock, params Wait[] waits)
    {
        frames.Add(clock.Frame);
        foreach (var w in waits)
        {
            yield return w;
            frames.Add(clock.Frame);
        }
    }

    [Theory]
    [InlineData(0.2f, 60f, 12)]
    [InlineData(0.2f, 50f, 10)]
    [InlineData(0.5f, 30f, 15)]
    [InlineData(0.21f, 60f, 13)]
    public void SecondsWaitResumesOnTheFirstFrameAtOrPastItsTime(float seconds, float fps, int framesLater)
    {
        // The wait rounds up to a whole frame: 0.21 s at 60 fps is 12.6 frames, so the routine
        // resumes on the 13th, while 0.2 s is 12 frames and must not slip to the 13th through
        // float error.
        _host.FrameTime = 1f / fps;
        var frames = new List<int>();
        int startFrame = _probe.Time.FrameCount;
        _probe.StartRoutine(Mark(frames, new(_probe.Time), Wait.Seconds(seconds)));
        _host.Step(framesLater + 2);
        Assert.Equal([startFrame, startFrame + framesLater], frames);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndStartingAnotherCancelsNothing()
    {
        var a = new List<int>();
        var b = new List<int>();
        var clock = new Core.GameClockView(_probe.Time);
        _probe.StartRoutine(Mark(a, clock, Wait.Frame, Wait.Frame));
        // No step has run since the start, so this entry can only come from StartRoutine itself.
        Assert.Single(a);
        _probe.StartRoutine(Mark(b, clock, Wait.Frames(2)));
        _host.Step(3);
        Assert.Equal(3, a.Count);
        Assert.Equal(2, b.Count);
    }

    [Fact]
    public void SwitchingTheOwnerOffEndsItsRoutinesAndSwitchingOnDoesNotRestartThem()
    {
        var frames = new List<int>();
        var routine = _probe.StartRoutine(Mark(frames, new(_probe.Time), Wait.Seconds(0.1f), Wait.Seconds(0.1f)));
        _probe.SceneObject.SetActive(false);
        Assert.True(routine.IsFinished);
        _probe.SceneObject.SetActive(true);
        // Half a second covers both 0.1 s waits, so a routine revived by the switch would leave
        // three entries.
        _host.StepSeconds(0.5f);
        Assert.Single(frames);
    }

    [Fact]
    public void DisablingOnlyTheComponentLetsItsRoutinesRun()
    {
        var frames = new List<int>();
        _probe.StartRoutine(Mark(frames, new(_probe.Time), Wait.Seconds(0.1f)));
        _probe.Enabled = false;
        _host.StepSeconds(0.2f);
        Assert.Equal(2, frames.Count);
    }

    [Fact]
    public void StopAllRoutinesEndsEveryRoutineButLeavesDelayedCalls()
    {
        var frames = new List<int>();
        _probe.StartRoutine(Mark(frames, new(_probe.Time), Wait.Frame));
        _probe.StartRoutine(Mark(frames, new(_probe.Time), Wait.Frame));
        _probe.Invoke(nameof(Probe.Ping), 0.05f);
        _probe.StopAllRoutines();
        _host.StepSeconds(0.1f);
        // The two routines share the list and these are their first entries; a survivor would add
        // a third one frame later.
        Assert.Equal(2, frames.Count);
        Assert.Equal(1, _probe.Calls);
    }

    [Fact]
    public void PausedTimeHoldsScaledWaitsButNotRealOnes()
    {
        var scaled = new List<int>();
        var real = new List<int>();
        _probe.StartRoutine(Mark(scaled, new(_probe.Time), Wait.Seconds(0.1f)));
        _probe.StartRoutine(Mark(real, new(_probe.Time), Wait.RealSeconds(0.1f)));
        _probe.Time.TimeScale = 0f;
        // Half a second at scale 0 adds nothing to scaled time, so that wait still has its full
        // 0.1 s to go afterwards.
        _host.StepSeconds(0.5f);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        _probe.Time.TimeScale = 1f;
        _host.StepSeconds(0.12f);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void InvokeByNameRepeatsAndCancels()
    {
        _probe.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.25f);
        Assert.True(_probe.IsInvoking(nameof(Probe.Ping)));
        _host.StepSeconds(0.6f + 0.01f); // calls at 0.1, 0.35, 0.6
        Assert.Equal(3, _probe.Calls);
        _probe.CancelInvoke(nameof(Probe.Ping));
        Assert.False(_probe.IsInvoking(nameof(Probe.Ping)));
        // Calls due at 0.85, 1.1, 1.35 and 1.6 would fall within this second if the cancel had not
        // held.
        _host.StepSeconds(1f);
        Assert.Equal(3, _probe.Calls);
    }

    [Fact]
    public void InvokeOfAnUnknownMethodIsAClearError()
    {
        var e = Assert.Throws<ArgumentException>(() => _probe.Invoke("Nope", 1f));
        Assert.Contains("Probe has no parameterless method 'Nope'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DestroyingTheOwnerEndsItsRoutinesAndCalls()
    {
        var frames = new List<int>();
        _probe.StartRoutine(Mark(frames, new(_probe.Time), Wait.Seconds(0.1f)));
        _probe.Invoke(nameof(Probe.Ping), 0.1f);
        _probe.Destroy(_probe.SceneObject);
        _host.StepSeconds(0.3f);
        Assert.Single(frames);
        Assert.Equal(0, _probe.Calls);
    }
}
