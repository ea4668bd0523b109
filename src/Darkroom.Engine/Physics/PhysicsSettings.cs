namespace Darkroom.Engine.Physics;

/// <summary>
/// How the physics steps are solved and when resting bodies go to sleep. Solver settings take effect at
/// the next step; sleep settings apply to every rigid body, present and future. Friction and
/// restitution are set per collider.
/// </summary>
public sealed class PhysicsSettings
{
    // Jitter2's own defaults, so a game that sets nothing gets the library's tuning.
    internal const int DefaultSolverIterations = 6;
    internal const int DefaultRelaxationIterations = 4;
    internal const float DefaultSleepVelocity = 0.31622776f;
    internal const float DefaultSleepTime = 1f;

    private readonly PhysicsWorld _physics;
    private int _substepCount = 2;
    private int _solverIterations = DefaultSolverIterations;
    private int _relaxationIterations = DefaultRelaxationIterations;
    private bool _allowSleep = true;
    private float _sleepLinearVelocity = DefaultSleepVelocity;
    private float _sleepAngularVelocity = DefaultSleepVelocity;
    private float _sleepTime = DefaultSleepTime;

    internal PhysicsSettings(PhysicsWorld physics) => _physics = physics;

    /// <summary>Solver substeps per 50 Hz step; two keep each at 10 ms, within what Jitter2 is tuned for.</summary>
    public int SubstepCount
    {
        get => _substepCount;
        set => Set(ref _substepCount, AtLeast(value, 1, nameof(SubstepCount)));
    }

    /// <summary>Constraint solver iterations per substep.</summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set => Set(ref _solverIterations, AtLeast(value, 1, nameof(SolverIterations)));
    }

    /// <summary>Velocity relaxation iterations per substep, after the solver.</summary>
    public int RelaxationIterations
    {
        get => _relaxationIterations;
        set => Set(ref _relaxationIterations, AtLeast(value, 0, nameof(RelaxationIterations)));
    }

    /// <summary>Whether bodies that come to rest go to sleep (switching it off wakes no one).</summary>
    public bool AllowSleep
    {
        get => _allowSleep;
        set
        {
            _allowSleep = value;
            _physics.ApplySolverSettings();
        }
    }

    /// <summary>A body slower than this (units per second) and <see cref="SleepAngularVelocity"/> for <see cref="SleepTime"/> sleeps.</summary>
    public float SleepLinearVelocity
    {
        get => _sleepLinearVelocity;
        set => SetSleep(ref _sleepLinearVelocity, value, nameof(SleepLinearVelocity));
    }

    /// <summary>The turning rate (radians per second) below which a body may sleep.</summary>
    public float SleepAngularVelocity
    {
        get => _sleepAngularVelocity;
        set => SetSleep(ref _sleepAngularVelocity, value, nameof(SleepAngularVelocity));
    }

    /// <summary>Seconds a body must stay below both sleep velocities before it sleeps.</summary>
    public float SleepTime
    {
        get => _sleepTime;
        set => SetSleep(ref _sleepTime, value, nameof(SleepTime));
    }

    /// <summary>Set once a game changed a sleep setting; until then the bodies keep the library's own values.</summary>
    internal bool SleepChanged { get; private set; }

    private void Set(ref int field, int value)
    {
        field = value;
        _physics.ApplySolverSettings();
    }

    private void SetSleep(ref float field, float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of zero or more.");
        field = value;
        SleepChanged = true;
        _physics.ApplySleepSettings();
    }

    private static int AtLeast(int value, int min, string name) =>
        value >= min ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {min}.");
}
