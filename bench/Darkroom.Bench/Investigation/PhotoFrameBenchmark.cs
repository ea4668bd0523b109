using System.Diagnostics;
using System.Globalization;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Services.Storage;
using Darkroom.Game.Investigation;
using Darkroom.Levels;
using Darkroom.Levels.Sandbox;

namespace Darkroom.Bench.Investigation;

/// <summary>
/// The frames that take a photo against ordinary frames of the sandbox, headless: the photo's own
/// work (the copy of the pixels, the PNG encoding and the write, and 0.3 s later the read and the
/// decoding) lands in two frames of its routine; the benchmark reports the slowest frame of each
/// photo next to the median ordinary frame, at two photo sizes. The renderer's draw of the photo
/// camera is measured by the desktop --benchmark; here the pixels are the stand-in's.
/// </summary>
public static class PhotoFrameBenchmark
{
    private const int Photos = 12;
    private const double FrameMs = 1000.0 / 60.0;
    private const int FramesPerPhoto = 40;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var (w, h) in new[] { (320, 240), (640, 360) })
        {
            string data = Path.Join(Path.GetTempPath(), "darkroom-bench-photo-" + Guid.NewGuid().ToString("N"));
            try
            {
                Measure(output, w, h, data);
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
        }
    }

    private static void Measure(TextWriter output, int width, int height, string data)
    {
        var host = new HeadlessHost(LevelList.Create());
        host.World.Services.Set<IDataFolder>(new DataFolder(data));
        host.Load(SandboxLevel.Name).Step();
        var held = host.World.Scene.FindIncludingInactive("Phone Camera")!;
        held.SetActive(true);
        var capture = held.RequireComponent<GetImage>();
        var controls = held.RequireComponent<CameraOnOff>();
        var target = new RenderTarget(width, height);
        capture.RT = target;
        capture.RenderCamera!.RequireComponent<Camera>().TargetTexture = target;
        host.Step(120);

        var ordinary = new List<double>();
        var clock = new Stopwatch();
        for (int i = 0; i < 240; i++) ordinary.Add(Time(host, clock));

        var photoFrames = new List<double>();
        for (int p = 0; p < Photos; p++)
        {
            controls.Shutter();
            double slowest = 0;
            for (int f = 0; f < FramesPerPhoto; f++) slowest = Math.Max(slowest, Time(host, clock));
            photoFrames.Add(slowest);
        }

        double median = Median(ordinary);
        double photo = Median(photoFrames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"photo {width}x{height}: ordinary frame {median:0.000} ms (median of 240), slowest frame of a photo {photo:0.000} ms (median of {Photos}), worst {photoFrames.Max():0.000} ms; the photo adds {photo - median:0.000} ms"));
    }

    // Frames are paced at 60 a second, as the window runs them: the save beside the game has real time to finish.
    private static double Time(HeadlessHost host, Stopwatch clock)
    {
        clock.Restart();
        host.Step();
        double spent = clock.Elapsed.TotalMilliseconds;
        while (clock.Elapsed.TotalMilliseconds < FrameMs) Thread.Sleep(1);
        return spent;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
