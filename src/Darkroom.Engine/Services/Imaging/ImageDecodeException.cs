namespace Darkroom.Engine.Services.Imaging;

/// <summary>Bytes that are not a PNG image the game can use: not a PNG, corrupt, truncated or absurdly large.</summary>
public sealed class ImageDecodeException : Exception
{
    public ImageDecodeException()
    {
    }

    public ImageDecodeException(string message)
        : base(message)
    {
    }

    public ImageDecodeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
