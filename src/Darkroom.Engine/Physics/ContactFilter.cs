using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Darkroom.Engine.Physics;

/// <summary>Lets Jitter solve only solid pairs that involve a dynamic body; triggers are ours to track.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public ContactFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
        return _physics.TryGetCollider(a.ShapeId, out var ca) && _physics.TryGetCollider(b.ShapeId, out var cb)
            && !ca.IsTrigger && !cb.IsTrigger;
    }
}
