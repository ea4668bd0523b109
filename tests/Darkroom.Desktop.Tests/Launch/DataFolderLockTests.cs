/*
 * Starts real game processes against a data folder that is already locked, once by the test itself
 * and once by another running game. The second copy must exit with code 2 and its message, and the
 * lock must be free again after the first game quits.
 */
using Darkroom.Desktop.Tests.Support;
using Darkroom.Engine.Services.Storage;

namespace Darkroom.Desktop.Tests.Launch;

/// <summary>One game per data folder: a second copy on the same folder stops before it touches a save.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class DataFolderLockTests
{
    private const string AlreadyRunning = "Darkroom is already running with this data folder.";

    [WindowFact]
    public void A_copy_started_on_a_locked_data_folder_says_so_and_exits_2_without_touching_it()
    {
        // A random name keeps runs apart. The folder does not exist yet; TryAcquire creates it,
        // which the file write below relies on.
        string data = Path.Join(Path.GetTempPath(), "darkroom-locked-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            // The block ends the lock before the finally clause deletes the folder.
            using (var held = DataFolderLock.TryAcquire(data))
            {
                Assert.NotNull(held);
                File.WriteAllText(Path.Join(data, "preferences.json"), "{\"Save\": 3}\n");

                using var run = GameProcess.Start(["--frames", "5", "--mute", "--data-dir", data], withReport: false);

                Assert.True(run.WaitForExit(), "The second copy kept running." + run.Describe());
                Assert.Equal(2, run.ExitCode);
                Assert.Equal(AlreadyRunning + Environment.NewLine, run.Error);
                Assert.Equal("{\"Save\": 3}\n", File.ReadAllText(Path.Join(data, "preferences.json")));
                // Exactly these two entries: the refused copy may not leave a file of its own
                // behind either.
                Assert.Equal([DataFolderLock.FileName, "preferences.json"], Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void A_running_game_holds_its_data_folder_until_it_quits()
    {
        using var first = GameProcess.Start(["--mute"]);
        string data = Path.Join(first.Folder, "data");
        // Once a frame is drawn the game is past its start-up and holds the lock, so the second
        // copy cannot get in first.
        first.WaitForFrames(1);

        using (var second = GameProcess.Start(["--frames", "5", "--mute", "--data-dir", data], withReport: false))
        {
            Assert.True(second.WaitForExit(), "The second copy kept running." + second.Describe());
            Assert.Equal(2, second.ExitCode);
            Assert.Contains(AlreadyRunning, second.Error, StringComparison.Ordinal);
        }

        // The game must end by itself with code 0 before the lock is tried, since it holds the
        // folder for as long as it runs.
        first.Terminate();
        Assert.Equal(0, first.ExitCode);
        using var afterwards = DataFolderLock.TryAcquire(data);
        Assert.NotNull(afterwards);
    }
}
