namespace Darkroom.Engine.Rendering;

public enum LightType
{
    /// <summary>Shines in every direction from its position, fading out at its range.</summary>
    Point,
    /// <summary>A cone along its object's forward axis (a flashlight).</summary>
    Spot,
    /// <summary>Parallel light along its object's forward axis from infinitely far (moonlight).</summary>
    Directional,
}
