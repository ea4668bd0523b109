namespace Darkroom.Engine.Tests.Services;

/// <summary>
/// Ways the disk refuses the temporary file of a write, for the stores' test hook. They work the same
/// when the tests run as root, who may write into read-only folders.
/// </summary>
internal static class FailingDisk
{
    /// <summary>The temporary file is created, takes a few bytes, then the disk is full.</summary>
    public static Stream FillsUp(string path) => new FullDiskStream(new FileStream(path, FileMode.CreateNew, FileAccess.Write));

    /// <summary>The folder refuses new files, as a read-only folder does.</summary>
    public static Stream IsReadOnly(string path) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

    public static Func<string, Stream> Named(string how) => how switch
    {
        "full" => FillsUp,
        "read-only" => IsReadOnly,
        _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
    };

    private sealed class FullDiskStream(FileStream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            inner.Write(buffer[..Math.Min(3, buffer.Length)]);
            inner.Flush();
            throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
