using Darkroom.Engine.Core;
using Darkroom.Engine.Timing;

namespace Darkroom.Engine.Routines;

/// <summary>
/// A resumable routine owned by a component: it runs a step, waits (seconds, real seconds, frames or a
/// condition), runs the next step. It ends when its iterator ends, when stopped, or when its owner's
/// object is switched off or destroyed.
/// </summary>
/// <remarks>
/// A routine of the "wait, then act" shape keeps its wait in fields and its action as a delegate, so
/// the scheduler can reuse it once it has ended: such a routine is only ever handed out as a
/// <see cref="RoutineHandle"/>, which stops matching it when it is reused.
/// </remarks>
public sealed class TimedRoutine
{
    private IEnumerator<Wait>? _steps;
    private Wait? _wait;
    private Wait.WaitState _waitState;
    private Action? _then;
    private double _delay;
    private bool _started;

    internal TimedRoutine(ScriptComponent owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    // A poolable routine; Rent gives it its owner and action.
    internal TimedRoutine() => Owner = null!;

    public ScriptComponent Owner { get; private set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Counts the uses of a pooled routine, so an old handle never reaches a new use.</summary>
    internal int Generation { get; private set; }

    internal bool IsPooled => _steps is null;

    /// <summary>Ends the routine; its remaining steps never run.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        _steps?.Dispose();
    }

    /// <summary>Makes a pooled routine wait <paramref name="seconds"/> of scaled time and then call <paramref name="then"/>.</summary>
    internal void Rent(ScriptComponent owner, double seconds, Action then)
    {
        Owner = owner;
        _then = then;
        _delay = seconds;
        _started = false;
        IsFinished = false;
        Generation++;
    }

    /// <summary>Drops the owner and action of an ended pooled routine so the pool holds nothing alive.</summary>
    internal void Release()
    {
        Owner = null!;
        _then = null;
    }

    internal bool IsDue(GameClock clock)
    {
        if (IsFinished) return false;
        if (_steps is null) return Wait.SecondsOver(_waitState, clock, scaled: true);
        return _wait is null || _wait.IsOver(_waitState, clock);
    }

    /// <summary>Runs the next step. Returns false when the routine has ended.</summary>
    internal bool Advance(GameClock clock)
    {
        if (IsFinished) return false;
        if (_steps is null) return AdvanceDelayed(clock);
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }
        if (!more || IsFinished)
        {
            Stop();
            return false;
        }
        _wait = _steps.Current ?? Wait.Frame;
        _waitState = _wait.Begin(clock);
        return true;
    }

    // The first step begins the wait (as an iterator's first "yield return Wait.Seconds(n)" would);
    // the second calls the action and ends.
    private bool AdvanceDelayed(GameClock clock)
    {
        if (!_started)
        {
            _started = true;
            _waitState = Wait.BeginSeconds(clock, _delay, scaled: true);
            return true;
        }
        var then = _then!;
        try
        {
            then();
        }
        finally
        {
            Stop();
        }
        return false;
    }

}
