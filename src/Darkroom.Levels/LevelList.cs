using Darkroom.Engine.Levels;
using Darkroom.Levels.Files;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Sandbox;
using Darkroom.Levels.TestRoom;

namespace Darkroom.Levels;

/// <summary>The levels of the build, by build index and name.</summary>
public static class LevelList
{
    /// <summary>
    /// A new catalogue of every level; the levels that are files are read from <paramref name="contentFolder"/>
    /// (by default the Content folder next to the executable).
    /// </summary>
    public static LevelCatalogue Create(string? contentFolder = null)
    {
        var files = new LevelFiles(contentFolder ?? LevelFiles.DefaultContentFolder);
        return new LevelCatalogue()
            .Add(0, TestRoomLevel.Name, TestRoomLevel.Build)
            .Add(files.Definition(4, "Playground"))
            .Add(files.Definition(SandboxLevel.BuildIndex, SandboxLevel.Name))
            .Add(files.Definition(11, HuntHouseNames.Level));
    }
}
