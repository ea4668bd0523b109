namespace Darkroom.Engine.Tests.Services;

/// <summary>A test of file permissions: skipped, with the reason, when run as root, who reads and writes past them.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (Environment.IsPrivilegedProcess)
            Skip = "Runs as root, whom file permissions do not stop; the broken-disk cases cover the same path through the read hook.";
    }
}
