using Darkroom.Engine.Core;
using Darkroom.Engine.Timing;

namespace Darkroom.Engine.Routines;

/// <summary>
/// Runs every timed routine and delayed call of the world. Routines started during the routine pass
/// (or any other pass) join the list after that pass, so the list is never changed while it is walked.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<TimedRoutine> _routines = [];
    private readonly List<TimedRoutine> _started = [];
    private readonly List<DelayedCall> _calls = [];
    private readonly List<DelayedCall> _newCalls = [];
    private readonly Stack<TimedRoutine> _pool = new();
    private bool _running;

    internal RoutineScheduler(World world) => _world = world;

    private GameClock Clock => _world.Clock;

    /// <summary>Routines waiting for their next step.</summary>
    public int PendingRoutineCount => _routines.Count(r => !r.IsFinished) + _started.Count(r => !r.IsFinished);

    internal TimedRoutine Start(ScriptComponent owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new TimedRoutine(owner, steps);
        Begin(owner, routine);
        return routine;
    }

    /// <summary>Starts a pooled routine that waits <paramref name="seconds"/> of scaled time, then calls <paramref name="then"/>.</summary>
    internal RoutineHandle StartAfter(ScriptComponent owner, float seconds, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        var routine = _pool.Count > 0 ? _pool.Pop() : new TimedRoutine();
        routine.Rent(owner, seconds, then);
        var handle = new RoutineHandle(routine);
        // A routine that ended at once never joins the lists; it can go straight back.
        if (!Begin(owner, routine)) Recycle(routine);
        return handle;
    }

    // Runs the first step; false when the routine ended there and joins no list.
    private bool Begin(ScriptComponent owner, TimedRoutine routine)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Nothing runs on a switched-off object; say so instead of failing silently.
            _world.Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive");
            routine.Stop();
            return false;
        }
        owner.OwnedRoutines.Add(routine);
        // The first step runs now, inside the caller; the routine joins the list after the current pass.
        if (Advance(routine) && !routine.IsFinished)
        {
            _started.Add(routine);
            return true;
        }
        owner.OwnedRoutines.Remove(routine);
        return false;
    }

    // The state goes in as an argument so the call allocates no closure.
    private bool Advance(TimedRoutine routine) =>
        _world.RunGuarded(static s => s.Routine.Advance(s.Clock), (Routine: routine, Clock), routine.Owner);

    private void Recycle(TimedRoutine routine)
    {
        if (!routine.IsPooled) return;
        routine.Release();
        _pool.Push(routine);
    }

    internal void StopAll(ScriptComponent owner)
    {
        foreach (var r in owner.OwnedRoutines) r.Stop();
        owner.OwnedRoutines.Clear();
    }

    internal void Invoke(ScriptComponent owner, string methodName, float delay, float repeat)
    {
        var action = MethodBinder.Bind(owner, methodName);
        AddCall(new DelayedCall(owner, methodName, action, Clock.TimeAsDouble + Math.Max(0f, delay), repeat));
    }

    internal void Invoke(ScriptComponent owner, Action action, float delay, float repeat)
    {
        ArgumentNullException.ThrowIfNull(action);
        AddCall(new DelayedCall(owner, action.Method.Name, action, Clock.TimeAsDouble + Math.Max(0f, delay), repeat));
    }

    private void AddCall(DelayedCall call)
    {
        if (_running) _newCalls.Add(call);
        else _calls.Add(call);
    }

    internal void CancelInvoke(ScriptComponent owner, string? methodName)
    {
        foreach (var c in _calls) if (Matches(c, owner, methodName)) c.Cancelled = true;
        foreach (var c in _newCalls) if (Matches(c, owner, methodName)) c.Cancelled = true;
    }

    internal bool IsInvoking(ScriptComponent owner, string methodName) =>
        _calls.Any(c => Matches(c, owner, methodName)) || _newCalls.Any(c => Matches(c, owner, methodName));

    private static bool Matches(DelayedCall c, ScriptComponent owner, string? name) =>
        !c.Cancelled && c.Owner == owner && (name is null || c.Name == name);

    /// <summary>Adds the routines started during the last pass to the list.</summary>
    internal void MergeStarted()
    {
        if (_started.Count == 0) return;
        _routines.AddRange(_started);
        _started.Clear();
    }

    /// <summary>The routine pass: resumes every routine whose wait has ended, then runs due delayed calls.</summary>
    internal void RunDue()
    {
        MergeStarted();
        _running = true;
        try
        {
            // Walk by index over a fixed count: new routines land in _started, never in _routines.
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (!r.IsDue(Clock)) continue;
                if (!r.Owner.CanRunRoutines) { r.Stop(); continue; }
                Advance(r);
                if (r.IsFinished) r.Owner.OwnedRoutines.Remove(r);
            }
            RemoveFinished();

            count = _calls.Count;
            double now = Clock.TimeAsDouble + 1e-6;
            for (int i = 0; i < count; i++)
            {
                var c = _calls[i];
                if (c.Cancelled || c.Due > now) continue;
                if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
                if (c.Repeat > 0f) c.Due += c.Repeat;
                else c.Cancelled = true;
                _world.RunGuarded(c.Action, c.Owner);
            }
            _calls.RemoveAll(c => c.Cancelled);
        }
        finally
        {
            _running = false;
            _calls.AddRange(_newCalls);
            _newCalls.Clear();
            MergeStarted();
        }
    }

    // Drops the routines that have ended, in place, and gives the pooled ones back. A pooled routine
    // stopped by its handle is still listed with its owner; it leaves that list first, so the
    // owner's StopAll can never reach its next use.
    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsFinished)
            {
                _routines[kept++] = r;
                continue;
            }
            if (r.IsPooled)
            {
                r.Owner.OwnedRoutines.Remove(r);
                Recycle(r);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    /// <summary>Ends everything owned by a destroyed component.</summary>
    internal void OnOwnerDestroyed(ScriptComponent owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }
}
