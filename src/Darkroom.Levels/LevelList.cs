using Darkroom.Engine.Levels;
using Darkroom.Levels.Files;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Sandbox;
using Darkroom.Levels.TestRoom;

namespace Darkroom.Levels;

/// <summary>The levels of the build, by build index and name.</summary>
public static class LevelList
{
    /// <summary>Build index 0: the app starts here, and every "main menu" button loads it by this name.</summary>
    public const string MainMenuName = "MainMenu";

    /// <summary>Build index 1: Chapter I, the house on Harrow Lane.</summary>
    public const string HarrowHouseName = "HarrowHouse";

    /// <summary>
    /// A new catalogue of every level; the levels that are files are read from <paramref name="contentFolder"/>
    /// (by default the Content folder next to the executable).
    /// </summary>
    public static LevelCatalogue Create(string? contentFolder = null)
    {
        var files = new LevelFiles(contentFolder ?? LevelFiles.DefaultContentFolder);
        // The fixtures sit above the story's indexes, so no "next level" of a chapter ever reaches them.
        return new LevelCatalogue()
            .Add(files.Definition(0, MainMenuName))
            .Add(files.Definition(1, HarrowHouseName))
            .Add(files.Definition(4, "Playground"))
            .Add(files.Definition(10, SandboxLevel.Name))
            .Add(files.Definition(11, HuntHouseNames.Level))
            .Add(12, TestRoomLevel.Name, TestRoomLevel.Build);
    }
}
