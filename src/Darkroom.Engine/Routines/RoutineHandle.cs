namespace Darkroom.Engine.Routines;

/// <summary>
/// Names one use of a pooled routine (<see cref="Core.ScriptComponent.StartRoutineAfter"/>). Once that
/// use has ended the handle reads as finished and stopping it does nothing, even after the routine
/// behind it was reused for another start. The default handle is finished.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly TimedRoutine? _routine;
    private readonly int _generation;

    internal RoutineHandle(TimedRoutine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    /// <summary>True once the routine has acted, was stopped, or its owner went off.</summary>
    public bool IsFinished => _routine is null || _routine.Generation != _generation || _routine.IsFinished;

    /// <summary>Ends this use of the routine before it acts; nothing if it has already ended.</summary>
    public void Stop()
    {
        if (!IsFinished) _routine!.Stop();
    }

    public bool Equals(RoutineHandle other) => ReferenceEquals(_routine, other._routine) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_routine, _generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
