using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.Enemy;

/// <summary>
/// The enemy figure's surfaces: pale, bloodless skin that catches the flashlight from far off, dark
/// rags that swallow it, black sockets and mouth, and red eyes that glow by themselves in the dark.
/// </summary>
public sealed class EnemyMaterials
{
    public Material Skin { get; } = new(new ColorRgba(0.80f, 0.79f, 0.74f), "Enemy Skin");
    public Material Rags { get; } = new(new ColorRgba(0.055f, 0.05f, 0.048f), "Enemy Rags");
    public Material Socket { get; } = new(new ColorRgba(0.02f, 0.015f, 0.015f), "Enemy Socket");
    public Material Mouth { get; } = new(new ColorRgba(0.09f, 0.01f, 0.01f), "Enemy Mouth");
    public Material Claws { get; } = new(new ColorRgba(0.30f, 0.27f, 0.22f), "Enemy Claws");

    /// <summary>Lit by nothing: the eyes burn red out of their black sockets, in the flashlight's beam or out of it.</summary>
    public Material Eyes { get; } = new(new ColorRgba(1f, 0.2f, 0.06f), "Enemy Eyes")
    {
        Emission = new ColorRgba(1f, 0.2f, 0.05f),
        Unlit = true,
    };
}
