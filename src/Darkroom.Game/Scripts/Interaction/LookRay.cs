using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Game.Interaction;

/// <summary>The ray cast from a camera along its view that the targeting components share.</summary>
internal static class LookRay
{
    private const float MinDirectionLength = 1e-5f;

    /// <summary>
    /// The object first hit along <paramref name="camera"/>'s view within <paramref name="reach"/> on the
    /// layers of <paramref name="layerMask"/>: the object of the hit collider's rigid body if it has one,
    /// else the collider's own object. None without a camera, and none for a degenerate view direction
    /// (a zero-length ray hits nothing). Triggers count as the physics queries count them by default.
    /// </summary>
    public static SceneObject? Cast(PhysicsWorld physics, Camera? camera, float reach, int layerMask)
    {
        if (camera is null) return null;
        var view = camera.SceneObject;
        var forward = view.Forward;
        if (forward.Length() <= MinDirectionLength) return null;
        return physics.Raycast(view.Position, forward, out var hit, reach, layerMask) ? hit.BodyObject : null;
    }
}
