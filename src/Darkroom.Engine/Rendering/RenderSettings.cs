namespace Darkroom.Engine.Rendering;

/// <summary>The level's look: ambient light, fog, and the active quality preset.</summary>
public sealed class RenderSettings
{
}
