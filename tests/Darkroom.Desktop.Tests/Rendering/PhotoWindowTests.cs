/*
 * Runs a photo from button press to screen in a real window, while the world itself lives in a
 * headless host that the test steps by hand. Two coloured boxes give a picture whose top and
 * bottom cannot be confused. After the button call, each frame steps the world, renders the camera
 * targets and draws the UI, in that order. The saved file, the texture of the image view and the
 * pixels of the window are then compared with the expected colours.
 */
using System.Numerics;
using Darkroom.Desktop.Rendering;
using Darkroom.Desktop.Tests.Support;
using Darkroom.Desktop.Ui;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Services.Imaging;
using Darkroom.Engine.Services.Storage;
using Darkroom.Engine.UI;
using Darkroom.Game.Investigation;
using EngineCamera = Darkroom.Engine.Rendering.Camera;
using Material = Darkroom.Engine.Rendering.Material;
using Mesh = Darkroom.Engine.Rendering.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Darkroom.Desktop.Tests.Rendering;

/// <summary>
/// The phone camera's whole pipeline in the window: the photo camera renders a known view into its
/// target, the file in the data folder holds that picture at the target's size, and the image view
/// shows it the right way up.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class PhotoWindowTests : IDisposable
{
    private const int W = 160;
    private const int H = 90;

    private readonly RaylibWindowFixture _window;
    /// <summary>
    /// The random part gives each test its own folder. The test class does not create it, so
    /// Dispose first checks that it exists.
    /// </summary>
    private readonly string _data = Path.Join(Path.GetTempPath(), "darkroom-photo-window-" + Guid.NewGuid().ToString("N"));

    private readonly IDisposable _bound;

    /// <summary>
    /// xUnit makes a new instance for each test, so the shared window is bound here and released in
    /// Dispose.
    /// </summary>
    public PhotoWindowTests(RaylibWindowFixture window)
    {
        _window = window;
        _bound = window.Bind();
    }

    public void Dispose()
    {
        _bound.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void APhotoOfRedAboveBlueIsSavedAtTheTargetsSizeAndShownTheRightWayUp()
    {
        Assert.True(_window.IsOpen, "The test window did not open.");
        var host = new HeadlessHost();
        host.World.Rendering.HasRenderer = true;
        host.World.Services.Set<IDataFolder>(new DataFolder(_data));
        // The headless host has no window of its own, so it is told the size of the one the UI is
        // drawn into.
        host.Input.ScreenWidth = Raylib.GetScreenWidth();
        host.Input.ScreenHeight = Raylib.GetScreenHeight();
        GetImage? capture = null;
        UiImage? view = null;
        host.Build(w =>
        {
            w.Rendering.AmbientColor = ColorRgba.Black;
            var cube = Mesh.CreatePrimitive(PrimitiveShape.Cube);
            // With a height of 2.2 the red box spans y 0.1 to 2.3 and the blue one the mirror
            // image below, so the camera at y = 0 looks at the gap between them. The materials are
            // unlit, which keeps the colours independent of lights.
            foreach (var (name, y, colour) in new[] { ("Red above", 1.2f, ColorRgba.Red), ("Blue below", -1.2f, ColorRgba.Blue) })
            {
                var box = w.CreateObject(name);
                box.Position = new Vector3(0f, y, 5f);
                box.LocalScale = new Vector3(8f, 2.2f, 0.5f);
                box.AddComponent(new MeshRenderer { Mesh = cube, Material = new Material(colour) { Unlit = true } });
            }
            var eye = w.CreateObject("Eye");
            var photo = w.CreateObject("Photo Camera", eye);
            // The camera and its object both start off, and the test never turns them on itself:
            // the picture depends on what the button call sets going.
            photo.AddComponent(new EngineCamera { TargetTexture = new RenderTarget(W, H), ClearColor = ColorRgba.Black, FieldOfView = 60f, Enabled = false });
            photo.SetActive(false);
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent(new UiCanvas());
            var viewObject = w.CreateObject("Last Photo", canvas);
            view = viewObject.AddComponent(new UiImage());
            // The view fills the canvas, so sampling the window at one fifth and four fifths of
            // its height lands on the photo.
            view.Stretch();
            viewObject.SetActive(false);
            // RT must be the very target the photo camera draws into, or the saved picture would
            // not be the rendered one.
            capture = eye.AddComponent(new GetImage { FileName = "window_photo", RT = photo.GetComponent<EngineCamera>()!.TargetTexture, RenderCamera = photo, RI = view });
        });
        host.Step();

        using var renderer = new WorldRenderer(_window.Gl, _window.Fonts!);
        using var textures = new TextureCache();
        var ui = new UiRenderer(_window.Fonts!, textures);
        capture!.GetSetImage_btn();
        (ColorRgba Top, ColorRgba Bottom) screen = default;
        // The photo gets 30 frames to be taken, saved and shown. Every frame overwrites the screen
        // reading, so only the last one is judged.
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.RenderTargets(host.World);
            ui.Draw(host.World, Raylib.GetScreenHeight());
            // The frame is read before EndDrawing, which swaps the buffers and would leave the
            // back buffer's content undefined.
            screen = ReadScreen();
            Raylib.EndDrawing();
        }

        var file = PngCodec.Decode(File.ReadAllBytes(Path.Join(_data, "window_photo.png")));
        Assert.Equal((W, H), (file.Width, file.Height));
        // Row 0 is the top of the decoded picture: the samples are rows 18 and 72 of 90, well
        // inside each colour. A flipped picture would swap them.
        var top = file.PixelAt(W / 2, H / 5);
        var bottom = file.PixelAt(W / 2, H * 4 / 5);
        Assert.True(top.R > 200 && top.B < 60, $"The top of the photo is {top}.");
        Assert.True(bottom.B > 200 && bottom.R < 60, $"The bottom of the photo is {bottom}.");
        // The view must show the same bytes as the file, so a correct file with a different
        // picture on screen still fails.
        Assert.Equal(file.Rgba, view!.Texture!.Pixels);

        Assert.True(screen.Top.R > 0.8f && screen.Top.B < 0.25f, $"The top of the image view is {screen.Top}.");
        Assert.True(screen.Bottom.B > 0.8f && screen.Bottom.R < 0.25f, $"The bottom of the image view is {screen.Bottom}.");
    }

    private static (ColorRgba Top, ColorRgba Bottom) ReadScreen()
    {
        // What is batched but not yet drawn must reach the frame first.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int x = image.Width / 2;
            var top = Raylib.GetImageColor(image, x, image.Height / 5);
            var bottom = Raylib.GetImageColor(image, x, image.Height * 4 / 5);
            // FromBytes turns 0 to 255 into the 0 to 1 scale that the screen assertions use,
            // unlike the byte limits for the file.
            return (ColorRgba.FromBytes(top.R, top.G, top.B, top.A), ColorRgba.FromBytes(bottom.R, bottom.G, bottom.B, bottom.A));
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, and one is
            // loaded every frame.
            Raylib.UnloadImage(image);
        }
    }
}
