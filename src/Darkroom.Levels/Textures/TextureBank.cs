using System.Collections.Concurrent;
using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.Textures;

/// <summary>
/// The house's surfaces as seamless procedural textures in muted night-time colours. An image is
/// painted the first time it is asked for and kept; engine textures are handed out as copies,
/// because a <see cref="Texture2D"/> can be drawn on.
/// </summary>
public sealed class TextureBank
{
    public const int DefaultSize = 256;

    private static readonly Dictionary<string, Func<float, float, Vector3>> Patterns = new(StringComparer.Ordinal)
    {
        [TextureNames.FloorBoards] = WoodPatterns.FloorBoards,
        [TextureNames.Wallpaper] = WallPatterns.Wallpaper,
        [TextureNames.PlasterCeiling] = WallPatterns.Plaster,
        [TextureNames.DarkWood] = WoodPatterns.DarkWood,
        [TextureNames.Tiles] = WallPatterns.Tiles,
        [TextureNames.Rug] = FurnishingPatterns.Rug,
        [TextureNames.DrawerWood] = WoodPatterns.DrawerGrain,
        [TextureNames.Metal] = FurnishingPatterns.Metal,
    };

    private readonly ConcurrentDictionary<string, Lazy<TextureImage>> _images = new(StringComparer.Ordinal);

    /// <summary>A bank shared by the whole process; images are immutable, so every world may use it.</summary>
    public static TextureBank Shared { get; } = new();

    public static IReadOnlyList<string> Names => TextureNames.All;

    public static bool Contains(string name) => name is not null && Patterns.ContainsKey(name);

    /// <summary>
    /// Paints a fresh image of <paramref name="name"/>, <paramref name="width"/> × <paramref name="height"/>
    /// pixels; the pattern is the same at any size, only finer or coarser.
    /// </summary>
    public static TextureImage Generate(string name, int width = DefaultSize, int height = DefaultSize) =>
        TextureImage.Render(name, width, height, Pattern(name));

    /// <summary>The image of <paramref name="name"/> at the default size, painted once and then shared.</summary>
    public TextureImage GetImage(string name)
    {
        Pattern(name);
        return _images.GetOrAdd(name, n => new Lazy<TextureImage>(() => Generate(n))).Value;
    }

    /// <summary>A new engine texture of <paramref name="name"/> (its own copy of the pixels), set to repeat.</summary>
    public Texture2D CreateTexture(string name) => GetImage(name).ToTexture();

    private static Func<float, float, Vector3> Pattern(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Patterns.TryGetValue(name, out var pattern))
            throw new ArgumentException($"There is no texture named \"{name}\". Known textures: {string.Join(", ", TextureNames.All)}.", nameof(name));
        return pattern;
    }
}
