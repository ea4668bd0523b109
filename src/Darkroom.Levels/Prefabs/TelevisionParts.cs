using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;

namespace Darkroom.Levels.Prefabs;

/// <summary>A built television: its script, the three buttons below the screen and what lights up.</summary>
public sealed class TelevisionParts
{
    public required TvOn Television { get; init; }

    /// <summary>Buttons 1, 2 and 3, left to right.</summary>
    public required IReadOnlyList<Buttons1> Buttons { get; init; }

    public required SceneObject Screen { get; init; }

    public required SceneObject ScreenView { get; init; }

    public required SceneObject Clue { get; init; }

    public required SceneObject Clue2 { get; init; }
}
