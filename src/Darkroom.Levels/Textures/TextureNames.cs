/*
 * Holds the keys under which TextureBank files its pattern functions; lookups there are ordinal,
 * so case matters.
 */
namespace Darkroom.Levels.Textures;

/// <summary>The stable names of the house's procedural textures.</summary>
public static class TextureNames
{
    public const string FloorBoards = "FloorBoards";
    public const string Wallpaper = "Wallpaper";
    public const string PlasterCeiling = "PlasterCeiling";
    public const string DarkWood = "DarkWood";
    public const string Tiles = "Tiles";
    public const string Rug = "Rug";
    public const string DrawerWood = "DrawerWood";
    public const string Metal = "Metal";

    /// <summary>
    /// Kept by hand: a name missing here can still be painted if TextureBank maps it, but drops out
    /// of TextureBank.Names and the unknown-name error.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        [FloorBoards, Wallpaper, PlasterCeiling, DarkWood, Tiles, Rug, DrawerWood, Metal];
}
