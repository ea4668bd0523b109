using Darkroom.Engine.Services;
using Raylib_cs;

namespace Darkroom.Desktop.Ui;

/// <summary>
/// The UI's typeface at two atlas sizes (small text stays sharp, large text stays smooth), or raylib's
/// built-in font when the system has no usable TrueType font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int SmallAtlas = 32;
    private const int LargeAtlas = 96;

    private Font _small;
    private Font _large;
    private bool _owned;

    public FontSet(PlatformLog log)
    {
        string? path = FontLocator.Find("sans", out string problem);
        if (path is not null)
        {
            int[] codepoints = Codepoints();
            _small = Raylib.LoadFontEx(path, SmallAtlas, codepoints, codepoints.Length);
            _large = Raylib.LoadFontEx(path, LargeAtlas, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(_small) && Raylib.IsFontValid(_large) && _small.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                _owned = true;
                Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
                FilePath = path;
                return;
            }
            UnloadOwned();
            problem = $"{path} could not be loaded";
        }
        _small = _large = Raylib.GetFontDefault();
        log.Info($"No TrueType font ({problem}); using the built-in font.");
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FilePath { get; }

    /// <summary>The atlas that draws text <paramref name="pixelSize"/> pixels high best.</summary>
    public Font For(float pixelSize) => pixelSize <= SmallAtlas * 1.25f ? _small : _large;

    /// <summary>Letter spacing for text of <paramref name="pixelSize"/>; the built-in font needs a pixel between letters.</summary>
    public float Spacing(float pixelSize) => _owned ? 0f : MathF.Max(1f, pixelSize / 10f);

    private static int[] Codepoints()
    {
        var points = new List<int>();
        for (int c = 32; c < 127; c++) points.Add(c);
        for (int c = 160; c < 256; c++) points.Add(c);
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2191, 0x2193]);
        return [.. points];
    }

    private void UnloadOwned()
    {
        int defaultId = (int)Raylib.GetFontDefault().Texture.Id;
        if (_small.Texture.Id != 0 && _small.Texture.Id != defaultId) Raylib.UnloadFont(_small);
        if (_large.Texture.Id != 0 && _large.Texture.Id != defaultId) Raylib.UnloadFont(_large);
        _small = _large = default;
    }

    public void Dispose()
    {
        if (_owned) UnloadOwned();
        _owned = false;
    }
}
