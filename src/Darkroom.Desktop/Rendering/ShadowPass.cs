using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Darkroom.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Draws the depth of every shadow caster as the flashlight sees it, once per frame before any
/// camera draws, so the screen, the photo camera and any other view read the same map.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    /// <summary>Filter radius of soft shadows, in texels of the map.</summary>
    public const float SoftRadiusTexels = 2.5f;

    private const int CullFront = 0;
    private const int CullBack = 1;

    // Slope-scaled depth push of the casters: steep surfaces need more than ones facing the lamp.
    private const float SlopeBias = 1.6f;
    private const float ConstantBias = 4f;

    private readonly List<EngineCamera> _screenCameras = [];
    private Shader _depthShader;
    private RlMaterial _depthMaterial;
    private ShadowMap? _map;
    private bool _unavailable;
    private World? _renderedWorld;
    private int _renderedFrame = -1;

    /// <summary>This frame's map, or null when nothing casts shadows (Low preset, no flashlight, no GL).</summary>
    public ShadowBinding? Current { get; private set; }

    /// <summary>Draw calls of the last caster pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renders this frame's map unless it is already done; call outside any render texture.</summary>
    public void Render(World world, QualityPreset quality, StaticGeometry statics, MeshCache meshes, GlInterop? gl)
    {
        int frame = world.Clock.FrameCount;
        if (ReferenceEquals(world, _renderedWorld) && frame == _renderedFrame) return;
        _renderedWorld = world;
        _renderedFrame = frame;
        Current = null;
        DrawCalls = 0;
        if (quality.Shadows == ShadowQuality.Off || quality.ShadowMapSize <= 0 || gl is null || _unavailable)
        {
            // Switched to Low: give the map's memory back.
            _map?.Dispose();
            _map = null;
            return;
        }

        var settings = world.Rendering;
        settings.GetScreenCameras(_screenCameras);
        var light = ShadowLightChoice.Pick(settings.Lights, _screenCameras);
        if (light is null || !EnsureMap(gl, quality.ShadowMapSize)) return;

        var view = ShadowProjection.Of(light);
        statics.Sync(settings);
        DrawCasters(gl, _map!, view, settings, statics, meshes, frame);

        bool soft = quality.Shadows == ShadowQuality.Soft;
        float radius = soft ? SoftRadiusTexels : 0f;
        var parameters = new Vector4(radius / _map!.Size, view.NormalOffsetPerMetre(_map.Size, 1.5f + radius * 0.5f), soft ? 1f : 0f, 0f);
        Current = new ShadowBinding(light, view.GlViewProjection, _map.Texture, parameters);
    }

    private void DrawCasters(GlInterop gl, ShadowMap map, ShadowProjection view, RenderSettings settings, StaticGeometry statics, MeshCache meshes, int frame)
    {
        map.Begin();
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(view.GlProjection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view.GlView));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Only the faces turned away from the lamp: half the fill, and the lit faces are never
        // compared against their own depth, so they cannot shadow themselves.
        Rlgl.SetCullFace(CullFront);
        gl.PolygonOffset(SlopeBias, ConstantBias);

        foreach (var chunk in statics.Chunks)
        {
            if (!view.WorldFrustum.Intersects(chunk.Bounds)) continue;
            foreach (var mesh in chunk.Meshes)
            {
                Raylib.DrawMesh(mesh, _depthMaterial, Matrix4x4.Identity);
                DrawCalls++;
            }
        }
        foreach (var r in settings.Renderers)
        {
            if (!r.CastShadows || r.Mesh is not { VertexCount: > 0 } || statics.IsMerged(r) || r.Material?.Transparent == true) continue;
            if (!view.WorldFrustum.Intersects(r.WorldBounds)) continue;
            var world = r.SceneObject.WorldMatrix;
            var model = GlSpace.ToRaylib(GlSpace.Model(world));
            // A mirrored object's faces come out turned round, so its other side faces away.
            bool mirrored = GlSpace.Mirrors(world);
            if (mirrored) Rlgl.SetCullFace(CullBack);
            foreach (var mesh in meshes.Get(r.Mesh, frame))
            {
                Raylib.DrawMesh(mesh, _depthMaterial, model);
                DrawCalls++;
            }
            if (mirrored) Rlgl.SetCullFace(CullFront);
        }

        Rlgl.DrawRenderBatchActive();
        gl.PolygonOffset(0f, 0f);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        ShadowMap.End();
    }

    private bool EnsureMap(GlInterop gl, int size)
    {
        if (_map is { } existing && existing.Size == size) return true;
        _map?.Dispose();
        _map = null;
        if (_depthShader.Id == 0)
        {
            _depthShader = Raylib.LoadShaderFromMemory(ShadowShaderSources.DepthVertex, ShadowShaderSources.DepthFragment);
            if (!Raylib.IsShaderValid(_depthShader) || _depthShader.Id == Rlgl.GetShaderIdDefault())
            {
                _depthShader = default;
                _unavailable = true;
                return false;
            }
            _depthMaterial = Raylib.LoadMaterialDefault();
            _depthMaterial.Shader = _depthShader;
        }
        _map = ShadowMap.TryCreate(gl, size);
        // A driver that cannot make depth textures draws without shadows rather than failing every frame.
        _unavailable = _map is null;
        return _map is not null;
    }

    public void Dispose()
    {
        _map?.Dispose();
        _map = null;
        if (_depthShader.Id == 0) return;
        _depthMaterial.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_depthMaterial);
        Raylib.UnloadShader(_depthShader);
        _depthShader = default;
    }
}
