/*
 * Forwards length and position to the wrapped stream and refuses writes and seeks, leaving Read
 * abstract for each subclass to supply over Inner.
 */
namespace Darkroom.Engine.Tests.Services;

/// <summary>A read-only stream over another, for test streams that change only how reads behave.</summary>
internal abstract class ReadOnlyWrapperStream(Stream inner) : Stream
{
    protected Stream Inner { get; } = inner;

    public override bool CanRead => true;
    /// <summary>
    /// Reported as unseekable although Length and Position still answer, so callers that honour
    /// CanSeek must read straight through.
    /// </summary>
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => Inner.Length;
    public override long Position { get => Inner.Position; set => throw new NotSupportedException(); }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner stream: disposing one closes both.
        if (disposing) Inner.Dispose();
        base.Dispose(disposing);
    }
}
