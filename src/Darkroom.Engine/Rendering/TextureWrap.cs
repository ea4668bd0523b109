namespace Darkroom.Engine.Rendering;

/// <summary>What a texture shows outside UV 0–1.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}
