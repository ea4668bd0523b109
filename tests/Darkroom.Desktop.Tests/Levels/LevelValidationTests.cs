/*
 * Writes small YAML levels into a scratch folder, runs the validation over a catalogue of them and
 * checks the exit code and the printed text. Each test gets its own folder, removed in Dispose, so
 * the level files of one test cannot show up in another.
 */
using Darkroom.Desktop.Levels;
using Darkroom.Engine.Levels;
using Darkroom.Levels.Files;

namespace Darkroom.Desktop.Tests.Levels;

/// <summary>--validate: every level built headless, its findings printed, the exit code telling CI whether any level is broken.</summary>
public sealed class LevelValidationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("darkroom-validate").FullName;

    /// <summary>
    /// The Levels folder must exist before Catalogue runs, because File.WriteAllText does not
    /// create missing folders.
    /// </summary>
    public LevelValidationTests() => Directory.CreateDirectory(Path.Combine(_folder, "Levels"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Levels get their index from their place in the argument list, starting at 0, which is the
    /// number the expected output shows before each name.
    /// </summary>
    private LevelCatalogue Catalogue(params (string Name, string Yaml)[] levels)
    {
        var files = new LevelFiles(_folder);
        var catalogue = new LevelCatalogue();
        int index = 0;
        foreach (var (name, yaml) in levels)
        {
            File.WriteAllText(Path.Combine(_folder, "Levels", name + ".yaml"), yaml);
            catalogue.Add(files.Definition(index++, name));
        }
        return catalogue;
    }

    [Fact]
    public void CleanLevelsExitZero()
    {
        var output = new StringWriter();

        int code = LevelValidation.Run(Catalogue(("Yard", "level: Yard\nobjects:\n  - { prefab: box, name: Slab, size: [4, 0.2, 4], material: Earth }\n")), output);

        Assert.Equal(LevelValidation.Clean, code);
        Assert.Contains("ok        0 Yard", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFindingIsPrintedWithItsPlaceAndTheExitCodeIsOne()
    {
        var output = new StringWriter();
        var catalogue = Catalogue(
            ("Yard", "level: Yard\nobjects: []\n"),
            ("Attic", "level: Attic\nobjects:\n  - { prefab: box, name: Beam, size: [1, 1] }\n  - { prefab: chest, name: Chest }\n"));

        int code = LevelValidation.Run(catalogue, output);

        Assert.Equal(LevelValidation.Findings, code);
        string text = output.ToString();
        Assert.Contains("FAILED    1 Attic", text, StringComparison.Ordinal);
        Assert.Contains("Attic.yaml:3:", text, StringComparison.Ordinal);
        Assert.Contains("Attic.yaml:4:15: Unknown prefab 'chest'", text, StringComparison.Ordinal);
        // The summary counts levels, not findings: Attic's two findings make one level of two.
        Assert.Contains("1 of 2 levels have findings.", text, StringComparison.Ordinal);
    }
}
