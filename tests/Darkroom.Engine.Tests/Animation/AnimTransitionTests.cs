/*
 * Checks how an AnimController moves between states: triggers, conditions, exit times,
 * cross-fades, any-state transitions and direct Play calls. Each test builds a graph, sets
 * parameters through the controller, steps AnimRig by 0.125 s frames and asks which state is
 * current. A parameter takes effect at the next step, whereas Play switches at once. The frame
 * that enters a state does not advance it, so playing time counts from the frame after; the exact
 * frame counts rely on that.
 */
using Darkroom.Engine.Animation;

namespace Darkroom.Engine.Tests.Animation;

public sealed class AnimTransitionTests
{
    [Fact]
    public void TriggerStaysSetUntilItsTransitionFiresAndThatTransitionConsumesIt()
    {
        // Closed <-> Open on the same trigger: if it were not consumed, the door would flap every frame.
        // Open leaves only after its 1 s clip, so a trigger set early waits for it.
        var graph = new AnimGraphBuilder()
            .Trigger("toggle")
            .Layer("Base", l => l
                .State("Closed")
                .State("Open", AnimRig.HoldX("Open", 1f))
                .Transition("Closed", "Open", t => t.WhenTriggered("toggle"))
                .Transition("Open", "Closed", t => t.WhenTriggered("toggle").ExitTime(1f)))
            .Build();
        var rig = new AnimRig(graph).Step();

        rig.Controller.SetTrigger("toggle");
        // The first of these frames enters Open and the other two play 0.25 s of it.
        rig.Step(3);
        Assert.True(rig.Controller.IsInState("Open"));

        // Open began two frames ago (0.25 s); its clip ends 6 frames from now.
        rig.Controller.SetTrigger("toggle");
        // Five frames bring Open to 0.875 s, one frame short of its exit time; the sixth reaches 1
        // s.
        rig.Step(5);
        Assert.True(rig.Controller.IsInState("Open"), "the exit time holds the trigger back");
        rig.Step();
        Assert.True(rig.Controller.IsInState("Closed"));
        // Ten frames are longer than Open's clip, so a trigger that was still set would have shown
        // itself by reopening the door.
        rig.Step(10);
        Assert.True(rig.Controller.IsInState("Closed"), "the trigger was consumed by the transition it fired");
    }

    [Fact]
    public void ResetTriggerClearsAPendingTrigger()
    {
        var graph = new AnimGraphBuilder()
            .Trigger("go")
            .Layer("Base", l => l.State("A").State("B").Transition("A", "B", t => t.WhenTriggered("go")))
            .Build();
        var rig = new AnimRig(graph);
        rig.Controller.SetTrigger("go");
        // No step lies between setting and resetting, so no transition has had a chance to see the
        // trigger.
        rig.Controller.ResetTrigger("go");
        rig.Step(3);
        Assert.True(rig.Controller.IsInState("A"));
    }

    /// <summary>
    /// The comparisons are strict: a value equal to the threshold of 0.5 satisfies neither
    /// GreaterThan nor LessThan. For Bool rows the value 1 stands for true and the threshold is
    /// passed as 0.
    /// </summary>
    [Theory]
    [InlineData("b", AnimConditionMode.IsTrue, 0f, 1f, true)]
    [InlineData("b", AnimConditionMode.IsTrue, 0f, 0f, false)]
    [InlineData("b", AnimConditionMode.IsFalse, 0f, 0f, true)]
    [InlineData("b", AnimConditionMode.IsFalse, 0f, 1f, false)]
    [InlineData("f", AnimConditionMode.GreaterThan, 0.5f, 0.6f, true)]
    [InlineData("f", AnimConditionMode.GreaterThan, 0.5f, 0.5f, false)]
    [InlineData("f", AnimConditionMode.LessThan, 0.5f, 0.4f, true)]
    [InlineData("f", AnimConditionMode.LessThan, 0.5f, 0.5f, false)]
    [InlineData("i", AnimConditionMode.EqualTo, 3f, 3f, true)]
    [InlineData("i", AnimConditionMode.EqualTo, 3f, 2f, false)]
    [InlineData("i", AnimConditionMode.NotEqualTo, 3f, 2f, true)]
    [InlineData("i", AnimConditionMode.GreaterThan, 2f, 3f, true)]
    [InlineData("i", AnimConditionMode.LessThan, 2f, 2f, false)]
    public void ConditionOnBoolFloatOrIntegerDecidesTheTransition(string parameter, AnimConditionMode mode, float threshold, float value, bool fires)
    {
        var graph = new AnimGraphBuilder()
            .Bool("b").Float("f").Integer("i")
            .Layer("Base", l => l.State("A").State("B").Transition("A", "B", t => t.When(parameter, mode, threshold)))
            .Build();
        var rig = new AnimRig(graph);
        // The setter has to match the declared type, because a mismatched one only logs a warning
        // and leaves the value unchanged, and the transition would then be tested with the
        // default.
        switch (parameter)
        {
            case "b": rig.Controller.SetBool("b", value != 0f); break;
            case "f": rig.Controller.SetFloat("f", value); break;
            default: rig.Controller.SetInteger("i", (int)value); break;
        }
        rig.Step();
        Assert.Equal(fires ? "B" : "A", rig.Controller.CurrentStateName());
    }

    [Fact]
    public void EveryConditionOfATransitionMustHold()
    {
        var graph = new AnimGraphBuilder()
            .Bool("near").Float("speed")
            .Layer("Base", l => l.State("Idle").State("Run").Transition("Idle", "Run", t => t.WhenTrue("near").WhenGreater("speed", 1f)))
            .Build();
        var rig = new AnimRig(graph);
        rig.Controller.SetBool("near", true);
        // The speed has not been set yet and its default is not above 1, so one fulfilled
        // condition out of two must not be enough.
        rig.Step(2);
        Assert.True(rig.Controller.IsInState("Idle"));
        rig.Controller.SetFloat("speed", 2f);
        rig.Step();
        Assert.True(rig.Controller.IsInState("Run"));
    }

    [Fact]
    public void AnyStateTransitionLeavesWhicheverStateIsPlayingAndDoesNotRestartItsTarget()
    {
        // Dead is reached from Walk, a state that has no outgoing transition of its own, so only
        // the any-state rule can explain the change.
        var graph = new AnimGraphBuilder()
            .Bool("dead").Trigger("walk")
            .Layer("Base", l => l
                .State("Idle").State("Walk").State("Dead")
                .Transition("Idle", "Walk", t => t.WhenTriggered("walk"))
                .FromAnyState("Dead", t => t.WhenTrue("dead")))
            .Build();
        var rig = new AnimRig(graph);
        rig.Controller.SetTrigger("walk");
        rig.Step();
        Assert.True(rig.Controller.IsInState("Walk"));

        rig.Controller.SetBool("dead", true);
        rig.Step();
        Assert.True(rig.Controller.IsInState("Dead"));
        // These states have no clip, yet their time still runs: four frames give 0.5, as if the
        // state were 1 s long. Restarting on each frame would keep it near 0.
        rig.Step(4);
        // The condition still holds, but the state plays on instead of starting over every frame.
        Assert.Equal(0.5f, rig.Controller.NormalizedTime());
    }

    /// <summary>
    /// The two factors multiply. A 1 s clip needs 8 frames at normal speed, so a controller speed
    /// of 2 needs 4, and halving either the controller speed or the time scale needs 16.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 8)]
    [InlineData(2f, 1f, 4)]
    [InlineData(0.5f, 1f, 16)]
    [InlineData(1f, 0.5f, 16)]
    public void ExitTimeWaitsForTheStateToPlayThatFarInScaledTime(float controllerSpeed, float timeScale, int framesToExit)
    {
        var graph = new AnimGraphBuilder()
            .Layer("Base", l => l
                .State("Open", AnimRig.HoldX("Open", 1f))
                .State("Idle")
                .Transition("Open", "Idle", t => t.ExitTime(1f)))
            .Build();
        var rig = new AnimRig(graph);
        rig.Controller.Speed = controllerSpeed;
        rig.Host.World.Clock.TimeScale = timeScale;
        // Stopping one frame early pins the exit to an exact frame, not merely to some time before
        // the end.
        rig.Step(framesToExit - 1);
        Assert.True(rig.Controller.IsInState("Open"));
        rig.Step();
        Assert.True(rig.Controller.IsInState("Idle"));
    }

    [Fact]
    public void LoopingStateOffersAnExitTimeBelowOneOncePerLoop()
    {
        // Exit at half a cycle: a bool set just after the half-way point waits for the next loop's half.
        var graph = new AnimGraphBuilder()
            .Bool("stop")
            .Layer("Base", l => l
                .State("Walk", AnimRig.HoldX("Walk", 1f, loop: true))
                .State("Stand")
                .Transition("Walk", "Stand", t => t.WhenTrue("stop").ExitTime(0.5f)))
            .Build();
        // Five frames are 0.625 s, already past the exit point of the first loop.
        var rig = new AnimRig(graph).Step(5);
        rig.Controller.SetBool("stop", true);
        rig.Step(6);
        Assert.True(rig.Controller.IsInState("Walk"));
        // Normalized time keeps counting over loops and is not wrapped: 11 frames of 0.125 s are
        // 1.375. The next frame reaches 1.5, the halfway point of the second loop.
        Assert.Equal(1.375f, rig.Controller.NormalizedTime());
        rig.Step();
        Assert.True(rig.Controller.IsInState("Stand"));
    }

    [Fact]
    public void CrossFadeBlendsFromTheOldPoseToTheNewOverItsDuration()
    {
        // Both clips hold a constant x, -1 and 1, so the x read below is purely a measure of the
        // blend weight.
        var graph = new AnimGraphBuilder()
            .Trigger("go")
            .Layer("Base", l => l
                .State("Left", AnimRig.HoldX("Left", -1f, loop: true))
                .State("Right", AnimRig.HoldX("Right", 1f, loop: true))
                .Transition("Left", "Right", t => t.WhenTriggered("go").CrossFade(0.5f)))
            .Build();
        var rig = new AnimRig(graph).Step();
        Assert.Equal(-1f, rig.X);

        rig.Controller.SetTrigger("go");
        rig.Step();
        Assert.True(rig.Controller.IsInTransition());
        Assert.Equal("Right", rig.Controller.NextStateName());
        // The fade lasts four frames and the step above only started it. Two more put it halfway,
        // where -1 and 1 cancel to 0, and another two complete it.
        rig.Step(2);
        Assert.Equal(0f, rig.X, 5);
        rig.Step(2);
        Assert.False(rig.Controller.IsInTransition());
        Assert.True(rig.Controller.IsInState("Right"));
        Assert.Equal(1f, rig.X);
    }

    [Fact]
    public void PlayCutsToAStateAndUnknownNamesWarnOnceAndChangeNothing()
    {
        var graph = new AnimGraphBuilder()
            .Bool("open")
            .Layer("Base", l => l.State("Closed").State("Open"))
            .Build();
        var rig = new AnimRig(graph).Step();

        rig.Controller.Play("Open");
        // There is no step after Play, so the switch must be visible immediately and start at time
        // 0.
        Assert.True(rig.Controller.IsInState("Open"));
        Assert.Equal(0f, rig.Controller.NormalizedTime());

        // Each mistake below must leave state and parameters as they are. The repeated ones,
        // including the later read of isOpen, must still produce a single log line per fault.
        rig.Controller.Play("Ajar");
        rig.Controller.Play("Ajar");
        rig.Controller.SetBool("isOpen", true);
        rig.Controller.SetBool("isOpen", false);
        rig.Controller.SetFloat("open", 1f);
        // The graph has a single layer, index 0.
        rig.Controller.SetLayerWeight(3, 1f);
        Assert.False(rig.Controller.GetBool("isOpen"));
        Assert.False(rig.Controller.HasParameter("isOpen"));
        Assert.True(rig.Controller.HasParameter("open"));
        Assert.True(rig.Controller.IsInState("Open"));
        Assert.False(rig.Controller.GetBool("open"));

        var log = rig.Host.Log;
        Assert.Equal(1, log.Count("AnimController on 'Rig' has no state 'Ajar' in layer 0."));
        Assert.Equal(1, log.Count("AnimController on 'Rig' has no parameter 'isOpen'."));
        Assert.Equal(1, log.Count("AnimController on 'Rig': parameter 'open' is a Bool, not a Float."));
        Assert.Equal(1, log.Count("AnimController on 'Rig' has no layer 3."));
    }

    [Fact]
    public void DampedFloatApproachesItsTargetWithoutOvershooting()
    {
        var graph = new AnimGraphBuilder().Float("Speed").Layer("Base", l => l.State("Idle")).Build();
        var rig = new AnimRig(graph);
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // The arguments are target, damping time and elapsed time. The caller supplies the
            // elapsed time, so the value moves without the host being stepped. Forty calls cover
            // about 0.67 s, more than three damping times.
            rig.Controller.SetFloat("Speed", 1f, 0.2f, 1f / 60f);
            seen.Add(rig.Controller.GetFloat("Speed"));
        }
        // The first call must move the value, but not jump most of the way.
        Assert.InRange(seen[0], 0.001f, 0.2f);
        // Comparing the list with its sorted copy shows that the value never falls back.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.All(seen, v => Assert.True(v <= 1f));
        Assert.InRange(seen[^1], 0.95f, 1f);
    }
}
