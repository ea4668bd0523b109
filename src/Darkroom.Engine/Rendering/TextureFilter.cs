namespace Darkroom.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    Bilinear,
    /// <summary>Nearest pixel: crisp, for pixel-art patterns and small procedural textures.</summary>
    Point,
}
