using System.Runtime.InteropServices;
using Raylib_cs;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap (multisampled render buffers, depth-only clears, a
/// correct framebuffer blit). The function pointers come from raylib's own GL loader, so they belong
/// to the window's context; load them after the window is open.
/// </summary>
internal sealed unsafe class GlInterop
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x0100;
    public const uint Nearest = 0x2600;
    public const uint Linear = 0x2601;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint MaxSamples = 0x8D57;

    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private readonly delegate* unmanaged<uint, void> _clear;
    private readonly delegate* unmanaged<uint, int*, void> _getIntegerv;
    private readonly delegate* unmanaged<uint> _getError;

    private GlInterop(nint library)
    {
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Load(library, "glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Load(library, "glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Load(library, "glBindFramebuffer");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Load(library, "glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Load(library, "glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Load(library, "glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Load(library, "glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Load(library, "glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Load(library, "glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Load(library, "glBlitFramebuffer");
        _clear = (delegate* unmanaged<uint, void>)Load(library, "glClear");
        _getIntegerv = (delegate* unmanaged<uint, int*, void>)Load(library, "glGetIntegerv");
        _getError = (delegate* unmanaged<uint>)Load(library, "glGetError");
    }

    /// <summary>The GL functions of the open window, or null (with the reason) when the loader does not have them.</summary>
    public static GlInterop? TryLoad(out string problem)
    {
        problem = "";
        try
        {
            nint library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            return new GlInterop(library);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static nint Load(nint library, string name)
    {
        // raylib's loader keeps each function in a global pointer named glad_<function>.
        nint slot = NativeLibrary.GetExport(library, "glad_" + name);
        nint function = Marshal.ReadIntPtr(slot);
        if (function == 0) throw new InvalidOperationException($"OpenGL function {name} is not available in this context.");
        return function;
    }

    public int GetInteger(uint name)
    {
        int value = 0;
        _getIntegerv(name, &value);
        return value;
    }

    public uint GenFramebuffer()
    {
        uint id = 0;
        _genFramebuffers(1, &id);
        return id;
    }

    public void DeleteFramebuffer(uint id)
    {
        if (id != 0) _deleteFramebuffers(1, &id);
    }

    public void BindFramebuffer(uint target, uint id) => _bindFramebuffer(target, id);

    public uint GenRenderbuffer()
    {
        uint id = 0;
        _genRenderbuffers(1, &id);
        return id;
    }

    public void DeleteRenderbuffer(uint id)
    {
        if (id != 0) _deleteRenderbuffers(1, &id);
    }

    /// <summary>A multisampled render buffer of <paramref name="format"/>.</summary>
    public void StorageMultisample(uint renderbuffer, int samples, uint format, int width, int height)
    {
        _bindRenderbuffer(Renderbuffer, renderbuffer);
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
    }

    public void AttachRenderbuffer(uint attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    public bool IsComplete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    public void Blit(int srcWidth, int srcHeight, int dstWidth, int dstHeight, uint mask, uint filter) =>
        _blitFramebuffer(0, 0, srcWidth, srcHeight, 0, 0, dstWidth, dstHeight, mask, filter);

    public void Clear(uint mask) => _clear(mask);

    /// <summary>Takes every pending error flag; true when there was none.</summary>
    public bool ClearErrors()
    {
        bool clean = true;
        for (int i = 0; i < 16 && _getError() != 0; i++) clean = false;
        return clean;
    }
}
