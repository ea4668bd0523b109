using Darkroom.Engine.Levels;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Sandbox;
using Darkroom.Levels.TestRoom;

namespace Darkroom.Levels;

/// <summary>The levels of the build, by build index and name.</summary>
public static class LevelList
{
    /// <summary>A new catalogue of every level.</summary>
    public static LevelCatalogue Create() => new LevelCatalogue()
        .Add(0, TestRoomLevel.Name, TestRoomLevel.Build)
        .Add(SandboxLevel.BuildIndex, SandboxLevel.Name, SandboxLevel.Build)
        .Add(HuntHouseLevel.BuildIndex, HuntHouseLevel.Name, HuntHouseLevel.Build);
}
