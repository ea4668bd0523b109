using Darkroom.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Darkroom.Desktop.Rendering;

/// <summary>Merged geometry of one material on one layer in one cell.</summary>
internal sealed record StaticChunk(Material? Material, int Layer, Bounds Bounds, List<RlMesh> Meshes);
