/*
 * Builds small worlds in a HeadlessHost, draws them with WorldRenderer in a real Raylib window and
 * asserts on the resulting pixels or image sizes. The pixel tests call Scene, which builds and
 * steps a world around one camera at the origin, then Render, then read the camera's RenderTarget.
 * The RenderScreen tests make their own renderer and check the size of its image instead. xUnit
 * creates an instance per test, so the constructor and Dispose bracket each one with the shared
 * window bound. Sample points follow from the 60° view: at 120 rows, one unit at distance z spans
 * about 104 / z pixels.
 */
using System.Numerics;
using Darkroom.Desktop.Rendering;
using Darkroom.Desktop.Tests.Support;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;
using EngineCamera = Darkroom.Engine.Rendering.Camera;
using Material = Darkroom.Engine.Rendering.Material;
using Mesh = Darkroom.Engine.Rendering.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Darkroom.Desktop.Tests.Rendering;

/// <summary>
/// The renderer drawing small scenes into the engine's render targets, read back pixel by pixel:
/// what a photo camera sees is what the game gets.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class RendererTests : IDisposable
{
    /// <summary>
    /// Size of the render target and the base of the sample points: (W / 2, H / 2) is where the
    /// camera's axis meets the picture.
    /// </summary>
    private const int W = 160;
    private const int H = 120;

    private readonly RaylibWindowFixture _window;

    /// <summary>
    /// Held for the length of one test; the Bind in the constructor is paired with the Dispose
    /// below.
    /// </summary>
    private readonly IDisposable _bound;

    public RendererTests(RaylibWindowFixture window)
    {
        _window = window;
        _bound = window.Bind();
    }

    public void Dispose() => _bound.Dispose();

    /// <summary>
    /// Shared by the scenes of this class, so no test may change them; the procedural-mesh test
    /// makes its own Mesh because it rewrites the vertices.
    /// </summary>
    private static readonly Mesh Cube = Mesh.CreatePrimitive(PrimitiveShape.Cube);
    private static readonly Mesh Quad = Mesh.CreatePrimitive(PrimitiveShape.Quad);

    /// <summary>A world with a photo camera at the origin looking along +Z into a render target.</summary>
    private static (HeadlessHost Host, EngineCamera Camera) Scene(Action<World> build, int quality = QualityPresets.High)
    {
        var host = new HeadlessHost();
        // Set together with the quality level before Build, so the build callback and the first
        // step already run under them.
        host.World.Rendering.HasRenderer = true;
        host.World.Rendering.SetQualityLevel(quality);
        EngineCamera? camera = null;
        host.Build(w =>
        {
            // With no ambient light, a lit surface gets its brightness from lamps (or fog) alone,
            // so a bright pixel proves that something was drawn or lit there.
            w.Rendering.AmbientColor = ColorRgba.Black;
            var eye = w.CreateObject("Photo Camera");
            camera = eye.AddComponent(new EngineCamera { TargetTexture = new RenderTarget(W, H), ClearColor = ColorRgba.Black, FieldOfView = 60f });
            build(w);
        });
        host.Step();
        // The camera is assigned inside the Build callback, so the null-forgiving mark relies on
        // Build having run it before returning.
        return (host, camera!);
    }

    /// <summary>
    /// The cube is centred on the given point, so the face the camera sees lies half a depth
    /// nearer: a wall at z = 6 with depth 0.1 shows its face at 5.95.
    /// </summary>
    private static MeshRenderer Box(World w, string name, Vector3 at, Vector3 size, Material material, bool isStatic = true)
    {
        var o = w.CreateObject(name);
        o.Position = at;
        o.LocalScale = size;
        return o.AddComponent(new MeshRenderer { Mesh = Cube, Material = material, IsStatic = isStatic });
    }

    private void Render(HeadlessHost host, int frames = 1)
    {
        Assert.True(_window.IsOpen, "The test window did not open.");
        // Each call has its own renderer, disposed on return; the pixels are read afterwards from
        // the RenderTarget, which belongs to the scene's camera.
        using var renderer = new WorldRenderer(_window.Gl, _window.Fonts!);
        for (int i = 0; i < frames; i++)
        {
            // Steps only between frames. The first frame draws the state that Scene or the test
            // left, so the clock's frame count still matches the target's LastRenderedFrame after
            // a single frame.
            if (i > 0) host.Step();
            Raylib.BeginDrawing();
            renderer.RenderTargets(host.World);
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Unlit colours need no lamp, which lets a test compare a pixel directly with the material's
    /// colour in a world without ambient light.
    /// </summary>
    private static Material Unlit(ColorRgba color) => new(color) { Unlit = true };

    /// <summary>
    /// The side boxes have their near faces at z = 4.5 and span x from 0.7 to 1.7, which is about
    /// 16 to 39 pixels from the centre, so a sample at 30 falls well inside. A mirrored picture
    /// would swap red and blue, and an upside-down one would miss green.
    /// </summary>
    [WindowFact]
    public void A_photo_camera_reads_back_what_it_saw_with_the_game_right_on_the_right()
    {
        var (host, camera) = Scene(w =>
        {
            Box(w, "Red right", new Vector3(1.2f, 0f, 5f), Vector3.One, Unlit(ColorRgba.Red));
            Box(w, "Blue left", new Vector3(-1.2f, 0f, 5f), Vector3.One, Unlit(ColorRgba.Blue));
            Box(w, "Green above", new Vector3(0f, 1.2f, 5f), new Vector3(0.6f), Unlit(ColorRgba.Green), isStatic: false);
        });
        var target = camera.TargetTexture!;
        // Taken before drawing, so the check is that one call adds exactly one render, whatever
        // the count was.
        int before = target.RenderCount;
        Render(host);

        Assert.Equal(W * H * 4, target.Pixels.Length);
        Assert.Equal(before + 1, target.RenderCount);
        Assert.Equal(host.World.Clock.FrameCount, target.LastRenderedFrame);
        // Row 0 is the top of the picture.
        AssertColor(ColorRgba.Red, target.GetPixel(W / 2 + 30, H / 2));
        AssertColor(ColorRgba.Blue, target.GetPixel(W / 2 - 30, H / 2));
        AssertColor(ColorRgba.Green, target.GetPixel(W / 2, H / 2 - 30));
        AssertColor(ColorRgba.Black, target.GetPixel(W / 2, H / 2 + 40));
    }

    /// <summary>
    /// Order matters: the camera is disabled first, so only the request can cause the picture. The
    /// request must be pending before the draw and cleared by it, with a single render counted.
    /// </summary>
    [WindowFact]
    public void A_single_shot_is_taken_by_a_switched_off_camera_and_completes_the_request()
    {
        var (host, camera) = Scene(w => Box(w, "Box", new Vector3(0f, 0f, 4f), Vector3.One, Unlit(ColorRgba.White)));
        camera.Enabled = false;
        camera.RequestRender();
        Assert.True(camera.RenderPending);
        Render(host);
        Assert.False(camera.RenderPending);
        Assert.Equal(1, camera.TargetTexture!.RenderCount);
        AssertColor(ColorRgba.White, camera.TargetTexture.GetPixel(W / 2, H / 2));
    }

    /// <summary>
    /// The lamp hangs 0.75 in front of the wall's face and has no ambient light to compete with, so
    /// colour on the wall is its own contribution.
    /// </summary>
    [WindowFact]
    public void Lit_surfaces_take_the_colour_of_their_lights_and_fall_off_with_distance()
    {
        var (host, camera) = Scene(w =>
        {
            var wall = new Material(ColorRgba.White);
            Box(w, "Wall", new Vector3(0f, 0f, 6f), new Vector3(20f, 20f, 0.1f), wall);
            var lamp = w.CreateObject("Warm lamp");
            lamp.Position = new Vector3(-1.5f, 0f, 5.2f);
            lamp.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(1f, 0.5f, 0.1f), Intensity = 2f, Range = 2.5f });
        });
        Render(host);
        // 22 pixels left of centre is about x = -1.26 on the wall, close to the lamp at -1.5.
        // Column W - 4 is about x = 4.35, nearly 6 units from the lamp and far past its range of
        // 2.5.
        var lit = camera.TargetTexture!.GetPixel(W / 2 - 22, H / 2);
        var far = camera.TargetTexture.GetPixel(W - 4, H / 2);
        Assert.True(lit.R > 0.4f && lit.R > lit.G && lit.G > lit.B, $"The lamp's patch is {lit}.");
        Assert.True(far.R < 0.05f, $"Beyond the lamp's range the wall is {far}.");
    }

    /// <summary>
    /// The box is dark grey and the background black, so only the yellow outline can pass the
    /// colour test in Count.
    /// </summary>
    [WindowFact]
    public void The_outline_draws_a_rim_around_its_object_only_while_enabled()
    {
        Outline? outline = null;
        var (host, camera) = Scene(w =>
        {
            var box = Box(w, "Key", new Vector3(0f, 0f, 5f), Vector3.One, Unlit(new ColorRgba(0.2f, 0.2f, 0.2f)), isStatic: false);
            outline = box.SceneObject.AddComponent(new Outline { Color = ColorRgba.Yellow, Width = 6f });
        });
        Render(host);
        int rim = Count(camera.TargetTexture!, c => c.R > 0.8f && c.G > 0.8f && c.B < 0.3f);
        Assert.True(rim > 40, $"Only {rim} outline pixels.");

        // The world is stepped after the switch and drawn afresh; a single leftover yellow pixel
        // fails the test.
        outline!.Enabled = false;
        host.Step();
        Render(host);
        Assert.Equal(0, Count(camera.TargetTexture!, c => c.R > 0.8f && c.G > 0.8f && c.B < 0.3f));
    }

    [WindowFact]
    public void Transparent_surfaces_blend_over_what_lies_behind_them()
    {
        var (host, camera) = Scene(w =>
        {
            Box(w, "Backdrop", new Vector3(0f, 0f, 8f), new Vector3(20f, 20f, 0.1f), Unlit(ColorRgba.White));
            var glass = w.CreateObject("Glass");
            glass.Position = new Vector3(0f, 0f, 4f);
            glass.LocalScale = new Vector3(3f, 3f, 1f);
            // Half-opaque red over white gives 0.5 × red + 0.5 × white = (1, 0.5, 0.5), the middle
            // of the ranges checked below. Glass drawn without blending would leave green and blue
            // near 0, and a missing glass would leave them at 1.
            glass.AddComponent(new MeshRenderer { Mesh = Quad, Material = new Material(new ColorRgba(1f, 0f, 0f, 0.5f)) { Unlit = true, Transparent = true } });
        });
        Render(host);
        var c = camera.TargetTexture!.GetPixel(W / 2, H / 2);
        Assert.InRange(c.R, 0.9f, 1f);
        Assert.InRange(c.G, 0.4f, 0.6f);
        Assert.InRange(c.B, 0.4f, 0.6f);
    }

    /// <summary>
    /// The mesh has no data while the scene is built and stepped; its triangle is set only
    /// afterwards and then replaced, so each picture must show the latest vertices and nothing of
    /// the earlier ones.
    /// </summary>
    [WindowFact]
    public void A_procedural_mesh_is_drawn_as_it_is_after_each_change()
    {
        var mesh = new Mesh("Cone");
        var (host, camera) = Scene(w =>
        {
            var o = w.CreateObject("Vision cone");
            o.Position = new Vector3(0f, 0f, 4f);
            o.AddComponent(new MeshRenderer { Mesh = mesh, Material = Unlit(ColorRgba.Green) });
        });
        // Replaces the whole mesh with one upright triangle centred on x. At z = 4 a centre of -1
        // lands 26 pixels left of the middle, so the samples at 22 pixels to either side hit one
        // position and miss the other.
        void Triangle(float x) => mesh.SetData(
            [new Vector3(x - 0.5f, -0.5f, 0f), new Vector3(x, 0.5f, 0f), new Vector3(x + 0.5f, -0.5f, 0f)], [0, 1, 2]);

        Triangle(-1f);
        Render(host);
        AssertColor(ColorRgba.Green, camera.TargetTexture!.GetPixel(W / 2 - 22, H / 2 + 5));
        AssertColor(ColorRgba.Black, camera.TargetTexture.GetPixel(W / 2 + 22, H / 2 + 5));

        Triangle(1f);
        Render(host);
        AssertColor(ColorRgba.Black, camera.TargetTexture.GetPixel(W / 2 - 22, H / 2 + 5));
        AssertColor(ColorRgba.Green, camera.TargetTexture.GetPixel(W / 2 + 22, H / 2 + 5));
    }

    [WindowFact]
    public void World_text_shows_in_the_view()
    {
        var (host, camera) = Scene(w =>
        {
            var sign = w.CreateObject("Sign");
            sign.Position = new Vector3(0f, 0f, 3f);
            sign.AddComponent(new WorldText { Text = "EXIT", Size = 0.6f, Color = ColorRgba.White });
        });
        Render(host);
        // Counts near-white pixels rather than comparing glyph shapes, so the test does not depend
        // on how the font is rasterised.
        int bright = Count(camera.TargetTexture!, c => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f);
        Assert.True(bright > 30, $"Only {bright} pixels of text.");
    }

    /// <summary>
    /// Six equal lamps stand in a row and the preset decides how many of them light the wall; High
    /// allows at least all six.
    /// </summary>
    [WindowTheory]
    [InlineData(QualityPresets.Low, 2)]
    [InlineData(QualityPresets.Medium, 4)]
    [InlineData(QualityPresets.High, 6)]
    public void Each_preset_lights_as_many_lamps_as_it_allows(int quality, int litLamps)
    {
        var (host, camera) = Scene(w =>
        {
            Box(w, "Wall", new Vector3(0f, 0f, 6f), new Vector3(20f, 20f, 0.1f), new Material(ColorRgba.White));
            for (int i = 0; i < 6; i++)
            {
                var lamp = w.CreateObject($"Lamp {i}");
                // Lamps are 1 apart and 0.35 from the wall's face. The spot in front of a
                // neighbour is √(1 + 0.35²) ≈ 1.06 away, beyond the range of 0.9, so each spot is
                // lit by its own lamp or not at all.
                lamp.Position = new Vector3(-2.5f + i, 0f, 5.6f);
                lamp.AddComponent(new Light { Color = ColorRgba.White, Intensity = 3f, Range = 0.9f });
            }
        }, quality);
        Render(host);
        int lit = 0;
        for (int i = 0; i < 6; i++)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(-2.5f + i, 0f, 5.95f));
            // WorldToScreenPoint counts Y from the bottom while GetPixel counts rows from the top,
            // hence the flip: Y = 60 becomes row 59.
            var c = camera.TargetTexture!.GetPixel((int)screen.X, H - 1 - (int)screen.Y);
            if (c.R > 0.3f) lit++;
        }
        Assert.Equal(litLamps, lit);
    }

    [WindowFact]
    public void Per_pixel_fog_differs_from_per_vertex_fog_on_a_large_surface()
    {
        // Draws the same wall under one preset. The wall is black and no lamp shines on it, so the
        // red channel of the centre pixel is the share of white fog.
        ColorRgba Middle(int quality)
        {
            var (host, camera) = Scene(w =>
            {
                w.Rendering.FogEnabled = true;
                w.Rendering.FogMode = FogMode.ExponentialSquared;
                w.Rendering.FogDensity = 0.08f;
                w.Rendering.FogColor = ColorRgba.White;
                // One big quad: four vertices far apart, so per-vertex fog misses what happens between them.
                var floor = w.CreateObject("Wall");
                floor.Position = new Vector3(0f, 0f, 10f);
                // The corners lie at (±30, ±30, 10), about 43.6 away, where 1 − e^(−(0.08 ×
                // 43.6)²) is practically 1. Interpolating between them keeps the middle near 1
                // too, against 0.47 when it is worked out at the pixel.
                floor.LocalScale = new Vector3(60f, 60f, 1f);
                floor.AddComponent(new MeshRenderer { Mesh = Quad, Material = new Material(ColorRgba.Black) { Unlit = false } });
            }, quality);
            Render(host);
            return camera.TargetTexture!.GetPixel(W / 2, H / 2);
        }

        var perVertex = Middle(QualityPresets.Low);
        var perPixel = Middle(QualityPresets.High);
        // 10 units away: per pixel 1 − e^(−0.64) ≈ 0.47 of the fog colour; the far corners drag per-vertex fog higher.
        Assert.InRange(perPixel.R, 0.40f, 0.55f);
        Assert.True(perVertex.R - perPixel.R > 0.2f, $"Per-vertex {perVertex.R} against per-pixel {perPixel.R}.");
    }

    /// <summary>
    /// The view is 640 × 360. Low scales it by 0.6 to 384 × 216 and Medium by 0.85 to 544 × 306,
    /// and both must go through the intermediate image rather than straight to the screen.
    /// </summary>
    [WindowTheory]
    [InlineData(QualityPresets.Low, 384, 216, 0)]
    [InlineData(QualityPresets.Medium, 544, 306, 0)]
    public void Scaled_presets_draw_the_view_smaller_and_scale_it_up(int quality, int width, int height, int samples)
    {
        var (host, _) = Scene(_ => { }, quality);
        using var renderer = new WorldRenderer(_window.Gl, _window.Fonts!);
        Raylib.BeginDrawing();
        renderer.RenderScreen(host.World, 640, 360);
        Raylib.EndDrawing();
        Assert.Equal((width, height, samples), renderer.SceneImage);
        Assert.False(renderer.DirectToScreen);
    }

    [WindowFact]
    public void The_high_preset_draws_at_full_size_and_smooths_edges_in_the_composite()
    {
        var (host, _) = Scene(_ => { }, QualityPresets.High);
        using var renderer = new WorldRenderer(_window.Gl, _window.Fonts!);
        Raylib.BeginDrawing();
        renderer.RenderScreen(host.World, 640, 360);
        Raylib.EndDrawing();
        var image = renderer.SceneImage;
        Assert.Equal((640, 360), (image.Width, image.Height));
        // Edge smoothing is a post pass: multisampling costs the software rasteriser half its frame rate.
        Assert.Equal(0, image.Samples);
    }

    /// <summary>
    /// Visits each pixel once and returns how many pass the test; used where the amount of a colour
    /// matters and not its place.
    /// </summary>
    private static int Count(RenderTarget target, Func<ColorRgba, bool> test)
    {
        int n = 0;
        for (int y = 0; y < target.Height; y++)
            for (int x = 0; x < target.Width; x++)
                if (test(target.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>
    /// Sums the red, green and blue differences and leaves alpha out. Being off by 0.03 in each
    /// channel gives 0.09 and passes; 0.04 in each gives 0.12 and fails.
    /// </summary>
    private static void AssertColor(ColorRgba expected, ColorRgba actual)
    {
        float d = MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B);
        Assert.True(d < 0.1f, $"Expected {expected}, saw {actual}.");
    }
}
