namespace Darkroom.Engine.Animation;

/// <summary>Where one layer of a controller is: its state and time, and the cross-fade in progress, if any.</summary>
internal sealed class AnimLayerPlayback
{
    public AnimLayerPlayback(AnimLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        Enter(layer.DefaultState);
    }

    public AnimLayer Layer { get; }

    public float Weight { get; set; }

    public AnimState State { get; private set; } = null!;

    /// <summary>Normalized time of <see cref="State"/>: 1 per cycle, counting on past the end.</summary>
    public float Time { get; set; }

    /// <summary>Normalized time before this frame's advance, for exit times.</summary>
    public float PreviousTime { get; set; }

    /// <summary>True until the state's first advance, so events at its very start fire.</summary>
    public bool Fresh { get; set; }

    public AnimState? Next { get; private set; }

    public float NextTime { get; set; }

    public float NextPreviousTime { get; set; }

    public bool NextFresh { get; set; }

    public float FadeElapsed { get; set; }

    public float FadeDuration { get; private set; }

    public bool InTransition => Next is not null;

    /// <summary>Cuts to <paramref name="state"/> at its start, dropping any cross-fade.</summary>
    public void Enter(AnimState state)
    {
        State = state;
        Time = PreviousTime = 0f;
        Fresh = true;
        Next = null;
        FadeElapsed = FadeDuration = 0f;
    }

    public void BeginFade(AnimState next, float seconds)
    {
        Next = next;
        NextTime = NextPreviousTime = 0f;
        NextFresh = true;
        FadeElapsed = 0f;
        FadeDuration = seconds;
    }

    /// <summary>Ends the cross-fade: the state faded to becomes the current one, keeping its time.</summary>
    public void CompleteFade()
    {
        if (Next is null) return;
        State = Next;
        Time = NextTime;
        PreviousTime = NextPreviousTime;
        Fresh = NextFresh;
        Next = null;
        FadeElapsed = FadeDuration = 0f;
    }

    public float FadeProgress => FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
}
