using Darkroom.Engine.Levels;
using Darkroom.Levels.TestRoom;

namespace Darkroom.Levels;

/// <summary>The levels of the build, by build index and name.</summary>
public static class LevelList
{
    /// <summary>A new catalogue of every level.</summary>
    public static LevelCatalogue Create() => new LevelCatalogue()
        .Add(0, TestRoomLevel.Name, TestRoomLevel.Build);
}
