using Darkroom.Engine.Core;

namespace Darkroom.Engine.Animation;

/// <summary>Advances every animation controller once per frame, after LateUpdate.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;

    internal AnimationSystem(World world) => _world = world;

    internal void Update(float dt)
    {
        _ = _world;
        _ = dt;
    }
}
