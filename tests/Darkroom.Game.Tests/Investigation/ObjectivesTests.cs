/*
 * Covers the two ways objectives are shown: the list that ObjectiveManager advances through flags,
 * and the single text line written by number or by walking into a volume. The constructor builds
 * both in one world, and the tests then raise flags or move bodies and step the host. Volume and
 * slot-line tests add their own objects to the running world, so they step once before anything
 * moves. Visibility is read from active flags throughout.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;
using Darkroom.Game.Objectives;
using Darkroom.Game.Tests.Fixtures;

namespace Darkroom.Game.Tests.Investigation;

public sealed class ObjectivesTests
{
    /// <summary>
    /// Entry and line arrays are indexed from 0 while the names and flags count from 1, so
    /// _lines[1] belongs to isObj2.
    /// </summary>
    private readonly FixtureRig _rig;
    private ObjectiveManager _list = null!;
    private readonly SceneObject[] _entries = new SceneObject[5];
    private readonly SceneObject[] _lines = new SceneObject[5];
    private SceneObject _box = null!;
    private Objectives.Objectives _objectives = null!;
    private UiLabel _line = null!;

    public ObjectivesTests() => _rig = new FixtureRig((w, _) =>
    {
        for (int i = 0; i < 5; i++)
        {
            _entries[i] = w.CreateObject($"Entry {i + 1}");
            // The list starts at entry 1 with nothing struck through.
            _entries[i].SetActive(i == 0);
            _lines[i] = w.CreateObject($"Line {i + 1}");
            _lines[i].SetActive(false);
        }
        _box = w.CreateObject("Box");
        _list = w.CreateObject("List").AddComponent(new ObjectiveManager
        {
            Obj1 = _entries[0], Obj2 = _entries[1], Obj3 = _entries[2], Obj4 = _entries[3], Obj5 = _entries[4],
            line1 = _lines[0], line2 = _lines[1], line3 = _lines[2], line4 = _lines[3], line5 = _lines[4], obj1Box = _box,
        });
        _line = w.CreateObject("Line").AddComponent(new UiLabel { Text = "as authored" });
        _objectives = w.CreateObject("Objectives").AddComponent(new Objectives.Objectives { objectivesA = ["Find his computer."], objectiveText = _line });
    });

    /// <summary>
    /// The number of the first active entry, counted from 1; FindIndex gives -1 when none is
    /// active, which becomes 0.
    /// </summary>
    private int Shown => Array.FindIndex(_entries, e => e.ActiveSelf) + 1;

    /// <summary>
    /// The line and box change on the first step, but the entry is still 1 after a further 0.9 s
    /// and is 2 only after 0.2 s more, so the second counts from the flag. The manager then lowers
    /// the flag itself.
    /// </summary>
    [Fact]
    public void RaisingAFlagStrikesItsEntryAtOnceAndASecondLaterShowsTheNext()
    {
        _list.isObj1 = true;
        _rig.Host.Step();
        Assert.True(_lines[0].ActiveSelf);
        Assert.False(_box.ActiveSelf);
        _rig.Host.StepSeconds(0.9f);
        Assert.Equal(1, Shown);

        _rig.Host.StepSeconds(0.2f);
        Assert.Equal(2, Shown);
        Assert.False(_lines[0].ActiveSelf);
        Assert.False(_list.isObj1);

        // Two flags raised together run their seconds side by side and not one after the other:
        // 1.1 s is enough to get from entry 2 to entry 4, with no other entry left on.
        _list.isObj2 = true;
        _list.isObj3 = true;
        _rig.Host.StepSeconds(1.1f);
        Assert.Equal(4, Shown);
        Assert.Single(_entries, e => e.ActiveSelf);
    }

    /// <summary>
    /// The flag is looked at again when its second is up, so clearing it cancels the advance. The
    /// strike-through made on the first step is not undone, and isObj5 stays raised because nothing
    /// consumes it.
    /// </summary>
    [Fact]
    public void AFlagClearedBeforeItsSecondAdvancesNothingAndTheFifthIsNeverRead()
    {
        _list.isObj2 = true;
        _rig.Host.Step();
        _list.isObj2 = false;
        _list.isObj5 = true;
        _rig.Host.StepSeconds(2f);
        Assert.Equal(1, Shown);
        Assert.True(_lines[1].ActiveSelf);
        Assert.True(_list.isObj5);
    }

    [Fact]
    public void TheObjectiveLineTakesTextsByNumberAndRefusesOnesItDoesNotHave()
    {
        _objectives.objectiveStart(0);
        Assert.Equal("Find his computer.", _line.Text);
        // One text is configured, so 0 is the sole valid number. A refused number logs an error
        // naming it and leaves the old text standing.
        _objectives.objectiveStart(3);
        Assert.Equal("Find his computer.", _line.Text);
        Assert.Contains(_rig.Host.Log.Lines, l => l.Level == Engine.Services.LogLevel.Error && l.Text.Contains("Objective 3", StringComparison.Ordinal));
    }

    [Fact]
    public void VolumesReactToThePlayerOnly()
    {
        var on = Hidden("On");
        var off = _rig.Host.World.CreateObject("Off");
        var swap = FixtureRig.Volume(_rig.Host.World, "Swap", new System.Numerics.Vector3(10f, 1f, 0f), new ObjectivesCollider { TurnOffGameObject = off, TurnOnGameObject = on });
        var write = FixtureRig.Volume(_rig.Host.World, "Write", new System.Numerics.Vector3(-10f, 1f, 0f), new TurnOnObjective { objectiveText = _line, objectiveString = "His study." });
        var stranger = _rig.Host.World.CreateObject("Stranger");
        // A kinematic body with a collider makes the stranger something physics can report inside
        // a volume, so the test shows that the player is told apart from other bodies.
        stranger.AddComponent(new Engine.Physics.RigidBody { IsKinematic = true });
        stranger.AddComponent(new Engine.Physics.BoxCollider { Size = new System.Numerics.Vector3(0.5f) });
        _rig.Host.Step();

        // The stranger visits both volumes for three steps each before the player does; had either
        // reacted, the checks below would find it switched off, destroyed or the text changed.
        foreach (var x in new[] { 10f, -10f })
        {
            stranger.Position = new System.Numerics.Vector3(x, 1f, 0f);
            _rig.Host.Step(3);
        }
        Assert.True(swap.ActiveSelf);
        Assert.False(write.IsDestroyed);
        Assert.Equal("as authored", _line.Text);

        _rig.WalkTo(new System.Numerics.Vector3(10f, 0f, 0f));
        // The swap volume switches itself off after use, whereas the writing volume below is
        // destroyed, and that is checked after a further 0.3 s.
        Assert.Equal((false, true, false), (off.ActiveSelf, on.ActiveSelf, swap.ActiveSelf));
        _rig.WalkTo(new System.Numerics.Vector3(-10f, 0f, 0f));
        Assert.Equal("His study.", _line.Text);
        _rig.Host.StepSeconds(0.3f);
        Assert.True(write.IsDestroyed);
    }

    /// <summary>
    /// The rule lives in the lines and not in whatever activates them: a line that becomes active
    /// hides the others. It is tried through a volume and through a direct SetActive.
    /// </summary>
    [Fact]
    public void Lines_of_one_place_never_show_together_whatever_switches_one_on()
    {
        var lines = new[] { Hidden("Study line"), Hidden("Bedroom line"), Hidden("Last line") };
        // All lines get the same array, themselves included, so a line has to skip itself when
        // hiding the others or it would vanish as it appears.
        foreach (var line in lines) line.AddComponent(new ObjectiveSlotLine { others = lines });
        var swap = FixtureRig.Volume(_rig.Host.World, "Swap", new System.Numerics.Vector3(10f, 1f, 0f), new ObjectivesCollider { TurnOffGameObject = lines[0], TurnOnGameObject = lines[1] });
        _rig.Host.Step();

        lines[0].SetActive(true);
        _rig.WalkTo(new System.Numerics.Vector3(10f, 0f, 0f));
        Assert.Equal([false, true, false], lines.Select(l => l.ActiveSelf));
        // A story step that knows nothing of the bedroom's line.
        lines[2].SetActive(true);
        Assert.Equal([false, false, true], lines.Select(l => l.ActiveSelf));
        Assert.False(swap.ActiveSelf);
    }

    private SceneObject Hidden(string name)
    {
        var o = _rig.Host.World.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
