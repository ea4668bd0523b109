/*
 * Compiles the lit surface shader for one fog detail, looks up its uniforms once, and turns engine
 * lights, fog and materials into the values it reads. SetView comes first for a view, since it
 * also clears any shadow; SetShadow may follow with the same light list, because the shadowed
 * light is passed as an index into it. SetSurface then runs before each draw that uses Material.
 * Uniforms persist in the shader program and textures in the shared material, so whatever is not
 * set again carries over to the next draw.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Darkroom.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// The lit surface shader of one fog detail, its uniform locations, and the raylib material that
/// carries it into <c>DrawMesh</c>.
/// </summary>
internal sealed unsafe class LightingShader : IDisposable
{
    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _uvTransform;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogMode;
    private readonly int _fogParams;
    private readonly int _lightCount;
    private readonly int _lightPosType;
    private readonly int _lightDirRange;
    private readonly int _lightColor;
    private readonly int _lightCone;
    private readonly int _shadowLight;
    private readonly int _shadowMatrix;
    private readonly int _shadowParams;
    /// <summary>
    /// Scratch arrays reused by every SetView. Slot i of all four describes the same light, and
    /// slots at or beyond the uploaded count hold leftovers from earlier views.
    /// </summary>
    private readonly Vector4[] _posType = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _dirRange = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _color = new Vector4[ShaderSources.MaxLights];
    private readonly Vector2[] _cone = new Vector2[ShaderSources.MaxLights];
    /// <summary>
    /// A struct whose Maps member is a pointer: copies handed out by Material share the map memory,
    /// so textures set later show through them, while a change of Shader does not.
    /// </summary>
    private RlMaterial _material;
    private bool _disposed;

    public LightingShader(FogDetail detail)
    {
        var (vs, fs) = ShaderSources.Lit(detail == FogDetail.PerPixel);
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        // raylib falls back to its default shader when a program fails to build, and that one
        // passes the validity test, so its id has to be compared too.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The lighting shader ({detail} fog) did not compile; see the log above.");
        _baseColor = Loc("baseColor");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _uvTransform = Loc("uvTransform");
        _ambient = Loc("ambient");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogMode = Loc("fogMode");
        _fogParams = Loc("fogParams");
        _lightCount = Loc("lightCount");
        _lightPosType = Loc("lightPosType");
        _lightDirRange = Loc("lightDirRange");
        _lightColor = Loc("lightColor");
        _lightCone = Loc("lightCone");
        _shadowLight = Loc("shadowLight");
        _shadowMatrix = Loc("shadowMatrix");
        _shadowParams = Loc("shadowParams");
        // DrawMesh binds a material's second map to texture unit 1 and points this location at it.
        int shadowMap = Loc("shadowMap");
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = shadowMap;
        Raylib.SetShaderValue(Shader, shadowMap, (int)MaterialMapIndex.Metalness, ShaderUniformDataType.Int);

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        // The surface colour goes through the baseColor uniform in SetSurface, so the map's own
        // tint stays white.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material to draw with; its texture is set per draw.</summary>
    public RlMaterial Material => _material;

    /// <summary>
    /// Gives -1 for a name that is not an active uniform in the program; raylib ignores writes to
    /// that location.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Values that stay the same for every surface of one view.</summary>
    public void SetView(RenderSettings settings, Vector3 glEye, IReadOnlyList<Light> lights)
    {
        // The shadow index left by the previous view would point at an unrelated light in this
        // list, so it is reset before anything else.
        SetShadow(null, lights);
        Raylib.SetShaderValue(Shader, _ambient, Rgb(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, glEye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        // 0 turns fog off whatever the chosen mode; any mode other than linear or exponential
        // becomes 3.
        int mode = !settings.FogEnabled ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        Raylib.SetShaderValue(Shader, _fogMode, mode, ShaderUniformDataType.Int);
        // Packed as x = start, y = end, z = density, whichever mode is active.
        Raylib.SetShaderValue(Shader, _fogParams, new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity), ShaderUniformDataType.Vec3);

        // Lights past the array size are dropped from the end of the list, so the caller's order
        // decides which survive. SetShadow applies the same cap.
        int count = Math.Min(lights.Count, ShaderSources.MaxLights);
        for (int i = 0; i < count; i++)
        {
            var light = lights[i];
            // Mirrored in Z to share the space of glEye, which arrives already converted: a light
            // at (1, 2, 3) is sent as (1, 2, -3).
            var p = GlSpace.Point(light.Position);
            var d = GlSpace.Direction(light.Direction);
            // The type travels in the position's w: 0 point, 1 spot, 2 for anything else, which
            // includes directional.
            float type = light.Type switch { LightType.Point => 0f, LightType.Spot => 1f, _ => 2f };
            _posType[i] = new Vector4(p, type);
            _dirRange[i] = new Vector4(d, light.Range);
            var c = light.Color;
            // Intensity is multiplied in here and has no uniform of its own: a channel of 0.5 at
            // intensity 2 is sent as 1.
            _color[i] = new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, 1f);
            // SpotAngle is the full cone in degrees. For 60, half is 30 degrees (0.524 rad), and
            // the pair below becomes cos 30 = 0.866 for the outer edge and cos 24 = 0.914 for
            // where softening starts; the inner value is the larger because cosine falls as the
            // angle grows.
            float half = light.SpotAngle * 0.5f * MathF.PI / 180f;
            // The edge softens over the outer fifth of the cone.
            _cone[i] = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f));
        }
        // Written even when zero, so that the previous view's count does not stay in force; the
        // arrays can then be left as they were.
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, _lightPosType, _posType, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, _lightDirRange, _dirRange, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, _lightColor, _color, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, _lightCone, _cone, ShaderUniformDataType.Vec2, count);
    }

    /// <summary>
    /// Shadows one of the view's <paramref name="lights"/> with <paramref name="shadow"/>'s map, or
    /// none (null, or its light is not among them). <see cref="SetView"/> starts every view with none.
    /// </summary>
    public void SetShadow(ShadowBinding? shadow, IReadOnlyList<Light> lights)
    {
        // -1 means no shadow. Otherwise this is the light's slot in the arrays SetView uploaded,
        // which holds only if both calls get the same list.
        int index = -1;
        if (shadow is { } s)
        {
            int count = Math.Min(lights.Count, ShaderSources.MaxLights);
            // Matches the light by instance, not by equal values, and stops at the first hit. The
            // cap keeps the index within the uploaded slots.
            for (int i = 0; i < count && index < 0; i++)
                if (ReferenceEquals(lights[i], s.Light)) index = i;
        }
        Raylib.SetShaderValue(Shader, _shadowLight, index, ShaderUniformDataType.Int);
        if (index < 0)
        {
            // A texture id of 0 makes DrawMesh skip binding this map. The shadow matrix and
            // parameters keep their old values.
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            return;
        }
        // Cannot be null here: index only leaves -1 inside the branch where shadow has a value.
        var b = shadow!.Value;
        Raylib.SetShaderValueMatrix(Shader, _shadowMatrix, GlSpace.ToRaylib(b.GlViewProjection));
        Raylib.SetShaderValue(Shader, _shadowParams, b.Parameters, ShaderUniformDataType.Vec4);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = b.Map;
    }

    /// <summary>Values of one surface; <paramref name="texture"/> is its uploaded texture (white when it has none).</summary>
    public void SetSurface(EngineMaterial? material, RlTexture texture)
    {
        // A null material draws as lit plain white: no emission, tiling of one, no offset.
        var color = material?.Color ?? ColorRgba.White;
        var emission = material?.Emission ?? ColorRgba.Black;
        var tiling = material?.Tiling ?? Vector2.One;
        var offset = material?.Offset ?? Vector2.Zero;
        Raylib.SetShaderValue(Shader, _baseColor, color.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, Rgb(emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, material?.Unlit == true ? 1 : 0, ShaderUniformDataType.Int);
        // Tiling goes in xy and offset in zw.
        Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(tiling, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        // The texture is no uniform: DrawMesh binds it from the material's map, so this must
        // happen before the draw.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>
    /// Drops alpha, for uniforms declared with three components.
    /// </summary>
    private static Vector3 Rgb(ColorRgba c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The material's maps belong to it, the shader to us; unloading the material alone would also
        // unload the shader, so detach it first.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // UnloadMaterial deletes the textures its maps hold, apart from raylib's default one. The
        // last surface texture and shadow map were only lent to the material, so they are taken
        // out first.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = new RlTexture { Id = Rlgl.GetTextureIdDefault() };
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadShader(Shader);
    }
}
