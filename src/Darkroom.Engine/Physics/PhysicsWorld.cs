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
    private List<ContactEvent> _events = [];
    private List<ContactEvent> _dispatching = [];
    private readonly List<ScriptComponent> _recipients = [];
    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _found = [];
    private readonly List<ScriptComponent> _contactListeners = [];
    private static readonly Comparison<Collider> ColliderOrder = CompareColliders;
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
        Settings = new PhysicsSettings(this);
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

    /// <summary>Solver and sleep settings; a game sets them before or while it plays.</summary>
    public PhysicsSettings Settings { get; }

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
        if (!CollectRay(origin, direction, maxDistance, layerMask, triggers)) return [];
        return [.. _hits];
    }

    /// <summary>
    /// Like <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggers)"/> into <paramref name="results"/>;
    /// returns how many it wrote, the nearest when more were hit than fit.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!CollectRay(origin, direction, maxDistance, layerMask, triggers)) return 0;
        int count = Math.Min(_hits.Count, results.Length);
        _hits.CopyTo(0, results, 0, count);
        _hits.Clear();
        return count;
    }

    /// <summary>Fills the hit list, sorted; false when the ray cannot hit anything.</summary>
    private bool CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        _hits.Clear();
        if (!PrepareQuery(layerMask, triggers) || !NormalizeRay(origin, ref direction, maxDistance)) return false;
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(direction);
        _candidates.Clear();
        _jitter!.DynamicTree.Query(_candidates, in o, in d);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (!TryGetCollider(_candidates[i], out var c) || !Accepts(c)) continue;
            if (!c.Shape!.RayCast(in o, in d, out var normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            _hits.Add(new RaycastHit(c, origin + direction * lambda, JitterMath.ToNumerics(normal), lambda));
        }
        _hits.Sort(static (a, b) =>
        {
            int c = a.Distance.CompareTo(b.Distance);
            return c != 0 ? c : CompareColliders(a.Collider, b.Collider);
        });
        return true;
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
        CollectSphere(center, radius, stopAtFirst: false, ignore: null);
        _found.Sort(ColliderOrder);
        return [.. _found];
    }

    /// <summary>
    /// Like <see cref="OverlapSphere(Vector3, float, int, QueryTriggers)"/> into <paramref name="results"/>,
    /// passing over <paramref name="ignore"/> (say, the caller's own capsule); returns how many it wrote.
    /// When more overlap than fit, the first in creation order are kept.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, Collider? ignore = null,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireRadius(radius);
        if (!PrepareQuery(layerMask, triggers) || !JitterMath.IsFinite(center)) return 0;
        CollectSphere(center, radius, stopAtFirst: false, ignore);
        _found.Sort(ColliderOrder);
        int count = Math.Min(_found.Count, results.Length);
        _found.CopyTo(0, results, 0, count);
        _found.Clear();
        return count;
    }

    private bool CollectSphere(Vector3 center, float radius, bool stopAtFirst, Collider? ignore = null)
    {
        _found.Clear();
        _candidates.Clear();
        var box = new JBoundingBox(JitterMath.ToJ(center - new Vector3(radius)), JitterMath.ToJ(center + new Vector3(radius)));
        _jitter!.DynamicTree.Query(_candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(JitterMath.AtLeastMin(radius));
        var identity = JQuaternion.Identity;
        var position = JitterMath.ToJ(center);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (!TryGetCollider(_candidates[i], out var c) || c == ignore || !Accepts(c)) continue;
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
        ChangeStamp++;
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
        ChangeStamp++;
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
        ChangeStamp++;
        if (body.IsRegistered) return;
        var jitter = EnsureJitter();
        var host = jitter.CreateRigidBody();
        host.Tag = body;
        host.Damping = (0f, 0f);
        host.AffectedByGravity = body.UseGravity;
        ApplySleep(host);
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
        ChangeStamp++;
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
            Gravity = JitterMath.ToJ(_gravity),
        };
        ApplySolverSettings();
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
        ApplyMaterial(body);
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
        host.Friction = c.Friction;
        host.Restitution = c.Restitution;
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

    // ---------------------------------------------------------------- settings

    internal void ApplySolverSettings()
    {
        if (_jitter is null) return;
        _jitter.SubstepCount = Settings.SubstepCount;
        _jitter.SolverIterations = (Settings.SolverIterations, Settings.RelaxationIterations);
        _jitter.AllowDeactivation = Settings.AllowSleep;
    }

    internal void ApplySleepSettings()
    {
        for (int i = 0; i < _bodies.Count; i++) ApplySleep(_bodies[i].Host!);
    }

    private void ApplySleep(Jitter2.Dynamics.RigidBody host)
    {
        // Jitter keeps its thresholds squared: leave its own defaults untouched rather than round-trip them.
        if (!Settings.SleepChanged) return;
        host.DeactivationThreshold = (Settings.SleepAngularVelocity, Settings.SleepLinearVelocity);
        host.DeactivationTime = TimeSpan.FromSeconds(Settings.SleepTime);
    }

    /// <summary>A collider's friction or restitution changed: its own host, or its body's, takes it.</summary>
    internal void ApplyMaterial(Collider c)
    {
        if (c.Body is { } body) ApplyMaterial(body);
        else if (c.Host is { } host)
        {
            host.Friction = c.Friction;
            host.Restitution = c.Restitution;
        }
    }

    /// <summary>Jitter holds one material per body: the highest of its solid colliders', as a pair would combine them.</summary>
    private static void ApplyMaterial(RigidBody body)
    {
        float friction = 0f, restitution = 0f;
        bool any = false;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.IsTrigger) continue;
            friction = any ? MathF.Max(friction, c.Friction) : c.Friction;
            restitution = any ? MathF.Max(restitution, c.Restitution) : c.Restitution;
            any = true;
        }
        if (!any) (friction, restitution) = (Collider.DefaultFriction, 0f);
        body.Host!.Friction = friction;
        body.Host.Restitution = restitution;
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
            if (body.Host is not null) ApplyMaterial(body);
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
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.SyncedPoseVersion != body.SceneObject.PoseVersion) PlaceBodyHost(body);
        }
        // Re-homing a collider never adds or removes entries of this list.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.ShapeChanged || c.SyncedPoseVersion != c.SceneObject.PoseVersion) SyncCollider(c);
        }
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].ShapesChanged) RebuildBody(_bodies[i]);
        _syncedEpoch = _world.PoseEpoch;
    }

    /// <summary>A collider or body changed in a way that the next sync must pick up.</summary>
    internal void MarkStructureChanged()
    {
        _structureChanged = true;
        ChangeStamp++;
    }

    /// <summary>
    /// Bumped whenever a collider or body was placed, moved by the step, added, removed or reshaped: a
    /// mover that saw the same stamp after its last move cannot have been moved into since.
    /// </summary>
    internal int ChangeStamp { get; private set; }

    private void SyncCollider(Collider c)
    {
        ChangeStamp++;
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
        ChangeStamp++;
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
        ApplyMaterial(body);
        ApplyMassInertia(host, body);
        body.ShapesChanged = false;
        PlaceBodyHost(body);
    }

    private void PlaceBodyHost(RigidBody body)
    {
        var obj = body.SceneObject;
        var rotation = obj.Rotation;
        var position = obj.Position + Vector3.Transform(body.CenterOfMass, rotation);
        body.SyncedPoseVersion = obj.PoseVersion;
        ChangeStamp++;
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
            if (HasContactListeners())
            {
                _contacts.Collect(_events);
                ContactCollections++;
            }
            else
            {
                _contacts.Idle();
            }
        }
        _screen.Collect(_events);
        Dispatch();
    }

    /// <summary>A component with a contact or trigger hook woke up; from now on contacts are worked out.</summary>
    internal void AddContactListener(ScriptComponent listener) => _contactListeners.Add(listener);

    /// <summary>Physics steps that worked out contacts; none while no component of the level listens.</summary>
    internal int ContactCollections { get; private set; }

    private bool HasContactListeners()
    {
        _contactListeners.RemoveAll(static c => c.IsDestroyed);
        return _contactListeners.Count > 0;
    }

    private void ApplyForcesAndMoves(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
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
            var damping = body.DampingPerStep(dt);
            if (host.Damping != damping) host.Damping = damping;
            if (changed)
            {
                host.Velocity = JitterMath.ToJ(velocity);
                host.AngularVelocity = JitterMath.ToJ(angular);
            }
            body.PreStepVelocity = velocity;
        }
    }

    /// <summary>World inverse inertia applied to a world vector: rotate into the body, scale, rotate back.</summary>
    internal static void ApplyMassInertia(Jitter2.Dynamics.RigidBody host, RigidBody body)
    {
        // A zero inverse inertia is an infinite one: nothing can turn the body.
        if (body.FreezeRotation) host.SetMassInertia(default(Jitter2.LinearMath.JSymmetricMatrix), 1f / body.Mass, setAsInverse: true);
        else host.SetMassInertia(body.Mass);
    }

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
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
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
                ChangeStamp++;
                obj.Rotation = rotation;
                obj.Position = position - Vector3.Transform(body.CenterOfMass, rotation);
                body.WrittenPosition = position;
                body.WrittenRotation = rotation;
                body.SyncedPoseVersion = obj.PoseVersion;
            }
            // Its colliders moved with it; their shapes are already in place.
            for (int j = 0; j < body.Colliders.Count; j++) body.Colliders[j].SyncedPoseVersion = body.Colliders[j].SceneObject.PoseVersion;
        }
    }

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        // Hooks may switch colliders off; their exits are queued for the next step, not added here.
        (_dispatching, _events) = (_events, _dispatching);
        for (int i = 0; i < _dispatching.Count; i++)
        {
            var e = _dispatching[i];
            var target = e.Target;
            // Hooks may add or destroy components: the ones there when the event arrived hear it.
            _recipients.Clear();
            _recipients.AddRange(target.Components);
            for (int j = 0; j < _recipients.Count; j++)
            {
                var component = _recipients[j];
                if (target.IsDestroyed || !target.ActiveInHierarchy) break;
                if (!component.IsStarted || component.IsDestroyed) continue;
                CallGuarded(component, e);
            }
        }
        _dispatching.Clear();
        _recipients.Clear();
    }

    /// <summary>A hook that throws is reported against its component; no closure per contact.</summary>
    private void CallGuarded(ScriptComponent component, ContactEvent e)
    {
        if (_world.RethrowScriptExceptions)
        {
            Call(component, e);
            return;
        }
        try { Call(component, e); }
        catch (Exception ex) { _world.ReportException(ex, component); }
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

    /// <summary>Moves that looked for overlaps first; the rest started where nothing could have moved in.</summary>
    internal int DepenetrationQueries => _motion.DepenetrationQueries;

    // ---------------------------------------------------------------- shared with the helpers

    internal DynamicTree Tree => _jitter!.DynamicTree;

    /// <summary>The library's world, once something registered.</summary>
    internal JitterWorld? Jitter => _jitter;

    internal List<Collider> ColliderList => _colliders;

    internal List<RigidBody> Bodies => _bodies;

    internal List<CharacterMover> Movers => _movers;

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
