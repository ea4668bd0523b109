using System.Numerics;
using Darkroom.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Darkroom.Engine.Physics;

/// <summary>
/// The character mover's collide-and-slide: lift by the step height, slide sideways, settle back down,
/// with capsule sweeps against the solid colliders so no move passes through a wall.
/// </summary>
internal sealed class CharacterMotion
{
    /// <summary>Gap kept between the capsule and what it touches, so the next sweep does not start in contact.</summary>
    private const float ContactOffset = 0.01f;

    private const int MaxSlides = 4;
    private const int MaxDepenetrations = 4;

    private readonly PhysicsWorld _physics;
    private readonly List<IDynamicTreeProxy> _candidates = [];

    // Made once: a method group passed to Sort would be a new delegate on every move.
    private readonly Comparison<IDynamicTreeProxy> _byCreation;
    private readonly List<MoverTouch> _touches = [];
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;

    // The move in progress (one at a time; the filters read these instead of capturing).
    private CharacterMover? _mover;
    private float _radius;
    private float _halfLength;
    private Vector3 _sweepOrigin;
    private Vector3 _sweepDirection;

    /// <summary>Moves that had to look for overlaps before moving.</summary>
    public int DepenetrationQueries { get; private set; }

    public CharacterMotion(PhysicsWorld physics)
    {
        _physics = physics;
        _byCreation = physics.CompareProxies;
        _sweepPre = proxy => _physics.TryGetCollider(proxy, out var c) && Blocks(c);
        _sweepPost = AcceptSweepHit;
    }

    /// <summary>Moves <paramref name="mover"/>'s object by at most <paramref name="motion"/>; returns what it touched.</summary>
    public CollisionFlags Move(CharacterMover mover, Vector3 motion)
    {
        _mover = mover;
        (_radius, _halfLength) = mover.WorldDimensions;
        _touches.Clear();
        try
        {
            var start = mover.WorldShapeCenter;
            // Nothing to push out of unless the capsule was put somewhere by hand or something moved since.
            bool settled = mover.SettledStamp == _physics.ChangeStamp && mover.SettledPoseVersion == mover.SceneObject.PoseVersion;
            var origin = settled ? start : Depenetrate(start);
            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            float rise = MathF.Max(motion.Y, 0f);
            float fall = MathF.Max(-motion.Y, 0f);
            bool probeGround = motion.Y <= 0f;
            float cosSlope = MathF.Cos(mover.SlopeLimit * MathX.Deg2Rad);

            bool tryStep = mover.IsGrounded && mover.StepOffset > 0f && horizontal.LengthSquared() > 1e-12f;
            var result = Attempt(origin, horizontal, rise, fall, tryStep ? mover.StepOffset : 0f, probeGround, cosSlope);
            float footY = origin.Y - _halfLength - _radius;
            bool climbed = result.Position.Y > origin.Y + rise + 1e-3f;
            if (tryStep && climbed && (!result.OnWalkableGround || result.GroundY > footY + mover.StepOffset + 1e-3f))
            {
                // Stepping up only to land on a slope too steep to walk, or on the edge of a ledge higher
                // than a step (caught by the side of the rounded bottom): walk into it instead.
                _touches.Clear();
                result = Attempt(origin, horizontal, rise, fall, 0f, probeGround, cosSlope);
            }

            var delta = result.Position - start;
            if (delta != Vector3.Zero) mover.SceneObject.Position += delta;
            mover.PendingTouches.AddRange(_touches);
            mover.MovedSinceStep = true;
            _physics.SyncMoverNow(mover);
            mover.SettledStamp = _physics.ChangeStamp;
            mover.SettledPoseVersion = mover.SceneObject.PoseVersion;
            return result.Flags;
        }
        finally
        {
            _mover = null;
        }
    }

    /// <summary>Where an attempt ended, what it touched, and the ground it came to stand on (its contact height).</summary>
    private readonly record struct AttemptResult(Vector3 Position, CollisionFlags Flags, bool OnWalkableGround, float GroundY);

    private AttemptResult Attempt(Vector3 position, Vector3 horizontal, float rise, float fall, float step, bool probeGround, float cosSlope)
    {
        var p = position;
        var flags = CollisionFlags.None;

        float lifted = 0f;
        float up = rise + step;
        if (up > 0f && Sweep(p, Vector3.UnitY, up + ContactOffset, out var ceiling))
        {
            lifted = Math.Clamp(ceiling.Distance - ContactOffset, 0f, up);
            // A ceiling that only trims the step lift (a low lintel overhead) is not a bump.
            if (lifted < rise)
            {
                flags |= CollisionFlags.Above;
                Record(ceiling);
            }
        }
        else
        {
            lifted = up;
        }
        p += Vector3.UnitY * lifted;
        float stepped = MathF.Max(0f, lifted - rise);

        if (horizontal != Vector3.Zero) flags |= SlideHorizontally(ref p, horizontal, cosSlope);

        var (downFlags, walkable, groundY) = Descend(ref p, fall + stepped, probeGround, cosSlope);
        return new AttemptResult(p, flags | downFlags, walkable, groundY);
    }

    /// <summary>Slides along walls; a slope gentle enough to walk is climbed along its surface.</summary>
    private CollisionFlags SlideHorizontally(ref Vector3 p, Vector3 motion, float cosSlope)
    {
        var flags = CollisionFlags.None;
        var remaining = motion;
        var previousNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            if (!AdvanceToContact(ref p, remaining, out var hit, out var rest)) break;
            if (hit.Normal.Y >= cosSlope)
            {
                // A walkable ramp (or a bump the rounded bottom rolls over): carry on up its surface.
                remaining = rest - hit.Normal * Vector3.Dot(rest, hit.Normal);
                continue;
            }
            flags |= CollisionFlags.Sides;

            // Walls deflect sideways only: a steep or rounded obstacle must not lift the capsule here.
            var normal = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
            if (normal.LengthSquared() < 1e-8f) break;
            normal = Vector3.Normalize(normal);
            rest -= normal * Vector3.Dot(rest, normal);
            rest.Y = 0f;
            // In a corner the second wall would push back into the first: stop there.
            if (previousNormal != Vector3.Zero && Vector3.Dot(rest, previousNormal) < -1e-6f) break;
            if (Vector3.Dot(rest, motion) <= 0f) break;
            previousNormal = normal;
            remaining = rest;
        }
        return flags;
    }

    /// <summary>Settles down by up to <paramref name="distance"/>, sliding off slopes too steep to stand on.</summary>
    private (CollisionFlags Flags, bool Walkable, float GroundY) Descend(ref Vector3 p, float distance, bool probeGround, float cosSlope)
    {
        var flags = CollisionFlags.None;
        bool grounded = false;
        bool walkable = false;
        float groundY = float.NegativeInfinity;
        var remaining = -Vector3.UnitY * distance;
        for (int i = 0; i < MaxSlides; i++)
        {
            if (!AdvanceToContact(ref p, remaining, out var hit, out var rest)) break;
            if (hit.Normal.Y > 1e-3f)
            {
                flags |= CollisionFlags.Below;
                grounded = true;
                groundY = hit.Point.Y;
                if (SurfaceNormal(hit, p).Y >= cosSlope)
                {
                    walkable = true;
                    break;
                }
            }
            else
            {
                flags |= CollisionFlags.Sides;
            }
            remaining = rest - hit.Normal * Vector3.Dot(rest, hit.Normal);
            if (remaining.Y >= 0f) break;
        }

        // Ground within the skin width counts as standing on it even when this move did not reach it.
        if (!grounded && probeGround && _mover!.SkinWidth + ContactOffset > 0f
            && Sweep(p, -Vector3.UnitY, _mover.SkinWidth + ContactOffset, out var below) && below.Normal.Y > 1e-3f)
        {
            Record(below);
            flags |= CollisionFlags.Below;
            groundY = below.Point.Y;
            walkable = SurfaceNormal(below, p).Y >= cosSlope;
        }
        return (flags, walkable, groundY);
    }

    /// <summary>
    /// The normal of the surface under a contact. A capsule resting on a ledge's edge gets a tilted sweep
    /// normal; a short ray just inside the edge finds the flat top it actually stands on.
    /// </summary>
    private static Vector3 SurfaceNormal(in SweepHit hit, Vector3 capsuleCenter)
    {
        var inward = hit.Point - capsuleCenter;
        inward.Y = 0f;
        inward = inward.LengthSquared() > 1e-10f ? Vector3.Normalize(inward) * 0.01f : Vector3.Zero;
        var origin = JitterMath.ToJ(hit.Point + inward + Vector3.UnitY * 0.05f);
        var down = -JVector.UnitY;
        if (hit.Collider.Shape is { } shape && shape.RayCast(in origin, in down, out var normal, out float lambda) && lambda > 0f && lambda < 0.2f)
            return JitterMath.ToNumerics(normal);
        return hit.Normal;
    }

    /// <summary>
    /// Moves <paramref name="p"/> along <paramref name="motion"/> up to the first contact, which it records.
    /// False when the motion was (next to) nothing or nothing was in the way; <paramref name="rest"/> is
    /// the part of the motion still to go after the contact.
    /// </summary>
    private bool AdvanceToContact(ref Vector3 p, Vector3 motion, out SweepHit hit, out Vector3 rest)
    {
        rest = Vector3.Zero;
        hit = default;
        float length = motion.Length();
        if (length < 1e-6f) return false;
        var direction = motion / length;
        if (!Sweep(p, direction, length + ContactOffset, out hit))
        {
            p += motion;
            return false;
        }
        float travel = MathF.Min(MathF.Max(0f, hit.Distance - ContactOffset), length);
        p += direction * travel;
        Record(hit);
        rest = direction * (length - travel);
        return true;
    }

    private void Record(in SweepHit hit) => _touches.Add(new MoverTouch(hit.Collider, hit.Point, hit.Normal));

    // ---------------------------------------------------------------- sweeps and overlaps

    /// <summary>A sweep hit: the distance travelled before contact and the surface normal facing the capsule.</summary>
    private readonly record struct SweepHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal);

    private bool Sweep(Vector3 origin, Vector3 direction, float maxDistance, out SweepHit hit)
    {
        _sweepOrigin = origin;
        _sweepDirection = direction;
        var orientation = JQuaternion.Identity;
        var position = JitterMath.ToJ(origin);
        var dir = JitterMath.ToJ(direction);
        if (!_physics.Tree.SweepCastCapsule(_radius, _halfLength, in orientation, in position, in dir, maxDistance, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)
            || !_physics.TryGetCollider(proxy, out var collider))
        {
            hit = default;
            return false;
        }

        // Jitter's normal points from the capsule to what it hit; ours faces the capsule.
        var facing = -JitterMath.ToNumerics(normal);
        if (lambda <= 0f || facing.LengthSquared() < 0.5f)
        {
            Penetration(collider.Shape!, origin, out var pushOut, out _);
            facing = pushOut;
            lambda = 0f;
        }
        hit = new SweepHit(collider, lambda, JitterMath.ToNumerics(pointB), facing);
        return true;
    }

    /// <summary>Solid colliders that stop the mover: not itself, not triggers, not what it carries.</summary>
    private bool Blocks(Collider c) =>
        c != _mover && !c.IsTrigger && !c.SceneObject.IsChildOf(_mover!.SceneObject);

    /// <summary>
    /// A shape the capsule already touches at the sweep's start blocks only a move into it, so a mover
    /// pressed against a wall can still walk away from it.
    /// </summary>
    private bool AcceptSweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f) return true;
        if (result.Entity is not RigidBodyShape shape) return false;
        Penetration(shape, _sweepOrigin, out var pushOut, out _);
        return Vector3.Dot(_sweepDirection, pushOut) < -1e-4f;
    }

    /// <summary>Pushes the capsule out of anything it overlaps (a teleport into a wall, a box dropped onto it).</summary>
    private Vector3 Depenetrate(Vector3 center)
    {
        DepenetrationQueries++;
        var p = center;
        for (int round = 0; round < MaxDepenetrations; round++)
        {
            _candidates.Clear();
            float reach = _radius + ContactOffset;
            var min = JitterMath.ToJ(p - new Vector3(reach, reach + _halfLength, reach));
            var max = JitterMath.ToJ(p + new Vector3(reach, reach + _halfLength, reach));
            var box = new JBoundingBox(min, max);
            _physics.Tree.Query(_candidates, in box);
            _candidates.Sort(_byCreation);

            bool moved = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (!_physics.TryGetCollider(_candidates[i], out var c) || !Blocks(c)) continue;
                if (!Penetration(c.Shape!, p, out var pushOut, out float depth) || depth <= 0f) continue;
                p += pushOut * (depth + ContactOffset * 0.5f);
                moved = true;
            }
            if (!moved) break;
        }
        return p;
    }

    /// <summary>How deep the capsule at <paramref name="center"/> sits in a shape, and which way is out.</summary>
    private bool Penetration(RigidBodyShape shape, Vector3 center, out Vector3 pushOut, out float depth)
    {
        var capsule = SupportPrimitives.CreateCapsule(_radius, _halfLength);
        var qa = JQuaternion.Identity;
        var qb = shape.RigidBody.Orientation;
        var pa = JitterMath.ToJ(center);
        var pb = shape.RigidBody.Position;
        if (!NarrowPhase.Collision(in capsule, in shape, in qa, in qb, in pa, in pb, out _, out _, out var normal, out depth))
        {
            pushOut = Vector3.Zero;
            depth = 0f;
            return false;
        }
        // The normal points from the capsule into the shape.
        pushOut = -JitterMath.ToNumerics(normal);
        return true;
    }
}
