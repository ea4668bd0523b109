/*
 * Plays the investigation from start to finish in a headless host and checks what it leaves
 * behind. Toured loads the sandbox with a data folder of its own, adds an InvestigationTour that
 * plays by itself up to a named stop, and runs thirty seconds of game time. The test then reads
 * the log, the preferences, the scene and the photo files, and Dispose removes the folder.
 */
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services.Storage;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Investigation;
using Darkroom.Game.Objectives;
using Darkroom.Levels.Sandbox;

namespace Darkroom.Levels.Tests.Sandbox;

public sealed class SandboxInvestigationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each its own folder and photos
    /// from another run cannot upset the file count.
    /// </summary>
    private readonly string _data = Path.Join(Path.GetTempPath(), "darkroom-sandbox-case-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist if the test failed before a photo was saved, and Delete would
        // throw on a missing one.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private HeadlessHost Toured(string stop)
    {
        var host = new HeadlessHost(LevelList.Create());
        // Set before Load, so that the level's objects find this folder when they start and not
        // the player's own.
        host.World.Services.Set<IDataFolder>(new DataFolder(_data));
        host.Load(SandboxLevel.Name);
        host.World.CreateObject("Tour").AddComponent(new InvestigationTour { stop = stop });
        host.StepSeconds(30f);
        return host;
    }

    [Fact]
    public void TheWholeCaseCanBePlayedThroughFromThePhoneToTheCaseStudy()
    {
        var host = Toured("caseStudy");
        var scene = host.World.Scene;

        // Compares whole sequences, so a clue that is missing, found twice or found out of order
        // fails: the lines must run from Clue 1 Found to Clue 5 Found.
        Assert.Equal(Enumerable.Range(1, 5).Select(n => $"Clue {n} Found"), host.LogLines.Where(l => l.StartsWith("Clue", StringComparison.Ordinal)));
        Assert.Equal(5, scene.FindObjectOfType<GameManager>()!.collectedClues);
        Assert.Equal(6, host.Prefs.GetInt("Save"));
        Assert.Contains("All elements in the array are True.", host.LogLines);
        Assert.Contains("MoveObject", host.LogLines);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Engine.Services.LogLevel.Error);

        // Every slot of the board holds the photo taken of its clue, and the study's second page is up.
        var board = scene.FindObjectOfType<CaseBoard>()!;
        Assert.All(Enumerable.Range(0, 5), k => Assert.NotNull(board.PhotoOf(k)));
        Assert.True(scene.FindIncludingInactive("Case Page 1")!.ActiveInHierarchy);
        // Searched with inactive objects included, because the enemy is expected to be switched
        // off and must still be found.
        Assert.False(scene.FindIncludingInactive("Stand-in Enemy")!.ActiveSelf);

        // The photo file and the gallery: five clues and the cupboard.
        Assert.True(File.Exists(Path.Join(_data, "anna_phone.png")));
        Assert.Equal(6, Directory.GetFiles(Path.Join(_data, PhotoGallery.FolderName)).Length);

        // The list walked to its last entry, and what was revealed is out.
        var list = scene.FindObjectOfType<ObjectiveManager>()!;
        Assert.True(list.Obj5!.ActiveSelf);
        // Only the fifth entry may be showing; an earlier one still active would mean that the
        // list did not move on.
        Assert.False(list.Obj1!.ActiveSelf || list.Obj2!.ActiveSelf || list.Obj3!.ActiveSelf || list.Obj4!.ActiveSelf);
        Assert.True(scene.FindIncludingInactive("Teddy On The Bed")!.ActiveSelf);
        Assert.True(scene.FindIncludingInactive("Water Tank Wheel")!.ActiveSelf);
        Assert.True(scene.FindIncludingInactive("Water Tank Float")!.Position.Y > 0.7f);
    }
}
