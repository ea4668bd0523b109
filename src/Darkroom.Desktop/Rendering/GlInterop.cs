/*
 * Calls OpenGL directly through function pointers read out of the raylib library that already runs
 * the window. Creation goes through a factory that either resolves the whole set of functions or
 * returns null with the reason, so an instance has no missing pointer. The methods are thin: many
 * act on whatever is bound at the time, so callers bind a frame buffer first, then attach, check,
 * clear or blit. Like other GL calls, they belong on the thread that owns the context.
 */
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
    /// <summary>
    /// These are OpenGL's own enum values and go to the driver unchanged, so they must match the GL
    /// headers exactly.
    /// </summary>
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
    public const uint Texture2D = 0x0DE1;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureMagFilter = 0x2800;
    public const uint TextureCompareMode = 0x884C;
    public const uint TextureCompareFunc = 0x884D;
    public const uint CompareRefToTexture = 0x884E;
    public const uint Lequal = 0x0203;
    public const uint PolygonOffsetFill = 0x8037;
    public const uint None = 0;

    /// <summary>
    /// Each signature must match the C prototype in order and width of its arguments. The compiler
    /// cannot check this, and a mismatch would pass garbage to the driver or crash.
    /// </summary>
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
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private readonly delegate* unmanaged<uint, void> _drawBuffer;
    private readonly delegate* unmanaged<uint, void> _readBuffer;
    private readonly delegate* unmanaged<float, float, void> _polygonOffset;
    private readonly delegate* unmanaged<uint, void> _enable;
    private readonly delegate* unmanaged<uint, void> _disable;

    /// <summary>
    /// One function that cannot be resolved throws here, so a half-filled object never reaches a
    /// caller.
    /// </summary>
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
        _bindTexture = (delegate* unmanaged<uint, uint, void>)Load(library, "glBindTexture");
        _texParameteri = (delegate* unmanaged<uint, uint, int, void>)Load(library, "glTexParameteri");
        _drawBuffer = (delegate* unmanaged<uint, void>)Load(library, "glDrawBuffer");
        _readBuffer = (delegate* unmanaged<uint, void>)Load(library, "glReadBuffer");
        _polygonOffset = (delegate* unmanaged<float, float, void>)Load(library, "glPolygonOffset");
        _enable = (delegate* unmanaged<uint, void>)Load(library, "glEnable");
        _disable = (delegate* unmanaged<uint, void>)Load(library, "glDisable");
    }

    /// <summary>The GL functions of the open window, or null (with the reason) when the loader does not have them.</summary>
    public static GlInterop? TryLoad(out string problem)
    {
        problem = "";
        try
        {
            // Resolving with the binding's assembly is meant to reach the same library the binding
            // uses. Its loader has filled the pointers read below; a second copy of the library
            // would have its own, still empty.
            nint library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            return new GlInterop(library);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            // Covers a library that is not found, an export that is missing and a pointer that is
            // still zero; other exceptions pass through to the caller.
            problem = e.Message;
            return null;
        }
    }

    private static nint Load(nint library, string name)
    {
        // raylib's loader keeps each function in a global pointer named glad_<function>.
        nint slot = NativeLibrary.GetExport(library, "glad_" + name);
        // The export is the address of a variable, not of the function, so it is read once more to
        // get the function. For "glClear" the slot is glad_glClear. Calling the slot itself would
        // jump into data.
        nint function = Marshal.ReadIntPtr(slot);
        if (function == 0) throw new InvalidOperationException($"OpenGL function {name} is not available in this context.");
        return function;
    }

    /// <summary>
    /// Only for names that yield a single integer, such as MaxSamples: GL writes straight into one
    /// local int. If GL rejects the name, the result stays 0 and an error flag is left pending.
    /// </summary>
    public int GetInteger(uint name)
    {
        int value = 0;
        _getIntegerv(name, &value);
        return value;
    }

    /// <summary>
    /// The id is only a reserved name at first; GL creates the frame buffer itself when the id is
    /// first bound.
    /// </summary>
    public uint GenFramebuffer()
    {
        uint id = 0;
        _genFramebuffers(1, &id);
        return id;
    }

    public void DeleteFramebuffer(uint id)
    {
        // Zero means "never created" here, so cleanup can pass an id that was not filled in.
        if (id != 0) _deleteFramebuffers(1, &id);
    }

    /// <summary>
    /// Id 0 selects the window's own frame buffer. The Framebuffer target sets both the draw and
    /// the read binding, while the other two targets set one each, as a blit needs.
    /// </summary>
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
        // Storage is given to the bound render buffer, hence the bind first. The binding ends at
        // 0, whatever it was before. A sample count above the driver's limit raises a GL error and
        // allocates nothing.
        _bindRenderbuffer(Renderbuffer, renderbuffer);
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
    }

    /// <summary>
    /// Attaches to the frame buffer currently bound for drawing, so bind the right one beforehand.
    /// </summary>
    public void AttachRenderbuffer(uint attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    /// <summary>
    /// Judges the bound frame buffer, so ask only after its attachments and draw buffers are set.
    /// </summary>
    public bool IsComplete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>
    /// Copies from the read binding to the draw binding, both rectangles starting at 0,0. GL
    /// demands the Nearest filter when the mask includes depth, and equal sizes when the source is
    /// multisampled.
    /// </summary>
    public void Blit(int srcWidth, int srcHeight, int dstWidth, int dstHeight, uint mask, uint filter) =>
        _blitFramebuffer(0, 0, srcWidth, srcHeight, 0, 0, dstWidth, dstHeight, mask, filter);

    /// <summary>
    /// Clearing only DepthBufferBit keeps the colours. The scissor box and write masks still apply.
    /// </summary>
    public void Clear(uint mask) => _clear(mask);

    /// <summary>Sets an integer parameter of a 2D texture (raylib only passes wrap and filter through).</summary>
    public void TextureParameter(uint texture, uint name, int value)
    {
        // Leaves no 2D texture bound on the active unit, so a caller that had one bound must bind
        // it again.
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, name, value);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>Which colour buffers the bound frame buffer draws to and reads from (<see cref="None"/> for a depth-only one).</summary>
    public void DrawAndReadBuffer(uint buffer)
    {
        // Both settings are stored in the bound frame buffer, so a depth-only one needs this once
        // after creation.
        _drawBuffer(buffer);
        _readBuffer(buffer);
    }

    /// <summary>Pushes drawn depths away by a slope-scaled amount, or stops doing so when both are zero.</summary>
    public void PolygonOffset(float factor, float units)
    {
        // The offset is global GL state and lasts until a call with two zeros, so pair each use
        // with a reset or later filled triangles are shifted too.
        if (factor == 0f && units == 0f)
        {
            _disable(PolygonOffsetFill);
            return;
        }
        _polygonOffset(factor, units);
        _enable(PolygonOffsetFill);
    }

    /// <summary>Takes every pending error flag; true when there was none.</summary>
    public bool ClearErrors()
    {
        bool clean = true;
        // GL hands out one flag per call: two pending errors take three calls and give false. The
        // limit of 16 ends the loop even if the driver keeps reporting an error. Call it before an
        // operation to drop old flags, then after it to learn whether that operation failed.
        for (int i = 0; i < 16 && _getError() != 0; i++) clean = false;
        return clean;
    }
}
