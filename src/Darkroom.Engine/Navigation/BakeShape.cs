namespace Darkroom.Engine.Navigation;

/// <summary>
/// A static collider as the grid baker sees it: a world-space bounding box and, for any vertical line
/// through it, the stretch of that line inside the solid.
/// </summary>
internal abstract class BakeShape
{
    public float MinX { get; protected init; }
    public float MaxX { get; protected init; }
    public float MinY { get; protected init; }
    public float MaxY { get; protected init; }
    public float MinZ { get; protected init; }
    public float MaxZ { get; protected init; }

    /// <summary>Where the vertical line at (<paramref name="x"/>, <paramref name="z"/>) enters and leaves the solid.</summary>
    public abstract bool TrySpan(float x, float z, out float bottom, out float top);

    /// <summary>False for shapes whose pose or size came out non-finite; the baker skips them.</summary>
    public bool IsFinite =>
        float.IsFinite(MinX) && float.IsFinite(MaxX) && float.IsFinite(MinY) &&
        float.IsFinite(MaxY) && float.IsFinite(MinZ) && float.IsFinite(MaxZ);
}
