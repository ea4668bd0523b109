using System.Numerics;

namespace Darkroom.Engine.Physics;

/// <summary>An oriented box; <see cref="Size"/> is its full extent in local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
