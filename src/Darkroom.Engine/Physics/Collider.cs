using System.Numerics;
using Darkroom.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Darkroom.Engine.Physics;

/// <summary>
/// A 3D collision shape on an object, solid or a trigger. Its layer is its object's layer; a switched-off
/// collider (or object) is invisible to every query and contact. Without a <see cref="RigidBody"/> on the
/// object or a parent it is static: it stays where its object puts it and costs nothing per step.
/// </summary>
public abstract class Collider : ScriptComponent, IContactParticipant
{
    private Vector3 _center;
    private bool _isTrigger;
    private float _friction = DefaultFriction;
    private float _restitution;

    /// <summary>Jitter2's default friction coefficient.</summary>
    internal const float DefaultFriction = 0.2f;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            RequireFinite(value, nameof(Center));
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>A trigger reports enter/exit contacts but does not block.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Rebuilding drops contacts Jitter holds for the old kind (and a body's centre of mass changes).
            MarkShapeChanged();
        }
    }

    /// <summary>
    /// How strongly a surface resists sliding (0 slides freely). A pair in contact uses the higher of its
    /// two values; a rigid body uses the highest of its solid colliders.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            RequireNonNegative(value, nameof(Friction));
            _friction = value;
            if (IsRegistered) World.Physics.ApplyMaterial(this);
        }
    }

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic); combined like <see cref="Friction"/>.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 1f) throw new ArgumentOutOfRangeException(nameof(Restitution), value, "Restitution lies between 0 and 1.");
            _restitution = value;
            if (IsRegistered) World.Physics.ApplyMaterial(this);
        }
    }

    /// <summary>The rigid body this collider moves with (on its object or a parent), if any.</summary>
    public RigidBody? AttachedRigidBody => IsRegistered ? Body : FindBody(SceneObject, registeredOnly: false);

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Rendering.Bounds Bounds
    {
        get
        {
            var shape = CreateShape(JitterMath.Abs(SceneObject.LossyScale));
            var rotation = JitterMath.ToJ(WorldShapeRotation);
            var center = JitterMath.ToJ(WorldShapeCenter);
            shape.CalculateBoundingBox(in rotation, in center, out JBoundingBox box);
            return Rendering.Bounds.FromMinMax(JitterMath.ToNumerics(box.Min), JitterMath.ToNumerics(box.Max));
        }
    }

    // ---------------------------------------------------------------- physics bookkeeping

    /// <summary>Assigned on first registration; orders the colliders of one object.</summary>
    internal int Id { get; set; }

    int IContactParticipant.ContactId => Id;

    internal bool IsRegistered { get; set; }

    /// <summary>The rigid body whose Jitter body holds this shape, or null when static (or a mover).</summary>
    internal RigidBody? Body { get; set; }

    /// <summary>The Jitter body holding <see cref="Shape"/>.</summary>
    internal Jitter2.Dynamics.RigidBody? Host { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    internal int SyncedPoseVersion { get; set; } = -1;

    internal Vector3 SyncedScale { get; set; }

    /// <summary>Set when a size, radius or centre changed; the next sync rebuilds the shape.</summary>
    internal bool ShapeChanged { get; set; }

    /// <summary>Pose relative to <see cref="Body"/>'s object, in world units, as last built.</summary>
    internal Vector3 BodyLocalPosition { get; set; }

    internal Quaternion BodyLocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Moves with a rigid body or on its own (a mover): may start trigger contacts with static colliders.</summary>
    internal bool IsMoving => Body is not null || this is CharacterMover;

    internal Vector3 WorldShapeCenter => SceneObject.TransformPoint(_center);

    internal virtual Quaternion WorldShapeRotation => SceneObject.Rotation;

    /// <summary>The shape in its own frame (centred, unrotated), sized by the object's absolute world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absoluteScale);

    internal override void EngineEnable() => World.Physics.Register(this);

    internal override void EngineDisable() => World.Physics.Unregister(this);

    protected void MarkShapeChanged()
    {
        ShapeChanged = true;
        if (IsAttached) World.Physics.MarkStructureChanged();
    }

    protected static void RequireFinite(Vector3 value, string name)
    {
        if (!JitterMath.IsFinite(value)) throw new ArgumentException($"{name} must be finite, got {value}.", name);
    }

    protected static void RequireNonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of zero or more.");
    }

    /// <summary>The nearest rigid body on this object or a parent (only switched-on ones when asked).</summary>
    internal static RigidBody? FindBody(SceneObject obj, bool registeredOnly)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
                if (c is RigidBody rb && !rb.IsDestroyed && (!registeredOnly || rb.IsRegistered)) return rb;
        }
        return null;
    }
}
