/*
 * Checks that mistakes in graphs and clips are refused while they are being built, with a message
 * that names the fault, instead of surfacing during play. Two tables pair a message fragment with
 * a delegate that makes one mistake, and a theory for each table runs the delegate and looks for
 * the fragment. The remaining tests cover what happens to a valid clip: its keys are sorted, and
 * use in a graph locks it.
 */
using System.Numerics;
using Darkroom.Engine.Animation;

namespace Darkroom.Engine.Tests.Animation;

public sealed class AnimGraphBuilderTests
{
    /// <summary>
    /// Each graph is wrapped in a delegate so that it throws inside the test and not while the
    /// table is created. Keep the rest of a row valid, or another check may answer first: the exit
    /// time row, for example, also has a condition, so it cannot be refused for lacking one.
    /// </summary>
    public static TheoryData<string, Func<AnimGraph>> FaultyGraphs => new()
    {
        { "no state 'Opne'", () => new AnimGraphBuilder().Bool("b").Layer("L", l => l.State("Closed").Transition("Closed", "Opne", t => t.WhenTrue("b"))).Build() },
        { "no state 'Ajar' (default state)", () => new AnimGraphBuilder().Layer("L", l => l.State("Closed").Default("Ajar")).Build() },
        { "parameter 'isOpen', which the graph does not declare", () => new AnimGraphBuilder().Layer("L", l => l.State("A").State("B").Transition("A", "B", t => t.WhenTrue("isOpen"))).Build() },
        { "tests Float parameter 'f' with IsTrue", () => new AnimGraphBuilder().Float("f").Layer("L", l => l.State("A").State("B").Transition("A", "B", t => t.WhenTrue("f"))).Build() },
        { "tests Bool parameter 'b' with EqualTo", () => new AnimGraphBuilder().Bool("b").Layer("L", l => l.State("A").State("B").Transition("A", "B", t => t.WhenEquals("b", 1))).Build() },
        { "neither conditions nor an exit time", () => new AnimGraphBuilder().Layer("L", l => l.State("A").State("B").Transition("A", "B")).Build() },
        { "cannot have an exit time", () => new AnimGraphBuilder().Bool("b").Layer("L", l => l.State("A").FromAnyState("A", t => t.WhenTrue("b").ExitTime(1f))).Build() },
        { "needs a float parameter", () => new AnimGraphBuilder().Integer("Speed").Layer("L", l => l.BlendState("Move", "Speed", (0f, new AnimClip("Idle", 1f)))).Build() },
        { "already has a state 'A'", () => new AnimGraphBuilder().Layer("L", l => l.State("A").State("A")).Build() },
        { "already has a parameter 'b'", () => new AnimGraphBuilder().Bool("b").Trigger("b").Layer("L", l => l.State("A")).Build() },
        { "rising thresholds", () => new AnimGraphBuilder().Float("s").Layer("L", l => l.BlendState("Move", "s", (1f, new AnimClip("Walk", 1f)), (1f, new AnimClip("Run", 1f)))).Build() },
        { "has no states", () => new AnimGraphBuilder().Layer("L", _ => { }).Build() },
        { "at least one layer", () => new AnimGraphBuilder().Build() },
    };

    [Theory]
    [MemberData(nameof(FaultyGraphs))]
    public void FaultyGraphIsRefusedWithAMessageNamingTheFault(string expected, Func<AnimGraph> build)
    {
        var e = Assert.ThrowsAny<Exception>(build);
        // Either exception type is accepted because the faults differ in kind: a bad argument or a
        // builder in an unusable state. For another type, the failure shows its name.
        Assert.True(e is ArgumentException or InvalidOperationException, e.GetType().Name);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// No graph is needed here, since the constructor or the key and event methods throw by
    /// themselves. On the 1 s clip, 1.5 and -0.1 lie just past either end of the allowed range. A
    /// default Quaternion is all zeros, which has no length and so describes no rotation.
    /// </summary>
    public static TheoryData<string, Action> FaultyClips => new()
    {
        { "needs a length above zero", () => _ = new AnimClip("Open", 0f) },
        { "between 0 and the clip's length", () => new AnimClip("Open", 1f).Position("", (1.5f, Vector3.One)) },
        { "between 0 and the clip's length", () => new AnimClip("Open", 1f).Event(-0.1f, "Creak") },
        { "two position keys at 0.5s", () => new AnimClip("Open", 1f).Position("", (0.5f, Vector3.One), (0.5f, Vector3.Zero)) },
        { "invalid rotation value", () => new AnimClip("Open", 1f).Rotation("Hinge", (0f, default(Quaternion))) },
        { "invalid position value", () => new AnimClip("Open", 1f).Position("Hinge", (0f, new Vector3(float.NaN, 0f, 0f))) },
        { "already has scale keys for 'Hinge'", () => new AnimClip("Open", 1f).Scale("Hinge", (0f, Vector3.One)).Scale("Hinge", (1f, Vector3.One)) },
    };

    [Theory]
    [MemberData(nameof(FaultyClips))]
    public void FaultyClipIsRefusedWithAMessageNamingTheFault(string expected, Action build)
    {
        // ThrowsAny also accepts types derived from ArgumentException, which a plain Throws would
        // reject.
        var e = Assert.ThrowsAny<ArgumentException>(build);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ClipUsedByAGraphCanNoLongerBeEdited()
    {
        var clip = new AnimClip("Open", 1f);
        // The built graph is discarded; only the effect on the clip matters.
        new AnimGraphBuilder().Layer("L", l => l.State("Open", clip)).Build();
        var e = Assert.Throws<InvalidOperationException>(() => clip.Event(0.5f, "Creak"));
        Assert.Contains("can no longer be edited", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UnsortedKeysAreOrderedByTime()
    {
        // The keys are given backwards, and the one at 1 s shows that a key exactly at the clip's
        // length is allowed.
        var clip = new AnimClip("Slide", 1f).Position("", (1f, Vector3.One), (0f, Vector3.Zero));
        Assert.Equal([0f, 1f], clip.Tracks[0].PositionKeys.Select(k => k.Time));
    }
}
