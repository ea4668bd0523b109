namespace Darkroom.Engine.Rendering;

/// <summary>
/// An RGBA8 image for materials and the UI, built in code (procedural patterns) or from a decoded PNG.
/// Pixels run row by row from the top-left corner, four bytes each. <see cref="Version"/> changes
/// whenever the pixels do, so a renderer uploads them again only then.
/// </summary>
public sealed class Texture2D
{
    /// <summary>A transparent black texture.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        PixelBuffer.CheckSize(width, height, "texture");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A texture over <paramref name="rgba"/>; the texture keeps and uses the array itself.</summary>
    public Texture2D(int width, int height, byte[] rgba, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        PixelBuffer.CheckSize(width, height, "texture");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} texture needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Name = name;
        Pixels = rgba;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, row 0 = top. After writing into it directly, call <see cref="MarkChanged"/>.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the top.</summary>
    public ColorRgba GetPixel(int x, int y) => PixelBuffer.Read(Pixels, PixelBuffer.Offset(Width, Height, x, y));

    public void SetPixel(int x, int y, ColorRgba color)
    {
        PixelBuffer.Write(Pixels, PixelBuffer.Offset(Width, Height, x, y), color);
        Version++;
    }

    public void Fill(ColorRgba color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        Version++;
    }

    /// <summary>Copies a whole image of the same size in.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Pixels.Length)
            throw new ArgumentException($"Texture '{Name}' is {Width}×{Height} and needs {Pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(Pixels);
        Version++;
    }

    /// <summary>Tells renderers that <see cref="Pixels"/> was written directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Width divided by height.</summary>
    public float Aspect => (float)Width / Height;
}
