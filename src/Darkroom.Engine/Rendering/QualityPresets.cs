namespace Darkroom.Engine.Rendering;

/// <summary>The three graphics-quality levels of the settings menu, by index: 0 Low, 1 Medium, 2 High.</summary>
public static class QualityPresets
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    /// <summary>Index of the highest preset.</summary>
    public const int MaxLevel = High;

    /// <summary>Immutable, so every world can share them.</summary>
    public static IReadOnlyList<QualityPreset> All { get; } =
    [
        new("Low", RenderScale: 0.6f, MaxLights: 2, FogDetail.PerVertex, MsaaSamples: 0, Fxaa: false, ShadowQuality.Off, ShadowMapSize: 0),
        new("Medium", RenderScale: 0.85f, MaxLights: 4, FogDetail.PerPixel, MsaaSamples: 0, Fxaa: true, ShadowQuality.Hard, ShadowMapSize: 1024),
        // High smooths edges with the post pass too: 4× multisampling halved the frame rate on software rasterisers.
        // The soft filter hides texels finer than the screen's pixels at any range a flashlight reaches, and a
        // larger map only costs fill, so High filters the same size of map as Medium.
        new("High", RenderScale: 1f, MaxLights: 8, FogDetail.PerPixel, MsaaSamples: 0, Fxaa: true, ShadowQuality.Soft, ShadowMapSize: 1024),
    ];

    /// <summary>The preset for an index, clamped into 0–2.</summary>
    public static QualityPreset Get(int level) => All[Clamp(level)];

    public static int Clamp(int level) => Math.Clamp(level, 0, MaxLevel);
}
