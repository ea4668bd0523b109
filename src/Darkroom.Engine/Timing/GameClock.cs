namespace Darkroom.Engine.Timing;

/// <summary>
/// The frame clock, owned by the host and advanced once per frame. Scripts read it; nothing in the
/// engine reads the wall clock, so a test host with a fixed frame time runs the same every time.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Length of one physics step in scaled seconds (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game simulates; a longer real frame (a stall, a breakpoint) is clamped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Physics steps run at most this many times per frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Scaled seconds of this frame (the fixed step length inside FixedUpdate); 0 while paused.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime * (_timeScale > 0f ? 1f : 0f) : _frameDelta;

    /// <summary>Real seconds of this frame, unaffected by the time scale (still clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Speed of game time: 1 normal, 0 paused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    internal bool InFixedStep { get; set; }

    /// <summary>Scaled time not yet consumed by physics steps.</summary>
    internal double FixedAccumulator { get; set; }

    /// <summary>Scaled time of the current physics step (advances by the fixed step inside the fixed pass).</summary>
    public double FixedTime { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        UnscaledTimeAsDouble += clamped;
        _frameDelta = clamped * _timeScale;
        TimeAsDouble += _frameDelta;
        FixedAccumulator += _frameDelta;
    }
}
