using Darkroom.Desktop.Rendering;
using Darkroom.Desktop.Tests.Support;
using Darkroom.Desktop.Ui;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Levels;
using Darkroom.Levels.Tests.Sandbox;
using Raylib = Raylib_cs.Raylib;

namespace Darkroom.Desktop.Tests.Window;

/// <summary>
/// The sandbox played through from the bell to the television with a gamepad only, through the
/// engine's gamepad input, while the desktop renderer and UI draw it into a real window ten times a
/// second of game time (every frame would take minutes on a software GL): the pad play is the
/// headless one, and here it is seen on screen from start to end.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class SandboxGamepadWindowTests(RaylibWindowFixture window) : IDisposable
{
    private const int DrawEvery = 6;

    private readonly IDisposable _bound = window.Bind();

    public void Dispose() => _bound.Dispose();

    [WindowFact]
    public void TheWholeSandboxIsPlayedWithAGamepadWhileTheWindowDrawsIt()
    {
        Assert.True(window.IsOpen, "The test window did not open.");
        var host = new HeadlessHost(LevelList.Create(), new MemoryPrefsStore());
        host.World.Rendering.HasRenderer = true;
        using var renderer = new WorldRenderer(window.Gl, window.Fonts!);
        var ui = new UiRenderer(window.Fonts!, renderer.Scene.Textures);
        int frames = 0, drawn = 0;
        host.AfterFrame = world =>
        {
            if (frames++ % DrawEvery != 0) return;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.RenderTargets(world);
            renderer.RenderScreen(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ui.Draw(world, Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            drawn++;
        };

        SandboxGamepadPlay.Run(host);
        float lastBrightness = MeanBrightness();

        Assert.True(drawn > 100, $"Only {drawn} of {frames} frames were drawn.");
        // The play ends facing the television, which has just come on: the screen is not black.
        Assert.True(lastBrightness > 0.02f, $"The last frame is black (mean brightness {lastBrightness:F3}).");
    }

    private static float MeanBrightness()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            float sum = 0f;
            int samples = 0;
            for (int y = 0; y < image.Height; y += 8)
            {
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    sum += (c.R + c.G + c.B) / (3f * 255f);
                    samples++;
                }
            }
            return samples == 0 ? 0f : sum / samples;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
