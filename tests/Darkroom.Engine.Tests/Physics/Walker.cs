using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

/// <summary>Walks its mover at a constant velocity every physics step, with gravity pulling it down.</summary>
internal sealed class Walker : ScriptComponent
{
    private float _fallSpeed;

    public Vector3 WalkVelocity { get; set; }

    public CollisionFlags LastFlags { get; private set; }

    protected internal override void FixedUpdate()
    {
        var mover = RequireComponent<CharacterMover>();
        float dt = Time.DeltaTime;
        _fallSpeed = mover.IsGrounded ? 1f : _fallSpeed + 9.81f * dt;
        LastFlags = mover.Move(WalkVelocity * dt + new Vector3(0f, -_fallSpeed * dt, 0f));
    }
}
