/*
 * Turns strings into GPU textures and places them as quads in the 3D view. Draw walks the scene's
 * texts, gets a texture through TextureFor, sizes the quad from it, then culls and draws. Each
 * lookup stamps the cache entry with the frame number, and Trim relies on those stamps to free
 * textures that have gone unused. Drawing, trimming and disposal need a live GL context.
 */
using System.Numerics;
using Darkroom.Desktop.Ui;
using Darkroom.Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Text placed in the 3D world: each distinct string is rendered once into a texture and drawn as a
/// billboard facing the camera, or as a quad fixed to its object.
/// </summary>
internal sealed class WorldTextRenderer : IDisposable
{
    /// <summary>
    /// Pixel size that strings are rasterised at, whatever their world size, so one texture serves
    /// each use of the same text.
    /// </summary>
    private const float AtlasPixels = 96f;
    private const int EvictAfterFrames = 600;

    private readonly FontSet _fonts;
    private readonly Dictionary<string, (RlTexture Texture, int LastUsed)> _cache = new(StringComparer.Ordinal);
    private readonly List<string> _evict = [];

    public WorldTextRenderer(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws every enabled world text of the view; call inside the 3D pass.</summary>
    public void Draw(RenderSettings settings, Camera3D view, int cullingMask, Frustum frustum, int frame)
    {
        foreach (var text in settings.WorldTexts)
        {
            if (string.IsNullOrEmpty(text.Text)) continue;
            if ((cullingMask & (1 << text.SceneObject.Layer)) == 0) continue;
            // Fetched before the frustum test because the quad's width comes from the texture's
            // proportions; culled text therefore still counts as used.
            var texture = TextureFor(text.Text, frame);
            float height = text.Size * MathF.Max(1, CountLines(text.Text));
            // Size is the height of one line: 0.2 with two lines and a 300×200 texture gives a
            // quad 0.4 high and 0.6 wide.
            float width = height * texture.Width / Math.Max(1, texture.Height);
            var position = text.SceneObject.Position;
            // A cube built from the longer side, so the test does not depend on which way the text
            // is turned.
            if (!frustum.Intersects(new Bounds(position, new Vector3(MathF.Max(width, height))))) continue;
            var tint = ToColor(text.Color);
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            if (text.FacesCamera)
            {
                Raylib.DrawBillboardPro(view, texture, source, GlSpace.Point(position), view.Up, new Vector2(width, height),
                    new Vector2(width / 2f, height / 2f), 0f, tint);
            }
            else
            {
                DrawFixed(texture, text.SceneObject.Rotation, position, width, height, tint);
            }
        }
    }

    /// <summary>A quad read from its object's −Z side: text runs along the object's +X, lines along its +Y.</summary>
    private static void DrawFixed(RlTexture texture, Quaternion rotation, Vector3 centre, float width, float height, Color tint)
    {
        var right = GlSpace.Direction(Vector3.Transform(Vector3.UnitX, rotation)) * (width / 2f);
        var up = GlSpace.Direction(Vector3.Transform(Vector3.UnitY, rotation)) * (height / 2f);
        var c = GlSpace.Point(centre);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Corners run top left, bottom left, bottom right, top right; v = 0 is the top because the
        // image is uploaded top row first.
        Rlgl.TexCoord2f(0f, 0f); Vertex(c - right + up);
        Rlgl.TexCoord2f(0f, 1f); Vertex(c - right - up);
        Rlgl.TexCoord2f(1f, 1f); Vertex(c + right - up);
        Rlgl.TexCoord2f(1f, 0f); Vertex(c + right + up);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quad is only queued until this flush; without it, it could be drawn after culling is
        // back on and vanish from one side.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static int CountLines(string text)
    {
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        return lines;
    }

    private RlTexture TextureFor(string text, int frame)
    {
        if (_cache.TryGetValue(text, out var entry))
        {
            _cache[text] = (entry.Texture, frame);
            return entry.Texture;
        }
        var font = _fonts.For(AtlasPixels);
        // Glyphs are white and take their colour from the tint at draw time, so the text alone can
        // be the cache key.
        var image = Raylib.ImageTextEx(font, text, AtlasPixels, _fonts.Spacing(AtlasPixels), Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        _cache[text] = (texture, frame);
        return texture;
    }

    public void Trim(int frame)
    {
        _evict.Clear();
        // Text last used at frame 100 stays at frame 700 and goes at 701.
        foreach (var (text, entry) in _cache)
            if (frame - entry.LastUsed > EvictAfterFrames) _evict.Add(text);
        foreach (var text in _evict)
        {
            Raylib.UnloadTexture(_cache[text].Texture);
            _cache.Remove(text);
        }
    }

    internal static Color ToColor(ColorRgba c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>
    /// The font set is left alone, as it was passed in.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in _cache.Values) Raylib.UnloadTexture(entry.Texture);
        _cache.Clear();
    }
}
