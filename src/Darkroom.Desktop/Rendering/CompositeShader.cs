/*
 * Compiles the final screen shader once, looks up its two uniforms, and then draws one textured
 * rectangle per call. It must be created after the window is open, because compiling needs the GL
 * context, and disposed before that window closes.
 */
using System.Numerics;
using Raylib_cs;

namespace Darkroom.Desktop.Rendering;

/// <summary>Draws the finished 3D image to the window, scaled up from the render scale, through FXAA when asked.</summary>
internal sealed class CompositeShader : IDisposable
{
    /// <summary>
    /// These attribute names and mvp are the ones raylib binds by default; a renamed one would
    /// receive no data.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly int _texelSize;
    private readonly int _fxaa;
    private bool _disposed;

    public CompositeShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, ShaderSources.CompositeFragment);
        // raylib can hand back its default shader when compiling fails, which passes as valid, so
        // the id is compared too.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The composite shader did not compile; see the log above.");
        _texelSize = Raylib.GetShaderLocation(Shader, "texelSize");
        _fxaa = Raylib.GetShaderLocation(Shader, "fxaa");
    }

    public Shader Shader { get; }

    /// <summary>Draws <paramref name="image"/> over the whole window (render textures are stored upside down).</summary>
    public void Draw(Texture2D image, int screenWidth, int screenHeight, bool fxaa)
    {
        // One texel in UV units, 1/1280 by 1/720 for a 1280x720 image; Max avoids dividing by
        // zero.
        Raylib.SetShaderValue(Shader, _texelSize, new Vector2(1f / Math.Max(1, image.Width), 1f / Math.Max(1, image.Height)), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fxaa, fxaa ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.BeginShaderMode(Shader);
        // The negative source height makes raylib flip the image upright.
        Raylib.DrawTexturePro(image, new Rectangle(0, 0, image.Width, -image.Height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadShader(Shader);
    }
}
