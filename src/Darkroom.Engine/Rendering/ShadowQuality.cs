namespace Darkroom.Engine.Rendering;

public enum ShadowQuality
{
    Off,
    /// <summary>Hard-edged shadows: one filtered lookup of the shadow map.</summary>
    Hard,
    /// <summary>Soft-edged shadows: several lookups spread over a few texels of the map.</summary>
    Soft,
}
