using System.Runtime.InteropServices;

namespace Darkroom.Desktop.Tests.Support;

/// <summary>
/// The window's GLX context, which is current on one thread at a time. The test runner starts test
/// classes on threads of its own choosing, so each test binds the context to its thread for its
/// length; a GL call on a thread without it ends the process.
/// </summary>
internal sealed partial class GlxContext
{
    private const string GlLibrary = "libGL.so.1";

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly nint _context;

    private GlxContext(nint display, nuint drawable, nint context)
    {
        _display = display;
        _drawable = drawable;
        _context = context;
    }

    /// <summary>The context current on this thread, or null when there is none (or it is not GLX's).</summary>
    public static GlxContext? Current()
    {
        nint context = GetCurrentContext();
        return context == 0 ? null : new GlxContext(GetCurrentDisplay(), GetCurrentDrawable(), context);
    }

    /// <summary>Lets go of the context on this thread, so that another thread can take it.</summary>
    public void Release() => _ = MakeCurrent(_display, 0, 0);

    /// <summary>Makes the context current on this thread until the result is disposed (on the same thread).</summary>
    public IDisposable BindHere()
    {
        if (MakeCurrent(_display, _drawable, _context) == 0)
            throw new InvalidOperationException("The test window's GL context could not be made current on this thread.");
        return new Binding(this);
    }

    private sealed class Binding(GlxContext context) : IDisposable
    {
        private GlxContext? _context = context;

        public void Dispose()
        {
            _context?.Release();
            _context = null;
        }
    }

    [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentContext")]
    private static partial nint GetCurrentContext();

    [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nuint GetCurrentDrawable();

    [LibraryImport(GlLibrary, EntryPoint = "glXMakeCurrent")]
    private static partial int MakeCurrent(nint display, nuint drawable, nint context);
}
