/*
 * Loads the shipped levels one by one in a headless host, steps them and reads the world's log for
 * complaints. A second test writes a faulty level to a temporary folder and checks that loading it
 * throws and leaves no objects.
 */
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Tests.Files;

/// <summary>Every level of the game as it ships: it builds, passes its checks and plays ten seconds without a complaint.</summary>
public class CatalogueTests
{
    /// <summary>
    /// Taken from the level list itself, so a newly listed level is tested without a change here.
    /// </summary>
    public static TheoryData<string> Levels => new(LevelList.Create().Levels.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Levels))]
    public void BuildsPassesItsChecksAndRunsQuietly(string level)
    {
        var host = new HeadlessHost(LevelList.Create());
        host.Load(level).Step(600);

        var complaints = host.World.Log.Lines.Where(l => l.Level != LogLevel.Information).Select(l => l.Text).ToList();
        Assert.Empty(complaints);
        Assert.Equal(level, host.World.Levels.CurrentName);
    }

    [Fact]
    public void ALevelWithErrorsDoesNotStartAndLeavesNothingBehind()
    {
        string folder = Directory.CreateTempSubdirectory("darkroom-levels").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Levels"));
            File.WriteAllText(Path.Combine(folder, "Levels", "Broken.yaml"), "level: Broken\nobjects:\n  - { prefab: box, name: Crate, size: [1, 1, 1] }\n  - { prefab: lamp }\n");
            var files = new LevelFiles(folder);
            var host = new HeadlessHost(new Engine.Levels.LevelCatalogue().Add(files.Definition(5, "Broken")));

            var error = Assert.Throws<LevelFileException>(() => host.Load("Broken"));

            Assert.Equal("Broken.yaml:4:15: Unknown prefab 'lamp'.", Assert.Single(error.Findings).ToString().Split(" Known")[0]);
            Assert.DoesNotContain(host.World.Scene.Objects, o => o.Name == "Crate" && !o.IsDestroyed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
