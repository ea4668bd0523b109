using Darkroom.Engine.Core;

namespace Darkroom.Engine.Levels;

/// <summary>A level of the build: its index, its name and the function that creates its objects.</summary>
public sealed record LevelDefinition(int BuildIndex, string Name, Action<World> Build)
{
    /// <summary>
    /// Checks that need the whole loaded level (navigation baked, every object awake); it throws to
    /// refuse a level that must not start. Null: nothing to check.
    /// </summary>
    public Action<World>? Check { get; init; }
}
