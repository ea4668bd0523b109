using Darkroom.Engine.Animation;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Input;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Routines;
using Darkroom.Engine.Services;
using Darkroom.Engine.Timing;
using Darkroom.Engine.UI;

namespace Darkroom.Engine.Core;

/// <summary>
/// One running game: its clock, input, objects, physics, navigation, animation, audio, UI, levels and
/// services. Hosts (the desktop window, the headless test host) own a world and call
/// <see cref="Step"/> once per frame; nothing in it is static, so several worlds can run side by side.
/// </summary>
public sealed class World
{
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = [];

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        RethrowScriptExceptions = options.RethrowScriptExceptions;
        Log = options.Log ?? new PlatformLog();
        Prefs = options.Prefs ?? new MemoryPrefsStore();
        Random = new Random(options.Seed);
        Clock = new GameClock();
        Input = new InputState();
        Scene = new Scene(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Rendering = new RenderSettings();
        Levels = new LevelManager(this, options.Catalogue ?? new LevelCatalogue());
        Services = new ServiceRegistry();
    }

    public GameClock Clock { get; }
    public InputState Input { get; }
    public Scene Scene { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public RenderSettings Rendering { get; }
    public LevelManager Levels { get; }
    public PrefsStore Prefs { get; }
    public PlatformLog Log { get; }

    /// <summary>Platform services (browser, reachability, advertising, data folder) by interface.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The world's seeded random numbers; the same seed gives the same run.</summary>
    public Random Random { get; }

    /// <summary>
    /// True in tests: an exception in a script stops the frame so the test sees it. The desktop game
    /// logs it as an error line and goes on with the next component.
    /// </summary>
    public bool RethrowScriptExceptions { get; set; }

    /// <summary>Developer controls are shown (a debug launch option); levels keep them from players otherwise.</summary>
    public bool DebugControls { get; set; }

    /// <summary>
    /// Changes whenever any object of the world moves; lets physics skip its pose sync before a query
    /// when nothing has moved since the last one.
    /// </summary>
    internal int PoseEpoch { get; set; }

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an active object, optionally as a child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Scene.Create(name, parent);

    /// <summary>Destroys an object and its children at the end of the current pass.</summary>
    public void Destroy(SceneObject target) => Scene.QueueDestroy(target);

    /// <summary>Destroys an object after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f) Scene.QueueDestroy(target);
        else _delayedDestroys.Add((target, Clock.TimeAsDouble + delaySeconds));
    }

    /// <summary>Removes one component at the end of the current pass.</summary>
    public void Destroy(ScriptComponent target) => Scene.QueueDestroy(target);

    /// <summary>Keeps a root object (and its children) alive when another level loads.</summary>
    public void KeepAcrossLevels(SceneObject obj)
    {
        if (obj.Parent is not null) obj.SetParent(null);
        obj.SurvivesLevelLoad = true;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        Levels.ApplyPending();
        Clock.BeginFrame(realDeltaSeconds);
        Input.Latch(Clock.UnscaledDeltaTime);
        Ui.ProcessInput();
        Scene.FlushDestroyed();
        Scene.RunStartPass();

        float fixedDt = Clock.FixedDeltaTime;
        int steps = 0;
        while (Clock.FixedAccumulator + 1e-9 >= fixedDt && steps < Clock.MaxFixedStepsPerFrame)
        {
            Clock.InFixedStep = true;
            try
            {
                Scene.RunFixedUpdate();
                Physics.Step(fixedDt);
                Scene.FlushDestroyed();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            Clock.FixedAccumulator -= fixedDt;
            Clock.FixedTime += fixedDt;
            steps++;
        }
        // A frame that needed more steps than the cap drops the backlog instead of spiralling.
        if (steps == Clock.MaxFixedStepsPerFrame && Clock.FixedAccumulator >= fixedDt)
            Clock.FixedAccumulator %= fixedDt;

        // No second start pass here: components created in a fixed step or a contact hook start next
        // frame, like those created in Update.
        Scene.RunUpdate();
        Navigation.Update(Clock.DeltaTime);
        Routines.RunDue();
        Scene.FlushDestroyed();
        Scene.RunLateUpdate();
        Animation.Update(Clock.DeltaTime);
        Audio.Update();
        RunDelayedDestroys();
        Rendering.EndFrame(Clock.FrameCount);
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Clock.TimeAsDouble + 1e-6;
        foreach (var (target, due) in _delayedDestroys)
            if (due <= now) Scene.QueueDestroy(target);
        // Compacted in place: a RemoveAll predicate would capture "now" in a closure every frame.
        int kept = 0;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            var d = _delayedDestroys[i];
            if (d.Due > now && !d.Target.IsDestroyed) _delayedDestroys[kept++] = d;
        }
        _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        Scene.FlushDestroyed();
    }

    // ---------------------------------------------------------------- script errors

    internal void ReportException(Exception e, ScriptComponent? c)
    {
        string where = c is null ? "" : $" in {c}";
        Log.Error($"{e.GetType().Name}{where}: {e.Message}");
    }

    /// <summary>Runs script code; in the desktop game an exception is logged and reported as false.</summary>
    internal bool RunGuarded(Func<bool> action, ScriptComponent? owner)
    {
        if (RethrowScriptExceptions) return action();
        try { return action(); }
        catch (Exception e) { ReportException(e, owner); return false; }
    }

    /// <summary>As <see cref="RunGuarded(Func{bool}, ScriptComponent?)"/>, with the state passed in so a static lambda needs no closure.</summary>
    internal bool RunGuarded<TState>(Func<TState, bool> action, TState state, ScriptComponent? owner)
    {
        if (RethrowScriptExceptions) return action(state);
        try { return action(state); }
        catch (Exception e) { ReportException(e, owner); return false; }
    }

    internal void RunGuarded(Action action, ScriptComponent? owner)
    {
        if (RethrowScriptExceptions) { action(); return; }
        try { action(); }
        catch (Exception e) { ReportException(e, owner); }
    }
}
