using Raylib_cs;
using EngineTexture = Darkroom.Engine.Rendering.Texture2D;
using EngineFilter = Darkroom.Engine.Rendering.TextureFilter;
using EngineWrap = Darkroom.Engine.Rendering.TextureWrap;
using RlTexture = Raylib_cs.Texture2D;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's textures, uploaded on first use and again whenever a texture's
/// pixels change; copies unused for a while are released.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = [];
    private RlTexture _white;

    public TextureCache()
    {
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>A 1×1 white texture for surfaces without one.</summary>
    public RlTexture White => _white;

    public int Count => _entries.Count;

    /// <summary>The uploaded texture for <paramref name="texture"/>, or white for none.</summary>
    public RlTexture Get(EngineTexture? texture, int frame)
    {
        if (texture is null) return _white;
        if (_entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Version != texture.Version) Refresh(texture, entry);
            return entry.Texture;
        }
        entry = new Entry { Texture = Upload(texture), Version = texture.Version, LastUsed = frame };
        _entries.Add(texture, entry);
        return entry.Texture;
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        RlTexture result;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            result = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(ref result, texture);
        return result;
    }

    private static void ApplySampling(ref RlTexture uploaded, EngineTexture texture)
    {
        if (texture.Filter == EngineFilter.Point)
        {
            Raylib.SetTextureFilter(uploaded, TextureFilter.Point);
        }
        else
        {
            // Mipmaps keep floors and walls calm at grazing angles.
            Raylib.GenTextureMipmaps(ref uploaded);
            Raylib.SetTextureFilter(uploaded, uploaded.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(uploaded, texture.Wrap == EngineWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private static void Refresh(EngineTexture texture, Entry entry)
    {
        // Same size: update in place; the pixel array of an engine texture never changes size.
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
        var t = entry.Texture;
        if (texture.Filter != EngineFilter.Point)
        {
            Raylib.GenTextureMipmaps(ref t);
            entry.Texture = t;
        }
        entry.Version = texture.Version;
    }

    /// <summary>Releases textures not drawn for a while (a level that is gone, a photo no longer shown).</summary>
    public void Trim(int frame)
    {
        _evict.Clear();
        foreach (var (texture, entry) in _entries)
            if (frame - entry.LastUsed > EvictAfterFrames) _evict.Add(texture);
        foreach (var texture in _evict)
        {
            Raylib.UnloadTexture(_entries[texture].Texture);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }

    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public int LastUsed;
    }
}
