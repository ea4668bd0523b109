/*
 * Exercises PngCodec in both directions. Pixels from Pattern go through Encode and back through
 * Decode, while PngFile supplies files the encoder has no part in: grey, interlaced, packed,
 * oversized or corrupt ones. Refused input must surface as ImageDecodeException, and where several
 * checks could fire, a fragment of the message pins down which one did. SmallPng is shared by the
 * truncation and corruption tests, so neither may write to it.
 */
using System.Text;
using Darkroom.Engine.Services.Imaging;

namespace Darkroom.Engine.Tests.Services;

public sealed class PngCodecTests
{
    /// <summary>Every pixel different, alpha included; the top row is pure red so a flipped image shows.</summary>
    private static byte[] Pattern(int width, int height)
    {
        // Four bytes per pixel in R, G, B, A order, rows stored top first with no padding: in a
        // 7-pixel-wide image, pixel (2, 1) starts at (1 × 7 + 2) × 4 = 36.
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // The byte casts keep the low eight bits, so wide images wrap: at x = 7 the red
                // value 259 becomes 3.
                int i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = y == 0
                    ? ((byte)255, (byte)0, (byte)0, (byte)255)
                    : ((byte)(x * 37), (byte)(y * 53), (byte)(x ^ y), (byte)((x + y) * 29));
            }
        return rgba;
    }

    /// <summary>
    /// Width 4 and height 3 keep the file short enough to try each of its byte positions in a loop.
    /// </summary>
    private static readonly byte[] SmallPng = PngCodec.Encode(4, 3, Pattern(4, 3));

    /// <summary>
    /// The sizes cover a single pixel, odd widths, a tall image and a row longer than 256 pixels.
    /// PixelAt at the right end of row 0 must be red, which ties the accessor to the same top-first
    /// order as the raw bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(3, 64)]
    [InlineData(301, 2)]
    public void ARoundTripKeepsEveryPixelWithTheTopRowFirst(int width, int height)
    {
        byte[] rgba = Pattern(width, height);

        var image = PngCodec.Decode(PngCodec.Encode(width, height, rgba));

        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        Assert.Equal(rgba, image.Rgba);
        Assert.Equal((255, 0, 0, 255), image.PixelAt(width - 1, 0));
    }

    /// <summary>
    /// Each grey sample is copied to red, green and blue, and alpha becomes 255 because this file
    /// carries none.
    /// </summary>
    [Fact]
    public void AnotherColourTypeIsDecodedAsRgba()
    {
        // Two grey pixels per row, each row led by its filter byte (0 = none).
        byte[] png = PngFile.Of(PngFile.Header(2, 2, bitDepth: 8, colorType: 0), PngFile.ImageData([0, 10, 20, 0, 30, 40]), PngFile.End());

        var image = PngCodec.Decode(png);

        Assert.Equal([10, 10, 10, 255, 20, 20, 20, 255, 30, 30, 30, 255, 40, 40, 40, 255], image.Rgba);
    }

    /// <summary>
    /// The refused sizes sit just past two separate limits: 16384 pixels a side, and 4096 × 4096 =
    /// 16,777,216 pixels in total. So 16384 × 1025 fails on its area although both sides are
    /// allowed. The last two rows do not fit a signed int, so a check made after narrowing could
    /// see negative numbers.
    /// </summary>
    [Theory]
    [InlineData(0u, 10u)]
    [InlineData(10u, 0u)]
    [InlineData(16385u, 1u)]
    [InlineData(1u, 16385u)]
    [InlineData(8001u, 8000u)]
    [InlineData(8000u, 8000u)]
    [InlineData(4097u, 4096u)]
    [InlineData(16384u, 1025u)]
    [InlineData(0x8000_0000u, 1u)]
    [InlineData(uint.MaxValue, uint.MaxValue)]
    public void AHeaderClaimingAnAbsurdSizeIsRefusedBeforeDecoding(uint width, uint height)
    {
        // The image data is one byte: decoding would have to invent the rest, so only the header can refuse it.
        byte[] png = PngFile.Of(PngFile.Header(width, height), PngFile.ImageData([0]), PngFile.End());

        var error = Assert.Throws<ImageDecodeException>(() => PngCodec.Decode(png));
        // The message must show the size as the header claims it, unsigned: 2147483648x1, not a
        // negative width.
        Assert.Contains($"{width}x{height}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counterpart of the refused sizes, exactly on the limits: 16384 × 1024 is again 16,777,216.
    /// Inspect is used because the single byte of image data could not be decoded at these sizes;
    /// it has to answer from the header alone.
    /// </summary>
    [Theory]
    [InlineData(16384u, 1u)]
    [InlineData(1u, 16384u)]
    [InlineData(4096u, 4096u)]
    [InlineData(16384u, 1024u)]
    public void TheLargestAcceptedSizesPassTheHeaderCheck(uint width, uint height)
    {
        byte[] png = PngFile.Of(PngFile.Header(width, height), PngFile.ImageData([0]), PngFile.End());
        Assert.Equal(((int)width, (int)height), (PngCodec.Inspect(png).Width, PngCodec.Inspect(png).Height));
    }

    // A 3x3 grey image sent in the seven passes of Adam7: rows of 1, none, none, 1, 2, 1 and 1, 3 pixels.
    private static readonly byte[] Interlaced3x3 = [0, 10, 0, 30, 0, 70, 90, 0, 20, 0, 80, 0, 40, 50, 60];

    // Five 2-bit grey pixels: 0, 1, 2, 3 and 1, packed into two bytes after the filter byte.
    private static readonly byte[] FiveTwoBitPixels = [0, 0b_00_01_10_11, 0b_01_000000];

    /// <summary>
    /// Columns are header, scanlines and expected grey values. The interlaced image needs 15 bytes,
    /// since each non-empty pass row has its own filter byte, where a plain 3x3 grey image needs
    /// 12. Five 2-bit pixels take 10 bits, rounded up to 2 bytes plus the filter byte. Their
    /// samples scale by 85, so 3 becomes 255.
    /// </summary>
    public static TheoryData<byte[], byte[], byte[]> ImagesWithExactlyTheirRows => new()
    {
        { PngFile.Header(3, 3, bitDepth: 8, colorType: 0, interlaced: true), Interlaced3x3, [10, 20, 30, 40, 50, 60, 70, 80, 90] },
        { PngFile.Header(5, 1, bitDepth: 2, colorType: 0), FiveTwoBitPixels, [0, 85, 170, 255, 85] },
    };

    [Theory]
    [MemberData(nameof(ImagesWithExactlyTheirRows))]
    public void ImageDataOfExactlyTheHeadersRowsDecodesAndOneByteMoreIsRefused(byte[] header, byte[] scanlines, byte[] grey)
    {
        var image = PngCodec.Decode(PngFile.Of(header, PngFile.ImageData(scanlines), PngFile.End()));
        // Keeps just the red byte of each pixel, which equals the grey value.
        Assert.Equal(grey, image.Rgba.Where((_, i) => i % 4 == 0));

        // One extra byte makes 16 or 4 inflated bytes, so a size limit that miscounts passes or
        // packed bits fails either here or in the decode above.
        var error = Assert.Throws<ImageDecodeException>(() => PngCodec.Decode(PngFile.Of(header, PngFile.ImageData([.. scanlines, 0]), PngFile.End())));
        Assert.Contains("inflates to more than", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit follows from the header: one RGBA pixel is 4 bytes plus 1 filter byte, hence the 5
    /// in the message. The length assertion first proves that the file itself is small, under
    /// 65,536 bytes.
    /// </summary>
    [Fact]
    public void ATinyImageWhoseDataInflatesToMegabytesIsRefusedBeforeDecoding()
    {
        // 16 kB of file for 16 MB of zeros: the decoder would grow its buffer to hold them all.
        byte[] png = PngFile.Of(PngFile.Header(1, 1), PngFile.ImageData(new byte[16 << 20]), PngFile.End());
        Assert.True(png.Length < 64 << 10);

        var error = Assert.Throws<ImageDecodeException>(() => PngCodec.Decode(png));
        Assert.Contains("inflates to more than the 5 bytes that 1x1 pixels need", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last two entries are near misses of PngFile.Signature: one stops after seven of its
    /// eight bytes, the other has 10 where the seventh byte should be 26.
    /// </summary>
    public static TheoryData<byte[]> NotPng => new()
    {
        Array.Empty<byte>(),
        "hello, world"u8.ToArray(),
        "GIF89a\x01\x00\x01\x00"u8.ToArray(),
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46 },
        new byte[] { 137, 80, 78, 71, 13, 10, 26 },
        new byte[] { 137, 80, 78, 71, 13, 10, 10, 10, 0, 0, 0, 13 },
    };

    [Theory]
    [MemberData(nameof(NotPng))]
    public void BytesThatAreNotAPngAreRefused(byte[] bytes)
    {
        var error = Assert.Throws<ImageDecodeException>(() => PngCodec.Decode(bytes));
        Assert.Contains("not a PNG", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryTruncationOfAPngIsRefused()
    {
        // Stops before the full length, which is a valid file. The longest prefix lacks only the
        // last checksum byte of the end chunk, so the decoder must read through to the end of the
        // file.
        for (int length = 0; length < SmallPng.Length; length++)
            Assert.Throws<ImageDecodeException>(() => PngCodec.Decode(SmallPng[..length]));
    }

    [Fact]
    public void EveryChangedByteOfAPngIsRefused()
    {
        for (int i = 0; i < SmallPng.Length; i++)
        {
            byte[] corrupt = (byte[])SmallPng.Clone();
            // XOR with a non-zero value changes the byte whatever it was, so no position is tested
            // with an intact file. The loop reaches signature, lengths, types, data and checksums
            // alike.
            corrupt[i] ^= 0x41;
            Assert.Throws<ImageDecodeException>(() => PngCodec.Decode(corrupt));
        }
    }

    [Fact]
    public void WellFormedChunksAroundGarbageImageDataAreRefused()
    {
        // Chunk writes a correct checksum over the garbage, so the fault shows only when the data
        // is inflated.
        byte[] png = PngFile.Of(PngFile.Header(4, 4), PngFile.Chunk("IDAT", Encoding.ASCII.GetBytes("not zlib at all")), PngFile.End());
        var error = Assert.Throws<ImageDecodeException>(() => PngCodec.Decode(png));
        Assert.Contains("corrupt", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A 2x2 image needs 16 bytes, so 15 and 17 miss by one on either side. In the first and last
    /// rows the buffer matches the size, and the size itself is what gets refused.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    [InlineData(16385, 1, 16385 * 4)]
    public void EncodingRefusesPixelsThatDoNotMatchTheSize(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngCodec.Encode(width, height, new byte[bytes]));
    }
}
