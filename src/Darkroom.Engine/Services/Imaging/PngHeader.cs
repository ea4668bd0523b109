namespace Darkroom.Engine.Services.Imaging;

/// <summary>What a PNG's IHDR chunk says about the image.</summary>
public readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType, bool Interlaced);
