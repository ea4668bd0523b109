using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Enemy;

/// <summary>
/// Stops a flying bullet where it meets a wall: each physics step it looks one step ahead along its
/// velocity and, on a hit, sets it down at the surface and holds it there until it goes. A small fast
/// body would otherwise pass through thin walls between two steps. It changes nothing it hits.
/// </summary>
public sealed class BulletStop : ScriptComponent
{
    // Held this far off the surface so it shows in front of the wall rather than inside it.
    private const float SurfaceGap = 0.02f;

    /// <summary>Layers that stop the bullet.</summary>
    public int stopMask;

    private RigidBody? body;
    private bool stopped;

    /// <summary>True once the bullet has met something and stays put.</summary>
    public bool Stopped => stopped;

    protected override void Start() => body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (stopped || body is null || body.IsKinematic) return;
        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed < 1e-4f) return;
        var direction = velocity / speed;
        float reach = speed * Time.FixedDeltaTime;
        if (!Physics.Raycast(SceneObject.Position, direction, out var hit, reach, stopMask)) return;

        stopped = true;
        body.Velocity = default;
        body.IsKinematic = true;
        SceneObject.Position = hit.Point - direction * SurfaceGap;
    }
}
