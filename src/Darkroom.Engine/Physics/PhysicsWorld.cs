using System.Numerics;
using Darkroom.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Darkroom.Engine.Physics;

/// <summary>The world's colliders and bodies, stepped at 50 Hz, and the queries scripts make against them.</summary>
/// <remarks>
/// Jitter2 integrates the rigid bodies and keeps the bounding-volume tree the queries run on. Objects
/// moved by scripts are picked up lazily: before every step, query and character move, each collider
/// whose object (or a parent) moved since is put where its object now stands, so a script that moves
/// an object and then casts a ray sees the new pose. Everything runs on the calling thread in a fixed
/// order, so the same inputs give the same results.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<CharacterMover> _movers = [];
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<ContactEvent> _events = [];
    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _found = [];
    private readonly ContactTracker _contacts;
    private readonly ScreenTriggers _screen = new();
    private readonly CharacterMotion _motion;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private JitterWorld? _jitter;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _nextColliderId;

    // Sync is skipped when no object moved and no collider changed since the last one: a frame's
    // hundreds of ray casts then cost one walk over the colliders, not one each.
    private int _syncedEpoch = -1;
    private bool _structureChanged = true;

    // The filters of the query in progress read these, so queries allocate no closures.
    private int _queryMask;
    private QueryTriggers _queryTriggers;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _contacts = new ContactTracker(this);
        _motion = new CharacterMotion(this);
        _rayPre = proxy => TryGetCollider(proxy, out var c) && Accepts(c);
        // A ray (or sweep) that starts inside a collider does not hit that collider.
        _rayPost = result => result.Lambda > 0f;
        _sweepPre = _rayPre.Invoke;
        _sweepPost = result => result.Lambda > 0f;
    }

    /// <summary>Acceleration of every dynamic body that uses gravity.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Gravity must be finite, got {value}.", nameof(value));
            _gravity = value;
            if (_jitter is not null) _jitter.Gravity = JitterMath.ToJ(value);
        }
    }

    /// <summary>The switched-on 3D colliders, in the order they were switched on.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>. Colliders the ray starts
    /// inside are not hit. A zero or non-finite direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!PrepareQuery(layerMask, triggers) || !NormalizeRay(origin, ref direction, maxDistance)) return false;
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(direction);
        var tree = _jitter!.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || !TryGetCollider(proxy, out var collider)) return false;
        hit = new RaycastHit(collider, origin + direction * lambda, JitterMath.ToNumerics(normal), lambda);
        return true;
    }

    /// <summary>True when a ray hits any collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray, nearest first (equal distances in the objects' creation order).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        if (!PrepareQuery(layerMask, triggers) || !NormalizeRay(origin, ref direction, maxDistance)) return [];
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(direction);
        _candidates.Clear();
        _jitter!.DynamicTree.Query(_candidates, in o, in d);
        _hits.Clear();
        foreach (var proxy in _candidates)
        {
            if (!TryGetCollider(proxy, out var c) || !Accepts(c)) continue;
            if (!c.Shape!.RayCast(in o, in d, out var normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            _hits.Add(new RaycastHit(c, origin + direction * lambda, JitterMath.ToNumerics(normal), lambda));
        }
        _hits.Sort(static (a, b) =>
        {
            int c = a.Distance.CompareTo(b.Distance);
            return c != 0 ? c : CompareColliders(a.Collider, b.Collider);
        });
        return [.. _hits];
    }

    /// <summary>
    /// Sweeps a sphere along a ray and reports the first collider it would touch. Colliders the sphere
    /// overlaps at its start are passed over.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        RequireRadius(radius);
        hit = default;
        if (!PrepareQuery(layerMask, triggers) || !NormalizeRay(origin, ref direction, maxDistance)) return false;
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(direction);
        var tree = _jitter!.DynamicTree;
        float r = JitterMath.AtLeastMin(radius);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(r, in o, in d, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : tree.SweepCastSphere(r, in o, in d, maxDistance, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || !TryGetCollider(proxy, out var collider)) return false;
        // Jitter's sweep normal points from the sphere to the surface; ours faces the caster.
        hit = new RaycastHit(collider, JitterMath.ToNumerics(pointB), -JitterMath.ToNumerics(normal), lambda);
        return true;
    }

    /// <summary>True when any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        RequireRadius(radius);
        if (!PrepareQuery(layerMask, triggers) || !JitterMath.IsFinite(center)) return false;
        return CollectSphere(center, radius, stopAtFirst: true);
    }

    /// <summary>Every collider overlapping the sphere, in the creation order of their objects.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        RequireRadius(radius);
        if (!PrepareQuery(layerMask, triggers) || !JitterMath.IsFinite(center)) return [];
        CollectSphere(center, radius, stopAtFirst: false);
        _found.Sort(CompareColliders);
        return [.. _found];
    }

    private bool CollectSphere(Vector3 center, float radius, bool stopAtFirst)
    {
        _found.Clear();
        _candidates.Clear();
        var box = new JBoundingBox(JitterMath.ToJ(center - new Vector3(radius)), JitterMath.ToJ(center + new Vector3(radius)));
        _jitter!.DynamicTree.Query(_candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(JitterMath.AtLeastMin(radius));
        var identity = JQuaternion.Identity;
        var position = JitterMath.ToJ(center);
        foreach (var proxy in _candidates)
        {
            if (!TryGetCollider(proxy, out var c) || !Accepts(c)) continue;
            var shape = c.Shape!;
            var q = shape.RigidBody.Orientation;
            var p = shape.RigidBody.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in position, in p)) continue;
            _found.Add(c);
            if (stopAtFirst) return true;
        }
        return _found.Count > 0;
    }

    /// <summary>Brings every moved collider up to date and sets the filter state; false when nothing can be hit.</summary>
    private bool PrepareQuery(int layerMask, QueryTriggers triggers)
    {
        if (_jitter is null) return false;
        SyncPoses();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        return true;
    }

    private bool Accepts(Collider c) =>
        LayerMask.Contains(_queryMask, c.SceneObject.Layer) && !(c.IsTrigger && _queryTriggers == QueryTriggers.Ignore);

    private static bool NormalizeRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float length = direction.Length();
        if (length < 1e-12f) return false;
        direction /= length;
        return true;
    }

    private static void RequireRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere's radius must be a finite number of zero or more.");
    }

    // ---------------------------------------------------------------- registration

    internal void Register(Collider collider)
    {
        _structureChanged = true;
        if (collider.IsRegistered) return;
        EnsureJitter();
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        collider.IsRegistered = true;
        _colliders.Add(collider);
        if (collider is CharacterMover mover)
        {
            _movers.Add(mover);
            AttachMover(mover);
        }
        else
        {
            Attach(collider, Collider.FindBody(collider.SceneObject, registeredOnly: true));
        }
    }

    internal void Unregister(Collider collider)
    {
        _structureChanged = true;
        if (!collider.IsRegistered) return;
        Detach(collider);
        collider.IsRegistered = false;
        _colliders.Remove(collider);
        if (collider is CharacterMover mover)
        {
            _movers.Remove(mover);
            mover.Touches.Clear();
            mover.PendingTouches.Clear();
            mover.MovedSinceStep = false;
        }
        _contacts.OnUnregistered(collider);
    }

    internal void Register(RigidBody body)
    {
        _structureChanged = true;
        if (body.IsRegistered) return;
        var jitter = EnsureJitter();
        var host = jitter.CreateRigidBody();
        host.Tag = body;
        host.Damping = (0f, 0f);
        host.AffectedByGravity = body.UseGravity;
        host.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!body.IsKinematic)
        {
            host.Velocity = JitterMath.ToJ(body.StoredVelocity);
            host.AngularVelocity = JitterMath.ToJ(body.StoredAngularVelocity);
        }
        body.Host = host;
        body.ShapesChanged = true;
        body.SyncedPoseVersion = -1;
        _bodies.Add(body);

        // Colliders already on the object or its children now move with the body.
        foreach (var c in _colliders.ToArray())
        {
            if (c is CharacterMover || c.Body == body || !c.SceneObject.IsChildOf(body.SceneObject)) continue;
            if (Collider.FindBody(c.SceneObject, registeredOnly: true) != body) continue;
            Detach(c);
            Attach(c, body);
        }
    }

    internal void Unregister(RigidBody body)
    {
        _structureChanged = true;
        if (body.Host is not { } host) return;
        if (!body.IsKinematic) body.RememberVelocities(JitterMath.ToNumerics(host.Velocity), JitterMath.ToNumerics(host.AngularVelocity));
        var colliders = body.Colliders.ToArray();
        foreach (var c in colliders) Detach(c);
        _jitter!.Remove(host);
        body.Host = null;
        body.Colliders.Clear();
        body.ClearPending();
        body.MoveTarget = null;
        body.MoveRotationTarget = null;
        _bodies.Remove(body);
        // Its colliders stay where they are, now static (or part of a body further up).
        foreach (var c in colliders)
            if (c.IsRegistered) Attach(c, Collider.FindBody(c.SceneObject, registeredOnly: true));
    }

    internal void Register(Collider2D collider) => _screen.Register(collider);

    internal void Unregister(Collider2D collider) => _screen.Unregister(collider);

    private JitterWorld EnsureJitter()
    {
        if (_jitter is not null) return _jitter;
        _jitter = new JitterWorld
        {
            ThreadModel = JitterWorld.ThreadModelType.Regular,
            SolveMode = Jitter2.SolveMode.Deterministic,
            // Two substeps keep each solver step at 10 ms, within what Jitter is tuned for.
            SubstepCount = 2,
            Gravity = JitterMath.ToJ(_gravity),
        };
        _jitter.BroadPhaseFilter = new ContactFilter(this);
        return _jitter;
    }

    private void Attach(Collider c, RigidBody? body)
    {
        if (body is null)
        {
            AttachOwnHost(c, MotionType.Static);
            return;
        }
        body.Colliders.Add(c);
        c.Body = body;
        c.Host = body.Host;
        c.Shape = null;
        body.ShapesChanged = true;
    }

    private void AttachMover(CharacterMover mover)
    {
        AttachOwnHost(mover, MotionType.Kinematic);
        mover.Host!.AffectedByGravity = false;
    }

    /// <summary>A static collider (or a mover) gets a Jitter body of its own, placed at the shape's centre.</summary>
    private void AttachOwnHost(Collider c, MotionType motionType)
    {
        var host = _jitter!.CreateRigidBody();
        host.MotionType = motionType;
        host.Tag = c;
        c.Host = host;
        c.Body = null;
        SetOwnShape(c);
        PlaceOwnHost(c);
    }

    private void SetOwnShape(Collider c)
    {
        var host = c.Host!;
        if (c.Shape is { } old)
        {
            _byShape.Remove(old.ShapeId);
            host.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }
        var scale = JitterMath.Abs(c.SceneObject.LossyScale);
        var shape = c.CreateShape(scale);
        host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.SyncedScale = scale;
        c.ShapeChanged = false;
        _byShape[shape.ShapeId] = c;
    }

    private void PlaceOwnHost(Collider c)
    {
        var center = c.WorldShapeCenter;
        var rotation = c.WorldShapeRotation;
        c.SyncedPoseVersion = c.SceneObject.PoseVersion;
        if (!IsFinitePose(c, center, rotation)) return;
        c.Host!.Position = JitterMath.ToJ(center);
        c.Host.Orientation = JitterMath.ToJ(rotation);
    }

    /// <summary>
    /// An object moved to a non-finite place (a script's division by zero) would poison the shared tree;
    /// its collider stays where it last was and the log says why.
    /// </summary>
    private bool IsFinitePose(ScriptComponent owner, Vector3 position, Quaternion rotation)
    {
        if (JitterMath.IsFinite(position) && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W))
            return true;
        _world.Log.Error($"'{owner.SceneObject.Name}' was moved to a non-finite position {position}; its {owner.GetType().Name} stays where it was.");
        return false;
    }

    private void Detach(Collider c)
    {
        if (c.Shape is { } shape)
        {
            _byShape.Remove(shape.ShapeId);
            if (c.Body is not null) c.Host!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        if (c.Body is { } body)
        {
            body.Colliders.Remove(c);
            body.ShapesChanged = true;
        }
        else if (c.Host is { } host)
        {
            _jitter!.Remove(host);
        }
        c.Host = null;
        c.Shape = null;
        c.Body = null;
    }

    // ---------------------------------------------------------------- keeping up with the objects

    /// <summary>Puts every collider and body whose object moved (or whose shape changed) where it now is.</summary>
    internal void SyncPoses()
    {
        if (_jitter is null) return;
        if (!_structureChanged && _syncedEpoch == _world.PoseEpoch) return;
        _structureChanged = false;
        foreach (var body in _bodies)
            if (body.SyncedPoseVersion != body.SceneObject.PoseVersion) PlaceBodyHost(body);
        // Re-homing a collider never adds or removes entries of this list.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.ShapeChanged || c.SyncedPoseVersion != c.SceneObject.PoseVersion) SyncCollider(c);
        }
        foreach (var body in _bodies)
            if (body.ShapesChanged) RebuildBody(body);
        _syncedEpoch = _world.PoseEpoch;
    }

    /// <summary>A collider or body changed in a way that the next sync must pick up.</summary>
    internal void MarkStructureChanged() => _structureChanged = true;

    private void SyncCollider(Collider c)
    {
        if (c is CharacterMover mover)
        {
            SyncMoverNow(mover);
            return;
        }
        var obj = c.SceneObject;
        var body = Collider.FindBody(obj, registeredOnly: true);
        if (body != c.Body)
        {
            // Re-parented under a body, or out from under one.
            Detach(c);
            Attach(c, body);
            return;
        }
        if (body is not null)
        {
            var (position, rotation) = PoseInBody(c, body);
            if (c.ShapeChanged || c.Shape is null || JitterMath.Abs(obj.LossyScale) != c.SyncedScale
                || Vector3.DistanceSquared(position, c.BodyLocalPosition) > 1e-10f
                || MathF.Abs(Quaternion.Dot(rotation, c.BodyLocalRotation)) < 1f - 1e-7f)
                body.ShapesChanged = true;
            c.SyncedPoseVersion = obj.PoseVersion;
            return;
        }
        if (c.ShapeChanged || JitterMath.Abs(obj.LossyScale) != c.SyncedScale) SetOwnShape(c);
        PlaceOwnHost(c);
    }

    /// <summary>After a move the mover's capsule is where its object went, for the queries that follow.</summary>
    internal void SyncMoverNow(CharacterMover mover)
    {
        if (mover.Host is null) return;
        if (mover.ShapeChanged || JitterMath.Abs(mover.SceneObject.LossyScale) != mover.SyncedScale) SetOwnShape(mover);
        PlaceOwnHost(mover);
    }

    private static (Vector3 Position, Quaternion Rotation) PoseInBody(Collider c, RigidBody body)
    {
        var obj = body.SceneObject;
        var inverse = Quaternion.Inverse(obj.Rotation);
        var position = Vector3.Transform(c.WorldShapeCenter - obj.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * c.WorldShapeRotation);
        return (position, rotation);
    }

    /// <summary>
    /// Rebuilds a body's compound shape: every collider's shape offset from the centre of mass, which is
    /// the volume-weighted centre of its solid colliders. Jitter places the body at that centre.
    /// </summary>
    private void RebuildBody(RigidBody body)
    {
        var host = body.Host!;
        foreach (var c in body.Colliders)
        {
            if (c.Shape is not { } old) continue;
            _byShape.Remove(old.ShapeId);
            host.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            c.Shape = null;
        }
        body.Colliders.Sort(CompareColliders);

        var shapes = new RigidBodyShape[body.Colliders.Count];
        var weighted = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < shapes.Length; i++)
        {
            var c = body.Colliders[i];
            var scale = JitterMath.Abs(c.SceneObject.LossyScale);
            shapes[i] = c.CreateShape(scale);
            (c.BodyLocalPosition, c.BodyLocalRotation) = PoseInBody(c, body);
            c.SyncedScale = scale;
            if (c.IsTrigger) continue;
            shapes[i].CalculateMassInertia(out _, out _, out float v);
            weighted += c.BodyLocalPosition * v;
            volume += v;
        }
        var centerOfMass = volume > 0f ? weighted / volume : Vector3.Zero;

        for (int i = 0; i < shapes.Length; i++)
        {
            var c = body.Colliders[i];
            var placed = new TransformedShape(shapes[i], JitterMath.ToJ(c.BodyLocalPosition - centerOfMass), JitterMath.ToMatrix(c.BodyLocalRotation));
            host.AddShape(placed, MassInertiaUpdateMode.Preserve);
            c.Shape = placed;
            c.ShapeChanged = false;
            c.SyncedPoseVersion = c.SceneObject.PoseVersion;
            _byShape[placed.ShapeId] = c;
        }
        body.CenterOfMass = centerOfMass;
        host.SetMassInertia(body.Mass);
        body.ShapesChanged = false;
        PlaceBodyHost(body);
    }

    private void PlaceBodyHost(RigidBody body)
    {
        var obj = body.SceneObject;
        var rotation = obj.Rotation;
        var position = obj.Position + Vector3.Transform(body.CenterOfMass, rotation);
        body.SyncedPoseVersion = obj.PoseVersion;
        if (!IsFinitePose(body, position, rotation)) return;
        body.Host!.Position = JitterMath.ToJ(position);
        body.Host.Orientation = JitterMath.ToJ(rotation);
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
    }

    // ---------------------------------------------------------------- the step

    /// <summary>One fixed step: bodies move, then trigger and collision contacts are reported.</summary>
    internal void Step(float dt)
    {
        if (_jitter is not null && dt > 0f)
        {
            SyncPoses();
            ApplyForcesAndMoves(dt);
            _jitter.Step(dt, multiThread: false);
            WriteBackPoses();
            _contacts.Collect(_events);
        }
        _screen.Collect(_events);
        Dispatch();
    }

    private void ApplyForcesAndMoves(float dt)
    {
        foreach (var body in _bodies)
        {
            var host = body.Host!;
            var obj = body.SceneObject;
            if (body.IsKinematic)
            {
                // A kinematic body sweeps to its target during the step, pushing what is in the way.
                if (body.MoveTarget is { } target) host.Velocity = JitterMath.ToJ((target - obj.Position) / dt);
                if (body.MoveRotationTarget is { } turn) host.AngularVelocity = JitterMath.ToJ(AngularVelocityTo(obj.Rotation, turn, dt));
                body.PreStepVelocity = Vector3.Zero;
                continue;
            }

            if (body.MoveTarget is not null || body.MoveRotationTarget is not null)
            {
                if (body.MoveRotationTarget is { } turn) obj.Rotation = turn;
                if (body.MoveTarget is { } target) obj.Position = target;
                body.MoveTarget = null;
                body.MoveRotationTarget = null;
                PlaceBodyHost(body);
            }

            var velocity = JitterMath.ToNumerics(host.Velocity);
            var angular = JitterMath.ToNumerics(host.AngularVelocity);
            bool changed = false;
            if (body.PendingAcceleration != Vector3.Zero || body.PendingVelocityChange != Vector3.Zero)
            {
                velocity += body.PendingAcceleration * dt + body.PendingVelocityChange;
                changed = true;
            }
            var torqueImpulse = body.PendingTorque * dt + body.PendingAngularImpulse;
            if (torqueImpulse != Vector3.Zero || body.PendingAngularAcceleration != Vector3.Zero || body.PendingAngularVelocityChange != Vector3.Zero)
            {
                angular += InverseInertiaTimes(host, torqueImpulse) + body.PendingAngularAcceleration * dt + body.PendingAngularVelocityChange;
                changed = true;
            }
            body.ClearPending();
            // Drag goes through Jitter's damping: setting velocities every step would keep bodies awake.
            var damping = (DampingPerStep(body.Drag, dt), DampingPerStep(body.AngularDrag, dt));
            if (host.Damping != damping) host.Damping = damping;
            if (changed)
            {
                host.Velocity = JitterMath.ToJ(velocity);
                host.AngularVelocity = JitterMath.ToJ(angular);
            }
            body.PreStepVelocity = velocity;
        }
    }

    /// <summary>The velocity fraction Jitter removes each step so that a drag of <c>d</c> decays as e^(−d·t).</summary>
    private static float DampingPerStep(float drag, float dt) =>
        drag <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-drag * dt), 0f, 1f);

    /// <summary>World inverse inertia applied to a world vector: rotate into the body, scale, rotate back.</summary>
    private static Vector3 InverseInertiaTimes(Jitter2.Dynamics.RigidBody host, Vector3 worldVector)
    {
        var orientation = host.Orientation;
        var local = JVector.ConjugatedTransform(JitterMath.ToJ(worldVector), in orientation);
        var inverseInertia = host.InverseInertia;
        var scaled = JVector.Transform(in local, in inverseInertia);
        return JitterMath.ToNumerics(JVector.Transform(in scaled, in orientation));
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>Dynamic bodies that moved write their pose to their objects; kinematic moves land on their targets.</summary>
    private void WriteBackPoses()
    {
        foreach (var body in _bodies)
        {
            var host = body.Host!;
            var obj = body.SceneObject;
            if (body.IsKinematic)
            {
                if (body.MoveTarget is null && body.MoveRotationTarget is null) continue;
                if (body.MoveRotationTarget is { } turn) obj.Rotation = turn;
                if (body.MoveTarget is { } target) obj.Position = target;
                body.MoveTarget = null;
                body.MoveRotationTarget = null;
                host.Velocity = default;
                host.AngularVelocity = default;
                PlaceBodyHost(body);
            }
            else
            {
                var position = JitterMath.ToNumerics(host.Position);
                var rotation = JitterMath.ToNumerics(host.Orientation);
                if (position == body.WrittenPosition && rotation == body.WrittenRotation) continue;
                obj.Rotation = rotation;
                obj.Position = position - Vector3.Transform(body.CenterOfMass, rotation);
                body.WrittenPosition = position;
                body.WrittenRotation = rotation;
                body.SyncedPoseVersion = obj.PoseVersion;
            }
            // Its colliders moved with it; their shapes are already in place.
            foreach (var c in body.Colliders) c.SyncedPoseVersion = c.SceneObject.PoseVersion;
        }
    }

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        // Hooks may switch colliders off; their exits are queued for the next step, not added here.
        var events = _events.ToArray();
        _events.Clear();
        foreach (var e in events)
        {
            var target = e.Target;
            foreach (var component in target.Components.ToArray())
            {
                if (target.IsDestroyed || !target.ActiveInHierarchy) break;
                if (!component.IsStarted || component.IsDestroyed) continue;
                _world.RunGuarded(() => Call(component, e), component);
            }
        }
    }

    private static void Call(ScriptComponent component, ContactEvent e)
    {
        switch (e.Kind)
        {
            case ContactKind.TriggerEnter: component.OnTriggerEnter((Collider)e.Other); break;
            case ContactKind.TriggerExit: component.OnTriggerExit((Collider)e.Other); break;
            case ContactKind.CollisionEnter: component.OnCollisionEnter((Collision)e.Other); break;
            case ContactKind.TriggerEnter2D: component.OnTriggerEnter2D((Collider2D)e.Other); break;
            case ContactKind.TriggerExit2D: component.OnTriggerExit2D((Collider2D)e.Other); break;
        }
    }

    // ---------------------------------------------------------------- character movers

    internal CollisionFlags MoveCharacter(CharacterMover mover, Vector3 motion)
    {
        SyncPoses();
        if (!JitterMath.IsFinite(mover.WorldShapeCenter)) return CollisionFlags.None;
        return _motion.Move(mover, motion);
    }

    // ---------------------------------------------------------------- shared with the helpers

    internal DynamicTree Tree => _jitter!.DynamicTree;

    internal IReadOnlyList<RigidBody> Bodies => _bodies;

    internal IReadOnlyList<CharacterMover> Movers => _movers;

    internal bool TryGetCollider(IDynamicTreeProxy? proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape shape) return _byShape.TryGetValue(shape.ShapeId, out collider!);
        collider = null!;
        return false;
    }

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => _byShape.TryGetValue(shapeId, out collider!);

    internal int CompareProxies(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        bool ka = TryGetCollider(a, out var ca);
        bool kb = TryGetCollider(b, out var cb);
        if (ka && kb) return CompareColliders(ca, cb);
        return ka.CompareTo(kb);
    }

    /// <summary>Creation order of the objects, then the order the colliders were first switched on.</summary>
    internal static int CompareColliders(Collider a, Collider b) => ContactPair<Collider>.CompareItems(a, b);
}
