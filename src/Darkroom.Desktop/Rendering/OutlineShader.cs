/*
 * Compiles the outline shader and wraps it in a raylib material for drawing. Set writes the colour
 * and width into the program, where they stay until the next call, so it must run before the draws
 * it is meant for. Dispose releases both the material and the shader.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Darkroom.Desktop.Rendering;

/// <summary>The flat-colour hull shader of the outline highlight.</summary>
internal sealed unsafe class OutlineShader : IDisposable
{
    private readonly int _color;
    private readonly int _pixels;
    private RlMaterial _material;
    private bool _disposed;

    public OutlineShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        // A failed build yields raylib's default shader, which counts as valid, hence the id
        // check.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The outline shader did not compile; see the log above.");
        _color = Raylib.GetShaderLocation(Shader, "outlineColor");
        _pixels = Raylib.GetShaderLocation(Shader, "outlinePixels");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public RlMaterial Material => _material;

    /// <summary>Colour and width; <paramref name="widthPixels"/> is in pixels of a view <paramref name="viewWidth"/>×<paramref name="viewHeight"/>.</summary>
    public void Set(ColorRgba color, float widthPixels, int viewWidth, int viewHeight)
    {
        Raylib.SetShaderValue(Shader, _color, color.ToVector4(), ShaderUniformDataType.Vec4);
        // Clip space spans 2 units across the view, so at 1920 pixels wide one pixel is 2/1920,
        // about 0.00104, and a 3 pixel outline about 0.0031. Max avoids dividing by zero for an
        // empty view.
        var clipPerPixel = new Vector2(2f / Math.Max(1, viewWidth), 2f / Math.Max(1, viewHeight));
        Raylib.SetShaderValue(Shader, _pixels, clipPerPixel * widthPixels, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // UnloadMaterial would also unload an attached custom shader, which is then unloaded a
        // second time below.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadShader(Shader);
    }
}
