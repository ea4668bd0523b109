/*
 * Fixes the order in which a world calls the hooks of its components and when additions, switches
 * and destruction take effect. The tests put Recorder components on named objects, step the host
 * and compare the shared journal, whose entries read "Object.Hook". The journal is often cleared
 * between two steps so that an assertion sees the entries of one frame only. Where something must
 * happen in the middle of a pass, a Recorder's OnUpdate or a Spawner does it from inside the hook.
 * The exact sequences rely on 50 frames per second, which gives one physics step per frame.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Tests.Physics;

namespace Darkroom.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the journal and the host start
    /// empty every time.
    /// </summary>
    private readonly List<string> _journal = [];
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);

    /// <summary>
    /// Returns the component, not the object, so that a caller can still set OnUpdate or Enabled on
    /// it.
    /// </summary>
    private Recorder Add(World world, string name, SceneObject? parent = null) =>
        world.CreateObject(name, parent).AddComponent(new Recorder { Journal = _journal });

    [Fact]
    public void LevelObjectsAwakeAfterTheWholeLevelExistsThenStartBeforeTheirFirstUpdate()
    {
        _host.Build(w =>
        {
            Add(w, "A");
            _journal.Add("built A");
            Add(w, "B");
        });
        // "built A" comes before A.Awake, so waking waits until the build callback has finished.
        // After that each object gets Awake and OnEnable together before the next object's turn.
        Assert.Equal(["built A", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], _journal);

        _journal.Clear();
        _host.Step();
        // At 50 fps one frame holds exactly one physics step.
        Assert.Equal(
            ["A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            _journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdateAwakesAtOnceAndStartsNextFrame()
    {
        _host.Build(w =>
        {
            var a = Add(w, "A");
            a.OnUpdate = self =>
            {
                // The frame check limits the spawn to one; without it each later Update would add
                // another "Late".
                if (self.Time.FrameCount == 1) Add(self.World, "Late");
            };
        });
        _host.Step();
        Assert.Contains("Late.Awake", _journal);
        Assert.DoesNotContain("Late.Start", _journal);
        Assert.DoesNotContain("Late.Update", _journal);

        _journal.Clear();
        _host.Step();
        // The test for >= 0 is needed because IndexOf gives -1 for a missing entry, which would
        // count as being before the Update.
        Assert.True(_journal.IndexOf("Late.Start") >= 0 && _journal.IndexOf("Late.Start") < _journal.IndexOf("Late.Update"));
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("OnTriggerEnter")]
    public void ComponentAddedInsideAPhysicsStepAwakesAtOnceAndStartsNextFrame(string where)
    {
        int spawnedInFrame = 0;
        void SpawnLate(World w)
        {
            Add(w, "Late");
            spawnedInFrame = w.Clock.FrameCount;
        }
        _host.Build(w =>
        {
            // The player stands inside the volume, so the first physics step reports the contact.
            var volume = Props.Box(w, "Volume", new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 1f), trigger: true);
            // The volume carries a Spawner and no Recorder, so the journal holds entries of "Late"
            // alone and can be compared whole.
            volume.SceneObject.AddComponent(where == "FixedUpdate" ? new Spawner { InFixedUpdate = SpawnLate } : new Spawner { InTriggerEnter = SpawnLate });
            Props.Player(w, z: 3f);
        });

        _host.Step();
        Assert.Equal(1, spawnedInFrame);
        // The Update and LateUpdate passes of frame 1 still follow the physics step, but the new
        // component must be in neither, as it has not started yet.
        Assert.Equal(["Late.Awake", "Late.OnEnable"], _journal);

        _journal.Clear();
        _host.Step();
        Assert.Equal(["Late.Start", "Late.FixedUpdate", "Late.Update", "Late.LateUpdate"], _journal);
    }

    [Fact]
    public void ComponentAddedBetweenFramesStartsInTheNextOne()
    {
        _host.Build(_ => { });
        _host.Step();
        Add(_host.World, "Between");
        // Drops what adding the component wrote, so only the hooks of the next frame are compared.
        _journal.Clear();

        _host.Step();
        Assert.Equal(["Between.Start", "Between.FixedUpdate", "Between.Update", "Between.LateUpdate"], _journal);
    }

    [Fact]
    public void ObjectSwitchedOnLaterAwakesThenAndStartsOnce()
    {
        SceneObject? parked = null;
        _host.Build(w =>
        {
            parked = w.CreateObject("Parked");
            // The object is switched off before it gets its component, so the component has never
            // been active and not even Awake may run.
            parked.SetActive(false);
            parked.AddComponent(new Recorder { Journal = _journal });
        });
        _host.Step(2);
        Assert.Empty(_journal);

        parked!.SetActive(true);
        Assert.Equal(["Parked.Awake", "Parked.OnEnable"], _journal);
        _host.Step();
        parked.SetActive(false);
        parked.SetActive(true);
        _host.Step();
        // Switching off and on again repeats OnEnable only; Awake and Start happen once in a
        // component's life.
        Assert.Equal(1, _journal.Count(e => e == "Parked.Start"));
        Assert.Equal(1, _journal.Count(e => e == "Parked.Awake"));
        Assert.Equal(2, _journal.Count(e => e == "Parked.OnEnable"));
    }

    [Fact]
    public void DisabledComponentGetsNoUpdateAndStartWaitsUntilItIsEnabled()
    {
        Recorder? r = null;
        _host.Build(w => r = Add(w, "A"));
        // Disabled after Awake but before the first frame, so Start is still owed and has to wait
        // through the three steps.
        r!.Enabled = false;
        _host.Step(3);
        Assert.DoesNotContain("A.Start", _journal);
        Assert.DoesNotContain("A.Update", _journal);
        Assert.Contains("A.OnDisable", _journal);

        r.Enabled = true;
        _host.Step();
        // The journal was never cleared, so this is the component's whole history: the owed Start
        // comes after the second OnEnable and before the first FixedUpdate.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], _journal);
    }

    [Fact]
    public void SwitchingAParentOffDisablesChildrenButNotOnesAlreadyOff()
    {
        SceneObject? parent = null;
        SceneObject? offChild = null;
        _host.Build(w =>
        {
            Add(w, "P");
            parent = w.Scene.Find("P");
            Add(w, "C", parent);
            Add(w, "Off", parent);
            offChild = parent!.FindChild("Off");
            // Switched off on its own account, which must outlast the parent being switched off
            // and on.
            offChild!.SetActive(false);
        });
        _host.Step();
        _journal.Clear();

        parent!.SetActive(false);
        // The parent's hook comes before the child's, and "Off" gets none because it was not
        // active to begin with.
        Assert.Equal(["P.OnDisable", "C.OnDisable"], _journal);
        _journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["P.OnEnable", "C.OnEnable"], _journal);
        Assert.False(offChild!.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfThePass()
    {
        SceneObject? victim = null;
        bool seenAliveLaterInPass = false;
        _host.Build(w =>
        {
            // Killer is created first and so updates before Victim. The lambda reads the variable
            // when it runs in frame 2, by which time victim has been assigned.
            Add(w, "Killer").OnUpdate = self =>
            {
                if (self.Time.FrameCount == 2) self.Destroy(victim!);
            };
            victim = w.CreateObject("Victim");
            victim.AddComponent(new Recorder { Journal = _journal }).OnUpdate = self =>
            {
                if (self.Time.FrameCount == 2) seenAliveLaterInPass = !self.SceneObject.IsDestroyed;
            };
            Add(w, "Child", victim);
        });
        _host.Step(2);

        // Victim still had its Update in the pass in which it was destroyed, and did not yet count
        // as destroyed there.
        Assert.True(seenAliveLaterInPass);
        Assert.True(victim!.IsDestroyed);
        Assert.Null(_host.World.Scene.Find("Victim"));
        // The child goes with its parent; the lookup that includes inactive objects shows that it
        // was removed and not just switched off.
        Assert.Null(_host.World.Scene.FindIncludingInactive("Child"));
        int destroyAt = _journal.LastIndexOf("Victim.OnDestroy");
        Assert.True(destroyAt > _journal.LastIndexOf("Victim.Update"), "OnDestroy comes after the pass");
        Assert.True(_journal.IndexOf("Victim.OnDisable") < destroyAt);
        Assert.Contains("Child.OnDestroy", _journal);

        _journal.Clear();
        _host.Step();
        Assert.DoesNotContain(_journal, e => e.StartsWith("Victim", StringComparison.Ordinal) || e.StartsWith("Child", StringComparison.Ordinal));
    }

    [Fact]
    public void SingleInstanceAndTagLookupsSeeOnlyActiveObjects()
    {
        _host.Build(w =>
        {
            var hidden = w.CreateObject("Hidden");
            hidden.Tag = "Player";
            hidden.AddComponent(new Recorder { Journal = _journal });
            hidden.SetActive(false);
            var shown = w.CreateObject("Shown");
            shown.Tag = "Player";
            shown.AddComponent(new Recorder { Journal = _journal });
        });
        var scene = _host.World.Scene;
        // Hidden was created first and matches both type and tag, so a lookup that ignored the
        // active state would find it instead.
        Assert.Equal("Shown", scene.FindObjectOfType<Recorder>()!.Name);
        Assert.Equal("Shown", scene.FindWithTag("Player")!.Name);
        Assert.Single(scene.FindObjectsOfType<Recorder>());
        Assert.Equal(2, scene.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        Assert.Null(scene.FindWithTag("Pickable"));
    }

    [Fact]
    public void AScriptExceptionReachesTheTestButTheDesktopPolicyLogsAndGoesOn()
    {
        _host.Build(w => Add(w, "Bad").OnUpdate = _ => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => _host.Step());

        // A World made directly, without the headless host, logs the exception as an error and
        // carries on. Two steps give two error lines, so the failing component is not dropped
        // after its first fault.
        var world = new World();
        world.Levels.LoadNow(new Darkroom.Engine.Levels.LevelDefinition(0, "L", w =>
        {
            w.CreateObject("Bad").AddComponent(new Recorder { Journal = _journal }).OnUpdate = _ => throw new InvalidOperationException("boom");
        }));
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(2, world.Log.Lines.Count(l => l.Level == Darkroom.Engine.Services.LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal)));
        Assert.Contains("Bad.LateUpdate", _journal);
    }
}
