/*
 * Checks when a clip's events call component methods by name, how often and in what order. Each
 * test builds an AnimRig around a small graph, steps it in 0.125 s frames and reads the names
 * EventProbe recorded. Event times, clip lengths and frame counts are chosen together, so changing
 * one shifts the expected counts.
 */
using Darkroom.Engine.Animation;

namespace Darkroom.Engine.Tests.Animation;

public sealed class AnimEventTests
{
    private static AnimRig Playing(AnimClip clip) =>
        new(new AnimGraphBuilder().Layer("Base", l => l.State("Only", clip)).Build());

    /// <summary>
    /// A looping event at 0 fires at the start and again at each wrap: 0, 0.5, 1, 1.5 and 2 s make
    /// five calls. One at the clip's end, 0.5, misses the start and makes four.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 4)]
    [InlineData(true, 0f, 5)]
    [InlineData(true, 0.5f, 4)]
    [InlineData(false, 0.25f, 1)]
    [InlineData(false, 0f, 1)]
    [InlineData(false, 0.5f, 1)]
    public void LoopingClipFiresItsEventsEveryLoopAndAClipThatEndsFiresThemOnce(bool loop, float eventTime, int calls)
    {
        // Two seconds of a half-second clip: four loops.
        var rig = Playing(new AnimClip("Walk", 0.5f, loop).Event(eventTime, "Step"));
        rig.Step(16);
        Assert.Equal(calls, rig.Probe.Calls.Count);
    }

    [Fact]
    public void EventCallsEveryComponentThatHasTheMethodAndAnUnknownNameWarnsOnce()
    {
        var rig = Playing(new AnimClip("Walk", 0.5f, loop: true).Event(0f, "Step").Event(0f, "Missing"));
        var second = rig.Root.AddComponent<EventProbe>();
        // One second reaches the loop's start at 0, 0.5 and 1 s, hence three calls per probe.
        rig.Step(8);

        Assert.Equal(3, rig.Probe.Calls.Count);
        Assert.Equal(3, second.Calls.Count);
        Assert.Equal(1, rig.Host.Log.Count("AnimController on 'Rig': no component has a method 'Missing' for an animation event."));
    }

    [Fact]
    public void EventsOfOneFrameFireInClipOrderAfterThePoseIsWritten()
    {
        // Both events fall inside the first 0.125 s frame and are added in reverse, so the
        // expected order comes from their times.
        var clip = AnimRig.HoldX("Wave", 1f, 1f, loop: true).Event(0.1f, "Begin").Event(0.05f, "Step");
        var rig = Playing(clip);
        float xSeen = float.NaN;
        rig.Probe.OnStep = () => xSeen = rig.X;
        rig.Step();
        Assert.Equal(["Step", "Begin"], rig.Probe.Calls);
        Assert.Equal(1f, xSeen);
    }

    [Theory]
    [InlineData(0.4f, 1f, 0)]
    [InlineData(0.6f, 1f, 2)]
    [InlineData(0.6f, 0f, 0)]
    public void EventsComeOnlyFromTheDominantClipOfABlendOnALayerWithWeight(float speed, float layerWeight, int steps)
    {
        // One second in: walk steps twice, idle never; the blend sits on the layer above the base.
        var idle = AnimRig.HoldX("Idle", 0f, 1f, loop: true);
        // At speed 0.4 idle weighs 0.6 and dominates; at 0.6 walk does.
        var walk = AnimRig.HoldX("Walk", 1f, 1f, loop: true).Event(0.25f, "Step").Event(0.75f, "Step");
        var graph = new AnimGraphBuilder()
            .Float("Speed")
            .Layer("Base", l => l.State("Rest"))
            .Layer("Legs", l => l.BlendState("Move", "Speed", (0f, idle), (1f, walk)))
            .Build();
        var rig = new AnimRig(graph);
        rig.Controller.SetFloat("Speed", speed);
        rig.Controller.SetLayerWeight(1, layerWeight);
        rig.Step(8);
        Assert.Equal(steps, rig.Probe.Calls.Count);
    }
}
