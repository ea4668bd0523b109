using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Darkroom.Desktop.Launch;
using Darkroom.Desktop.Rendering;
using Darkroom.Desktop.Ui;
using Darkroom.Desktop.Windowing;
using Darkroom.Engine.Core;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Services;
using Darkroom.Levels.TestRoom;
using Raylib_cs;
using EngineCamera = Darkroom.Engine.Rendering.Camera;

namespace Darkroom.Desktop.Benchmark;

/// <summary>
/// Flies a fixed camera path through the test room and through a heavier synthetic house with the
/// whole game renderer, and then draws the same merged geometry with a bare raylib loop (the ceiling
/// of what this machine can do), and prints the frame times of both.
/// </summary>
internal static class BenchmarkRunner
{
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 400;

    private static readonly LightSelection CeilingLights = new();

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        using var window = GameWindow.Open(options.Size, options.Fullscreen, vsync: options.VSync, fpsCap: options.FpsCap);
        var log = new PlatformLog { Sink = new ConsoleLogSink(output, error), Capture = false };
        var gl = GlInterop.TryLoad(out _);
        using var fonts = new FontSet(log);
        int[] presets = options.Quality is { } q ? [q] : [QualityPresets.Low, QualityPresets.Medium, QualityPresets.High];

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Benchmark at {window.Width}x{window.Height}, {MeasuredFrames} frames per run"));
        var scenes = new (string Name, Action<World> Build, Func<float, (Vector3, Vector3)> Path)[]
        {
            (TestRoomLevel.Name, TestRoomLevel.Build, TestRoomPath),
            (SyntheticHouse.Name, SyntheticHouse.Build, SyntheticHouse.Path),
        };
        foreach (var (name, build, path) in scenes)
        {
            foreach (int preset in presets)
            {
                var world = new World(new WorldOptions { Log = log });
                world.Rendering.HasRenderer = true;
                world.Rendering.SetQualityLevel(preset);
                world.Input.ScreenWidth = window.Width;
                world.Input.ScreenHeight = window.Height;
                world.Levels.LoadNow(new LevelDefinition(-1, name, build));
                var camera = TakeOverCamera(world);

                using var renderer = new WorldRenderer(gl, fonts);
                var ui = new UiRenderer(fonts, renderer.Scene.Textures);
                var steps = new FrameTimes();
                var stepClock = new Stopwatch();
                var game = Measure(window, f =>
                {
                    Fly(camera, path, f);
                    stepClock.Restart();
                    world.Step(Raylib.GetFrameTime());
                    if (f >= WarmupFrames) steps.Add(stepClock.Elapsed.TotalMilliseconds);
                    Raylib.BeginDrawing();
                    renderer.RenderTargets(world);
                    renderer.RenderScreen(world, window.Width, window.Height);
                    ui.Draw(world, window.Height);
                    Raylib.EndDrawing();
                });
                var stats = renderer.Scene.Stats;
                var ceiling = Measure(window, f =>
                {
                    Fly(camera, path, f);
                    DrawCeiling(world, renderer.Scene, camera, window.Width, window.Height);
                });
                var quality = world.Rendering.Quality;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name} ({(name == SyntheticHouse.Name ? SyntheticHouse.BoxCount + " boxes, " : "")}{renderer.Scene.Static.MeshCount} merged meshes, {world.Rendering.Lights.Count} lights) quality {preset} {quality.Name} (scale {quality.RenderScale}, {quality.MaxLights} lights, {quality.FogDetail} fog, MSAA {renderer.SceneImage.Samples}, FXAA {quality.Fxaa}):"));
                output.WriteLine($"  game     {game.Describe()}");
                output.WriteLine($"  ceiling  {ceiling.Describe()}");
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  of the game's frame, the world's step took median {steps.Median:0.00} ms, p99 {steps.P99:0.00} ms; drawn {(renderer.DirectToScreen ? "straight into the window" : "through the scene image")}"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  ratio    {ceiling.Median / game.Median:0.00} of the ceiling's frame rate (draw calls in the last frame: {stats.DrawCalls})"));
            }
        }
        return 0;
    }

    /// <summary>Switches the level's own cameras off and puts a free camera with a flashlight in their place.</summary>
    private static EngineCamera TakeOverCamera(World world)
    {
        foreach (var c in world.Rendering.Cameras.ToArray()) c.Enabled = false;
        foreach (var player in world.Scene.FindObjectsWithTag("Player")) player.SetActive(false);
        var eye = world.CreateObject("Benchmark Camera");
        eye.Tag = EngineCamera.MainCameraTag;
        var camera = eye.AddComponent(new EngineCamera { FieldOfView = 65f, NearClip = 0.05f, FarClip = 40f });
        eye.AddComponent(new Light { Type = LightType.Spot, Intensity = 1.5f, Range = 10f, SpotAngle = 38f, Color = new ColorRgba(1f, 0.94f, 0.82f) });
        world.Step(0f);
        return camera;
    }

    private static void Fly(EngineCamera camera, Func<float, (Vector3, Vector3)> path, int frame)
    {
        var (position, euler) = path(frame / (float)(WarmupFrames + MeasuredFrames));
        camera.SceneObject.Position = position;
        camera.SceneObject.Rotation = MathX.Euler(euler);
    }

    private static FrameTimes Measure(GameWindow window, Action<int> frame)
    {
        var times = new FrameTimes();
        var clock = new Stopwatch();
        for (int i = 0; i < WarmupFrames + MeasuredFrames && !window.CloseRequested; i++)
        {
            clock.Restart();
            frame(i);
            if (i >= WarmupFrames) times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    /// <summary>The ceiling: the merged chunks with the same shader, lights and view, straight to the window, nothing else.</summary>
    private static void DrawCeiling(World world, SceneRenderer scene, EngineCamera camera, int width, int height)
    {
        var settings = world.Rendering;
        var shader = scene.Shader(settings.Quality.FogDetail);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        float aspect = (float)width / Math.Max(1, height);
        var frustum = Frustum.FromCamera(camera.WorldToCameraMatrix, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var lights = CeilingLights.Select(settings.Lights, camera.SceneObject.Position, frustum, settings.Quality.MaxLights);
        shader.SetView(settings, GlSpace.Point(camera.SceneObject.Position), lights);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(SceneRenderer.ToGl(camera));
        foreach (var chunk in scene.Static.Chunks)
        {
            shader.SetSurface(chunk.Material, scene.Textures.Get(chunk.Material?.Texture, world.Clock.FrameCount));
            foreach (var mesh in chunk.Meshes) Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Identity);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>A slow turn around the test room, looking at the walls, the window and the table.</summary>
    private static (Vector3, Vector3) TestRoomPath(float t)
    {
        float a = t * MathF.PI * 2f;
        var position = new Vector3(1.3f * MathF.Cos(a), 1.6f, -0.3f + 1.8f * MathF.Sin(a));
        float yaw = t * 360f * 1.5f;
        return (position, new Vector3(8f * MathF.Sin(a * 3f), yaw, 0f));
    }
}
