using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>Makes its object move under physics (dynamic) or be moved by script and push others (kinematic).</summary>
public sealed class RigidBody : ScriptComponent
{
    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }
}
