using Raylib_cs;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// The off-screen image the 3D view is drawn into: a render texture at the preset's render scale and,
/// with multisampling, a multisampled frame buffer resolved into it after drawing.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private readonly GlInterop? _gl;
    private RenderTexture2D _resolve;
    private uint _msaaFramebuffer;
    private uint _msaaColor;
    private uint _msaaDepth;

    public SceneTarget(GlInterop? gl) => _gl = gl;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Samples per pixel actually in use (0 when multisampling is off or not available).</summary>
    public int Samples { get; private set; }

    /// <summary>The finished image, after <see cref="End"/>.</summary>
    public Texture2D Texture => _resolve.Texture;

    /// <summary>Makes the target <paramref name="width"/>×<paramref name="height"/> with <paramref name="samples"/> samples, if it is not already.</summary>
    public void Ensure(int width, int height, int samples)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_gl is null) samples = 0;
        else if (samples > 0) samples = Math.Min(samples, Math.Max(0, _gl.GetInteger(GlInterop.MaxSamples)));
        if (width == Width && height == Height && samples == Samples && _resolve.Id != 0) return;

        Release();
        _resolve = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_resolve.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        Samples = 0;
        if (samples > 1 && _gl is not null) CreateMultisampled(_gl, width, height, samples);
    }

    private void CreateMultisampled(GlInterop gl, int width, int height, int samples)
    {
        _msaaFramebuffer = gl.GenFramebuffer();
        _msaaColor = gl.GenRenderbuffer();
        _msaaDepth = gl.GenRenderbuffer();
        gl.StorageMultisample(_msaaColor, samples, GlInterop.Rgba8, width, height);
        gl.StorageMultisample(_msaaDepth, samples, GlInterop.DepthComponent24, width, height);
        gl.BindFramebuffer(GlInterop.Framebuffer, _msaaFramebuffer);
        gl.AttachRenderbuffer(GlInterop.ColorAttachment0, _msaaColor);
        gl.AttachRenderbuffer(GlInterop.DepthAttachment, _msaaDepth);
        bool complete = gl.IsComplete();
        gl.BindFramebuffer(GlInterop.Framebuffer, 0);
        if (complete)
        {
            Samples = samples;
            return;
        }
        // Some drivers refuse a sample count they report; fall back to plain rendering.
        ReleaseMultisampled(gl);
    }

    /// <summary>Starts drawing into the target (raylib's texture mode, so BeginMode3D sizes itself to it).</summary>
    public void Begin()
    {
        if (Samples > 0)
        {
            // raylib only reads the frame buffer id and the size from this.
            var msaa = new RenderTexture2D { Id = _msaaFramebuffer, Texture = new Texture2D { Id = 0, Width = Width, Height = Height } };
            Raylib.BeginTextureMode(msaa);
        }
        else
        {
            Raylib.BeginTextureMode(_resolve);
        }
    }

    /// <summary>Ends drawing and resolves the samples into <see cref="Texture"/>.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        if (Samples == 0 || _gl is null) return;
        _gl.BindFramebuffer(GlInterop.ReadFramebuffer, _msaaFramebuffer);
        _gl.BindFramebuffer(GlInterop.DrawFramebuffer, _resolve.Id);
        _gl.Blit(Width, Height, Width, Height, GlInterop.ColorBufferBit, GlInterop.Nearest);
        _gl.BindFramebuffer(GlInterop.Framebuffer, 0);
    }

    /// <summary>
    /// Ends drawing and resolves the samples straight into the window, which saves a full-screen pass
    /// when the image needs no scaling or smoothing. False when the driver refuses (the window's pixel
    /// format differs from the samples'); the image is then resolved into <see cref="Texture"/> instead.
    /// </summary>
    public bool EndToScreen()
    {
        Raylib.EndTextureMode();
        if (Samples == 0 || _gl is null) return false;
        _gl.ClearErrors();
        _gl.BindFramebuffer(GlInterop.ReadFramebuffer, _msaaFramebuffer);
        _gl.BindFramebuffer(GlInterop.DrawFramebuffer, 0);
        _gl.Blit(Width, Height, Width, Height, GlInterop.ColorBufferBit, GlInterop.Nearest);
        bool ok = _gl.ClearErrors();
        _gl.BindFramebuffer(GlInterop.Framebuffer, 0);
        if (ok) return true;
        _gl.BindFramebuffer(GlInterop.ReadFramebuffer, _msaaFramebuffer);
        _gl.BindFramebuffer(GlInterop.DrawFramebuffer, _resolve.Id);
        _gl.Blit(Width, Height, Width, Height, GlInterop.ColorBufferBit, GlInterop.Nearest);
        _gl.BindFramebuffer(GlInterop.Framebuffer, 0);
        return false;
    }

    private void ReleaseMultisampled(GlInterop gl)
    {
        gl.DeleteFramebuffer(_msaaFramebuffer);
        gl.DeleteRenderbuffer(_msaaColor);
        gl.DeleteRenderbuffer(_msaaDepth);
        _msaaFramebuffer = _msaaColor = _msaaDepth = 0;
        Samples = 0;
    }

    private void Release()
    {
        if (_gl is not null && _msaaFramebuffer != 0) ReleaseMultisampled(_gl);
        if (_resolve.Id != 0) Raylib.UnloadRenderTexture(_resolve);
        _resolve = default;
        Width = Height = 0;
    }

    public void Dispose() => Release();
}
