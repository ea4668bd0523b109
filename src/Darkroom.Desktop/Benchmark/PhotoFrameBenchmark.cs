using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Darkroom.Desktop.Rendering;
using Darkroom.Desktop.Ui;
using Darkroom.Desktop.Windowing;
using Darkroom.Engine.Core;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Storage;
using Darkroom.Engine.UI;
using Darkroom.Game.Investigation;
using EngineCamera = Darkroom.Engine.Rendering.Camera;

namespace Darkroom.Desktop.Benchmark;

/// <summary>
/// The phone camera's cost in the window: the synthetic house flown along its path with the whole
/// game, a photo of <see cref="PhotoWidth"/>×<see cref="PhotoHeight"/> taken through the real
/// pipeline (second camera into a render target, read back, encoded and saved beside the game, read
/// back and shown) every so often. The frame that presses the shutter (the one that draws and reads
/// back the target) is set against the ordinary frames between photos, and the rest of each photo's
/// frames are reported too. The photos go to a scratch folder that is removed afterwards.
/// </summary>
internal static class PhotoFrameBenchmark
{
    public const int PhotoWidth = 320;
    public const int PhotoHeight = 240;
    private const int Photos = 30;
    private const int WarmupPhotos = 3;
    private const int OrdinaryFramesBetween = 20;
    // A photo's routine runs about 0.6 s of game time; this many frames bounds one however fast they are.
    private const int MaxFramesPerPhoto = 5000;

    public static void Run(GameWindow window, GlInterop? gl, FontSet fonts, PlatformLog log, int level, TextWriter output, ProgressLine progress)
    {
        var scratch = Directory.CreateTempSubdirectory("darkroom-photo-bench");
        try
        {
            Measure(window, gl, fonts, log, level, scratch.FullName, output, progress);
        }
        finally
        {
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A photo still being written when the window closed; the scratch folder is the system's to clear.
            }
        }
    }

    private static void Measure(GameWindow window, GlInterop? gl, FontSet fonts, PlatformLog log, int level, string data,
        TextWriter output, ProgressLine progress)
    {
        var world = new World(new WorldOptions { Log = log });
        world.Services.Set<IDataFolder>(new DataFolder(data));
        world.Rendering.HasRenderer = true;
        world.Rendering.SetQualityLevel(level);
        world.Input.ScreenWidth = window.Width;
        world.Input.ScreenHeight = window.Height;
        world.Levels.LoadNow(new LevelDefinition(-1, SyntheticHouse.Name, SyntheticHouse.Build));
        var camera = BenchmarkRunner.TakeOverCamera(world);
        var (shutter, photoCamera) = PhoneOn(world, camera);
        world.Step(0f);

        using var renderer = new WorldRenderer(gl, fonts);
        var ui = new UiRenderer(fonts, renderer.Scene.Textures);
        var quality = renderer.Scene.QualityOf(world);

        var ordinary = new FrameTimes();
        var shutterFrames = new FrameTimes();
        var rest = new FrameTimes();
        var clock = new Stopwatch();
        int frame = 0;
        int total = Photos * (OrdinaryFramesBetween + 40);

        double Frame()
        {
            BenchmarkRunner.Fly(camera, SyntheticHouse.Path, frame++ % total / (float)total);
            clock.Restart();
            world.Step(Raylib_cs.Raylib.GetFrameTime());
            Raylib_cs.Raylib.BeginDrawing();
            renderer.RenderTargets(world);
            renderer.RenderScreen(world, window.Width, window.Height);
            ui.Draw(world, window.Height);
            Raylib_cs.Raylib.EndDrawing();
            return clock.Elapsed.TotalMilliseconds;
        }

        for (int photo = 0; photo < Photos + WarmupPhotos && !window.CloseRequested; photo++)
        {
            progress.Show($"photo frames, quality {level} {quality.Name}", photo / (double)(Photos + WarmupPhotos));
            bool measured = photo >= WarmupPhotos;
            for (int k = 0; k < OrdinaryFramesBetween; k++)
            {
                double ms = Frame();
                if (measured) ordinary.Add(ms);
            }
            shutter.GetSetImage_btn();
            double pressed = Frame();
            if (measured) shutterFrames.Add(pressed);
            // The routine switches the photo camera off when the photo is shown and done.
            for (int k = 0; k < MaxFramesPerPhoto && photoCamera.ActiveSelf && !window.CloseRequested; k++)
            {
                double ms = Frame();
                if (measured) rest.Add(ms);
            }
        }
        progress.Clear();

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Photo frames ({SyntheticHouse.Name}, quality {level} {quality.Name}, photo {PhotoWidth}x{PhotoHeight}, {shutterFrames.Count} photos):"));
        output.WriteLine($"  ordinary      {ordinary.Describe()}");
        output.WriteLine($"  shutter frame {shutterFrames.Describe()}");
        output.WriteLine($"  rest of photo {rest.Describe()}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ratio         shutter frame {shutterFrames.Median / ordinary.Median:0.00}x an ordinary frame (medians, goal at most 2x); the slowest shutter frame {shutterFrames.Percentile(1) / ordinary.P99:0.00}x and the slowest of the rest {rest.Percentile(1) / ordinary.P99:0.00}x the ordinary p99"));
    }

    // The phone as the player holds it, on the benchmark's eye: a disabled photo camera that draws
    // single shots into its target, the capture with its gallery, and the last-photo view on a canvas.
    private static (GetImage Shutter, SceneObject PhotoCamera) PhoneOn(World world, EngineCamera eye)
    {
        var photoObject = world.CreateObject("Benchmark Photo Camera", eye.SceneObject);
        var target = new RenderTarget(PhotoWidth, PhotoHeight, "benchmark_photo");
        photoObject.AddComponent(new EngineCamera
        {
            FieldOfView = eye.FieldOfView,
            NearClip = eye.NearClip,
            FarClip = eye.FarClip,
            TargetTexture = target,
            Enabled = false,
        });
        photoObject.SetActive(false);

        var canvas = world.CreateObject("Benchmark Photo Canvas");
        canvas.AddComponent(new UiCanvas { SortOrder = 0 });
        var view = world.CreateObject("Benchmark Last Photo", canvas).AddComponent(new UiImage { Color = ColorRgba.White });
        view.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(240f, 180f));
        view.SceneObject.SetActive(false);

        var held = world.CreateObject("Benchmark Phone", eye.SceneObject);
        var shutter = held.AddComponent(new GetImage { FileName = "benchmark_photo", RT = target, RenderCamera = photoObject, RI = view });
        held.AddComponent(new PhotoGallery { view = view });
        return (shutter, photoObject);
    }
}
