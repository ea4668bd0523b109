using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Darkroom.Engine.Physics;

/// <summary>
/// Works out after each physics step which trigger pairs began or stopped overlapping and which solid
/// contacts began, and turns them into contact hooks in a stable order.
/// </summary>
/// <remarks>
/// A trigger pair needs one side that moves (a rigid body's collider or a character mover): two static
/// colliders never report. Solid contacts come from Jitter's contacts of dynamic bodies and from what
/// character moves ran into.
/// </remarks>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _physics;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<ContactPair<Collider>> _pendingExits = [];
    private readonly List<ContactPair<Collider>> _scratch = [];
    private readonly Dictionary<ContactPair<Collider>, SolidContact> _contacts = [];
    private HashSet<ContactPair<Collider>> _overlapping = [];
    private HashSet<ContactPair<Collider>> _nextOverlapping = [];
    private HashSet<ContactPair<Collider>> _touching = [];
    private HashSet<ContactPair<Collider>> _nextTouching = [];

    public ContactTracker(PhysicsWorld physics) => _physics = physics;

    /// <summary>
    /// A collider switched off or destroyed inside a trigger leaves it: the exit is reported at the next
    /// step (a hiding player whose capsule goes off counts as gone).
    /// </summary>
    public void OnUnregistered(Collider collider)
    {
        _scratch.Clear();
        foreach (var pair in _overlapping)
            if (pair.Contains(collider)) _scratch.Add(pair);
        foreach (var pair in _scratch)
        {
            _overlapping.Remove(pair);
            _pendingExits.Add(pair);
        }
        _touching.RemoveWhere(p => p.Contains(collider));
    }

    /// <summary>
    /// A step with no one listening: nothing is worked out, and what was overlapping is forgotten, so a
    /// listener that arrives later hears the contacts under way as new.
    /// </summary>
    public void Idle()
    {
        _overlapping.Clear();
        _touching.Clear();
        _pendingExits.Clear();
        var movers = _physics.Movers;
        for (int i = 0; i < movers.Count; i++) TakeTouches(movers[i]);
    }

    public void Collect(List<ContactEvent> events)
    {
        CollectTriggers(events);
        CollectCollisions(events);
    }

    // ---------------------------------------------------------------- triggers

    private void CollectTriggers(List<ContactEvent> events)
    {
        _nextOverlapping.Clear();
        var tree = _physics.Tree;
        var colliders = _physics.ColliderList;
        for (int t = 0; t < colliders.Count; t++)
        {
            var trigger = colliders[t];
            if (!trigger.IsTrigger || !trigger.IsStarted || trigger.Shape is null) continue;
            _candidates.Clear();
            var box = trigger.Shape.WorldBoundingBox;
            tree.Query(_candidates, in box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (!_physics.TryGetCollider(_candidates[i], out var other) || other == trigger || !other.IsStarted) continue;
                // Two triggers find each other twice; keep the pair from the lower id's side.
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                if (!trigger.IsMoving && !other.IsMoving) continue;
                if (SameOwner(trigger, other)) continue;
                if (!Overlap(trigger.Shape, other.Shape!)) continue;
                _nextOverlapping.Add(new ContactPair<Collider>(trigger, other));
            }
        }

        _scratch.Clear();
        _scratch.AddRange(_pendingExits);
        _pendingExits.Clear();
        foreach (var pair in _overlapping)
            if (!_nextOverlapping.Contains(pair)) _scratch.Add(pair);
        AddTriggerEvents(events, ContactKind.TriggerExit);

        _scratch.Clear();
        foreach (var pair in _nextOverlapping)
            if (!_overlapping.Contains(pair)) _scratch.Add(pair);
        AddTriggerEvents(events, ContactKind.TriggerEnter);

        (_overlapping, _nextOverlapping) = (_nextOverlapping, _overlapping);
    }

    /// <summary>Parts of one body, or a mover and what it carries, never report against each other.</summary>
    private static bool SameOwner(Collider a, Collider b)
    {
        if (a.Body is not null && a.Body == b.Body) return true;
        if (a is CharacterMover && b.SceneObject.IsChildOf(a.SceneObject)) return true;
        return b is CharacterMover && a.SceneObject.IsChildOf(b.SceneObject);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var qa = a.RigidBody.Orientation;
        var qb = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    private void AddTriggerEvents(List<ContactEvent> events, ContactKind kind)
    {
        _scratch.Sort(ContactPair<Collider>.Compare);
        foreach (var pair in _scratch)
        {
            events.Add(new ContactEvent(kind, pair.A.SceneObject, pair.B));
            events.Add(new ContactEvent(kind, pair.B.SceneObject, pair.A));
        }
    }

    // ---------------------------------------------------------------- solid contacts

    private void CollectCollisions(List<ContactEvent> events)
    {
        _contacts.Clear();
        var bodies = _physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Host is not { MotionType: MotionType.Dynamic } host) continue;
            foreach (var arbiter in host.Contacts) AddArbiter(arbiter);
        }
        var movers = _physics.Movers;
        for (int m = 0; m < movers.Count; m++)
        {
            var mover = movers[m];
            TakeTouches(mover);
            for (int i = 0; i < mover.Touches.Count; i++)
            {
                var touch = mover.Touches[i];
                if (!touch.Collider.IsRegistered) continue;
                var pair = new ContactPair<Collider>(mover, touch.Collider);
                // The normal faces the mover; store it facing pair.A.
                var normal = pair.A == mover ? touch.Normal : -touch.Normal;
                _contacts.TryAdd(pair, new SolidContact(touch.Point, normal));
            }
        }

        _nextTouching.Clear();
        _scratch.Clear();
        foreach (var pair in _contacts.Keys)
        {
            _nextTouching.Add(pair);
            if (!_touching.Contains(pair)) _scratch.Add(pair);
        }
        _scratch.Sort(ContactPair<Collider>.Compare);
        foreach (var pair in _scratch)
        {
            var contact = _contacts[pair];
            var va = VelocityOf(pair.A);
            var vb = VelocityOf(pair.B);
            events.Add(new ContactEvent(ContactKind.CollisionEnter, pair.A.SceneObject, new Collision(pair.B, contact.Point, contact.NormalTowardA, vb - va)));
            events.Add(new ContactEvent(ContactKind.CollisionEnter, pair.B.SceneObject, new Collision(pair.A, contact.Point, -contact.NormalTowardA, va - vb)));
        }
        (_touching, _nextTouching) = (_nextTouching, _touching);
    }

    /// <summary>What the mover touched since the last step counts from now until it moves again.</summary>
    private static void TakeTouches(CharacterMover mover)
    {
        if (!mover.MovedSinceStep) return;
        mover.Touches.Clear();
        mover.Touches.AddRange(mover.PendingTouches);
        mover.PendingTouches.Clear();
        mover.MovedSinceStep = false;
    }

    private void AddArbiter(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactData.MaskContactAll) == 0) return;
        if (!_physics.TryGetCollider(data.Key.Key1, out var first) || !_physics.TryGetCollider(data.Key.Key2, out var second)) return;
        if (first.IsTrigger || second.IsTrigger) return;

        ref var contact = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((data.UsageMask & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((data.UsageMask & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else contact = ref data.Contact3;
        }
        var body1 = arbiter.Body1;
        var point = JitterMath.ToNumerics(body1.Position + contact.RelativePosition1);
        // Jitter's normal points from the first shape to the second.
        var normalFirstToSecond = JitterMath.ToNumerics(contact.Normal);
        var pair = new ContactPair<Collider>(first, second);
        var towardA = pair.A == first ? -normalFirstToSecond : normalFirstToSecond;
        _contacts.TryAdd(pair, new SolidContact(point, towardA));
    }

    private static Vector3 VelocityOf(Collider c) => c switch
    {
        CharacterMover mover => mover.Velocity,
        _ when c.Body is { IsKinematic: false } body => body.PreStepVelocity,
        _ => Vector3.Zero,
    };

    /// <summary>Where a solid contact touched, and the normal pushing the pair's first collider away.</summary>
    private readonly record struct SolidContact(Vector3 Point, Vector3 NormalTowardA);
}
