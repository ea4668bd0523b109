namespace Darkroom.Engine.Tests.Services;

/// <summary>A file that gives its first few bytes, then fails as a disk with a bad sector does.</summary>
internal sealed class FailingReadStream(FileStream inner) : ReadOnlyWrapperStream(inner)
{
    private bool _gaveSome;

    public override int Read(byte[] buffer, int offset, int count)
    {
        if (_gaveSome) throw new IOException("Input/output error");
        _gaveSome = true;
        return Inner.Read(buffer, offset, Math.Min(count, 3));
    }
}
