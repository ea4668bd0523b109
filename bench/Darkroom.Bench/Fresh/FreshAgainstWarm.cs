/*
 * Starts a child process per scenario through FreshProcess.Measure and prints its figures above
 * the warm ones, which the caller has already measured.
 */
using System.Globalization;

namespace Darkroom.Bench.Fresh;

/// <summary>Each scenario's frames in a fresh process next to the same frames warmed up in this one.</summary>
internal static class FreshAgainstWarm
{
    /// <summary>
    /// The header applies the frame count to both sides, so it should match the count behind the
    /// warm figures.
    /// </summary>
    public static void Run(TextWriter output, int frames, (string Scenario, string Title, FrameStats Warm)[] scenarios)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Fresh process against warm, {frames} frames each ({(System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported ? "JIT" : "native")}):"));
        foreach (var (scenario, title, warm) in scenarios)
        {
            output.WriteLine($"  {title}");
            // On null, Measure has already written the reason; the warm line still prints.
            if (FreshProcess.Measure(output, scenario, frames) is { } fresh)
            {
                output.WriteLine($"    fresh  {fresh.Frames.Format()}");
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"           level load {fresh.LoadMs:F1} ms; p99 is {fresh.Frames.P99 / fresh.Frames.P50:F1} x p50"));
            }
            output.WriteLine($"    warm   {warm.Format()}");
        }
    }
}
