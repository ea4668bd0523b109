using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.Textures;

/// <summary>
/// An RGBA8 image made in code: four bytes a pixel, row by row from the top-left corner. It is
/// immutable so one image can back many textures; <see cref="ToTexture"/> hands out a copy.
/// </summary>
public sealed class TextureImage
{
    private readonly byte[] _pixels;

    private TextureImage(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, row 0 = top.</summary>
    public ReadOnlyMemory<byte> Pixels => _pixels;

    /// <summary>A copy of the pixels.</summary>
    public byte[] ToArray() => (byte[])_pixels.Clone();

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the top.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} image '{Name}'.");
        int i = (y * Width + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>A new engine texture over a copy of the pixels, repeating and bilinear-filtered.</summary>
    public Texture2D ToTexture() => new(Width, Height, ToArray(), Name)
    {
        Wrap = TextureWrap.Repeat,
        Filter = TextureFilter.Bilinear,
    };

    /// <summary>
    /// Paints an opaque image by asking <paramref name="colorAt"/> for each pixel's colour (0–1 per
    /// channel) at its centre, given as u = across (0 left to 1 right) and v = down (0 top to 1
    /// bottom). A pattern that repeats with period 1 in u and v makes a seamless tile.
    /// </summary>
    public static TextureImage Render(string name, int width, int height, Func<float, float, Vector3> colorAt)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(colorAt);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width}×{height} texture is not possible; each side must be 1–{MaxSide} pixels.");
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                var c = colorAt((x + 0.5f) / width, v);
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = 255;
            }
        }
        return new TextureImage(name, width, height, pixels);
    }

    /// <summary>Largest side a generated texture may have.</summary>
    public const int MaxSide = 4096;

    private static byte ToByte(float channel) =>
        float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
