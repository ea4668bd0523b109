using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Darkroom.Engine.Physics;

/// <summary>A capsule standing along the object's up axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale) => CreateCapsule(_radius, _height, absoluteScale);

    /// <summary>A Y-axis capsule: the radius follows the wider horizontal scale, the height the vertical one.</summary>
    internal static CapsuleShape CreateCapsule(float radius, float height, Vector3 absoluteScale)
    {
        var (r, halfLength) = Dimensions(radius, height, absoluteScale);
        return new CapsuleShape(r, 2f * halfLength);
    }

    /// <summary>World radius and half length of the straight part; a capsule shorter than its width is a sphere.</summary>
    internal static (float Radius, float HalfLength) Dimensions(float radius, float height, Vector3 absoluteScale)
    {
        float r = JitterMath.AtLeastMin(radius * MathF.Max(absoluteScale.X, absoluteScale.Z));
        float h = height * absoluteScale.Y;
        return (r, MathF.Max(0f, h * 0.5f - r));
    }
}
