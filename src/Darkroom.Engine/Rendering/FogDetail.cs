namespace Darkroom.Engine.Rendering;

/// <summary>Where fog is worked out: per vertex is cheaper, per pixel is smooth on large surfaces.</summary>
public enum FogDetail
{
    PerVertex,
    PerPixel,
}
