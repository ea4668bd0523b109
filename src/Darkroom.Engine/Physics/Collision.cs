using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>A solid contact that began this physics step, as seen from the object receiving it.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A world point where the two touched.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing away from the other collider towards this object.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other object's velocity minus this one's, just before they touched.</summary>
    public Vector3 RelativeVelocity { get; }
}
