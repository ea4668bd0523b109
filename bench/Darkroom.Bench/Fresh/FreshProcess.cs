using System.Diagnostics;
using System.Globalization;
using Darkroom.Bench.Engine;
using Darkroom.Engine.Core;
using Darkroom.Engine.Levels;
using Darkroom.Levels;
using Darkroom.Levels.HuntHouse;

namespace Darkroom.Bench.Fresh;

/// <summary>
/// A scenario's frames in a process of their own, counted from the very first frame with no warm-up:
/// what a player who just started the game gets, JIT compiling and tiering (or, natively, cold caches)
/// included. The parent runs this same executable with <c>--fresh &lt;scenario&gt;</c> and reads one line back.
/// </summary>
internal static class FreshProcess
{
    public const string Flag = "--fresh";
    private const string Prefix = "fresh-frames ";
    private const float Dt = 1f / 60f;

    public static readonly string[] Scenarios = ["synthetic", "hunt"];

    /// <summary>Runs <paramref name="scenario"/> in a new process and returns its figures and level load time, or null with the reason written out.</summary>
    public static (FrameStats Frames, double LoadMs)? Measure(TextWriter output, string scenario, int frames)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";
        // Under `dotnet Darkroom.Bench.dll` the process is the host; the bench is its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        start.FileName = self;
        start.ArgumentList.Add(Flag);
        start.ArgumentList.Add(scenario);
        start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start);
        if (child is null)
        {
            output.WriteLine($"  fresh process for '{scenario}' did not start");
            return null;
        }
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in stdout.Split('\n'))
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var rest = line[Prefix.Length..].Trim();
            int cut = rest.IndexOf(' ');
            if (cut < 0 || !double.TryParse(rest[..cut], NumberStyles.Float, CultureInfo.InvariantCulture, out double load)) break;
            if (FrameStats.Parse(rest[(cut + 1)..]) is { } stats) return (stats, load);
        }
        output.WriteLine($"  fresh process for '{scenario}' failed (exit {child.ExitCode}): {stderr.Result.Trim()}");
        return null;
    }

    /// <summary>The child's side: load, step, print one line.</summary>
    public static int Child(string scenario, int frames)
    {
        var world = new World(new WorldOptions { RethrowScriptExceptions = true });
        var load = Stopwatch.StartNew();
        switch (scenario)
        {
            case "synthetic":
                world.Levels.LoadNow(new LevelDefinition(0, "SyntheticHouse", SyntheticHouse.Build));
                break;
            case "hunt":
                world.Levels.LoadNow(LevelList.Create().Get(HuntHouseNames.Level));
                break;
            default:
                Console.Error.WriteLine($"Unknown scenario '{scenario}'; one of: {string.Join(", ", Scenarios)}.");
                return 2;
        }
        double loadMs = load.Elapsed.TotalMilliseconds;
        var costs = new double[frames];
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            world.Step(Dt);
            costs[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(Prefix + loadMs.ToString("R", CultureInfo.InvariantCulture) + " " + FrameStats.Of(costs, allocated).ToLine());
        return 0;
    }
}
