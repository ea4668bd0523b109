/*
 * Builds the physics engine's sphere shape from a local radius and the object's scale, and marks
 * the shape as changed whenever the radius is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Darkroom.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale)
    {
        // A radius of 0.5 under scale (1, 3, 2) gives 1.5.
        float scale = MathF.Max(absoluteScale.X, MathF.Max(absoluteScale.Y, absoluteScale.Z));
        return new SphereShape(JitterMath.AtLeastMin(_radius * scale));
    }
}
