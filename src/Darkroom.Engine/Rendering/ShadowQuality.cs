namespace Darkroom.Engine.Rendering;

public enum ShadowQuality
{
    Off,
    /// <summary>Hard-edged shadows from a small shadow map.</summary>
    Hard,
    /// <summary>Filtered shadows from a larger map.</summary>
    Soft,
}
