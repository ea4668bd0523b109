using Darkroom.Desktop.Launch;
using Darkroom.Desktop.Rendering;
using Darkroom.Desktop.Ui;
using Darkroom.Engine.Services;
using Raylib_cs;

namespace Darkroom.Desktop.Tests.Support;

/// <summary>
/// One hidden window (and its GL context) shared by the renderer tests, which draw into render
/// targets and read them back. Without a display it opens nothing: opening a window then would end
/// the test process, and the tests skip themselves anyway. Each test takes the context onto its own
/// thread with <see cref="Bind"/>.
/// </summary>
public sealed class RaylibWindowFixture : IDisposable
{
    public RaylibWindowFixture()
    {
        if (DisplayProbe.FindProblem(Environment.GetEnvironmentVariable) is not null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(640, 360, "Darkroom renderer tests");
        IsOpen = Raylib.IsWindowReady();
        Gl = GlInterop.TryLoad(out _);
        Fonts = new FontSet(new PlatformLog());
        // Free for whichever thread the first test runs on.
        _context = IsOpen ? GlxContext.Current() : null;
        _context?.Release();
    }

    private readonly GlxContext? _context;

    private sealed class NoBinding : IDisposable
    {
        public void Dispose() { }
    }

    /// <summary>Makes the window's GL context current on the calling thread until the result is disposed there.</summary>
    public IDisposable Bind() => _context?.BindHere() ?? new NoBinding();

    public bool IsOpen { get; }

    internal GlInterop? Gl { get; }

    internal FontSet? Fonts { get; }

    public void Dispose()
    {
        _ = _context?.BindHere();
        Fonts?.Dispose();
        if (IsOpen) Raylib.CloseWindow();
    }
}

[CollectionDefinition(Name)]
public sealed class RaylibWindowCollection : ICollectionFixture<RaylibWindowFixture>
{
    public const string Name = "Raylib window";
}
