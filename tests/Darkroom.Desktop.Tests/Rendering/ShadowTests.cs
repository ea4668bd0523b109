/*
 * Draws a wall and a floor lit by one spot light and compares brightness with and without a box in
 * the beam. Scene builds the world, Blocker supplies the optional box, Render draws one frame and
 * returns the camera's target, and Brightness reads single pixels from it. Because the box sits on
 * a layer the camera skips, a dark pixel is shadow and never the box itself. The Low preset draws
 * no shadows and serves as the reference for the presets that do.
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
/// The flashlight's shadow map, seen through a photo camera: a blocker on a layer the camera does
/// not draw leaves only its shadow on the lit wall, so the picture shows the shadow and nothing else.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class ShadowTests : IDisposable
{
    private const int W = 160;
    private const int H = 120;
    /// <summary>
    /// Only the blocker uses this layer; the camera's mask clears bit 9 and keeps the others, so
    /// wall and floor stay visible.
    /// </summary>
    private const int HiddenLayer = 9;

    private static readonly Mesh Cube = Mesh.CreatePrimitive(PrimitiveShape.Cube);

    /// <summary>
    /// Shared by the tests of the collection; bound when a test's instance is created and released
    /// again in Dispose.
    /// </summary>
    private readonly RaylibWindowFixture _window;

    private readonly IDisposable _bound;

    public ShadowTests(RaylibWindowFixture window)
    {
        _window = window;
        _bound = window.Bind();
    }

    public void Dispose() => _bound.Dispose();

    /// <summary>
    /// A white wall 6 m ahead over a floor the beam grazes, lit by a spot light beside the camera;
    /// <paramref name="blocker"/> adds what stands in the beam.
    /// </summary>
    private static (HeadlessHost Host, EngineCamera Camera) Scene(int quality, Action<World>? blocker, float fieldOfView = 50f)
    {
        var host = new HeadlessHost();
        host.World.Rendering.HasRenderer = true;
        host.World.Rendering.SetQualityLevel(quality);
        EngineCamera? camera = null;
        host.Build(w =>
        {
            // The spot light is then the only source of brightness, so a full shadow goes down to
            // black.
            w.Rendering.AmbientColor = ColorRgba.Black;
            var eye = w.CreateObject("Photo Camera");
            camera = eye.AddComponent(new EngineCamera
            {
                TargetTexture = new RenderTarget(W, H),
                ClearColor = ColorRgba.Black,
                FieldOfView = fieldOfView,
                CullingMask = ~(1 << HiddenLayer),
            });
            var wall = w.CreateObject("Wall");
            wall.Position = new Vector3(0f, 0f, 6f);
            wall.LocalScale = new Vector3(20f, 20f, 0.2f);
            wall.AddComponent(new MeshRenderer { Mesh = Cube, Material = new Material(ColorRgba.White), IsStatic = true });
            var floor = w.CreateObject("Floor");
            floor.Position = new Vector3(0f, -1.3f, 4f);
            floor.LocalScale = new Vector3(20f, 0.2f, 12f);
            floor.AddComponent(new MeshRenderer { Mesh = Cube, Material = new Material(ColorRgba.White), IsStatic = true });
            var lamp = w.CreateObject("Lamp");
            // Slightly right of and below the camera, so the shadow is not hidden exactly behind
            // the place of the box but shifts up and to the left.
            lamp.Position = new Vector3(0.1f, -0.1f, 0f);
            lamp.AddComponent(new Light { Type = LightType.Spot, Intensity = 3f, Range = 14f, SpotAngle = 60f, CastShadows = true });
            // Runs last inside the same Build, so the box is part of the world before the step;
            // null leaves the beam open.
            blocker?.Invoke(w);
        });
        host.Step();
        return (host, camera!);
    }

    /// <summary>
    /// Returns an action for Scene rather than adding the box at once. The box's near face is at z
    /// = 2.75 and the wall's at 5.9, so the shadow is about 2.1 times as large as the box: roughly
    /// x from -0.65 to 0.42, or 14 pixels left to 9 right of the centre.
    /// </summary>
    private static Action<World> Blocker(bool isStatic = true, bool castShadows = true) => w =>
    {
        var box = w.CreateObject("Blocker");
        box.Layer = HiddenLayer;
        box.Position = new Vector3(0f, 0f, 3f);
        box.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        box.AddComponent(new MeshRenderer { Mesh = Cube, Material = new Material(ColorRgba.White), IsStatic = isStatic, CastShadows = castShadows });
    };

    private RenderTarget Render(HeadlessHost host)
    {
        Assert.True(_window.IsOpen, "The test window did not open.");
        using var renderer = new WorldRenderer(_window.Gl, _window.Fonts!);
        Raylib.BeginDrawing();
        renderer.RenderTargets(host.World);
        Raylib.EndDrawing();
        // Picks the first camera that has a target, which is unambiguous because Scene makes just
        // one. The target is read after the renderer has been disposed.
        return host.World.Rendering.Cameras.First(c => c.TargetTexture is not null).TargetTexture!;
    }

    /// <summary>
    /// One channel is enough because the wall and floor are white.
    /// </summary>
    private static float Brightness(RenderTarget t, int x, int y) => t.GetPixel(x, y).R;

    [WindowTheory]
    [InlineData(QualityPresets.Low, false)]
    [InlineData(QualityPresets.Medium, true)]
    [InlineData(QualityPresets.High, true)]
    public void A_box_in_the_beam_shadows_the_wall_behind_it_on_the_presets_with_shadows(int quality, bool shadowed)
    {
        // Two separate worlds under the same preset, so the box is the only difference between the
        // pictures.
        var open = Render(Scene(quality, blocker: null).Host);
        var blocked = Render(Scene(quality, Blocker()).Host);

        float before = Brightness(open, W / 2, H / 2);
        float behind = Brightness(blocked, W / 2, H / 2);
        // Guards the comparison: in an all-black picture the Low case would pass, since 0 lies
        // within 0.02 of 0.
        Assert.True(before > 0.3f, $"The open beam lights the wall only {before}.");
        // With shadows the wall must lose over 80 % of its light; without them it must match the
        // open beam in both directions, so Low may not darken it at all.
        if (shadowed) Assert.True(behind < before * 0.2f, $"Behind the box the wall is {behind}, in the open beam {before}.");
        else Assert.InRange(behind, before - 0.02f, before + 0.02f);
    }

    /// <summary>
    /// Samples every third pixel on both axes across wall and floor, leaving out a border of two,
    /// and allows no more than 0.02 of difference at any of them. An average would hide speckles
    /// that a check of single pixels catches.
    /// </summary>
    [WindowTheory]
    [InlineData(QualityPresets.Medium)]
    [InlineData(QualityPresets.High)]
    public void Nothing_in_the_beam_leaves_the_wall_and_the_grazed_floor_as_bright_as_without_shadows(int quality)
    {
        // Acne darkens lit surfaces in speckles and bands, worst on the floor the beam only grazes.
        var unshadowed = Render(Scene(QualityPresets.Low, blocker: null).Host);
        var shadowed = Render(Scene(quality, blocker: null).Host);
        for (int y = 2; y < H - 2; y += 3)
        {
            for (int x = 2; x < W - 2; x += 3)
            {
                float a = Brightness(unshadowed, x, y), b = Brightness(shadowed, x, y);
                Assert.True(Math.Abs(a - b) <= 0.02f, $"At ({x}, {y}) the open beam gives {b} with shadows and {a} without.");
            }
        }
    }

    [WindowTheory]
    [InlineData(QualityPresets.Medium)]
    [InlineData(QualityPresets.High)]
    public void The_shadow_keeps_to_its_caster_and_the_rest_of_the_wall_stays_lit(int quality)
    {
        var open = Render(Scene(quality, blocker: null).Host);
        var blocked = Render(Scene(quality, Blocker()).Host);
        for (int y = 8; y < H - 8; y += 7)
        {
            for (int x = 8; x < W - 8; x += 7)
            {
                // Skips the square around the shadow, which reaches at most about 14 pixels from
                // the centre, so 22 leaves room for a soft rim. A point is skipped only if it is
                // close on both axes; one in the same row but farther out is still compared.
                if (Math.Abs(x - W / 2) < 22 && Math.Abs(y - H / 2) < 22) continue;
                float a = Brightness(open, x, y), b = Brightness(blocked, x, y);
                Assert.True(Math.Abs(a - b) <= 0.02f, $"At ({x}, {y}) the wall is {b} beside the shadow and {a} without it.");
            }
        }
    }

    [WindowTheory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Moving_renderers_cast_too_and_a_renderer_told_not_to_casts_nothing(bool isStatic, bool castShadows, bool shadowed)
    {
        // The static case counts only where merged chunks cast; moving ones (the enemy) are drawn one by one.
        var open = Render(Scene(QualityPresets.Medium, blocker: null).Host);
        var blocked = Render(Scene(QualityPresets.Medium, Blocker(isStatic, castShadows)).Host);
        float before = Brightness(open, W / 2, H / 2), behind = Brightness(blocked, W / 2, H / 2);
        // One comparison serves both outcomes: the wall has to be darker than half for a caster
        // and must not be for a renderer with CastShadows off.
        Assert.Equal(shadowed, behind < before * 0.5f);
    }

    [WindowFact]
    public void Switching_the_preset_in_play_drops_the_shadows_and_brings_them_back()
    {
        Assert.True(_window.IsOpen, "The test window did not open.");
        var (host, camera) = Scene(QualityPresets.High, Blocker());
        // One renderer lives through all the switches, unlike in Render, so it has to drop and
        // rebuild its shadow map while running.
        using var renderer = new WorldRenderer(_window.Gl, _window.Fonts!);
        float Middle(int quality)
        {
            host.World.Rendering.SetQualityLevel(quality);
            // The new level is followed by a step before drawing, as it would be in play.
            host.Step();
            Raylib.BeginDrawing();
            renderer.RenderTargets(host.World);
            Raylib.EndDrawing();
            return Brightness(camera.TargetTexture!, W / 2, H / 2);
        }
        float high = Middle(QualityPresets.High), low = Middle(QualityPresets.Low), again = Middle(QualityPresets.Medium);
        // Low is the bright reference here, so the test needs no second scene: both shadowed
        // presets must stay under a fifth of it.
        Assert.True(high < low * 0.2f && again < low * 0.2f, $"Behind the box: High {high}, Low {low}, Medium after Low {again}.");
    }

    [WindowFact]
    public void Soft_shadows_fade_over_a_wider_rim_than_hard_ones()
    {
        // A narrow view on the shadow's left edge, about a centimetre of wall per pixel.
        int Rim(int quality)
        {
            var (host, camera) = Scene(quality, Blocker(), fieldOfView: 8f);
            // Turns the view left towards the shadow's left edge, which lies near x = -0.65 on the
            // wall, about 6.3° off the axis. The edge thus falls close to the middle of the
            // picture.
            camera.SceneObject.Rotation = MathX.Euler(0f, -5.6f, 0f);
            var t = Render(host);
            // Column 2 is on the far left, well outside the shadow, and gives the fully lit level.
            float lit = Brightness(t, 2, H / 2);
            int between = 0;
            for (int x = 0; x < W; x++)
            {
                float v = Brightness(t, x, H / 2);
                // Counts pixels that are neither shadow nor full light. With a lit level of 0.8
                // these are the values between 0.08 and 0.72.
                if (v > lit * 0.1f && v < lit * 0.9f) between++;
            }
            return between;
        }
        int hard = Rim(QualityPresets.Medium), soft = Rim(QualityPresets.High);
        // The hard edge must show at least one such pixel, otherwise a picture without the edge in
        // view would let any soft rim win.
        Assert.True(hard >= 1 && soft > hard * 2, $"The soft rim is {soft} pixels wide, the hard one {hard}.");
    }
}
