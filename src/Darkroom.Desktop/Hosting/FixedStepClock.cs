namespace Darkroom.Desktop.Hosting;

/// <summary>
/// Turns the display's frame times into whole world steps of exactly 1/60 s, so timings that count
/// frames hold at any refresh rate: a 144 Hz display runs a step in 5 of every 12 drawn frames and
/// none in the others, a 30 Hz one two per drawn frame. After a hitch at most <see cref="MaxStepsPerFrame"/>
/// steps catch up and the rest of the backlog is dropped, so a slow frame never snowballs.
/// </summary>
internal sealed class FixedStepClock
{
    /// <summary>Length of one world step in seconds.</summary>
    public const double StepSeconds = 1.0 / 60.0;

    public const int DefaultMaxStepsPerFrame = 5;

    // A frame this close to a whole number of steps is that number: vsync timings jitter by a fraction
    // of a millisecond, and without this a 60 Hz display would now and then run no step and then two.
    private const double SnapSeconds = 0.00025;

    // Rounding slack, so a backlog of 0.99999999 steps counts as one.
    private const double Slack = 1e-9;

    public FixedStepClock(int maxStepsPerFrame = DefaultMaxStepsPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxStepsPerFrame);
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public int MaxStepsPerFrame { get; }

    /// <summary>Seconds of real time not yet stepped (always less than one step between frames).</summary>
    public double Backlog { get; private set; }

    /// <summary>Seconds of real time dropped after hitches so far.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Adds the real time of one drawn frame and returns how many world steps to run now.</summary>
    public int Advance(double elapsedSeconds)
    {
        // A clock that went backwards or returned garbage adds nothing.
        if (!double.IsFinite(elapsedSeconds) || elapsedSeconds < 0) elapsedSeconds = 0;
        Backlog += Snap(elapsedSeconds);
        double due = Math.Floor((Backlog + Slack) / StepSeconds);
        int steps = (int)Math.Min(due, MaxStepsPerFrame);
        // What stays is the part of a step not yet due; steps beyond the cap are dropped, not owed.
        double kept = Math.Max(0, Backlog - due * StepSeconds);
        DroppedSeconds += Math.Max(0, Backlog - steps * StepSeconds - kept);
        Backlog = kept;
        return steps;
    }

    private static double Snap(double seconds)
    {
        double whole = Math.Round(seconds / StepSeconds);
        return whole >= 1 && Math.Abs(seconds - whole * StepSeconds) < SnapSeconds ? whole * StepSeconds : seconds;
    }
}
