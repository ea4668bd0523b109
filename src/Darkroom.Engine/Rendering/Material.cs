using System.Numerics;

namespace Darkroom.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour (times its texture), emission, alpha blending, lighting and
/// texture tiling. Materials are shared between renderers; <see cref="Version"/> changes with every
/// edit so merged static geometry can be rebuilt.
/// </summary>
public sealed class Material
{
    private ColorRgba _color = ColorRgba.White;
    private ColorRgba _emission = ColorRgba.Black;
    private Texture2D? _texture;
    private bool _transparent;
    private bool _unlit;
    private Vector2 _tiling = Vector2.One;
    private Vector2 _offset;

    public Material(string name = "Material") => Name = name;

    public Material(ColorRgba color, string name = "Material")
    {
        Name = name;
        _color = color;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public ColorRgba Color { get => _color; set => Set(ref _color, value); }

    /// <summary>Light the surface gives off by itself, added after lighting (black = none).</summary>
    public ColorRgba Emission { get => _emission; set => Set(ref _emission, value); }

    /// <summary>Multiplied with <see cref="Color"/>; null = plain colour.</summary>
    public Texture2D? Texture { get => _texture; set => Set(ref _texture, value); }

    /// <summary>Alpha blended (drawn after opaque surfaces, back to front) instead of opaque.</summary>
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }

    /// <summary>Ignores lights: the colour shows as it is (screens, glowing signs); fog still applies.</summary>
    public bool Unlit { get => _unlit; set => Set(ref _unlit, value); }

    /// <summary>How often the texture repeats across UV 0–1.</summary>
    public Vector2 Tiling { get => _tiling; set => Set(ref _tiling, value); }

    /// <summary>Texture shift in UV units, applied after tiling.</summary>
    public Vector2 Offset { get => _offset; set => Set(ref _offset, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
