namespace Darkroom.Desktop.Tests.Support;

/// <summary>A theory that opens a real window; skipped without an X display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs an X display; scripts/test.sh runs these under xvfb-run.";
    }
}
