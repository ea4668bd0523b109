using Darkroom.Engine.Timing;

namespace Darkroom.Engine.Routines;

/// <summary>What a <see cref="TimedRoutine"/> waits for before its next step.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait Frame = new FramesWait(1);

    /// <summary>Resume on the first frame at or past this many scaled seconds (paused time does not count).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Resume on the first frame at or past this many real seconds (runs while paused).</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resume after this many frames.</summary>
    public static Wait Frames(int frames) => new FramesWait(Math.Max(1, frames));

    /// <summary>Resume on the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resume once another routine has finished.</summary>
    public static Wait For(TimedRoutine routine) => new UntilWait(() => routine.IsFinished);

    internal abstract WaitState Begin(GameClock clock);

    internal abstract bool IsOver(in WaitState state, GameClock clock);

    /// <summary>Clock readings taken when the wait began.</summary>
    internal readonly record struct WaitState(int Frame, double Target);

    // A tiny tolerance so that 12 frames of 1/60 s count as 0.2 s despite rounding.
    private const double Epsilon = 1e-6;

    internal static WaitState BeginSeconds(GameClock clock, double seconds, bool scaled) =>
        new(clock.FrameCount, (scaled ? clock.TimeAsDouble : clock.UnscaledTimeAsDouble) + seconds);

    internal static bool SecondsOver(in WaitState state, GameClock clock, bool scaled) =>
        clock.FrameCount > state.Frame &&
        (scaled ? clock.TimeAsDouble : clock.UnscaledTimeAsDouble) + Epsilon >= state.Target;

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        internal override WaitState Begin(GameClock clock) => BeginSeconds(clock, seconds, scaled);

        internal override bool IsOver(in WaitState state, GameClock clock) => SecondsOver(state, clock, scaled);
    }

    private sealed class FramesWait(int frames) : Wait
    {
        internal override WaitState Begin(GameClock clock) => new(clock.FrameCount, 0);

        internal override bool IsOver(in WaitState state, GameClock clock) => clock.FrameCount - state.Frame >= frames;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override WaitState Begin(GameClock clock) => new(clock.FrameCount, 0);

        internal override bool IsOver(in WaitState state, GameClock clock) => clock.FrameCount > state.Frame && condition();
    }
}
