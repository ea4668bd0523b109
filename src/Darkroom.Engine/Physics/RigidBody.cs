using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>
/// Makes its object move under physics (dynamic) or be moved by script and push others (kinematic).
/// The colliders on its object and on children without a body of their own move with it; it may be
/// added at run time to an object that already has colliders.
/// </summary>
/// <remarks>
/// A dynamic body writes its pose back to its object after every physics step; setting the object's
/// position teleports it. A kinematic body follows its object, or glides to <see cref="MovePosition"/>.
/// </remarks>
public sealed class RigidBody : ScriptComponent
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a finite positive number.");
            _mass = value;
            if (Host is not null) PhysicsWorld.ApplyMassInertia(Host, this);
        }
    }

    /// <summary>Contacts and forces never turn the body (a character standing upright); set it before the body joins the physics.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>A kinematic body ignores forces and gravity and moves only where scripts put it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Host is null) return;
            Host.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
            Host.Velocity = value ? default : JitterMath.ToJ(_velocity);
            Host.AngularVelocity = value ? default : JitterMath.ToJ(_angularVelocity);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Host is not null) Host.AffectedByGravity = value;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            RequireNonNegative(value, nameof(Drag));
            _drag = value;
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            RequireNonNegative(value, nameof(AngularDrag));
            _angularDrag = value;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Host is not null && !_isKinematic ? JitterMath.ToNumerics(Host.Velocity) : _velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            _velocity = value;
            if (Host is null || _isKinematic) return;
            Host.Velocity = JitterMath.ToJ(value);
            Host.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Host is not null && !_isKinematic ? JitterMath.ToNumerics(Host.AngularVelocity) : _angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            _angularVelocity = value;
            if (Host is null || _isKinematic) return;
            Host.AngularVelocity = JitterMath.ToJ(value);
            Host.SetActivationState(true);
        }
    }

    /// <summary>True while the body rests and is skipped by the simulation until something wakes it.</summary>
    public bool IsSleeping => Host is not null && !Host.IsActive;

    /// <summary>Pushes the body on the next physics step; ignored by kinematic and switched-off bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        if (Host is null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        Host.SetActivationState(true);
    }

    /// <summary>Spins the body on the next physics step; torque in newton-metres for Force and Impulse.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque, nameof(torque));
        if (Host is null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        Host.SetActivationState(true);
    }

    /// <summary>
    /// Moves the body to a world position during the next physics step: a kinematic body sweeps there
    /// (pushing dynamic bodies in its way), a dynamic one is placed there keeping its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        RequireFinite(position, nameof(position));
        if (Host is null) SceneObject.Position = position;
        else MoveTarget = position;
    }

    /// <summary>Turns the body to a world rotation during the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W))
            throw new ArgumentException($"Rotation must be finite, got {rotation}.", nameof(rotation));
        if (Host is null) SceneObject.Rotation = q;
        else MoveRotationTarget = q;
    }

    /// <summary>Puts the body to sleep at the next step; a touch, a force or a teleport wakes it.</summary>
    public void Sleep() => Host?.SetActivationState(false);

    public void WakeUp() => Host?.SetActivationState(true);

    // ---------------------------------------------------------------- physics bookkeeping

    internal bool IsRegistered => Host is not null;

    internal Jitter2.Dynamics.RigidBody? Host { get; set; }

    /// <summary>The colliders moving with this body, in the order they joined it.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>Centre of mass relative to the object's origin, in world units, in the object's frame.</summary>
    internal Vector3 CenterOfMass { get; set; }

    internal bool ShapesChanged { get; set; }

    internal int SyncedPoseVersion { get; set; } = -1;

    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; }

    internal Vector3? MoveTarget { get; set; }

    // Jitter's damping for the drags at the last step length, recomputed only when one of them changes.
    private float _dampedDrag = -1f;
    private float _dampedAngularDrag = -1f;
    private float _dampedDt = -1f;
    private (float Linear, float Angular) _damping;

    /// <summary>The velocity fractions Jitter removes each step so that a drag of <c>d</c> decays as e^(−d·t).</summary>
    internal (float Linear, float Angular) DampingPerStep(float dt)
    {
        if (_dampedDt != dt || _dampedDrag != _drag || _dampedAngularDrag != _angularDrag)
        {
            _damping = (Damping(_drag, dt), Damping(_angularDrag, dt));
            _dampedDt = dt;
            _dampedDrag = _drag;
            _dampedAngularDrag = _angularDrag;
        }
        return _damping;
    }

    private static float Damping(float drag, float dt) =>
        drag <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-drag * dt), 0f, 1f);

    internal Quaternion? MoveRotationTarget { get; set; }

    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 PendingVelocityChange { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    internal Vector3 PendingAngularImpulse { get; set; }

    internal Vector3 PendingAngularVelocityChange { get; set; }

    /// <summary>Velocity just before the last step, for the contacts it started.</summary>
    internal Vector3 PreStepVelocity { get; set; }

    internal void ClearPending()
    {
        PendingAcceleration = PendingVelocityChange = default;
        PendingTorque = PendingAngularAcceleration = PendingAngularImpulse = PendingAngularVelocityChange = default;
    }

    /// <summary>Keeps the velocities while the body is switched off, so switching it on resumes them.</summary>
    internal void RememberVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal override void EngineEnable() => World.Physics.Register(this);

    internal override void EngineDisable() => World.Physics.Unregister(this);

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!JitterMath.IsFinite(value)) throw new ArgumentException($"{name} must be finite, got {value}.", name);
    }

    private static void RequireNonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of zero or more.");
    }
}
