using System.Diagnostics;
using System.Globalization;
using Darkroom.Desktop.Launch;
using Darkroom.Levels;
using Darkroom.Levels.Autoplay;
using Darkroom.Levels.Files;

namespace Darkroom.Desktop.Autoplay;

/// <summary>
/// <c>--autoplay --seeds 1,2,3</c>: the bot plays the level headless once per seed and prints a line
/// for each; the exit code is 1 when any run got stuck, with the step and the reason on stderr.
/// </summary>
internal static class AutoplayCommand
{
    public const int Stuck = 1;

    public static int Run(LaunchOptions options, IReadOnlyList<int> seeds, TextWriter output, TextWriter error)
    {
        // Without --level the catalogue's first level is the menu, which has no path: play Chapter I.
        string level = options.Level.Name == LevelList.MainMenuName ? LevelList.HarrowHouseName : options.Level.Name;
        int code = 0;
        foreach (int seed in seeds)
        {
            string data = Path.Join(Path.GetTempPath(), "darkroom-autoplay-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            var clock = Stopwatch.StartNew();
            AutoplayResult result;
            try
            {
                result = AutoplayRun.Play(seed, data, out _, level, options.ContentDirectory);
            }
            catch (LevelFileException e)
            {
                error.WriteLine(e.Message);
                return LaunchParseResult.UsageError;
            }
            finally
            {
                try
                {
                    Directory.Delete(data, recursive: true);
                }
                catch (IOException)
                {
                    // A photo folder left in the temp folder is harmless.
                }
            }
            string line = string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {result.Summary} ({clock.Elapsed.TotalSeconds:0.0} s of wall time)");
            if (result.Finished) output.WriteLine(line);
            else
            {
                error.WriteLine(line);
                foreach (string step in result.Journal.TakeLast(12)) error.WriteLine("  " + step);
                code = Stuck;
            }
        }
        return code;
    }
}
