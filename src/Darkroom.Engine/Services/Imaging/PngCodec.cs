using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using StbImageSharp;
using StbImageWriteSharp;

namespace Darkroom.Engine.Services.Imaging;

/// <summary>
/// PNG files of RGBA8 images, row 0 at the top. Decoding first walks the file's chunks itself — header,
/// checksums, an end marker — refuses images larger than the game uses, and checks that the image data
/// inflates to no more than the header's rows, so bytes from disk never make the decoder allocate a
/// huge image (or a huge buffer for a tiny one) or read past the end.
/// </summary>
public static class PngCodec
{
    /// <summary>The widest and tallest image accepted, in pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>The most pixels an image written may have in all.</summary>
    public const long MaxPixels = 64_000_000;

    /// <summary>
    /// The most pixels an image read may have: 16 megapixels, a 4096 × 4096 texture, more than any
    /// photo or texture the game makes. Decoding one costs about 4 bytes a pixel and a few more for the
    /// inflated rows.
    /// </summary>
    public const long MaxDecodedPixels = 4096L * 4096;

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
        using var imageData = new MemoryStream();
        var header = Walk(png, imageData);
        CheckImageDataSize(imageData, header);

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
    /// Checks the file's structure without decoding pixels: the signature, a valid header of an image
    /// no larger than <see cref="MaxDecodedPixels"/> first, every chunk whole with a matching checksum,
    /// image data, and the end marker.
    /// </summary>
    public static PngHeader Inspect(ReadOnlySpan<byte> png) => Walk(png, imageData: null);

    private static PngHeader Walk(ReadOnlySpan<byte> png, Stream? imageData)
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
                imageData?.Write(data);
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

    /// <summary>Null when an image of this size may be decoded, otherwise why not.</summary>
    public static string? DecodeSizeProblem(long width, long height)
    {
        string? problem = SizeProblem(width, height);
        if (problem is not null) return problem;
        if (width * height > MaxDecodedPixels)
            return $"An image of {width}x{height} pixels is too large to read: at most {MaxDecodedPixels} pixels in all are accepted.";
        return null;
    }

    /// <summary>
    /// Inflates the image data into nothing, stopping one byte past what the header's rows need: a
    /// small file that inflates to gigabytes is refused before the decoder allocates for it.
    /// </summary>
    private static void CheckImageDataSize(MemoryStream compressed, PngHeader header)
    {
        compressed.Position = 0;
        long allowed = RawLength(header);
        long inflated = 0;
        var scratch = new byte[64 * 1024];
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true);
            int read;
            while (inflated <= allowed && (read = zlib.Read(scratch, 0, scratch.Length)) > 0) inflated += read;
        }
        catch (InvalidDataException e)
        {
            throw new ImageDecodeException($"The PNG image data is corrupt: {e.Message}", e);
        }
        if (inflated > allowed)
            throw new ImageDecodeException($"The PNG image is refused: its data inflates to more than the {allowed} bytes that {header.Width}x{header.Height} pixels need.");
    }

    /// <summary>The inflated size of the image data: each row's filter byte and samples, pass by pass when interlaced.</summary>
    private static long RawLength(PngHeader header)
    {
        int channels = header.ColorType switch { 0 or 3 => 1, 4 => 2, 2 => 3, _ => 4 };
        long bitsPerPixel = (long)channels * header.BitDepth;
        long Rows(long width, long height) => width == 0 || height == 0 ? 0 : height * (1 + ((width * bitsPerPixel) + 7) / 8);
        if (!header.Interlaced) return Rows(header.Width, header.Height);

        // Adam7: where each of the seven passes starts and how far apart its pixels are.
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
            total += Rows(((long)header.Width - x0[pass] + dx[pass] - 1) / dx[pass], ((long)header.Height - y0[pass] + dy[pass] - 1) / dy[pass]);
        return total;
    }

    private static PngHeader ParseHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13)
            throw new ImageDecodeException("The PNG image is corrupt: its header chunk has the wrong length.");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        string? sizeProblem = DecodeSizeProblem(width, height);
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
