using Darkroom.Desktop.Ui;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Darkroom.Engine.Rendering.Camera;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Draws a frame of the world: cameras that render into the game's render targets (read back into
/// their pixels), then the screen cameras into the scene image at the quality preset's render scale
/// and samples, then that image onto the window, through FXAA when the preset asks.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly GlInterop? _gl;
    private readonly SceneTarget _scene;
    private readonly CompositeShader _composite = new();
    private readonly Dictionary<RenderTarget, (RenderTexture2D Texture, int LastUsed)> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineCamera> _screenCameras = [];
    private readonly List<EngineCamera> _targetCameras = [];
    private readonly List<RenderTarget> _staleTargets = [];
    private bool _resolveToScreen = true;

    public WorldRenderer(GlInterop? gl, FontSet fonts)
    {
        _gl = gl;
        _scene = new SceneTarget(gl);
        Scene = new SceneRenderer(fonts);
    }

    public SceneRenderer Scene { get; }

    /// <summary>The scene image's size and samples in the last frame (for the benchmark and tests).</summary>
    public (int Width, int Height, int Samples) SceneImage => (_scene.Width, _scene.Height, _scene.Samples);

    /// <summary>Renders every camera that draws into a render target; call before the screen view, inside the frame.</summary>
    public void RenderTargets(World world)
    {
        Scene.Stats.Reset();
        Scene.RenderShadows(world, _gl);
        var settings = world.Rendering;
        _targetCameras.Clear();
        foreach (var camera in settings.Cameras)
            if (camera.TargetTexture is not null) _targetCameras.Add(camera);
        foreach (var camera in settings.PendingRenders)
            if (camera.TargetTexture is not null && !_targetCameras.Contains(camera)) _targetCameras.Add(camera);

        int frame = world.Clock.FrameCount;
        foreach (var camera in _targetCameras)
        {
            var target = camera.TargetTexture!;
            var texture = TargetTexture(target, frame);
            Raylib.BeginTextureMode(texture);
            Scene.DrawView(world, camera, target.Width, target.Height, clearColor: true, _gl);
            Raylib.EndTextureMode();
            ReadBack(texture, target);
            settings.CompleteRender(camera, frame);
            Scene.Stats.TargetRenders++;
        }
        ReleaseUnusedTargets(frame);
    }

    private RenderTexture2D TargetTexture(RenderTarget target, int frame)
    {
        if (!_targets.TryGetValue(target, out var entry)) entry = (Raylib.LoadRenderTexture(target.Width, target.Height), frame);
        _targets[target] = (entry.Texture, frame);
        return entry.Texture;
    }

    /// <summary>Copies a render texture into the target's pixels, top row first.</summary>
    private static void ReadBack(RenderTexture2D texture, RenderTarget target)
    {
        var image = Raylib.LoadImageFromTexture(texture.Texture);
        try
        {
            // GL keeps the bottom row first.
            Raylib.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int bytes = target.Width * target.Height * 4;
            if (image.Width == target.Width && image.Height == target.Height)
                new ReadOnlySpan<byte>(image.Data, bytes).CopyTo(target.Pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Frees the GPU side of targets no camera has drawn into for a while (their pixels stay with the game).</summary>
    private void ReleaseUnusedTargets(int frame)
    {
        if (_targets.Count == 0 || frame % 120 != 0) return;
        _staleTargets.Clear();
        foreach (var (target, entry) in _targets)
            if (frame - entry.LastUsed > EvictAfterFrames) _staleTargets.Add(target);
        foreach (var target in _staleTargets)
        {
            Raylib.UnloadRenderTexture(_targets[target].Texture);
            _targets.Remove(target);
        }
    }

    /// <summary>Draws the screen cameras and puts the result on the window; call inside the frame, before the UI.</summary>
    public void RenderScreen(World world, int screenWidth, int screenHeight)
    {
        var settings = world.Rendering;
        var quality = Scene.QualityOf(world);
        Scene.RenderShadows(world, _gl);
        settings.GetScreenCameras(_screenCameras);
        int width = Math.Max(1, (int)MathF.Round(screenWidth * quality.RenderScale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * quality.RenderScale));

        bool fullSize = width == screenWidth && height == screenHeight && !quality.Fxaa;
        if (fullSize && (quality.MsaaSamples <= 1 || _gl is null))
        {
            // Nothing to scale, smooth or resolve: draw straight into the window and skip a full-screen pass.
            DrawCameras(world, width, height);
            DirectToScreen = true;
        }
        else if (fullSize && _resolveToScreen)
        {
            _scene.Ensure(width, height, quality.MsaaSamples);
            _scene.Begin();
            DrawCameras(world, width, height);
            DirectToScreen = _scene.EndToScreen();
            if (!DirectToScreen)
            {
                _resolveToScreen = false;
                _composite.Draw(_scene.Texture, screenWidth, screenHeight, fxaa: false);
            }
        }
        else
        {
            _scene.Ensure(width, height, quality.MsaaSamples);
            _scene.Begin();
            DrawCameras(world, width, height);
            _scene.End();
            _composite.Draw(_scene.Texture, screenWidth, screenHeight, quality.Fxaa);
            DirectToScreen = false;
        }
        if (world.Clock.FrameCount % 120 == 0) Scene.Trim(world.Clock.FrameCount);
    }

    /// <summary>True when the last frame was drawn straight into the window.</summary>
    public bool DirectToScreen { get; private set; }

    private void DrawCameras(World world, int width, int height)
    {
        if (_screenCameras.Count == 0) Raylib.ClearBackground(Color.Black);
        for (int i = 0; i < _screenCameras.Count; i++)
            Scene.DrawView(world, _screenCameras[i], width, height, clearColor: i == 0, _gl);
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) Raylib.UnloadRenderTexture(entry.Texture);
        _targets.Clear();
        _scene.Dispose();
        _composite.Dispose();
        Scene.Dispose();
    }
}
