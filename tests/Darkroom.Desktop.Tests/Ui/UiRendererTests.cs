/*
 * Builds small canvases in a headless host, draws them with UiRenderer into an off-screen raylib
 * target and checks pixels of the result. Each test goes through Ui, which builds the canvas and
 * steps the host once, and then Draw, which returns the picture as an array indexed [row, column].
 * Layout measures y from the bottom and the array from the top, so points near the bottom are read
 * at H minus an offset. The shared window stays bound from the constructor to Dispose.
 */
using System.Numerics;
using Darkroom.Desktop.Tests.Support;
using Darkroom.Desktop.Ui;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Raylib_cs;
using EngineTexture = Darkroom.Engine.Rendering.Texture2D;

namespace Darkroom.Desktop.Tests.Ui;

/// <summary>The canvases drawn off screen and read back: bottom-left layout lands bottom-left, and controls show their state.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed unsafe class UiRendererTests : IDisposable
{
    private const int W = 320;
    private const int H = 180;

    private readonly RaylibWindowFixture _window;

    private readonly IDisposable _bound;

    public UiRendererTests(RaylibWindowFixture window)
    {
        _window = window;
        _bound = window.Bind();
    }

    public void Dispose() => _bound.Dispose();

    /// <summary>
    /// The canvas's reference resolution equals the screen size, so the tests can treat layout
    /// units as pixels. The step after the build gives the controls one frame of update before
    /// anything is drawn.
    /// </summary>
    private static HeadlessHost Ui(Action<World, SceneObject> build)
    {
        var host = new HeadlessHost();
        host.Input.ScreenWidth = W;
        host.Input.ScreenHeight = H;
        host.Build(w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent(new UiCanvas { ReferenceResolution = new Vector2(W, H) });
            build(w, canvas);
        });
        host.Step();
        return host;
    }

    /// <summary>Draws the UI into an off-screen image and returns it as RGBA rows, top row first.</summary>
    private (byte R, byte G, byte B)[,] Draw(HeadlessHost host)
    {
        Assert.True(_window.IsOpen, "The test window did not open.");
        using var textures = new Darkroom.Desktop.Rendering.TextureCache();
        var ui = new UiRenderer(_window.Fonts!, textures);
        var target = Raylib.LoadRenderTexture(W, H);
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            ui.Draw(host.World, H);
            // Raylib batches its draw calls; leaving texture mode flushes them into the target, so
            // the read-back has to come after this.
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // OpenGL stores a render texture bottom row first; the flip makes row 0 the top of the
            // picture.
            Raylib.ImageFlipVertical(ref image);
            var pixels = new (byte, byte, byte)[H, W];
            var data = (byte*)image.Data;
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    // Four bytes a pixel, rows packed one after another: x 5 in row 175 starts at
                    // (175 * 320 + 5) * 4 = 224020. The fourth byte, alpha, is left out.
                    int i = (y * W + x) * 4;
                    pixels[y, x] = (data[i], data[i + 1], data[i + 2]);
                }
            Raylib.UnloadImage(image);
            return pixels;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    [WindowFact]
    public void A_panel_placed_at_the_bottom_left_is_drawn_at_the_bottom_left()
    {
        var host = Ui((w, canvas) =>
        {
            var panel = w.CreateObject("Corner", canvas).AddComponent(new UiPanel { Color = ColorRgba.Red });
            panel.Place(Vector2.Zero, Vector2.Zero, new Vector2(40f, 30f));
            panel.Pivot = Vector2.Zero;
        });
        var px = Draw(host);
        // The panel covers x 0 to 40 and the lowest 30 rows, 150 to 179: row 175 at x 5 is inside,
        // row 5 is far above it, and x 60 is past its right edge.
        Assert.Equal((255, 0, 0), px[H - 5, 5]);
        Assert.Equal((0, 0, 0), px[5, 5]);
        Assert.Equal((0, 0, 0), px[H - 5, 60]);
    }

    [WindowFact]
    public void Buttons_show_hover_and_press_in_their_state_colours()
    {
        UiButton? button = null;
        var host = Ui((w, canvas) =>
        {
            button = w.CreateObject("Button", canvas).AddComponent(new UiButton
            {
                NormalColor = new ColorRgba(0f, 0f, 1f),
                HoveredColor = new ColorRgba(0f, 1f, 0f),
                PressedColor = new ColorRgba(1f, 0f, 0f),
            });
            button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 60f));
        });
        Assert.Equal((0, 0, 255), Draw(host)[H / 2, W / 2]);

        // The centre, (160, 90), is the same point whether y is counted from the top or the
        // bottom. The button takes up new input during Step, so each input change needs one before
        // the next Draw.
        host.Input.SetMousePosition(new Vector2(W / 2f, H / 2f));
        host.Step();
        Assert.Equal(UiButtonState.Hovered, button!.State);
        Assert.Equal((0, 255, 0), Draw(host)[H / 2, W / 2]);

        host.Input.SetMouseButton(Darkroom.Engine.Input.MouseButton.Left, true);
        host.Step();
        Assert.Equal((255, 0, 0), Draw(host)[H / 2, W / 2]);
    }

    [WindowFact]
    public void An_image_view_shows_its_photo_the_right_way_up()
    {
        // Top half white, bottom half black, as a photo is stored: row 0 at the top.
        var photo = new EngineTexture(4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                photo.SetPixel(x, y, y < 2 ? ColorRgba.White : ColorRgba.Black);
        // Four pixels are stretched over 320 by 180; point sampling keeps the two halves pure
        // white and black instead of blending them.
        photo.Filter = Darkroom.Engine.Rendering.TextureFilter.Point;
        var host = Ui((w, canvas) => w.CreateObject("Photo", canvas).AddComponent(new UiImage { Texture = photo }).Stretch());
        var px = Draw(host);
        Assert.Equal((255, 255, 255), px[10, W / 2]);
        Assert.Equal((0, 0, 0), px[H - 10, W / 2]);
    }

    [WindowFact]
    public void Labels_and_the_loading_bar_draw_where_they_are_placed()
    {
        var host = Ui((w, canvas) =>
        {
            var label = w.CreateObject("Title", canvas).AddComponent(new UiLabel { Text = "WWWW", FontSize = 40f, Color = ColorRgba.White, Alignment = TextAlignment.UpperLeft });
            label.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(160f, 60f));
            // Anchor and pivot are both the top-left corner, so the label's box is the 160 by 60
            // area that the loops below scan.
            label.Pivot = new Vector2(0f, 1f);
            var bar = w.CreateObject("Loading", canvas).AddComponent(new UiSlider
            {
                Interactable = false,
                ShowHandle = false,
                BackgroundColor = ColorRgba.Black,
                FillColor = ColorRgba.Green,
            });
            // A bar 200 wide centred on x 160 runs from 60 to 260, and half of it ends at 160, so
            // x 110 is filled and x 210 is not.
            bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, 10f));
            bar.Value = 0.5f;
        });
        var px = Draw(host);
        int text = 0;
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 160; x++)
                if (px[y, x].R > 200) text++;
        Assert.True(text > 100, $"Only {text} pixels of text in the top-left corner.");
        // Half full: green on the left half of the bar, not on the right.
        Assert.Equal((0, 255, 0), px[H - 25, W / 2 - 50]);
        Assert.NotEqual((0, 255, 0), px[H - 25, W / 2 + 50]);
    }
}
