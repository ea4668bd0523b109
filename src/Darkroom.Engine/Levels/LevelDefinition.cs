using Darkroom.Engine.Core;

namespace Darkroom.Engine.Levels;

/// <summary>A level of the build: its index, its name and the function that creates its objects.</summary>
public sealed record LevelDefinition(int BuildIndex, string Name, Action<World> Build);
