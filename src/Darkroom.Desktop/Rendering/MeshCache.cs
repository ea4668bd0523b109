using System.Numerics;
using Darkroom.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// GPU copies of the meshes drawn one by one (moving objects, procedural meshes rebuilt every frame),
/// in their local space; re-uploaded when a mesh's version changes and released when unused.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evict = [];

    public int Count => _entries.Count;

    /// <summary>The uploaded parts of <paramref name="mesh"/> (several when it has more than 65,535 vertices).</summary>
    public List<RlMesh> Get(Mesh mesh, int frame) => GetEntry(mesh, frame).Meshes!;

    /// <summary>The mesh with normals averaged across shared corners, for the outline hull.</summary>
    public List<RlMesh> GetOutline(Mesh mesh, int frame)
    {
        var entry = GetEntry(mesh, frame);
        if (entry.Outline is null)
        {
            var geometry = GeometryBuffer.FromLocal(mesh);
            SmoothNormals(geometry);
            entry.Outline = MeshUploader.Upload(geometry);
        }
        return entry.Outline;
    }

    private Entry GetEntry(Mesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
        }
        int lastUsed = entry.LastUsed;
        entry.LastUsed = frame;
        if (entry.Version != mesh.Version || entry.Meshes is null)
        {
            // A mesh refilled frame after frame is streamed into one dynamic GPU mesh (see MeshStreaming).
            bool everyFrame = entry.Meshes is not null && lastUsed >= frame - 1;
            if (entry.Streamed is { } shape && entry.Meshes is [var gpu] && MeshStreaming.SameShape(mesh, shape))
            {
                MeshStreaming.Rewrite(mesh, shape, gpu);
            }
            else
            {
                Release(entry);
                var geometry = GeometryBuffer.FromLocal(mesh);
                var streamed = everyFrame && MeshStreaming.Fits(mesh) ? MeshStreaming.ShapeOf(mesh, geometry) : null;
                entry.Meshes = MeshUploader.Upload(geometry, dynamic: streamed is not null);
                entry.Streamed = streamed;
            }
            entry.Version = mesh.Version;
        }
        return entry;
    }

    /// <summary>Gives every vertex the average normal of all vertices at the same position, so a hull pushed out along them stays closed.</summary>
    internal static void SmoothNormals(GeometryBuffer geometry)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        var keys = new (int, int, int)[geometry.VertexCount];
        for (int i = 0; i < geometry.VertexCount; i++)
        {
            var p = geometry.Positions[i];
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            keys[i] = key;
            sums[key] = sums.GetValueOrDefault(key) + geometry.Normals[i];
        }
        for (int i = 0; i < geometry.VertexCount; i++)
        {
            var n = sums[keys[i]];
            geometry.Normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : geometry.Normals[i];
        }
    }

    public void Trim(int frame)
    {
        _evict.Clear();
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    private static void Release(Entry entry)
    {
        if (entry.Meshes is not null) MeshUploader.Unload(entry.Meshes);
        if (entry.Outline is not null) MeshUploader.Unload(entry.Outline);
        entry.Meshes = null;
        entry.Outline = null;
        entry.Streamed = null;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public List<RlMesh>? Meshes;
        public List<RlMesh>? Outline;
        public int Version = -1;
        public int LastUsed;
        public MeshStreaming.Shape? Streamed;
    }
}
