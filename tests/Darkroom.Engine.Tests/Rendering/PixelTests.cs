/*
 * Checks the limits, layout and version counting of textures and render targets, and the parsing
 * of hex colours. Pixels are four bytes each in the order red, green, blue, alpha, stored row by
 * row from the top left.
 */
using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.Tests.Rendering;

public sealed class PixelTests
{
    /// <summary>
    /// A size of 20000 by 1 holds few pixels and is still refused, so a single long side is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -1)]
    [InlineData(20000, 1)]
    [InlineData(10000, 10000)]
    public void ImpossibleSizesAreRefused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget(width, height));
    }

    [Fact]
    public void PixelsRunFromTheTopLeftAndEditsMoveTheVersionOn()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(1, 0, ColorRgba.Red);
        // Pixel (1, 0) starts at byte (0 * 2 + 1) * 4 = 4.
        Assert.Equal([255, 0, 0, 255], texture.Pixels[4..8]);
        Assert.Equal(ColorRgba.Red, texture.GetPixel(1, 0));
        Assert.Equal(1, texture.Version);
        texture.Fill(ColorRgba.White);
        Assert.Equal(2, texture.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(2, 0));
        // A 2 by 2 texture needs 16 bytes, so 15 are refused.
        Assert.Throws<ArgumentException>(() => new Texture2D(2, 2, new byte[15]));
    }

    [Fact]
    public void APhotoTakenFromATargetIsACopy()
    {
        var target = new RenderTarget(2, 1);
        target.Pixels[0] = 200;
        var photo = target.ToTexture("Photo");
        target.Pixels[0] = 7;
        Assert.Equal(200, photo.Pixels[0]);
        Assert.Equal((2, 1), (photo.Width, photo.Height));
    }

    /// <summary>
    /// The # is optional, and six digits mean an alpha of 1. A fourth pair is the alpha: 80 in hex
    /// is 128.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128f / 255f)]
    public void ColoursParseFromHex(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new ColorRgba(r, g, b, a), ColorRgba.FromHex(hex));

    /// <summary>
    /// The last case has six characters after the #, but a sign is no hex digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#-12345")]
    public void BadHexColoursAreRefused(string hex) => Assert.Throws<FormatException>(() => ColorRgba.FromHex(hex));
}
