/*
 * Maps the names used by level files to the materials of one HouseMaterials and their default
 * repeat sizes. The constructor fills the dictionary through Add, and nothing changes it
 * afterwards. TryGet goes from a name to both values, while TileOf goes back from a material
 * object to its size.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.House;

/// <summary>
/// The house's surfaces by the names level files use ("Wallpaper", "Tiles", "Book 2"), each with the
/// size its texture repeats at when a file does not say.
/// </summary>
public sealed class MaterialTable
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "wallpaper" does not find "Wallpaper".
    /// </summary>
    private readonly Dictionary<string, (Material Material, Vector2 Tile)> _byName = new(StringComparer.Ordinal);

    public MaterialTable(HouseMaterials m)
    {
        ArgumentNullException.ThrowIfNull(m);
        // One metre each way serves the papers and also the plain colours, which have no texture
        // for the size to act on.
        var paper = Vector2.One;
        Add("Floor", m.Floor, new Vector2(2.4f, 0.9f));
        Add("PorchBoards", m.PorchBoards, new Vector2(2.4f, 0.9f));
        Add("Wallpaper", m.Wallpaper, paper);
        Add("BedroomPaper", m.BedroomPaper, paper);
        Add("LivingPaper", m.LivingPaper, paper);
        Add("Plaster", m.Plaster, new Vector2(1.5f, 1.5f));
        Add("Siding", m.Siding, new Vector2(1.2f, 1.2f));
        Add("DarkWood", m.DarkWood, new Vector2(0.8f, 0.8f));
        // With this repeat, a face 0.9 m wide and 2.1 m high shows the image exactly once.
        Add("DoorWood", m.DoorWood, new Vector2(0.9f, 2.1f));
        Add("DrawerWood", m.DrawerWood, new Vector2(0.6f, 0.6f));
        Add("Crate", m.Crate, new Vector2(0.5f, 0.5f));
        Add("Tiles", m.Tiles, new Vector2(0.8f, 0.8f));
        Add("Rug", m.Rug, paper);
        Add("Metal", m.Metal, paper);
        Add("Fabric", m.Fabric, paper);
        Add("Trim", m.Trim, paper);
        Add("Brass", m.Brass, paper);
        Add("Steel", m.Steel, paper);
        Add("Black", m.Black, paper);
        Add("Linen", m.Linen, paper);
        Add("Blanket", m.Blanket, paper);
        Add("Rope", m.Rope, paper);
        Add("Paper", m.Paper, paper);
        Add("Earth", m.Earth, new Vector2(4f, 4f));
        Add("Porcelain", m.Porcelain, paper);
        Add("DollDress", m.DollDress, paper);
        Add("Shadow", m.Shadow, paper);
        Add("Glass", m.Glass, paper);
        Add("NightSky", m.NightSky, paper);
        Add("Moon", m.Moon, paper);
        Add("LampShade", m.LampShade, paper);
        Add("Bulb", m.Bulb, paper);
        Add("RedLamp", m.RedLamp, paper);
        Add("DeadScreen", m.DeadScreen, paper);
        Add("LitScreen", m.LitScreen, paper);
        // The number is the position in Books, from "Book 0" (red) to "Book 4" (cream), so
        // reordering that list changes the colours level files get.
        for (int i = 0; i < m.Books.Count; i++) Add($"Book {i}", m.Books[i], paper);
        Materials = m;
    }

    public HouseMaterials Materials { get; }

    public IEnumerable<string> Names => _byName.Keys;

    public bool TryGet(string name, out Material material, out Vector2 tile)
    {
        if (_byName.TryGetValue(name, out var entry))
        {
            (material, tile) = entry;
            return true;
        }
        // On a miss the material is null despite its non-nullable type, so callers must check the
        // result before using it.
        material = null!;
        tile = default;
        return false;
    }

    /// <summary>The repeat size of a material of this table (1 m for one it does not hold).</summary>
    public Vector2 TileOf(Material material)
    {
        // Matches by identity, not by colour or name: the Floor of another HouseMaterials is not
        // found here and gets the 1 m default.
        foreach (var (m, tile) in _byName.Values)
            if (ReferenceEquals(m, material)) return tile;
        return Vector2.One;
    }

    /// <summary>
    /// Dictionary.Add throws on a repeated key, so a name entered twice stops the table from being
    /// built.
    /// </summary>
    private void Add(string name, Material material, Vector2 tile) => _byName.Add(name, (material, tile));
}
