using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Darkroom.Engine.Physics;

/// <summary>
/// An upright capsule that walks: <see cref="Move"/> slides along walls, stands on floors, climbs steps
/// up to <see cref="StepOffset"/> and never passes through geometry. It is a collider like any other:
/// ray casts and overlaps find it, trigger volumes see it enter and leave, and switching it off hides it.
/// </summary>
/// <remarks>
/// The capsule stays upright whatever the object's rotation. Setting the object's position teleports
/// it; the next move starts there. Other rigid bodies bump into it but cannot push it.
/// </remarks>
public sealed class CharacterMover : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.08f;
    private float _minMoveDistance;

    public float Radius
    {
        get => _radius;
        set
        {
            RequireNonNegative(value, nameof(Radius));
            _radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => _height;
        set
        {
            RequireNonNegative(value, nameof(Height));
            _height = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The highest ledge the mover walks up without jumping.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set
        {
            RequireNonNegative(value, nameof(StepOffset));
            _stepOffset = value;
        }
    }

    /// <summary>The steepest slope in degrees the mover walks up.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 90f) throw new ArgumentOutOfRangeException(nameof(SlopeLimit), value, "A slope limit lies between 0 and 90 degrees.");
            _slopeLimit = value;
        }
    }

    /// <summary>Ground this close below the capsule still counts as standing on it.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set
        {
            RequireNonNegative(value, nameof(SkinWidth));
            _skinWidth = value;
        }
    }

    /// <summary>A move shorter than this is ignored (the mover stays put and keeps its flags).</summary>
    public float MinMoveDistance
    {
        get => _minMoveDistance;
        set
        {
            RequireNonNegative(value, nameof(MinMoveDistance));
            _minMoveDistance = value;
        }
    }

    /// <summary>True when the last <see cref="Move"/> touched ground below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance actually covered by the last <see cref="Move"/>, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, usually speed × delta time), stopped and deflected by
    /// solid colliders; returns what it touched. A switched-off mover does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        RequireFinite(motion, nameof(motion));
        if (!IsRegistered) return CollisionFlags.None;
        if (_minMoveDistance > 0f && motion.Length() < _minMoveDistance) return CollisionFlags;

        var before = SceneObject.Position;
        CollisionFlags = World.Physics.MoveCharacter(this, motion);
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (SceneObject.Position - before) / dt : Vector3.Zero;
        return CollisionFlags;
    }

    // ---------------------------------------------------------------- physics bookkeeping

    /// <summary>Solid colliders touched by moves since the last physics step.</summary>
    internal List<MoverTouch> PendingTouches { get; } = [];

    /// <summary>The touches that count for collision contacts until the mover moves again.</summary>
    internal List<MoverTouch> Touches { get; } = [];

    internal bool MovedSinceStep { get; set; }

    /// <summary>
    /// The physics world's change stamp and the object's pose right after the last move: while both
    /// hold, nothing moved into the capsule nor was it put anywhere by hand, so it overlaps nothing new.
    /// </summary>
    internal int SettledStamp { get; set; } = -1;

    internal int SettledPoseVersion { get; set; } = -1;

    internal (float Radius, float HalfLength) WorldDimensions =>
        CapsuleCollider.Dimensions(_radius, _height, JitterMath.Abs(SceneObject.LossyScale));

    internal override Quaternion WorldShapeRotation => Quaternion.Identity;

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale) => CapsuleCollider.CreateCapsule(_radius, _height, absoluteScale);
}
