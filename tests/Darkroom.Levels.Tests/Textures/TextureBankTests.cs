/*
 * Checks the generated textures for seamless tiling, repeatable bytes, opaque and muted colour,
 * and separate copies for the engine. The theories take their cases from TextureNames.All, so a
 * name added there is tested without a change here. TileSeams measures the edges, and one test
 * feeds it a ramp to show that the measurement can fail. The shared bank and direct generation
 * must agree, which the repeatability test checks for one texture.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.Textures;

namespace Darkroom.Levels.Tests.Textures;

public sealed class TextureBankTests
{
    public static TheoryData<string> AllTextures => [.. TextureNames.All];

    public static TheoryData<string, int, int> TilingCases
    {
        get
        {
            var cases = new TheoryData<string, int, int>();
            foreach (var name in TextureNames.All)
            {
                cases.Add(name, TextureBank.DefaultSize, TextureBank.DefaultSize);
                // A size that is neither square nor a power of two exposes code that swaps width
                // and height or tiles only at the default size.
                cases.Add(name, 150, 90);
            }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(TilingCases))]
    public void Every_texture_tiles_without_a_seam(string name, int width, int height)
    {
        var image = TextureBank.Generate(name, width, height);
        var columns = TileSeams.Columns(image.Pixels.Span, width, height);
        var rows = TileSeams.Rows(image.Pixels.Span, width, height);

        // The limit is Typical * 1.25 + 1, so a typical difference of 4.0 lets a seam of up to 6.0
        // pass.
        Assert.True(TileSeams.Matches(columns), $"{name}: left/right seam {columns.Seam:0.0}, neighbouring columns {columns.Typical:0.0}");
        Assert.True(TileSeams.Matches(rows), $"{name}: top/bottom seam {rows.Seam:0.0}, neighbouring rows {rows.Typical:0.0}");
    }

    [Fact]
    public void The_seam_check_catches_an_image_that_does_not_tile()
    {
        // Red follows u and green follows v, so each climbs gently inside the image and drops
        // sharply where the last column or row meets the first. Blue is constant and adds nothing
        // to either measure.
        var ramp = TextureImage.Render("Ramp", 64, 64, (u, v) => new Vector3(u, v, 0.5f));
        Assert.False(TileSeams.Matches(TileSeams.Columns(ramp.Pixels.Span, 64, 64)));
        Assert.False(TileSeams.Matches(TileSeams.Rows(ramp.Pixels.Span, 64, 64)));
    }

    [Fact]
    public void Textures_come_out_the_same_every_time_and_on_every_thread()
    {
        var first = TextureNames.All.ToDictionary(n => n, n => TextureBank.Generate(n).ToArray());
        var again = new System.Collections.Concurrent.ConcurrentDictionary<string, byte[]>();
        // Generating in parallel would reveal mutable state shared between calls, such as a common
        // random sequence. The tasks insert into one result map at once, hence the concurrent
        // dictionary.
        Parallel.ForEach(TextureNames.All, n => again[n] = TextureBank.Generate(n).ToArray());

        foreach (var name in TextureNames.All) Assert.Equal(first[name], again[name]);
        Assert.Equal(first[TextureNames.Rug], TextureBank.Shared.GetImage(TextureNames.Rug).ToArray());
    }

    [Theory]
    [MemberData(nameof(AllTextures))]
    public void Textures_are_opaque_muted_and_not_flat(string name)
    {
        var pixels = TextureBank.Shared.GetImage(name).Pixels.Span;
        double sum = 0, sumSquares = 0, saturation = 0;
        // Pixels are four bytes each, with alpha last.
        int count = pixels.Length / 4;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            Assert.Equal(255, pixels[i + 3]);
            int max = Math.Max(pixels[i], Math.Max(pixels[i + 1], pixels[i + 2]));
            int min = Math.Min(pixels[i], Math.Min(pixels[i + 1], pixels[i + 2]));
            // The Rec. 709 weights add up to 1, so luma runs from 0 to 1.
            double luma = (0.2126 * pixels[i] + 0.7152 * pixels[i + 1] + 0.0722 * pixels[i + 2]) / 255.0;
            sum += luma;
            sumSquares += luma * luma;
            // Saturation as in HSV: (200, 150, 100) gives (200 - 100) / 200 = 0.5. Black counts as
            // 0, which avoids dividing zero by zero.
            saturation += max == 0 ? 0 : (max - min) / (double)max;
        }
        double mean = sum / count;
        // Standard deviation from the running sums. On a nearly flat image rounding can push the
        // variance just below zero, and the clamp keeps the root from becoming NaN.
        double spread = Math.Sqrt(Math.Max(0, sumSquares / count - mean * mean));

        Assert.InRange(mean, 0.06, 0.55);
        Assert.InRange(saturation / count, 0.0, 0.7);
        Assert.True(spread > 0.01, $"{name} is a flat colour (spread {spread:0.000})");
    }

    [Fact]
    public void Each_engine_texture_is_its_own_copy_that_repeats()
    {
        var bank = new TextureBank();
        var first = bank.CreateTexture(TextureNames.FloorBoards);
        // Painted before the second texture is created, so a pixel buffer shared with the bank
        // would carry the red into it.
        first.SetPixel(0, 0, ColorRgba.Red);
        var second = bank.CreateTexture(TextureNames.FloorBoards);

        Assert.Equal(TextureNames.FloorBoards, second.Name);
        Assert.Equal((TextureBank.DefaultSize, TextureBank.DefaultSize), (second.Width, second.Height));
        Assert.Equal(TextureWrap.Repeat, second.Wrap);
        Assert.Equal(bank.GetImage(TextureNames.FloorBoards).ToArray(), second.Pixels);
        Assert.NotEqual(first.Pixels, second.Pixels);
    }

    [Fact]
    public void Pixels_are_read_row_by_row_from_the_top()
    {
        var image = TextureImage.Render("Halves", 4, 2, (u, v) => v < 0.5f ? Vector3.One : Vector3.Zero);
        // The image is wider than it is tall, so swapped coordinates would turn (3, 0) into a row
        // that does not exist.
        Assert.Equal((255, 255, 255, 255), image.GetPixel(3, 0));
        Assert.Equal((0, 0, 0, 255), image.GetPixel(0, 1));
        // Column 4 is one past the end. By flat index, 0 * 4 + 4 would land on the first pixel of
        // the next row, so x needs its own range check.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(4, 0));
    }

    [Fact]
    public void Unknown_names_and_impossible_sizes_are_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => TextureBank.Shared.GetImage("Carpet"));
        Assert.Contains("\"Carpet\"", error.Message, StringComparison.Ordinal);
        // The message must also list a valid name, not just quote the unknown one.
        Assert.Contains(TextureNames.Rug, error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureBank.Generate(TextureNames.Tiles, 0, 64));
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureBank.Generate(TextureNames.Tiles, 64, TextureImage.MaxSide + 1));
    }
}
