/*
 * Treats a byte array as rows of four-byte pixels: a coordinate becomes a byte offset, at which a
 * colour is then read or written.
 */
namespace Darkroom.Engine.Rendering;

/// <summary>Size checks and pixel access shared by textures and render targets (RGBA8, row 0 = top).</summary>
internal static class PixelBuffer
{
    /// <summary>Largest side accepted, like the PNG codec's limit.</summary>
    public const int MaxSide = 16384;

    /// <summary>Largest pixel count accepted (64 million).</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    public static void CheckSize(int width, int height, string what)
    {
        // Sizes passing here hold at most 67,108,864 × 4 = 268,435,456 bytes, so offsets fit an
        // int.
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {what} of {width}×{height} pixels is not possible; each side must be 1–{MaxSide} and the whole at most {MaxPixels} pixels.");
    }

    public static int Offset(int width, int height, int x, int y)
    {
        // The uint cast turns negatives into huge values, so one comparison rejects both ends; x =
        // width would otherwise land on the next row.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width}×{height}.");
        // With width 10, pixel (3, 2) gives (20 + 3) × 4 = 92.
        return (y * width + x) * 4;
    }

    public static ColorRgba Read(byte[] pixels, int offset) =>
        ColorRgba.FromBytes(pixels[offset], pixels[offset + 1], pixels[offset + 2], pixels[offset + 3]);

    public static void Write(byte[] pixels, int offset, ColorRgba color)
    {
        // Channels are clamped and rounded, so 0.5 is stored as 128 and reads back as about 0.502.
        var (r, g, b, a) = color.ToBytes();
        pixels[offset] = r;
        pixels[offset + 1] = g;
        pixels[offset + 2] = b;
        pixels[offset + 3] = a;
    }
}
