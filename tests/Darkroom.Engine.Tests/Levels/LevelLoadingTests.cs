/*
 * Checks how levels are loaded, reloaded and refused in a headless host. The constructor registers
 * two small levels in a catalogue and steps once, so the main menu is current when a test starts.
 * A load is requested first and carried out during a later Step, so the tests look at the state on
 * both sides of that frame. Probe components own routines whose tick lists show whether their
 * object is still being run.
 */
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Routines;
using Darkroom.Engine.Tests.Routines;

namespace Darkroom.Engine.Tests.Levels;

public sealed class LevelLoadingTests
{
    private readonly HeadlessHost _host;

    public LevelLoadingTests()
    {
        var catalogue = new LevelCatalogue()
            .Add(0, "MainMenu", w => w.CreateObject("Menu").AddComponent<Probe>())
            .Add(1, "House", w => w.CreateObject("Hall").AddComponent<Probe>());
        _host = new HeadlessHost(catalogue);
        _host.Load(0).Step();
    }

    /// <summary>
    /// Adds one entry each time it is resumed, so the list's count tells how often the engine has
    /// run it. Nothing inside leaves the loop; it stops when the engine stops resuming it.
    /// </summary>
    private static IEnumerable<Wait> Forever(List<int> ticks)
    {
        while (true)
        {
            ticks.Add(1);
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void LoadingReplacesTheOldLevelAtTheNextFrameAndKeepsSurvivors()
    {
        var world = _host.World;
        var survivor = world.CreateObject("Ads");
        var keeper = survivor.AddComponent<Probe>();
        // Marked before the load is requested, so the swap leaves this object in place. The later
        // check is for the same instance, not for an equal copy.
        world.KeepAcrossLevels(survivor);
        var oldProbe = world.Scene.Find("Menu")!.GetComponent<Probe>()!;
        var oldTicks = new List<int>();
        var keptTicks = new List<int>();
        oldProbe.StartRoutine(Forever(oldTicks));
        keeper.StartRoutine(Forever(keptTicks));

        world.Levels.Load("House");
        // Load has only queued the swap, so the menu is still current until the next step.
        Assert.Equal(0, world.Levels.CurrentBuildIndex);
        _host.Step();
        // Counted after the swap frame, so a last tick within that frame does no harm. Over the
        // next three steps the old list must not grow, while the kept one reaches at least 1 + 3 =
        // 4.
        int oldCount = oldTicks.Count;
        _host.Step(3);

        Assert.Equal(1, world.Levels.CurrentBuildIndex);
        Assert.Equal("House", world.Levels.CurrentName);
        Assert.Null(world.Scene.Find("Menu"));
        Assert.NotNull(world.Scene.Find("Hall"));
        Assert.Same(survivor, world.Scene.Find("Ads"));
        Assert.Equal(oldCount, oldTicks.Count);
        Assert.True(keptTicks.Count >= 4);
    }

    [Fact]
    public void AsyncProgressStopsAtNineTenthsUntilActivationIsAllowed()
    {
        var op = _host.World.Levels.LoadAsync(1);
        op.AllowActivation = false;
        // With activation held back, progress parks at 0.9 and the old level stays in the scene,
        // even over ten frames.
        _host.Step(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(_host.World.Scene.Find("Menu"));

        op.AllowActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, _host.World.Levels.CurrentBuildIndex);
        Assert.NotNull(_host.World.Scene.Find("Hall"));
    }

    [Theory]
    [InlineData("7")]
    [InlineData("Attic")]
    public void AnUnknownLevelIsAClearErrorAndTheCurrentLevelStays(string reference)
    {
        var e = Assert.Throws<LevelNotFoundException>(() => _host.World.Levels.Catalogue.Resolve(reference));
        Assert.Contains(reference, e.Message, StringComparison.Ordinal);
        // Load throws at the call itself and leaves nothing queued, so the step below keeps the
        // main menu.
        Assert.Throws<LevelNotFoundException>(() => _host.World.Levels.Load(7));
        _host.Step();
        Assert.Equal("MainMenu", _host.World.Levels.CurrentName);
    }

    [Fact]
    public void ReloadingTheSameLevelBuildsFreshObjects()
    {
        var first = _host.World.Scene.Find("Menu");
        _host.World.Levels.Load(0);
        _host.Step();
        var second = _host.World.Scene.Find("Menu");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first!.IsDestroyed);
        // The constructor's load counts as the first and this reload as the second.
        Assert.Equal(2, _host.World.Levels.LoadCount);
    }

    [Fact]
    public void ReloadRebuildsTheCurrentLevelEvenOneBuiltOutsideTheCatalogue()
    {
        var host = new HeadlessHost();
        // No level has been built yet, so there is nothing to repeat and Reload returns false.
        Assert.False(host.World.Levels.Reload());
        int builds = 0;
        // The builder runs once here and once more in the step after Reload, which makes two
        // builds. A single Room at the end shows that the first one was removed.
        host.Build(w => { builds++; w.CreateObject("Room"); }, name: "Inline");
        Assert.True(host.World.Levels.Reload());
        host.Step();
        Assert.Equal(2, builds);
        Assert.Equal("Inline", host.World.Levels.CurrentName);
        Assert.Single(host.World.Scene.Objects, o => o.Name == "Room");
    }
}
