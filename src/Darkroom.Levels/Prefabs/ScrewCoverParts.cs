using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;

namespace Darkroom.Levels.Prefabs;

/// <summary>A built screwed cover: the housing that counts the screws, the cover that falls, the four screws.</summary>
public sealed class ScrewCoverParts
{
    public required OpenScrewBox Box { get; init; }

    public required SceneObject Cover { get; init; }

    public required IReadOnlyList<OpenScrew> Screws { get; init; }

    /// <summary>What lies behind the cover, in view once it has fallen.</summary>
    public required SceneObject Inside { get; init; }
}
