/*
 * Keeps a box's local size and builds its physics shape from it, scaled; a rejected size leaves
 * the old one in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Darkroom.Engine.Physics;

/// <summary>An oriented box; <see cref="Size"/> is its full extent in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            RequireFinite(value, nameof(Size));
            if (value.X < 0f || value.Y < 0f || value.Z < 0f) throw new ArgumentOutOfRangeException(nameof(Size), value, "A box's size cannot be negative.");
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale)
    {
        // The setter lets zero extents through, so the minimum is applied here, after scaling,
        // where a tiny scale counts too.
        var s = _size * absoluteScale;
        return new BoxShape(JitterMath.AtLeastMin(s.X), JitterMath.AtLeastMin(s.Y), JitterMath.AtLeastMin(s.Z));
    }
}
