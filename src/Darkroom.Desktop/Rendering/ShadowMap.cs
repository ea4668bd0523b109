using Raylib_cs;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// A square depth-only frame buffer whose depth texture is read back with hardware comparison and
/// bilinear filtering, so one lookup already gives a 2×2 filtered answer.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly GlInterop _gl;
    private uint _framebuffer;
    private uint _depth;

    private ShadowMap(GlInterop gl, int size)
    {
        _gl = gl;
        Size = size;
    }

    public int Size { get; }

    public Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1 };

    /// <summary>A map <paramref name="size"/> texels square, or null when the driver will not make one.</summary>
    public static ShadowMap? TryCreate(GlInterop gl, int size)
    {
        var map = new ShadowMap(gl, size);
        if (map.Create()) return map;
        map.Dispose();
        return null;
    }

    private bool Create()
    {
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_depth == 0 || _framebuffer == 0) return false;
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _gl.TextureParameter(_depth, GlInterop.TextureMinFilter, (int)GlInterop.Linear);
        _gl.TextureParameter(_depth, GlInterop.TextureMagFilter, (int)GlInterop.Linear);
        _gl.TextureParameter(_depth, GlInterop.TextureCompareMode, (int)GlInterop.CompareRefToTexture);
        _gl.TextureParameter(_depth, GlInterop.TextureCompareFunc, (int)GlInterop.Lequal);
        _gl.BindFramebuffer(GlInterop.Framebuffer, _framebuffer);
        // Without a colour attachment the frame buffer is only complete when it draws to no colour buffer.
        _gl.DrawAndReadBuffer(GlInterop.None);
        bool complete = _gl.IsComplete();
        _gl.BindFramebuffer(GlInterop.Framebuffer, 0);
        return complete;
    }

    /// <summary>Starts drawing depth into the map (raylib's texture mode, so the viewport and the batch follow).</summary>
    public void Begin()
    {
        // raylib only reads the frame buffer id and the size from this.
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = new Texture2D { Id = 0, Width = Size, Height = Size } });
        _gl.Clear(GlInterop.DepthBufferBit);
    }

    public static void End() => Raylib.EndTextureMode();

    public void Dispose()
    {
        // raylib's own unload would delete the attached texture behind our back; free each once here.
        _gl.DeleteFramebuffer(_framebuffer);
        if (_depth != 0) Rlgl.UnloadTexture(_depth);
        _framebuffer = _depth = 0;
    }
}
