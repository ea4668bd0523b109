/*
 * Counters that WorldRenderer.RenderTargets zeroes through Reset before it draws and whose
 * TargetRenders it raises once per render-target camera, so the values stay readable until its
 * next call.
 */
namespace Darkroom.Desktop.Rendering;

/// <summary>What the last frame drew, for the benchmark and the status report.</summary>
internal sealed class ViewStats
{
    public int DrawCalls { get; set; }
    public int ChunksDrawn { get; set; }
    public int ChunksCulled { get; set; }
    public int DynamicDrawn { get; set; }
    public int DynamicCulled { get; set; }
    public int LightsUsed { get; set; }
    public int TargetRenders { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        ChunksDrawn = 0;
        ChunksCulled = 0;
        DynamicDrawn = 0;
        DynamicCulled = 0;
        LightsUsed = 0;
        TargetRenders = 0;
    }
}
