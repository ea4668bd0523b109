/*
 * Covers how a Scenario runs named steps and reports a failure. Steps are numbered across separate
 * calls and chains on the same Scenario, and a RunUntil counts as a step too. A failing step
 * throws a ScenarioStepException that carries the number, the description and the original
 * exception.
 */
using Darkroom.Engine.Hosting;
using Xunit.Sdk;

namespace Darkroom.Engine.Tests.Hosting;

public sealed class ScenarioTests
{
    [Fact]
    public void AFailingStepIsNamedByNumberAndDescriptionAndKeepsWhatItThrew()
    {
        var play = new Scenario("sandbox walk-through");
        var ran = new List<string>();
        play.Step("walk to the porch", () => ran.Add("porch"))
            .Step("look at the door", () => ran.Add("door"));

        var failure = Assert.Throws<ScenarioStepException>(() =>
            play.Step("ring the bell three times", () => Assert.Equal(3, 2))
                .Step("go in", () => ran.Add("in")));

        Assert.StartsWith("Step 3 \"ring the bell three times\" of sandbox walk-through failed: Assert.Equal() Failure", failure.Message, StringComparison.Ordinal);
        var inner = Assert.IsType<EqualException>(failure.InnerException);
        Assert.EndsWith(inner.Message, failure.Message, StringComparison.Ordinal);
        Assert.Equal(["porch", "door"], ran);
    }

    [Fact]
    public void RunUntilStepsFramesUntilTheConditionHoldsAndOtherwiseSaysHowLongItWaited()
    {
        var host = new HeadlessHost();
        host.Build(_ => { });
        var play = new Scenario("waiting");

        play.RunUntil("ten frames pass", host, () => host.World.Clock.FrameCount >= 10);
        // Exactly ten, so no frame is run after the condition has come true.
        Assert.Equal(10, host.World.Clock.FrameCount);

        var failure = Assert.Throws<ScenarioStepException>(() => play.RunUntil("the clock runs backwards", host, () => false, maxFrames: 30));
        // 30 frames are reported as 0.5 s, which is 60 frames a second on the default host.
        Assert.Equal("Step 2 \"the clock runs backwards\" of waiting failed: It did not happen within 30 frames (0.5 s).", failure.Message);
        Assert.IsType<TimeoutException>(failure.InnerException);
        // The ten frames of the first wait plus the full thirty of the second.
        Assert.Equal(40, host.World.Clock.FrameCount);
    }
}
