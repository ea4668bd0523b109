/*
 * Creates a full set of surfaces when constructed and hands them out through get-only properties.
 * The constructor takes eight textures from a bank and wraps them, often one texture under several
 * tints, by way of Textured. The plain-colour surfaces and the book cloths come from property
 * initializers, which run before the constructor body and need no bank. Each instance builds its
 * own Material objects, so sharing depends on passing one instance around; MaterialTable compares
 * them by reference.
 */
using Darkroom.Engine.Rendering;
using Darkroom.Levels.Textures;

namespace Darkroom.Levels.House;

/// <summary>
/// The surfaces of one house, made once per level so equal surfaces share a material (and the
/// renderer can merge them): boards, papered walls, plaster, stained wood, tiles, fabric and fittings.
/// </summary>
public sealed class HouseMaterials
{
    /// <summary>
    /// Passing null, or nothing, falls back to the shared bank, so a caller supplies its own bank
    /// only when the textures should come from elsewhere.
    /// </summary>
    public HouseMaterials(TextureBank? textures = null)
    {
        var bank = textures ?? TextureBank.Shared;
        // Each texture is fetched once into a local, so materials built on the same surface hold
        // the same Texture2D: boards serves both Floor and PorchBoards.
        var boards = bank.CreateTexture(TextureNames.FloorBoards);
        var paper = bank.CreateTexture(TextureNames.Wallpaper);
        var plaster = bank.CreateTexture(TextureNames.PlasterCeiling);
        var darkWood = bank.CreateTexture(TextureNames.DarkWood);
        var drawerWood = bank.CreateTexture(TextureNames.DrawerWood);
        var tiles = bank.CreateTexture(TextureNames.Tiles);
        var rug = bank.CreateTexture(TextureNames.Rug);
        var metal = bank.CreateTexture(TextureNames.Metal);

        Floor = Textured("Floor boards", boards, ColorRgba.White);
        PorchBoards = Textured("Porch boards", boards, new ColorRgba(0.7f, 0.72f, 0.75f));
        Wallpaper = Textured("Wallpaper", paper, ColorRgba.White);
        // A tint may go above 1 in a channel, here 1.05 in blue, so do not assume these colours
        // stay between 0 and 1.
        BedroomPaper = Textured("Bedroom wallpaper", paper, new ColorRgba(0.78f, 0.82f, 1.05f));
        LivingPaper = Textured("Living room wallpaper", paper, new ColorRgba(1.1f, 0.95f, 0.78f));
        Plaster = Textured("Plaster", plaster, ColorRgba.White);
        // Siding has no texture of its own: it is the dark wood under a cooler, dimmer tint, so a
        // change to that image shows on both.
        Siding = Textured("Siding", darkWood, new ColorRgba(0.55f, 0.6f, 0.65f));
        DarkWood = Textured("Dark wood", darkWood, ColorRgba.White);
        DoorWood = Textured("Door wood", drawerWood, new ColorRgba(0.85f, 0.8f, 0.75f));
        DrawerWood = Textured("Drawer wood", drawerWood, ColorRgba.White);
        Crate = Textured("Crate wood", drawerWood, new ColorRgba(1.25f, 1.1f, 0.85f));
        Tiles = Textured("Tiles", tiles, ColorRgba.White);
        Rug = Textured("Rug", rug, ColorRgba.White);
        Metal = Textured("Metal", metal, ColorRgba.White);
        // Upholstery borrows the rug texture and reddens it, as red is kept at 0.55 against 0.35
        // for green and blue.
        Fabric = Textured("Upholstery", rug, new ColorRgba(0.55f, 0.35f, 0.35f));
    }

    public Material Floor { get; }
    public Material PorchBoards { get; }
    public Material Wallpaper { get; }
    public Material BedroomPaper { get; }
    public Material LivingPaper { get; }
    public Material Plaster { get; }
    public Material Siding { get; }
    public Material DarkWood { get; }
    public Material DoorWood { get; }
    public Material DrawerWood { get; }
    public Material Crate { get; }
    public Material Tiles { get; }
    public Material Rug { get; }
    public Material Metal { get; }
    public Material Fabric { get; }

    public Material Trim { get; } = new(new ColorRgba(0.62f, 0.6f, 0.54f), "Painted trim");
    public Material Brass { get; } = new(new ColorRgba(0.62f, 0.47f, 0.22f), "Brass");
    public Material Steel { get; } = new(new ColorRgba(0.42f, 0.43f, 0.45f), "Steel");
    public Material Black { get; } = new(new ColorRgba(0.04f, 0.04f, 0.045f), "Black plastic");
    public Material Linen { get; } = new(new ColorRgba(0.55f, 0.55f, 0.52f), "Linen");
    public Material Blanket { get; } = new(new ColorRgba(0.2f, 0.22f, 0.32f), "Blanket");
    public Material Rope { get; } = new(new ColorRgba(0.62f, 0.52f, 0.34f), "Rope");
    public Material Paper { get; } = new(new ColorRgba(0.78f, 0.75f, 0.66f), "Paper");
    public Material Earth { get; } = new(new ColorRgba(0.05f, 0.06f, 0.045f), "Earth");
    public Material Porcelain { get; } = new(new ColorRgba(0.75f, 0.72f, 0.68f), "Porcelain");
    public Material DollDress { get; } = new(new ColorRgba(0.45f, 0.12f, 0.14f), "Doll dress");
    public Material Shadow { get; } = new(new ColorRgba(0.015f, 0.015f, 0.02f), "Shadow figure");
    /// <summary>
    /// The fourth component is the alpha, 0.16, which goes together with the Transparent flag.
    /// </summary>
    public Material Glass { get; } = new(new ColorRgba(0.5f, 0.6f, 0.78f, 0.16f), "Window glass") { Transparent = true };
    /// <summary>
    /// Unlit surfaces show their own colour whatever the scene lights do, so the sky does not go
    /// black in a level with very little ambient light.
    /// </summary>
    public Material NightSky { get; } = new(new ColorRgba(0.035f, 0.05f, 0.09f), "Night sky") { Unlit = true };
    public Material Moon { get; } = new(new ColorRgba(0.8f, 0.86f, 1f), "Moon") { Unlit = true };
    /// <summary>
    /// Unlike the bulb, the shade is not Unlit: it still takes light from the scene and adds the
    /// emission on top.
    /// </summary>
    public Material LampShade { get; } = new(new ColorRgba(0.85f, 0.62f, 0.35f), "Lamp shade") { Emission = new ColorRgba(0.9f, 0.55f, 0.25f) };
    public Material Bulb { get; } = new(new ColorRgba(1f, 0.85f, 0.6f), "Bulb") { Unlit = true };
    public Material RedLamp { get; } = new(new ColorRgba(0.9f, 0.15f, 0.1f), "Indicator lamp") { Unlit = true };
    public Material DeadScreen { get; } = new(new ColorRgba(0.02f, 0.025f, 0.03f), "Dark screen");
    public Material LitScreen { get; } = new(new ColorRgba(0.55f, 0.68f, 0.85f), "Lit screen") { Unlit = true };

    /// <summary>Book cloth colours, shared by every shelf so they merge.</summary>
    public IReadOnlyList<Material> Books { get; } =
    [
        new(new ColorRgba(0.33f, 0.08f, 0.07f), "Book red"),
        new(new ColorRgba(0.09f, 0.16f, 0.28f), "Book blue"),
        new(new ColorRgba(0.18f, 0.23f, 0.11f), "Book green"),
        new(new ColorRgba(0.42f, 0.35f, 0.22f), "Book tan"),
        new(new ColorRgba(0.6f, 0.57f, 0.5f), "Book cream"),
    ];

    /// <summary>
    /// Takes the name first and the tint last, while the Material constructor wants the tint before
    /// the name.
    /// </summary>
    private static Material Textured(string name, Texture2D texture, ColorRgba tint) => new(tint, name) { Texture = texture };
}
