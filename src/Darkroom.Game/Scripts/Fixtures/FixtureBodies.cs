using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Fixtures;

/// <summary>Letting loose parts of the house fall.</summary>
internal static class FixtureBodies
{
    /// <summary>
    /// Gives <paramref name="part"/> a dynamic rigid body so it drops under gravity. A part that already
    /// has a body (kinematic while it was held in place) is switched over instead of getting a second one.
    /// </summary>
    public static void Drop(SceneObject part)
    {
        if (part.IsDestroyed) return;
        var body = part.GetComponent<RigidBody>() ?? part.AddComponent<RigidBody>();
        body.IsKinematic = false;
        body.UseGravity = true;
    }
}
