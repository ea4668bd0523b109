using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>The world's colliders and bodies, stepped at 50 Hz, and the queries scripts make against them.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One fixed step: bodies move, then trigger and collision contacts are reported.</summary>
    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }
}
