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
/// whole game (world step, renderer, UI), and draws the same merged geometry with a bare raylib loop
/// (the ceiling of what this machine can do). The two alternate in short blocks along the same path,
/// so a busy machine slows both alike, and the frame times of both are printed.
/// </summary>
internal static class BenchmarkRunner
{
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 400;
    private const int BlockFrames = 10;

    /// <summary>The ceiling's own terms: full size, no smoothing, all eight lights, per-pixel fog.</summary>
    private static readonly QualityPreset SameAsCeiling = new("Same as ceiling", 1f, 8, FogDetail.PerPixel, 0, false, ShadowQuality.Off, 0);

    private static readonly LightSelection CeilingLights = new();

    private static QualityPreset WithoutShadows(QualityPreset preset) =>
        preset with { Name = preset.Name + ", no shadows", Shadows = ShadowQuality.Off, ShadowMapSize = 0 };

    /// <summary>Runs every scenario; <paramref name="errorIsTerminal"/> lets the progress line rewrite itself in place.</summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error, bool errorIsTerminal)
    {
        using var window = GameWindow.Open(options.Size, options.Fullscreen, vsync: options.VSync, fpsCap: options.FpsCap);
        var log = new PlatformLog { Sink = new ConsoleLogSink(output, error), Capture = false };
        var gl = GlInterop.TryLoad(out _);
        using var fonts = new FontSet(log);
        var presets = new List<(int Level, QualityPreset? Override)>();
        int[] levels = options.Quality is { } q ? [q] : [QualityPresets.Low, QualityPresets.Medium, QualityPresets.High];
        foreach (int level in levels)
        {
            presets.Add((level, null));
            // The same preset with its shadows off, so what the shadows cost shows in the same run.
            if (QualityPresets.Get(level) is { Shadows: not ShadowQuality.Off } shadowed) presets.Add((level, WithoutShadows(shadowed)));
        }
        presets.Add((QualityPresets.High, SameAsCeiling));

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Benchmark at {window.Width}x{window.Height}: {MeasuredFrames} frames of the game and {MeasuredFrames} of the ceiling per run, alternating every {BlockFrames}"));
        var scenes = new (string Name, Action<World> Build, Func<float, (Vector3, Vector3)> Path)[]
        {
            (TestRoomLevel.Name, TestRoomLevel.Build, TestRoomPath),
            (SyntheticHouse.Name, SyntheticHouse.Build, SyntheticHouse.Path),
        };
        var clock = Stopwatch.StartNew();
        var progress = new ProgressLine(error, errorIsTerminal, () => clock.Elapsed);
        int runs = scenes.Length * presets.Count;
        int run = 0;
        foreach (var (name, build, path) in scenes)
        {
            foreach (var (level, preset) in presets)
            {
                if (window.CloseRequested) break;
                RunOne(window, gl, fonts, log, name, build, path, level, preset, output, progress, (run++, runs));
            }
        }
        if (!window.CloseRequested) PhotoFrameBenchmark.Run(window, gl, fonts, log, options.Quality ?? QualityPresets.Medium, output, progress);
        progress.Clear();
        return 0;
    }

    private static void RunOne(GameWindow window, GlInterop? gl, FontSet fonts, PlatformLog log, string name, Action<World> build,
        Func<float, (Vector3, Vector3)> path, int level, QualityPreset? preset, TextWriter output,
        ProgressLine progress, (int Index, int Count) run)
    {
        var world = new World(new WorldOptions { Log = log });
        world.Rendering.HasRenderer = true;
        world.Rendering.SetQualityLevel(level);
        world.Input.ScreenWidth = window.Width;
        world.Input.ScreenHeight = window.Height;
        world.Levels.LoadNow(new LevelDefinition(-1, name, build));
        var camera = TakeOverCamera(world);

        using var renderer = new WorldRenderer(gl, fonts);
        renderer.Scene.QualityOverride = preset;
        var ui = new UiRenderer(fonts, renderer.Scene.Textures);
        var quality = renderer.Scene.QualityOf(world);
        string label = preset is null || preset.Name.StartsWith(QualityPresets.Get(level).Name, StringComparison.Ordinal)
            ? $"quality {level} {quality.Name}" : quality.Name;

        var game = new FrameTimes();
        var ceiling = new FrameTimes();
        var steps = new FrameTimes();
        var clock = new Stopwatch();
        var stepClock = new Stopwatch();
        int total = WarmupFrames + MeasuredFrames;
        int blocks = (total * 2 + BlockFrames - 1) / BlockFrames;
        for (int block = 0; block * BlockFrames < total * 2 && !window.CloseRequested; block++)
        {
            progress.Show($"{name}, {label}", (run.Index + block / (double)blocks) / run.Count);
            bool isGame = block % 2 == 0;
            for (int k = 0; k < BlockFrames; k++)
            {
                // Both walk the same path: frame i of the game and frame i of the ceiling see the same view.
                int i = block / 2 * BlockFrames + k;
                if (i >= total) break;
                Fly(camera, path, i / (float)total);
                clock.Restart();
                if (isGame)
                {
                    stepClock.Restart();
                    world.Step(Raylib.GetFrameTime());
                    if (i >= WarmupFrames) steps.Add(stepClock.Elapsed.TotalMilliseconds);
                    Raylib.BeginDrawing();
                    renderer.RenderTargets(world);
                    renderer.RenderScreen(world, window.Width, window.Height);
                    ui.Draw(world, window.Height);
                    Raylib.EndDrawing();
                }
                else
                {
                    DrawCeiling(world, renderer.Scene, quality, camera, window.Width, window.Height);
                }
                if (i >= WarmupFrames) (isGame ? game : ceiling).Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        var stats = renderer.Scene.Stats;
        progress.Clear();
        string boxes = name == SyntheticHouse.Name ? $"{SyntheticHouse.BoxCount} boxes, " : "";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name} ({boxes}{renderer.Scene.Static.MeshCount} merged meshes, {world.Rendering.Lights.Count} lights), {label}: render scale {quality.RenderScale}, {quality.MaxLights} lights, {quality.FogDetail} fog, MSAA {renderer.SceneImage.Samples}, FXAA {quality.Fxaa}, {Shadows(quality, renderer.Scene.Shadows)}"));
        output.WriteLine($"  game     {game.Describe()}");
        output.WriteLine($"  ceiling  {ceiling.Describe()}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ratio    {ceiling.Median / game.Median:0.00} of the ceiling's frame rate; world step median {steps.Median:0.00} ms; {stats.DrawCalls} draw calls; {(renderer.DirectToScreen ? "drawn straight into the window" : "drawn through the scene image")}"));
    }

    private static string Shadows(QualityPreset quality, ShadowPass shadows) =>
        quality.Shadows == ShadowQuality.Off ? "no shadows"
        : shadows.Current is null ? $"{quality.Shadows} shadows asked for but none drawn"
        : string.Create(CultureInfo.InvariantCulture, $"{quality.Shadows} shadows from a {quality.ShadowMapSize} map ({shadows.DrawCalls} caster draw calls)");

    /// <summary>Switches the level's own cameras and players off and puts a free camera with a flashlight in their place.</summary>
    internal static EngineCamera TakeOverCamera(World world)
    {
        foreach (var c in world.Rendering.Cameras.ToArray()) c.Enabled = false;
        foreach (var player in world.Scene.FindObjectsWithTag("Player")) player.SetActive(false);
        // A level's opening shot would keep its bars and cards on the screen for the whole run.
        foreach (var cutscene in world.Scene.FindObjectsOfType<Darkroom.Game.Story.Sequence>()) cutscene.SceneObject.SetActive(false);
        var eye = world.CreateObject("Benchmark Camera");
        eye.Tag = EngineCamera.MainCameraTag;
        var camera = eye.AddComponent(new EngineCamera { FieldOfView = 65f, NearClip = 0.05f, FarClip = 40f });
        eye.AddComponent(new Light { Type = LightType.Spot, Intensity = 1.5f, Range = 10f, SpotAngle = 38f, Color = new ColorRgba(1f, 0.94f, 0.82f) });
        world.Step(0f);
        return camera;
    }

    internal static void Fly(EngineCamera camera, Func<float, (Vector3, Vector3)> path, float t)
    {
        var (position, euler) = path(t);
        camera.SceneObject.Position = position;
        camera.SceneObject.Rotation = MathX.Euler(euler);
    }

    /// <summary>The ceiling: the merged chunks with the same shader, lights and view, straight to the window, nothing else.</summary>
    private static void DrawCeiling(World world, SceneRenderer scene, QualityPreset quality, EngineCamera camera, int width, int height)
    {
        var settings = world.Rendering;
        var shader = scene.Shader(quality.FogDetail);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        float aspect = (float)width / Math.Max(1, height);
        var frustum = Frustum.FromCamera(camera.WorldToCameraMatrix, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var lights = CeilingLights.Select(settings.Lights, camera.SceneObject.Position, frustum, quality.MaxLights);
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
