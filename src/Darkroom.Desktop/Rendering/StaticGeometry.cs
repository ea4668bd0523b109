using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// The level's static renderers merged into a few chunk meshes: one per material, layer and cell of
/// space, already in GL world space, so the whole house costs a handful of draw calls. Rebuilt when
/// the engine says static geometry changed.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    /// <summary>Side of the cells that split merged geometry, so chunks out of view can be skipped.</summary>
    public const float CellSize = 12f;

    private readonly List<StaticChunk> _chunks = [];
    private readonly HashSet<MeshRenderer> _merged = new(ReferenceEqualityComparer.Instance);
    private int _builtVersion = -1;

    public IReadOnlyList<StaticChunk> Chunks => _chunks;

    /// <summary>Renderers drawn by the chunks (the per-frame pass skips them).</summary>
    public bool IsMerged(MeshRenderer renderer) => _merged.Contains(renderer);

    public int MeshCount { get; private set; }

    public int BuildCount { get; private set; }

    /// <summary>Rebuilds the chunks if the static geometry has changed since the last build.</summary>
    public void Sync(RenderSettings settings)
    {
        if (settings.StaticGeometryVersion == _builtVersion) return;
        Rebuild(settings.Renderers);
        _builtVersion = settings.StaticGeometryVersion;
    }

    /// <summary>True for renderers that belong in a chunk: static, opaque, with a mesh.</summary>
    public static bool CanMerge(MeshRenderer r) =>
        r.IsStatic && r.Mesh is { VertexCount: > 0 } && r.Material?.Transparent != true;

    private void Rebuild(IEnumerable<MeshRenderer> renderers)
    {
        Clear();
        var groups = new Dictionary<(Material? Material, int Layer, int X, int Y, int Z), GeometryBuffer>();
        var bounds = new Dictionary<(Material?, int, int, int, int), Bounds>();
        foreach (var r in renderers)
        {
            if (!CanMerge(r)) continue;
            var world = r.SceneObject.WorldMatrix;
            var box = r.WorldBounds;
            var c = box.Center / CellSize;
            var cell = new Vector3(MathF.Floor(c.X), MathF.Floor(c.Y), MathF.Floor(c.Z));
            var key = (r.Material, r.SceneObject.Layer, (int)cell.X, (int)cell.Y, (int)cell.Z);
            if (!groups.TryGetValue(key, out var buffer))
            {
                buffer = new GeometryBuffer();
                groups.Add(key, buffer);
                bounds[key] = box;
            }
            else
            {
                bounds[key] = bounds[key].Encapsulate(box);
            }
            buffer.Append(r.Mesh!, world, toGlSpace: true);
            _merged.Add(r);
        }
        foreach (var (key, buffer) in groups)
        {
            var meshes = MeshUploader.Upload(buffer);
            MeshCount += meshes.Count;
            _chunks.Add(new StaticChunk(key.Material, key.Layer, bounds[key], meshes));
        }
        BuildCount++;
    }

    private void Clear()
    {
        foreach (var chunk in _chunks) MeshUploader.Unload(chunk.Meshes);
        _chunks.Clear();
        _merged.Clear();
        MeshCount = 0;
    }

    public void Dispose() => Clear();
}
