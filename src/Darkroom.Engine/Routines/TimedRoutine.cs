using Darkroom.Engine.Core;

namespace Darkroom.Engine.Routines;

/// <summary>
/// A resumable routine owned by a component: it runs a step, waits (seconds, real seconds, frames or a
/// condition), runs the next step. It ends when its iterator ends, when stopped, or when its owner's
/// object is switched off or destroyed.
/// </summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator<Wait> _steps;
    private Wait? _wait;
    private Wait.WaitState _waitState;

    internal TimedRoutine(ScriptComponent owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public ScriptComponent Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Ends the routine; its remaining steps never run.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        _steps.Dispose();
    }

    internal bool IsDue(Timing.GameClock clock) => !IsFinished && (_wait is null || _wait.IsOver(_waitState, clock));

    /// <summary>Runs the next step. Returns false when the routine has ended.</summary>
    internal bool Advance(Timing.GameClock clock)
    {
        if (IsFinished) return false;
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
}
