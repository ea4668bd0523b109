using System.Buffers.Binary;
using System.Text;
using StbImageSharp;
using StbImageWriteSharp;

namespace Darkroom.Engine.Services.Imaging;

/// <summary>
/// PNG files of RGBA8 images, row 0 at the top. Decoding first walks the file's chunks itself — header,
/// checksums, an end marker — and refuses absurd sizes, so bytes from disk never make the decoder
/// allocate a huge image or read past the end.
/// </summary>
public static class PngCodec
{
    /// <summary>The widest and tallest image accepted, in pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>The most pixels an image may have in all.</summary>
    public const long MaxPixels = 64_000_000;

    private const int ChunkOverhead = 12; // length, type and checksum around the data

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A PNG file of an image given as <paramref name="width"/> × 4 bytes per row, top row first.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        string? sizeProblem = SizeProblem(width, height);
        if (sizeProblem is not null) throw new ArgumentOutOfRangeException(nameof(width), sizeProblem);
        long expected = (long)width * height * 4;
        if (rgba.LongLength != expected)
            throw new ArgumentException($"A {width}x{height} image needs {expected} bytes of RGBA, not {rgba.LongLength}.", nameof(rgba));

        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>
    /// The image in a PNG file as RGBA8, whatever its colour type and bit depth. Anything that is not a
    /// sound PNG of an acceptable size gives an <see cref="ImageDecodeException"/>.
    /// </summary>
    public static DecodedImage Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var header = Inspect(png);

        ImageResult? result;
        try
        {
            result = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ImageDecodeException($"The PNG image data is corrupt: {e.Message}", e);
        }

        long expected = (long)header.Width * header.Height * 4;
        if (result?.Data is null || result.Width != header.Width || result.Height != header.Height || result.Data.LongLength != expected)
            throw new ImageDecodeException("The PNG image data is corrupt: the decoded pixels do not match the header.");
        return new DecodedImage(result.Width, result.Height, result.Data);
    }

    /// <summary>
    /// Checks the file's structure without decoding pixels: the signature, a valid header of an
    /// acceptable size first, every chunk whole with a matching checksum, image data, and the end marker.
    /// </summary>
    public static PngHeader Inspect(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw new ImageDecodeException("The data is not a PNG image: the PNG signature is missing.");

        int position = Signature.Length;
        PngHeader? header = null;
        bool sawImageData = false;
        while (true)
        {
            if (png.Length - position < ChunkOverhead)
                throw new ImageDecodeException(header is null
                    ? "The PNG image is truncated: its header is missing."
                    : "The PNG image is truncated: it ends before its end marker.");

            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[position..]);
            if (length > int.MaxValue)
                throw new ImageDecodeException($"The PNG image is corrupt: a chunk claims {length} bytes.");
            if (png.Length - position - ChunkOverhead < length)
                throw new ImageDecodeException("The PNG image is truncated: a chunk ends past the end of the data.");

            var type = png.Slice(position + 4, 4);
            var data = png.Slice(position + 8, (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png[(position + 8 + (int)length)..]);
            foreach (byte b in type)
                if (!char.IsAsciiLetter((char)b))
                    throw new ImageDecodeException("The PNG image is corrupt: a chunk has an invalid type.");
            if (Crc32.Compute(png.Slice(position + 4, 4 + (int)length)) != storedCrc)
                throw new ImageDecodeException($"The PNG image is corrupt: the checksum of its {TypeName(type)} chunk does not match.");

            if (header is null)
            {
                if (!type.SequenceEqual("IHDR"u8))
                    throw new ImageDecodeException("The PNG image is corrupt: it does not start with a header chunk.");
                header = ParseHeader(data);
            }
            else if (type.SequenceEqual("IHDR"u8))
            {
                throw new ImageDecodeException("The PNG image is corrupt: it has a second header chunk.");
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                sawImageData = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                if (!sawImageData) throw new ImageDecodeException("The PNG image is corrupt: it holds no image data.");
                return header.Value;
            }
            position += ChunkOverhead + (int)length;
        }
    }

    /// <summary>Null when an image of this size is accepted, otherwise why not.</summary>
    public static string? SizeProblem(long width, long height)
    {
        if (width <= 0 || height <= 0) return $"An image of {width}x{height} pixels has no area.";
        if (width > MaxSide || height > MaxSide || width * height > MaxPixels)
            return $"An image of {width}x{height} pixels is too large: at most {MaxSide} on a side and {MaxPixels} pixels in all are accepted.";
        return null;
    }

    private static PngHeader ParseHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13)
            throw new ImageDecodeException("The PNG image is corrupt: its header chunk has the wrong length.");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        string? sizeProblem = SizeProblem(width, height);
        if (sizeProblem is not null)
            throw new ImageDecodeException($"The PNG image is refused: its header claims {width}x{height} pixels. {sizeProblem}");

        int bitDepth = data[8], colorType = data[9], compression = data[10], filter = data[11], interlace = data[12];
        bool depthFits = colorType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => bitDepth is 8 or 16,
            _ => false,
        };
        if (!depthFits)
            throw new ImageDecodeException($"The PNG image is corrupt: colour type {colorType} with {bitDepth}-bit samples does not exist.");
        if (compression != 0 || filter != 0 || interlace > 1)
            throw new ImageDecodeException("The PNG image is corrupt: its header names an unknown compression, filter or interlace method.");
        return new PngHeader((int)width, (int)height, bitDepth, colorType, interlace == 1);
    }

    private static string TypeName(ReadOnlySpan<byte> type) => Encoding.ASCII.GetString(type);
}
