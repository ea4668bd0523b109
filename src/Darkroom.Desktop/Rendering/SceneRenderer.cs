using System.Numerics;
using Darkroom.Desktop.Ui;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Darkroom.Engine.Rendering.Camera;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Draws the world as one camera sees it into whatever frame buffer is bound: merged static chunks,
/// then moving and procedural meshes one by one, outlines, transparent surfaces back to front, and
/// world-space text.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // A merged static object that gets outlined is drawn again on its own over its chunk copy; raylib's
    // depth test passes equal depths, so it covers the hull's middle all the same.

    private readonly Dictionary<FogDetail, LightingShader> _shaders = [];
    private readonly OutlineShader _outline = new();
    private readonly LightSelection _lights = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = [];
    private readonly List<(MeshRenderer Renderer, Outline Outline)> _outlined = [];
    private readonly HashSet<MeshRenderer> _outlinedSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<(float Distance, StaticChunk Chunk)> _visibleChunks = [];

    public SceneRenderer(FontSet fonts)
    {
        Textures = new TextureCache();
        Meshes = new MeshCache();
        Static = new StaticGeometry();
        Text = new WorldTextRenderer(fonts);
    }

    public TextureCache Textures { get; }
    public MeshCache Meshes { get; }
    public StaticGeometry Static { get; }
    public WorldTextRenderer Text { get; }
    public ViewStats Stats { get; } = new();
    public ShadowPass Shadows { get; } = new();

    /// <summary>A preset used instead of the world's (the benchmark compares the renderer with bare raylib on equal terms).</summary>
    public QualityPreset? QualityOverride { get; set; }

    public QualityPreset QualityOf(World world) => QualityOverride ?? world.Rendering.Quality;

    /// <summary>The lighting shader of a fog detail, compiled the first time it is wanted.</summary>
    public LightingShader Shader(FogDetail detail)
    {
        if (!_shaders.TryGetValue(detail, out var shader))
        {
            shader = new LightingShader(detail);
            _shaders.Add(detail, shader);
        }
        return shader;
    }

    /// <summary>Draws this frame's shadow map (once a frame); call before the frame's first view, outside any render texture.</summary>
    public void RenderShadows(World world, GlInterop? gl) => Shadows.Render(world, QualityOf(world), Static, Meshes, gl);

    /// <summary>The GL camera of an engine camera, mirrored into GL space.</summary>
    public static Camera3D ToGl(EngineCamera camera)
    {
        var o = camera.SceneObject;
        var eye = GlSpace.Point(o.Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + GlSpace.Direction(o.Forward),
            Up = GlSpace.Direction(o.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>
    /// Draws <paramref name="camera"/>'s view into the bound target of <paramref name="width"/>×<paramref name="height"/>.
    /// The first camera of a frame clears colour and depth; later ones draw over it, clearing depth only.
    /// </summary>
    public void DrawView(World world, EngineCamera camera, int width, int height, bool clearColor, GlInterop? gl)
    {
        var settings = world.Rendering;
        var quality = QualityOf(world);
        int frame = world.Clock.FrameCount;
        if (clearColor) Raylib.ClearBackground(WorldTextRenderer.ToColor(camera.ClearColor.WithAlpha(1f)));
        else if (gl is not null)
        {
            Rlgl.DrawRenderBatchActive();
            gl.Clear(GlInterop.DepthBufferBit);
        }

        Static.Sync(settings);
        float aspect = (float)width / Math.Max(1, height);
        var frustum = Frustum.FromCamera(camera.WorldToCameraMatrix, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var eye = camera.SceneObject.Position;
        var lights = _lights.Select(settings.Lights, eye, frustum, quality.MaxLights);
        Stats.LightsUsed = Math.Max(Stats.LightsUsed, lights.Count);
        var shader = Shader(quality.FogDetail);
        shader.SetView(settings, GlSpace.Point(eye), lights);
        shader.SetShadow(Shadows.Current, lights);

        Rlgl.SetClipPlanes(camera.NearClip, Math.Max(camera.FarClip, camera.NearClip * 1.001f));
        var view = ToGl(camera);
        Raylib.BeginMode3D(view);
        int mask = camera.CullingMask;

        CollectOutlined(settings);
        DrawChunks(shader, frustum, mask, eye, frame);
        DrawDynamic(settings, shader, frustum, mask, eye, frame);
        DrawOutlines(shader, frustum, mask, eye, width, height, frame);
        DrawTransparent(shader, frame);
        Text.Draw(settings, view, mask, frustum, frame);

        Raylib.EndMode3D();
    }

    private void DrawChunks(LightingShader shader, Frustum frustum, int mask, Vector3 eye, int frame)
    {
        _visibleChunks.Clear();
        foreach (var chunk in Static.Chunks)
        {
            if ((mask & (1 << chunk.Layer)) == 0 || !frustum.Intersects(chunk.Bounds))
            {
                Stats.ChunksCulled++;
                continue;
            }
            _visibleChunks.Add((DistanceToBox(eye, chunk.Bounds), chunk));
        }
        // Near to far, so hidden surfaces fail the depth test before their lighting is worked out.
        _visibleChunks.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, chunk) in _visibleChunks)
        {
            shader.SetSurface(chunk.Material, Textures.Get(chunk.Material?.Texture, frame));
            foreach (var mesh in chunk.Meshes)
            {
                Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Identity);
                Stats.DrawCalls++;
            }
            Stats.ChunksDrawn++;
        }
    }

    private static float DistanceToBox(Vector3 point, Bounds box)
    {
        var d = Vector3.Max(Vector3.Abs(point - box.Center) - box.Extents, Vector3.Zero);
        return d.LengthSquared();
    }

    private void DrawDynamic(RenderSettings settings, LightingShader shader, Frustum frustum, int mask, Vector3 eye, int frame)
    {
        _transparent.Clear();
        foreach (var r in settings.Renderers)
        {
            if (r.Mesh is not { VertexCount: > 0 } || Static.IsMerged(r) || _outlinedSet.Contains(r)) continue;
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var box = r.WorldBounds;
            if (!frustum.Intersects(box))
            {
                Stats.DynamicCulled++;
                continue;
            }
            if (r.Material?.Transparent == true)
            {
                _transparent.Add((Vector3.DistanceSquared(box.Center, eye), r));
                continue;
            }
            DrawRenderer(shader, r, frame);
        }
    }

    private void DrawTransparent(LightingShader shader, int frame)
    {
        if (_transparent.Count == 0) return;
        // Far to near, so nearer glass blends over what lies behind it.
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var (_, r) in _transparent) DrawRenderer(shader, r, frame);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(LightingShader shader, MeshRenderer r, int frame)
    {
        var world = r.SceneObject.WorldMatrix;
        var model = GlSpace.ToRaylib(GlSpace.Model(world));
        shader.SetSurface(r.Material, Textures.Get(r.Material?.Texture, frame));
        bool mirrored = GlSpace.Mirrors(world);
        if (mirrored) Rlgl.SetCullFace(CullFront);
        foreach (var mesh in Meshes.Get(r.Mesh!, frame))
        {
            Raylib.DrawMesh(mesh, shader.Material, model);
            Stats.DrawCalls++;
        }
        if (mirrored) Rlgl.SetCullFace(CullBack);
        Stats.DynamicDrawn++;
    }

    /// <summary>The renderers under every enabled outline, with the outline each belongs to.</summary>
    private void CollectOutlined(RenderSettings settings)
    {
        _outlined.Clear();
        _outlinedSet.Clear();
        foreach (var outline in settings.Outlines)
        {
            if (outline.Width <= 0f) continue;
            foreach (var r in outline.SceneObject.GetComponentsInChildren<MeshRenderer>())
                if (_outlinedSet.Add(r)) _outlined.Add((r, outline));
        }
    }

    /// <summary>
    /// The highlight: each outlined object's hull, pushed out along its smooth normals by a fixed number
    /// of pixels, is drawn over the finished scene without writing depth; the object itself then covers
    /// the hull's middle, leaving a rim of even width around its silhouette.
    /// </summary>
    private void DrawOutlines(LightingShader shader, Frustum frustum, int mask, Vector3 eye, int width, int height, int frame)
    {
        if (_outlined.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (r, outline) in _outlined)
        {
            if (!Visible(r, frustum, mask)) continue;
            // Width is given at the 720-line reference; keep at least two pixels so small views still show it.
            _outline.Set(outline.Color, MathF.Max(2f, outline.Width * height / 720f), width, height);
            var model = GlSpace.ToRaylib(GlSpace.Model(r.SceneObject.WorldMatrix));
            foreach (var mesh in Meshes.GetOutline(r.Mesh!, frame))
            {
                Raylib.DrawMesh(mesh, _outline.Material, model);
                Stats.DrawCalls++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        foreach (var (r, _) in _outlined)
        {
            if (!Visible(r, frustum, mask)) continue;
            if (r.Material?.Transparent == true) _transparent.Add((Vector3.DistanceSquared(r.WorldBounds.Center, eye), r));
            else DrawRenderer(shader, r, frame);
        }
    }

    private static bool Visible(MeshRenderer r, Frustum frustum, int mask) =>
        r.Mesh is { VertexCount: > 0 } && r.IsActiveAndEnabled && (mask & (1 << r.SceneObject.Layer)) != 0 && frustum.Intersects(r.WorldBounds);

    /// <summary>Releases GPU copies nothing has drawn for a while.</summary>
    public void Trim(int frame)
    {
        Textures.Trim(frame);
        Meshes.Trim(frame);
        Text.Trim(frame);
    }

    public void Dispose()
    {
        Static.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Text.Dispose();
        Shadows.Dispose();
        _outline.Dispose();
        foreach (var shader in _shaders.Values) shader.Dispose();
        _shaders.Clear();
    }
}
