/*
 * Checks StartRoutineAfter, which runs an action after a delay using pooled state, against the
 * behaviour of an ordinary iterator routine. The constructor builds two owner components on
 * separate objects in a 60 frames per second host and steps once; tests then start waits, step the
 * host and count the actions that ran. Because state is reused, several tests guard the link
 * between a handle, its owner and one particular use of that state.
 */
using Darkroom.TestSupport.Memory;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Routines;

namespace Darkroom.Engine.Tests.Routines;

public sealed class PooledRoutineTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 60f);
    private Probe _probe = null!;
    private Probe _other = null!;

    public PooledRoutineTests()
    {
        _host.Build(w =>
        {
            _probe = w.CreateObject("Owner").AddComponent<Probe>();
            _other = w.CreateObject("Other").AddComponent<Probe>();
        });
        _host.Step();
    }

    /// <summary>
    /// The iterator form of the same wait, used as the yardstick for the pooled one.
    /// </summary>
    private static IEnumerable<Wait> WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    /// <summary>
    /// The cases cover delays that are a whole number of frames (0.2 s is 12 frames at 60 and 10 at
    /// 50), one that falls between frames (0.21 s is 12.6 frames) and no delay at all.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 60f)]
    [InlineData(0.2f, 50f)]
    [InlineData(0.21f, 60f)]
    [InlineData(1f, 30f)]
    [InlineData(0f, 60f)]
    public void ItActsOnTheSameFrameAsTheIteratorItStandsFor(float seconds, float fps)
    {
        _host.FrameTime = 1f / fps;
        int iteratorFrame = -1, pooledFrame = -1;
        _probe.StartRoutine(WaitThen(seconds, () => iteratorFrame = _probe.Time.FrameCount));
        var handle = _probe.StartRoutineAfter(seconds, () => pooledFrame = _probe.Time.FrameCount);
        Assert.False(handle.IsFinished);
        // Three spare frames cover rounding and the zero delay: 0.21 s at 60 gives 12 + 3 = 15
        // steps.
        _host.Step((int)(seconds * fps) + 3);
        // Both frames start at -1 and would compare equal if neither action ran, so this has to be
        // checked as well.
        Assert.True(pooledFrame > 0);
        Assert.Equal(iteratorFrame, pooledFrame);
        Assert.True(handle.IsFinished);
    }

    [Fact]
    public void PausedTimeHoldsIt()
    {
        int acted = 0;
        _probe.StartRoutineAfter(0.1f, () => acted++);
        _probe.Time.TimeScale = 0f;
        // Five times the delay passes here, but at a time scale of 0 none of it counts; the 0.12 s
        // afterwards covers the full 0.1 s.
        _host.StepSeconds(0.5f);
        Assert.Equal(0, acted);
        _probe.Time.TimeScale = 1f;
        _host.StepSeconds(0.12f);
        Assert.Equal(1, acted);
    }

    [Fact]
    public void StartedEveryFrameItAllocatesNothingOnceWarm()
    {
        LostSightProbe starter = null!;
        // LostSightProbe keeps its delegate in a field, so the probe adds no allocation of its own
        // after the first frame. About 30 waits overlap at 60 frames per second.
        _host.Build(w => starter = w.CreateObject("Enemy").AddComponent<LostSightProbe>());
        // Warm: the pool and the lists have grown to the half second of waits in flight.
        _host.Step(120);
        int actedBefore = starter.Acted;

        long allocated = SteadyAllocation.LeastOf(() => _host.Step(300));

        Assert.Equal(0, allocated);
        // Still one wait ending per frame, each half a second after it began.
        Assert.Equal(300 * SteadyAllocation.Windows, starter.Acted - actedBefore);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItEndsWhenItsObjectGoesOffOrIsDestroyed(bool destroy)
    {
        int acted = 0;
        var handle = _probe.StartRoutineAfter(0.1f, () => acted++);
        if (destroy) _host.World.Destroy(_probe.SceneObject);
        else _probe.SceneObject.SetActive(false);
        _host.Step();
        // Switching the object on again must not revive the wait, though the 0.3 s that follow are
        // well past its delay.
        if (!destroy) _probe.SceneObject.SetActive(true);
        _host.StepSeconds(0.3f);
        Assert.Equal(0, acted);
        Assert.True(handle.IsFinished);
    }

    [Fact]
    public void DisablingOnlyTheComponentLetsItRun()
    {
        int acted = 0;
        _probe.StartRoutineAfter(0.1f, () => acted++);
        // Only the object's active state ends a wait; the component's Enabled flag does not.
        _probe.Enabled = false;
        _host.StepSeconds(0.2f);
        Assert.Equal(1, acted);
    }

    [Fact]
    public void StartingOneCancelsNoneAndStoppingOneStopsOnlyThatOne()
    {
        int a = 0, b = 0, c = 0;
        var first = _probe.StartRoutineAfter(0.1f, () => a++);
        _probe.StartRoutineAfter(0.1f, () => b++);
        var iterator = _probe.StartRoutine(WaitThen(0.1f, () => c++));
        _probe.StopRoutine(first);
        Assert.True(first.IsFinished);
        _host.StepSeconds(0.2f);
        // Only the stopped wait is missing: the second pooled wait and the iterator on the same
        // owner both ran.
        Assert.Equal((0, 1, 1), (a, b, c));
        Assert.True(iterator.IsFinished);
    }

    [Fact]
    public void AnOldHandleNeverReachesTheNextUseOfItsState()
    {
        int first = 0, second = 0;
        var old = _probe.StartRoutineAfter(0.05f, () => first++);
        _host.StepSeconds(0.1f);
        Assert.Equal(1, first);

        // The pool hands the same state to the next start; the old handle must not stop it.
        var next = _probe.StartRoutineAfter(0.05f, () => second++);
        // The two handles must differ even when they point at the same state, so a handle has to
        // identify one use and not just the state.
        Assert.NotEqual(old, next);
        Assert.True(old.IsFinished);
        _probe.StopRoutine(old);
        _host.StepSeconds(0.1f);
        Assert.Equal(1, second);
    }

    [Fact]
    public void AWaitStoppedByItsHandleLeavesItsOwnerForGood()
    {
        // Stopped by the handle, the state goes back to the pool and the next start (by another
        // component) takes it: switching the first owner off later must not end that one.
        int acted = 0;
        var stopped = _probe.StartRoutineAfter(0.5f, () => { });
        _probe.StopRoutine(stopped);
        _host.Step();
        _other.StartRoutineAfter(0.1f, () => acted++);
        // Both ways of ending an owner's waits are tried on the first owner, and neither may reach
        // the wait that now belongs to the other.
        _probe.StopAllRoutines();
        _probe.SceneObject.SetActive(false);
        _host.StepSeconds(0.2f);
        Assert.Equal(1, acted);
    }

    [Fact]
    public void OnAnInactiveObjectItDoesNotStartAndSaysSo()
    {
        int acted = 0;
        _probe.SceneObject.SetActive(false);
        var handle = _probe.StartRoutineAfter(0.1f, () => acted++);
        _probe.SceneObject.SetActive(true);
        _host.StepSeconds(0.2f);
        // A refused start still returns a handle, already finished, and activating the object
        // later does not start the wait after all.
        Assert.True(handle.IsFinished);
        Assert.Equal(0, acted);
        Assert.Contains(_host.LogLines, l => l.Contains("Routine not started", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDefaultHandleIsFinishedAndStopsNothing()
    {
        int acted = 0;
        _probe.StartRoutineAfter(0.05f, () => acted++);
        // A handle that was never assigned can be passed to StopRoutine without a check, and the
        // running wait is untouched.
        _probe.StopRoutine(default(RoutineHandle));
        _host.StepSeconds(0.1f);
        Assert.Equal(1, acted);
        Assert.True(default(RoutineHandle).IsFinished);
    }
}
