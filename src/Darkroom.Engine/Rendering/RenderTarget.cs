namespace Darkroom.Engine.Rendering;

/// <summary>
/// An off-screen image a <see cref="Camera"/> renders into, whose pixels the game reads back (the
/// phone camera's photos). The renderer fills <see cref="Pixels"/> after the frame in which a render
/// was asked for; without a renderer (headless) they stay blank but the render still counts as done.
/// </summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height, string name = "RenderTarget")
    {
        PixelBuffer.CheckSize(width, height, "render target");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 of the last render, row 0 = top.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many renders have completed; changes with every one.</summary>
    public int RenderCount { get; private set; }

    /// <summary>The frame whose scene the last completed render shows, or 0 before the first.</summary>
    public int LastRenderedFrame { get; private set; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the top.</summary>
    public ColorRgba GetPixel(int x, int y) => PixelBuffer.Read(Pixels, PixelBuffer.Offset(Width, Height, x, y));

    /// <summary>A texture holding a copy of the current pixels (the target keeps rendering into its own).</summary>
    public Texture2D ToTexture(string? name = null) => new(Width, Height, (byte[])Pixels.Clone(), name ?? Name);

    /// <summary>The renderer has written <see cref="Pixels"/> for <paramref name="frame"/>.</summary>
    internal void MarkRendered(int frame)
    {
        LastRenderedFrame = frame;
        RenderCount++;
    }
}
