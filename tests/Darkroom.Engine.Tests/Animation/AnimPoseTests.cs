/*
 * Checks the pose that an AnimController writes to its objects: key interpolation, layer
 * overrides, blends by a parameter, the return to rest values and the silence of a disabled
 * controller. Each test sets up an AnimRig, sets parameters or weights, steps 0.125 s frames and
 * then reads the transforms of Root and Hand. Most clips hold one constant x, so the measured x
 * directly shows which clip contributes and by how much.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Tests.Animation;

public sealed class AnimPoseTests
{
    private static readonly Quaternion Turned = MathX.Euler(0f, 90f, 0f);

    /// <summary>
    /// Four frames are 0.5 s, half of the 1 s clip, giving x = 1 and 45 degrees. At twelve frames
    /// (1.5 s) the clip that ends holds its last key, while the looping one wraps to 0.5 s and
    /// shows the halfway pose again.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 1f, 45f)]
    [InlineData(false, 8, 2f, 90f)]
    [InlineData(false, 12, 2f, 90f)]
    [InlineData(true, 2, 0.5f, 22.5f)]
    [InlineData(true, 12, 1f, 45f)]
    public void ClipInterpolatesKeysOnAChildPathAndHoldsOrWrapsAtItsEnd(bool loop, int frames, float x, float degrees)
    {
        var clip = new AnimClip("Reach", 1f, loop)
            .Position("Arm/Hand", (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)))
            .Rotation("Arm/Hand", (0f, Quaternion.Identity), (1f, Turned));
        var graph = new AnimGraphBuilder().Layer("Base", l => l.State("Reach", clip)).Build();
        var rig = new AnimRig(graph).Step(frames);

        Assert.Equal(x, rig.Hand.LocalPosition.X, 4);
        Assert.Equal(degrees, MathX.Angle(rig.Hand.LocalRotation, Quaternion.Identity), 2);
        // The clip has no track for the root, so the root must stay where it was.
        Assert.Equal(Vector3.Zero, rig.Root.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void UpperLayerOverridesTheLayersBelowByItsWeightOnlyWhereItAnimates(float weight, float x)
    {
        // Only the lower clip turns the hand. The 90 degrees must therefore survive even when the
        // upper layer has full weight.
        var stand = AnimRig.HoldX("Stand", 0f).Rotation("Arm/Hand", (0f, Turned));
        var crouch = AnimRig.HoldX("Crouch", 2f);
        var graph = new AnimGraphBuilder()
            .Layer("Base", l => l.State("Stand", stand))
            .Layer("Crouch", l => l.State("Crouch", crouch), weight: 0f)
            .Build();
        var rig = new AnimRig(graph);
        // This replaces the weight of 0 given in the builder. A weight of 0.25 gives 0.25 * 2 =
        // 0.5, and 3 is clamped to 1.
        rig.Controller.SetLayerWeight(1, weight);
        rig.Step();

        Assert.Equal(x, rig.X, 5);
        Assert.Equal(Math.Clamp(weight, 0f, 1f), rig.Controller.GetLayerWeight(1));
        Assert.Equal(90f, MathX.Angle(rig.Hand.LocalRotation, Quaternion.Identity), 2);
    }

    /// <summary>
    /// The clip lengths are mixed with the same weights as the poses. At speed 0.5 the length is (1
    /// + 0.5) / 2 = 0.75 s, so 0.25 s is a third of it. Speeds outside 0 to 2 use the nearest end
    /// clip alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0.25f)]
    [InlineData(0f, 0f, 0.25f)]
    [InlineData(0.5f, 0.5f, 1f / 3f)]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1.5f, 2f, 2f / 3f)]
    [InlineData(2f, 3f, 1f)]
    [InlineData(5f, 3f, 1f)]
    public void BlendBySpeedPicksOrMixesItsNeighbouringClipsAndTheirLengths(float speed, float x, float normalizedTimeAfterQuarterSecond)
    {
        var graph = new AnimGraphBuilder()
            .Float("Speed")
            .Layer("Base", l => l.BlendState("Locomotion", "Speed",
                (0f, AnimRig.HoldX("Idle", 0f, 1f, loop: true)),
                (1f, AnimRig.HoldX("Walk", 1f, 0.5f, loop: true)),
                (2f, AnimRig.HoldX("Run", 3f, 0.25f, loop: true))))
            .Build();
        var rig = new AnimRig(graph);
        rig.Controller.SetFloat("Speed", speed);
        rig.Step(2);

        Assert.Equal(x, rig.X, 5);
        Assert.Equal(normalizedTimeAfterQuarterSecond, rig.Controller.NormalizedTime(), 4);
    }

    [Fact]
    public void AnimatedChannelsReturnToRestWhenNoStateAnimatesThemAndOthersAreLeftToScripts()
    {
        var open = new AnimClip("Open", 1f).Position("Arm/Hand", (0f, new Vector3(0f, 2f, 0f)));
        var graph = new AnimGraphBuilder().Layer("Base", l => l.State("Closed").State("Open", open)).Build();
        var rig = new AnimRig(graph);
        // Closed animates nothing, so this y of 1 is the rest value the hand must return to after
        // Open has moved it to 2.
        rig.Hand.LocalPosition = new Vector3(0f, 1f, 0f);
        rig.Step();

        rig.Controller.Play("Open");
        rig.Step();
        Assert.Equal(2f, rig.Hand.LocalPosition.Y);

        rig.Controller.Play("Closed");
        // No state has rotation keys for the hand, so a value set from outside must not be
        // overwritten.
        rig.Hand.LocalRotation = Turned;
        rig.Step();
        Assert.Equal(1f, rig.Hand.LocalPosition.Y);
        Assert.True(MathX.Angle(Turned, rig.Hand.LocalRotation) < 0.01f);
    }

    [Fact]
    public void DisabledControllerNeitherAdvancesNorWritesNorCallsEventsUntilSwitchedOnAgain()
    {
        var walk = AnimRig.HoldX("Walk", 1f, 0.5f, loop: true).Event(0f, "Step");
        var graph = new AnimGraphBuilder()
            .Trigger("go")
            .Layer("Base", l => l.State("Idle").State("Walk", walk).Transition("Idle", "Walk", t => t.WhenTriggered("go")))
            .Build();
        var rig = new AnimRig(graph);
        rig.Controller.Enabled = false;
        // A trigger set while the controller is off is kept, and it fires on the first step after
        // switching on.
        rig.Controller.SetTrigger("go");
        rig.Step(4);
        Assert.True(rig.Controller.IsInState("Idle"));
        Assert.Equal(0f, rig.Controller.NormalizedTime());

        rig.Controller.Enabled = true;
        rig.Step();
        Assert.True(rig.Controller.IsInState("Walk"));
        rig.Step();
        Assert.Equal(1f, rig.X);
        // Walk is at most 0.25 s into its 0.5 s loop, so the event at 0 has fired just once.
        Assert.Single(rig.Probe.Calls);

        rig.Root.SetActive(false);
        rig.Root.LocalPosition = new Vector3(5f, 0f, 0f);
        // Four frames would be enough for another loop and another call if the inactive object
        // were still animated.
        rig.Step(4);
        Assert.Equal(5f, rig.X);
        Assert.Single(rig.Probe.Calls);
    }
}
