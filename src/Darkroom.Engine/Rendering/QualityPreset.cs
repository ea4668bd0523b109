namespace Darkroom.Engine.Rendering;

/// <summary>One graphics-quality level: what the renderer may spend on a frame.</summary>
/// <param name="Name">Shown in the settings menu.</param>
/// <param name="RenderScale">The 3D view is drawn at this fraction of the window's size and scaled up (the UI is not).</param>
/// <param name="MaxLights">Point and spot lights lit per frame, the nearest to the camera first.</param>
/// <param name="FogDetail">Per-vertex or per-pixel fog.</param>
/// <param name="MsaaSamples">Multisample anti-aliasing samples (0 = off).</param>
/// <param name="Fxaa">A fast anti-aliasing pass over the finished image.</param>
/// <param name="Shadows">Whether and how lights cast shadows.</param>
/// <param name="ShadowMapSize">Side of a shadow map in pixels (0 with shadows off).</param>
public sealed record QualityPreset(
    string Name,
    float RenderScale,
    int MaxLights,
    FogDetail FogDetail,
    int MsaaSamples,
    bool Fxaa,
    ShadowQuality Shadows,
    int ShadowMapSize);
