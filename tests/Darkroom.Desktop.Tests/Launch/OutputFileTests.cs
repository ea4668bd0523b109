using System.Diagnostics;
using Darkroom.Desktop.Hosting;
using Darkroom.Desktop.Launch;
using Darkroom.Engine.Services.Storage;
using Darkroom.Levels;

namespace Darkroom.Desktop.Tests.Launch;

/// <summary>The report and the screenshot are replaced whole, never written through a link, pipe or folder that stands where the file should.</summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("darkroom-out-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> NotPlainFiles => ["link to a file", "link to nowhere", "named pipe", "folder"];

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public void Anything_there_but_a_regular_file_is_refused_and_left_alone(string what)
    {
        string victim = Path.Join(_folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        string target = Path.Join(_folder, "report.json");
        Plant(what, target, victim);
        string planted = Snapshot(target);

        Assert.Throws<NotARegularFileException>(() => OutputFile.Write(target, "{}"u8));
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(planted, Snapshot(target));
        // Refused before anything runs, with the reason.
        string? refusal = OutputFile.Refusal(target);
        Assert.NotNull(refusal);
        Assert.Contains("not a regular file", refusal, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--report", "/dev/null")]
    [InlineData("--report", "report.json")]
    [InlineData("--screenshot", "shot.png")]
    public void The_command_line_refuses_a_device_or_a_link_as_its_output(string option, string name)
    {
        // A bare name becomes a link to a device in the scratch folder.
        string path = name;
        if (!Path.IsPathRooted(name))
        {
            path = Path.Join(_folder, name);
            File.CreateSymbolicLink(path, "/dev/full");
        }
        var result = new LaunchOptionsParser(LevelList.Create()).Parse([option, path]);
        Assert.Equal(LaunchParseResult.UsageError, result.ExitCode);
        Assert.Contains("not a regular file", result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_is_replaced_whole_and_a_link_at_the_old_temporary_name_is_not_followed()
    {
        string victim = Path.Join(_folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        string target = Path.Join(_folder, "report.json");
        File.WriteAllText(target, "old report, longer than the new one");
        // The temporary names the report once used, planted as links by someone else.
        File.CreateSymbolicLink(Path.Join(_folder, $".report.json.{Environment.ProcessId}.tmp"), victim);
        File.CreateSymbolicLink(Path.Join(_folder, ".report.json.tmp"), victim);

        new StatusReport { Frame = 7, Level = "TestRoom" }.WriteTo(target);

        Assert.Equal(7, StatusReport.Parse(File.ReadAllText(target))!.Frame);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(target).LinkTarget);
        // Nothing of the write stays behind: only the target, the victim and the two planted links.
        Assert.Equal(4, Directory.GetFileSystemEntries(_folder).Length);
    }

    private static void Plant(string what, string target, string victim)
    {
        switch (what)
        {
            case "link to a file": File.CreateSymbolicLink(target, victim); break;
            case "link to nowhere": File.CreateSymbolicLink(target, Path.Join(Path.GetDirectoryName(victim)!, "missing")); break;
            case "named pipe": MakeFifo(target); break;
            case "folder": Directory.CreateDirectory(target); break;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }

    // What stands at a path, without following it: a link's target, whether a folder is there, the entry's size.
    private static string Snapshot(string path)
    {
        var entry = new FileInfo(path);
        return $"link {entry.LinkTarget}, folder {Directory.Exists(path)}, size {(entry.Exists ? entry.Length : -1)}";
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
