namespace Darkroom.Engine.Tests.Services;

/// <summary>Passes reads through and reports how many bytes each one gave.</summary>
internal sealed class CountingStream(Stream inner, Action<int> onRead) : ReadOnlyWrapperStream(inner)
{
    public override int Read(byte[] buffer, int offset, int count)
    {
        int read = Inner.Read(buffer, offset, count);
        onRead(read);
        return read;
    }
}
