using Darkroom.Engine.Core;

namespace Darkroom.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> with a <see cref="Rendering.Material"/> at its object's pose.
/// Static renderers (walls, floors, furniture that never moves) are merged into chunk meshes when the
/// level loads; any change to one of them — its mesh, material, pose or being switched — moves
/// <see cref="RenderSettings.StaticGeometryVersion"/> on, so the merged chunks are rebuilt.
/// </summary>
public sealed class MeshRenderer : ScriptComponent
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _isStatic;

    // What the merged static geometry was built from, checked once per frame.
    private int _seenPose = -1;
    private int _seenMeshVersion = -1;
    private int _seenMaterialVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { if (_mesh != value) { _mesh = value; StaticChanged(); } }
    }

    public Material? Material
    {
        get => _material;
        set { if (_material != value) { _material = value; StaticChanged(); } }
    }

    /// <summary>Never moves after the level is built: merged with the other static renderers.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (IsAttached && World.Rendering.Renderers.Contains(this)) World.Rendering.MarkStaticGeometryChanged();
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>The world box around the mesh at the object's current pose (zero size without a mesh).</summary>
    public Bounds WorldBounds => _mesh is null
        ? new Bounds(SceneObject.Position, default)
        : _mesh.Bounds.Transform(SceneObject.WorldMatrix);

    internal override void EngineEnable()
    {
        World.Rendering.Renderers.Add(this);
        Snapshot();
        if (_isStatic) World.Rendering.MarkStaticGeometryChanged();
    }

    internal override void EngineDisable()
    {
        World.Rendering.Renderers.Remove(this);
        if (_isStatic) World.Rendering.MarkStaticGeometryChanged();
    }

    /// <summary>True (once) when this static renderer's pose, mesh or material changed since last asked.</summary>
    internal bool StaticDataChanged()
    {
        if (_seenPose == SceneObject.PoseVersion && _seenMeshVersion == (_mesh?.Version ?? -1) && _seenMaterialVersion == (_material?.Version ?? -1))
            return false;
        Snapshot();
        return true;
    }

    private void Snapshot()
    {
        _seenPose = SceneObject.PoseVersion;
        _seenMeshVersion = _mesh?.Version ?? -1;
        _seenMaterialVersion = _material?.Version ?? -1;
    }

    private void StaticChanged()
    {
        if (!_isStatic || !IsAttached || !World.Rendering.Renderers.Contains(this)) return;
        Snapshot();
        World.Rendering.MarkStaticGeometryChanged();
    }
}
