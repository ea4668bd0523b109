/*
 * Exercises the engine's input state through a headless host. Keys, sticks, mouse motion and
 * touches are fed in through the host or set straight on its input state, Step runs one frame, and
 * the asserts then read what a script would see during that frame. Several inputs may arrive
 * between two steps, and the touch tests check how these are spread over the frames that follow.
 * xUnit builds a new instance for each test case, so no input carries over from one case to
 * another.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;

namespace Darkroom.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly HeadlessHost _host = new();
    private InputState In => _host.Input;

    [Fact]
    public void KeysHaveOneFrameEdgesAndAHeldState()
    {
        _host.Hold(Key.E).Step();
        Assert.True(In.GetKeyDown(Key.E) && In.GetKey(Key.E));
        _host.Step();
        Assert.False(In.GetKeyDown(Key.E));
        Assert.True(In.GetKey(Key.E));
        _host.Release(Key.E).Step();
        Assert.True(In.GetKeyUp(Key.E));
        Assert.False(In.GetKey(Key.E));
        _host.Step();
        Assert.False(In.GetKeyUp(Key.E));
    }

    [Fact]
    public void ATapBetweenTwoFramesStillCountsAsAPress()
    {
        // Press and release both land before a frame runs, so the press has to be remembered
        // rather than overwritten. The next frame reports down, up and held together, and held
        // drops one frame later.
        In.SetKey(Key.F, true);
        In.SetKey(Key.F, false);
        _host.Step();
        Assert.True(In.GetKeyDown(Key.F));
        Assert.True(In.GetKeyUp(Key.F));
        Assert.True(In.GetKey(Key.F));
        _host.Step();
        Assert.False(In.GetKey(Key.F));
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f)]
    [InlineData(new[] { Key.RightArrow, Key.UpArrow }, 1f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void MovementAxesComeFromKeys(Key[] keys, float horizontal, float vertical)
    {
        // Opposite keys cancel, so A with D gives -1 + 1 = 0. S with A gives -1 on both axes, so a
        // diagonal is not scaled back to length 1.
        foreach (var k in keys) _host.Hold(k);
        _host.Step();
        Assert.Equal(horizontal, In.GetAxis("Horizontal"));
        Assert.Equal(vertical, In.GetAxis("Vertical"));
    }

    [Fact]
    public void SticksAddToTheAxesAndMouseMotionDrivesTheLookAxes()
    {
        In.SetGamepadSticks(new Vector2(0.5f, -0.25f), Vector2.Zero);
        // D's 1 and the stick's 0.5 would sum to 1.5, yet the axis stays at 1. No vertical key is
        // held, so the stick's -0.25 passes through. The mouse axes are a tenth of the motion: 20
        // gives 2 and -10 gives -1.
        _host.Hold(Key.D).MoveMouse(new Vector2(20f, -10f)).Step();
        Assert.Equal(1f, In.GetAxis("Horizontal"));
        Assert.Equal(-0.25f, In.GetAxis("Vertical"));
        Assert.Equal(2f, In.GetAxis("Mouse X"), 5);
        Assert.Equal(-1f, In.GetAxis("Mouse Y"), 5);
        // Mouse motion belongs to a single frame, so the axis returns to 0 when nothing moves
        // before the next step.
        _host.Step();
        Assert.Equal(0f, In.GetAxis("Mouse X"));
        Assert.Throws<ArgumentException>(() => In.GetAxis("Jump"));
    }

    [Fact]
    public void TouchesGoThroughTheirPhases()
    {
        var phases = new List<(TouchPhase, Vector2)>();
        // Reads the touch at index 0, so it must run while a touch is listed. The step after Ended
        // is not recorded because the touch is gone by then.
        void Record() => phases.Add((In.GetTouch(0).Phase, In.GetTouch(0).DeltaPosition));

        _host.Touch(3, new Vector2(100f, 100f)).Step(); Record();
        _host.Step(); Record();
        _host.Touch(3, new Vector2(110f, 95f)).Step(); Record();
        _host.LiftTouch(3).Step(); Record();
        _host.Step();

        Assert.Equal(
            [(TouchPhase.Began, Vector2.Zero), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Moved, new Vector2(10f, -5f)), (TouchPhase.Ended, Vector2.Zero)],
            phases);
        Assert.Equal(0, In.TouchCount);
        // GetTouch takes an index, not a finger id: index 0 holds finger 3, whose id can be used
        // again after the lift.
        Assert.Equal(3, _host.Touch(3, Vector2.One).Step().Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void AQuickTapShowsAsBeganThenEndedAndCanceledIsReported()
    {
        _host.Touch(0, new Vector2(5f, 5f)).LiftTouch(0).Step();
        Assert.Equal(TouchPhase.Began, In.GetTouch(0).Phase);
        // One frame shows one phase, so the lift that came before the first step is held over to
        // this one.
        _host.Step();
        Assert.Equal(TouchPhase.Ended, In.GetTouch(0).Phase);

        _host.Touch(1, Vector2.One).Step();
        In.CancelTouch(1);
        _host.Step();
        Assert.Equal(TouchPhase.Canceled, In.GetTouch(0).Phase);
    }

    [Theory]
    [InlineData(false, TouchPhase.Moved)]
    [InlineData(true, TouchPhase.Ended)]
    public void TravelBeforeTheFirstFrameSawTheFingerShowsInTheNextFrame(bool lifted, TouchPhase next)
    {
        // Down and dragged (and maybe lifted) while the host ran no frame, as a fast display does.
        _host.Touch(2, new Vector2(100f, 100f)).Touch(2, new Vector2(130f, 90f));
        if (lifted) _host.LiftTouch(2);

        // The first frame shows the point of first contact with no delta. The travel follows one
        // frame later as (130 - 100, 90 - 100) = (30, -10), even when the finger has already
        // lifted.
        _host.Step();
        Assert.Equal(new Touch(2, TouchPhase.Began, new Vector2(100f, 100f), Vector2.Zero), In.GetTouch(0));
        _host.Step();
        Assert.Equal(new Touch(2, next, new Vector2(130f, 90f), new Vector2(30f, -10f)), In.GetTouch(0));
    }

    [Theory]
    [InlineData(false, TouchPhase.Stationary)]
    [InlineData(true, TouchPhase.Ended)]
    public void AFingerDownAgainBeforeTheFrameSawItLiftEndsAndThenBeginsAgain(bool secondLifts, TouchPhase last)
    {
        _host.Touch(4, new Vector2(10f, 10f)).Step();

        // Between two frames: moved, lifted, down again elsewhere (and maybe lifted again).
        _host.Touch(4, new Vector2(20f, 10f)).LiftTouch(4).Touch(4, new Vector2(300f, 200f));
        if (secondLifts) _host.LiftTouch(4);

        var seen = new List<Touch>();
        // The first contact closes at (20, 10) with a delta of 10 from (10, 10). The second begins
        // with a zero delta, so the jump to (300, 200) does not show up as motion.
        for (int i = 0; i < 3; i++) seen.Add(_host.Step().Input.GetTouch(0));

        Assert.Equal(
            [
                new Touch(4, TouchPhase.Ended, new Vector2(20f, 10f), new Vector2(10f, 0f)),
                new Touch(4, TouchPhase.Began, new Vector2(300f, 200f), Vector2.Zero),
                new Touch(4, last, new Vector2(300f, 200f), Vector2.Zero),
            ],
            seen);
    }
}
