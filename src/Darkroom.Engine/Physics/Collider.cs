using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>
/// A 3D collision shape on an object, solid or a trigger. Its layer is its object's layer; a switched-off
/// collider (or object) is invisible to every query and contact.
/// </summary>
public abstract class Collider : ScriptComponent
{
    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports enter/exit contacts but does not block.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with (on its object or a parent), if any.</summary>
    public RigidBody? AttachedRigidBody => SceneObject.GetComponentInParent<RigidBody>();
}
