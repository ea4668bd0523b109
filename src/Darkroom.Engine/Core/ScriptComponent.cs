using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;
using Darkroom.Engine.Services;
using Darkroom.Engine.Timing;

namespace Darkroom.Engine.Core;

/// <summary>
/// The base of every component: game scripts and the engine's own parts (colliders, agents, sources).
/// </summary>
/// <remarks>
/// <para>The engine calls the hooks in this order, always on the main thread:</para>
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the component first exists on an active object: at once when
/// added to an active object at run time, after the whole level is built when the level creates it, or
/// when an inactive object holding it is switched on for the first time. Other objects of the level
/// exist but may not be awake yet; look-ups belong in <see cref="Start"/>.</item>
/// <item><see cref="OnEnable"/> — right after <see cref="Awake"/>, and again every time the component
/// or its object is switched back on.</item>
/// <item><see cref="Start"/> — once, on the first frame in which the component is active and enabled,
/// before its first <see cref="Update"/>. Every component awake at that moment has had its Awake.
/// A component added during a frame's passes (the fixed steps and contact hooks included) starts at
/// the beginning of the next frame.</item>
/// <item><see cref="FixedUpdate"/> — every physics step (50 per second of scaled time; none while paused),
/// followed by the physics step itself and then the contact hooks.</item>
/// <item><see cref="Update"/> — once per frame.</item>
/// <item>Timed routines whose wait has ended, and delayed calls that are due, run after every Update.</item>
/// <item><see cref="LateUpdate"/> — once per frame after all Updates and routines (cameras follow here).</item>
/// <item><see cref="OnDisable"/> — when the component or its object is switched off, and before
/// <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnDestroy"/> — once, when the component or its object is destroyed (at the end of the
/// pass that asked for it) or its level is unloaded.</item>
/// </list>
/// <para>Contact hooks (<see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/>,
/// <see cref="OnTriggerEnter2D"/>, <see cref="OnTriggerExit2D"/>, <see cref="OnCollisionEnter"/>) run
/// after a physics step on every active component of both objects in contact, and only once
/// both have started. Disabled components get no Update but still receive contacts, like their object.</para>
/// <para>Within each pass components run in the order they awoke: a level's components in the order
/// the level created them (object by object, each object's components in the order they were added),
/// then those added or switched on later, in that order. Scripts on one object can rely on it.</para>
/// <para>Inside any hook it is safe to create, switch and destroy objects and to start routines: new
/// components join the per-frame passes after the current pass; destruction happens at its end.</para>
/// <para>Switching the object off ends every routine this component owns; switching it on again does
/// not restart them. Delayed calls (<see cref="Invoke(string, float)"/>) end only with the component.</para>
/// </remarks>
// Hooks and methods bound by name are found by reflection; this keeps them on every script in a native build.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(MethodBinder.Members)]
public abstract class ScriptComponent
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal bool IsAttached => _sceneObject is not null;

    /// <summary>The engine instance (clock, input, physics, services).</summary>
    public World World => SceneObject.World;

    public GameClock Time => World.Clock;

    public InputState Input => World.Input;

    public PhysicsWorld Physics => World.Physics;

    public PlatformLog Log => World.Log;

    /// <summary>Whether the component takes part in the frame; switching it raises OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is not null) World.Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled, awake and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && _sceneObject!.ActiveInHierarchy;

    internal bool CanRunRoutines => !IsDestroyed && _sceneObject is not null && _sceneObject.ActiveInHierarchy;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledCalled { get; set; }
    internal bool IsDestroyed { get; set; }
    internal bool DestroyQueued { get; set; }
    internal List<TimedRoutine> OwnedRoutines { get; } = [];

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    // ---------------------------------------------------------------- hooks

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Engine parts register with their subsystem here, before the script-facing OnEnable.</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Engine parts leave their subsystem here, after the script-facing OnDisable.</summary>
    internal virtual void EngineDisable() { }

    // ---------------------------------------------------------------- conveniences

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T RequireComponent<T>() where T : class => SceneObject.RequireComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>The single instance of <typeparamref name="T"/> on an active object of the loaded level.</summary>
    public T? FindObjectOfType<T>() where T : class => World.Scene.FindObjectOfType<T>();

    public void Destroy(SceneObject target) => World.Destroy(target);
    public void Destroy(SceneObject target, float delaySeconds) => World.Destroy(target, delaySeconds);
    public void Destroy(ScriptComponent target) => World.Destroy(target);

    // ---------------------------------------------------------------- routines

    /// <summary>
    /// Starts a routine: it runs up to its first wait at once, then resumes when each wait ends.
    /// Starting one never cancels another.
    /// </summary>
    public TimedRoutine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a routine written as an iterator of waits.</summary>
    public TimedRoutine StartRoutine(IEnumerable<Wait> routine) => World.Routines.Start(this, routine.GetEnumerator());

    /// <summary>
    /// Starts a routine that waits <paramref name="seconds"/> of scaled time and then calls
    /// <paramref name="then"/>: the same as an iterator that yields <see cref="Wait.Seconds"/> once and
    /// then acts, ending the same way with the object, but from reused state, so starting one every
    /// frame makes no garbage when <paramref name="then"/> is a delegate the component keeps.
    /// </summary>
    public RoutineHandle StartRoutineAfter(float seconds, Action then) => World.Routines.StartAfter(this, seconds, then);

    /// <summary>Ends one routine of this component.</summary>
    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    /// <summary>Ends one pooled routine of this component; nothing if that use has already ended.</summary>
    public void StopRoutine(RoutineHandle routine) => routine.Stop();

    /// <summary>Ends every routine this component owns (delayed calls are left alone).</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.Routines.Invoke(this, methodName, delaySeconds, -1f);

    public void Invoke(Action action, float delaySeconds) => World.Routines.Invoke(this, action, delaySeconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(repeatSeconds);
        World.Routines.Invoke(this, methodName, delaySeconds, repeatSeconds);
    }

    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(repeatSeconds);
        World.Routines.Invoke(this, action, delaySeconds, repeatSeconds);
    }

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => World.Routines.CancelInvoke(this, null);

    /// <summary>Cancels the pending delayed calls of one method.</summary>
    public void CancelInvoke(string methodName) => World.Routines.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
