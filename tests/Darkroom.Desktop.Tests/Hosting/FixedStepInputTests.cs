using System.Numerics;
using Darkroom.Desktop.Hosting;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;

namespace Darkroom.Desktop.Tests.Hosting;

/// <summary>Input written in drawn frames, read by 60 Hz world steps, the way the desktop game runs them.</summary>
public sealed class FixedStepInputTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 60f);
    private readonly FixedStepClock _clock = new();
    private readonly KeyProbe _probe;

    public FixedStepInputTests()
    {
        KeyProbe? probe = null;
        _host.Build(w => probe = w.CreateObject("Probe").AddComponent(new KeyProbe()));
        _probe = probe!;
    }

    /// <summary>One drawn frame: the window's input is fed, then the steps that are due run.</summary>
    private int DrawnFrame(double hertz, Action<InputState>? feed = null)
    {
        feed?.Invoke(_host.Input);
        int steps = _clock.Advance((float)(1.0 / hertz));
        _host.Step(steps);
        return steps;
    }

    private static void TapE(InputState input)
    {
        input.SetKey(Key.E, true);
        input.SetKey(Key.E, false);
    }

    [Theory]
    [InlineData(144.0)]
    [InlineData(240.0)]
    public void ATapInADrawnFrameWithoutAStepIsOnePressForTheNextStep(double hertz)
    {
        while (DrawnFrame(hertz) == 0) { }
        int before = _probe.Seen.Count;

        // Right after a step, the next drawn frame at this rate has no step of its own.
        Assert.Equal(0, DrawnFrame(hertz, TapE));
        while (DrawnFrame(hertz) == 0) { }
        for (int i = 0; i < 20; i++) DrawnFrame(hertz);

        var after = _probe.Seen.Skip(before).ToList();
        Assert.Equal((true, true, true), after[0]);
        Assert.Single(after, s => s.Down);
        Assert.All(after.Skip(1), s => Assert.False(s.Held));
    }

    [Theory]
    [InlineData(30.0, false)]
    [InlineData(30.0, true)]
    [InlineData(20.0, false)]
    [InlineData(20.0, true)]
    public void OfSeveralStepsInOneDrawnFrameOnlyTheFirstSeesThePress(double hertz, bool releasedInTheSameFrame)
    {
        DrawnFrame(hertz);
        int before = _probe.Seen.Count;

        int steps = DrawnFrame(hertz, input =>
        {
            input.SetKey(Key.E, true);
            if (releasedInTheSameFrame) input.SetKey(Key.E, false);
        });

        Assert.Equal((int)Math.Round(60 / hertz), steps);
        var seen = _probe.Seen.Skip(before).ToList();
        Assert.Equal(steps, seen.Count);
        Assert.Equal((true, true, releasedInTheSameFrame), seen[0]);
        // Held while it is down; a tap is held for its one frame only.
        Assert.All(seen.Skip(1), s => Assert.Equal((false, !releasedInTheSameFrame, false), s));
    }

    [Fact]
    public void MouseMotionFedInDrawnFramesWithoutAStepIsNotLost()
    {
        // A second at 144 Hz with the mouse moving a pixel in every drawn frame, most of them without a step.
        for (int i = 0; i < 144; i++) DrawnFrame(144.0, input => input.AddMouseDelta(Vector2.UnitX));
        while (DrawnFrame(144.0) == 0) { }

        Assert.Equal(144f, _probe.MouseMoved.X);
    }
}
