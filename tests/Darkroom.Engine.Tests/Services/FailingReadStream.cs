namespace Darkroom.Engine.Tests.Services;

/// <summary>A file that gives its first few bytes, then fails as a disk with a bad sector does.</summary>
internal sealed class FailingReadStream(FileStream inner) : Stream
{
    private bool _gaveSome;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        if (_gaveSome) throw new IOException("Input/output error");
        _gaveSome = true;
        return inner.Read(buffer, offset, Math.Min(count, 3));
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
