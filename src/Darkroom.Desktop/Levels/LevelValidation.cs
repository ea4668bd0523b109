using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Services;
using Darkroom.Levels.Files;

namespace Darkroom.Desktop.Levels;

/// <summary>
/// <c>--validate</c>: builds every level of the catalogue without a window, runs its checks and one
/// frame, and prints what it found. Exit code 0 when every level is clean, 1 otherwise.
/// </summary>
public static class LevelValidation
{
    public const int Clean = 0;
    public const int Findings = 1;

    public static int Run(LevelCatalogue catalogue, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(output);
        int failed = 0;
        foreach (var level in catalogue.Levels)
        {
            var problems = Check(catalogue, level);
            output.WriteLine(problems.Count == 0 ? $"ok      {level.BuildIndex,3} {level.Name}" : $"FAILED  {level.BuildIndex,3} {level.Name}");
            foreach (string line in problems) output.WriteLine($"        {line}");
            if (problems.Count > 0) failed++;
        }
        output.WriteLine(failed == 0 ? $"All {catalogue.Count} levels are valid." : $"{failed} of {catalogue.Count} levels have findings.");
        return failed == 0 ? Clean : Findings;
    }

    /// <summary>The findings of one level, and any warning or error its first frame logs.</summary>
    public static IReadOnlyList<string> Check(LevelCatalogue catalogue, LevelDefinition level)
    {
        var host = new HeadlessHost(catalogue);
        try
        {
            host.Load(level.Name).Step();
        }
        catch (LevelFileException e)
        {
            return e.Findings.Select(f => f.ToString()).ToList();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or KeyNotFoundException)
        {
            return [$"{level.Name}: the level could not be built: {e.Message}"];
        }
        return host.World.Log.Lines.Where(l => l.Level != LogLevel.Information).Select(l => $"{level.Name}: logged \"{l.Text}\"").ToList();
    }
}
