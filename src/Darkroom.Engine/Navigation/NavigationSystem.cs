using Darkroom.Engine.Core;

namespace Darkroom.Engine.Navigation;

/// <summary>The level's navigation grid and the agents walking on it.</summary>
public sealed class NavigationSystem
{
    private readonly World _world;

    internal NavigationSystem(World world) => _world = world;

    /// <summary>Bakes the grid from the level's static colliders; runs after each level load.</summary>
    internal void Bake() => _ = _world;

    /// <summary>Moves every agent along its path; runs after the Update pass.</summary>
    internal void Update(float dt) => _ = dt;
}
