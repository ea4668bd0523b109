/*
 * Builds each piece of furniture as a group of separate scene objects under the builder's current
 * parent. Most recipes make a FurnitureFrame from the floor point and yaw, then give it local
 * offsets, which it turns and shifts into world positions before passing them to HouseBuilder. The
 * rug and the lamps skip the frame and call the builder with world positions. Boxes get a collider
 * unless solid: false is passed, while round parts get none, so that flag decides what stops the
 * player. Nothing is kept between calls: grouping depends on the builder's Parent at the time of
 * the call, and book placement comes from a hash of indices rather than a random generator.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.House;

/// <summary>
/// Furniture made of boxes: tables, chairs, beds, shelves, a sofa and armchair, cupboards, crates,
/// rugs, pictures and lamps. Each recipe takes a point on the floor and a turn; the piece's front faces
/// its local +Z. Solid parts block the player and the look ray; thin trim is visual only.
/// </summary>
public static class Furniture
{
    /// <summary>
    /// The height is that of the upper surface, since the 4 cm top is centred 2 cm below it. Only
    /// the top has a collider. Width and depth must exceed 0.12 m, or the apron's size drops to
    /// zero or below.
    /// </summary>
    public static void Table(HouseBuilder b, string name, Vector3 floor, float yaw, float width = 1.2f, float depth = 0.75f,
        float height = 0.76f, Material? wood = null)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = wood ?? b.Materials.DarkWood;
        f.Box("Top", new Vector3(0f, height - 0.02f, 0f), new Vector3(width, 0.04f, depth), m, new Vector2(0.8f, 0.8f));
        // The apron spans height - 0.14 to height - 0.04, so its upper edge meets the underside of
        // the top.
        f.Box("Apron", new Vector3(0f, height - 0.09f, 0f), new Vector3(width - 0.12f, 0.1f, depth - 0.12f), m, solid: false);
        // Legs are centred on the apron's corners: a 1.2 m table gives lx = 0.54, and the apron is
        // 1.08 m wide.
        float lx = width / 2f - 0.06f, lz = depth / 2f - 0.06f;
        foreach (var (x, z) in new[] { (-lx, -lz), (lx, -lz), (-lx, lz), (lx, lz) })
            f.Box("Leg", new Vector3(x, (height - 0.04f) / 2f, z), new Vector3(0.05f, height - 0.04f, 0.05f), m, solid: false);
    }

    /// <summary>
    /// A chair of fixed size with the seat's surface at 0.47 m. Only the seat slab has a collider;
    /// the legs and back are visual.
    /// </summary>
    public static void Chair(HouseBuilder b, string name, Vector3 floor, float yaw, Material? wood = null)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = wood ?? b.Materials.DarkWood;
        f.Box("Seat", new Vector3(0f, 0.45f, 0f), new Vector3(0.44f, 0.04f, 0.42f), m);
        foreach (var (x, z) in new[] { (-0.19f, -0.18f), (0.19f, -0.18f), (-0.19f, 0.18f), (0.19f, 0.18f) })
            f.Box("Leg", new Vector3(x, 0.215f, z), new Vector3(0.035f, 0.43f, 0.035f), m, solid: false);
        f.Box("Back", new Vector3(0f, 0.75f, -0.19f), new Vector3(0.42f, 0.36f, 0.03f), m, solid: false);
        f.Box("Back Post A", new Vector3(-0.19f, 0.7f, -0.19f), new Vector3(0.035f, 0.5f, 0.035f), m, solid: false);
        f.Box("Back Post B", new Vector3(0.19f, 0.7f, -0.19f), new Vector3(0.035f, 0.5f, 0.035f), m, solid: false);
    }

    /// <summary>A bed with its head against the wall behind it (local −Z).</summary>
    public static void Bed(HouseBuilder b, string name, Vector3 floor, float yaw, float width = 1.4f, float length = 2.0f)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = b.Materials;
        f.Box("Frame", new Vector3(0f, 0.2f, 0f), new Vector3(width, 0.22f, length), m.DarkWood, new Vector2(0.8f, 0.8f));
        // The mattress runs from 0.31 to 0.49 m, starting exactly at the frame's top. The heights
        // here are fixed numbers, so raising the frame means raising the bedding with it.
        f.Box("Mattress", new Vector3(0f, 0.4f, 0.02f), new Vector3(width - 0.08f, 0.18f, length - 0.1f), m.Linen, solid: false);
        // With this offset and length the blanket's foot end stays 2.5 cm short of the frame's
        // end, inside the footboard, whatever the bed's length.
        f.Box("Blanket", new Vector3(0f, 0.5f, 0.25f), new Vector3(width - 0.02f, 0.05f, length - 0.55f), m.Blanket, solid: false);
        f.Box("Blanket Fold", new Vector3(0f, 0.52f, -0.02f), new Vector3(width - 0.02f, 0.06f, 0.12f), m.Linen, solid: false);
        // Measured from the head end, so the pillow stays by the headboard when the length
        // changes; its underside rests at the mattress top, 0.49 m.
        f.Box("Pillow", new Vector3(0f, 0.54f, -length / 2f + 0.28f), new Vector3(width - 0.35f, 0.1f, 0.36f), m.Linen, solid: false);
        f.Box("Headboard", new Vector3(0f, 0.6f, -length / 2f + 0.03f), new Vector3(width + 0.06f, 1.2f, 0.06f), m.DarkWood, new Vector2(0.8f, 0.8f));
        f.Box("Footboard", new Vector3(0f, 0.35f, length / 2f - 0.03f), new Vector3(width + 0.06f, 0.7f, 0.05f), m.DarkWood, new Vector2(0.8f, 0.8f));
    }

    /// <summary>A bookshelf, its back against the wall behind it, with rows of books of varied height and colour.</summary>
    public static void Bookshelf(HouseBuilder b, string name, Vector3 floor, float yaw, float width = 1.2f, float height = 1.9f,
        float depth = 0.32f, int shelves = 5, bool books = true)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = b.Materials.DarkWood;
        var tile = new Vector2(0.8f, 0.8f);
        // One solid block keeps the player out; the boards inside are thin visual pieces.
        f.Box("Body", new Vector3(0f, height / 2f, -depth / 2f + 0.01f), new Vector3(width, height, 0.02f), m, tile);
        f.Box("Side A", new Vector3(-width / 2f + 0.015f, height / 2f, 0f), new Vector3(0.03f, height, depth), m, tile);
        f.Box("Side B", new Vector3(width / 2f - 0.015f, height / 2f, 0f), new Vector3(0.03f, height, depth), m, tile);
        // Fills the space between the two 3 cm sides over the whole depth, so the look ray stops
        // here and not at a book.
        f.Blocker("Blocker", new Vector3(0f, height / 2f, 0f), new Vector3(width - 0.06f, height, depth));
        // The shelves argument counts boards, top one included, and must be at least 2: with 1 the
        // division gives infinity and the height y becomes NaN. The defaults give a step of 0.4625
        // m, with boards at 0.04, 0.5025, 0.965, 1.4275 and 1.89 m.
        float step = (height - 0.05f) / (shelves - 1);
        for (int i = 0; i < shelves; i++)
        {
            float y = 0.04f + i * step;
            f.Box("Board", new Vector3(0f, y, 0f), new Vector3(width - 0.06f, 0.025f, depth - 0.02f), m, tile, solid: false);
            // The top board has no shelf above it to limit the books, so it stays empty.
            if (!books || i == shelves - 1) continue;
            // Left edge of the next book, starting 3 cm clear of the side panel.
            float x = -width / 2f + 0.06f;
            // The limit leaves room for the thickest book: at a width of 1.2 m the last one starts
            // before 0.5 and is under 0.065 thick, so it ends before the side panel's inner face
            // at 0.57. Both branches move x forward, which ends the loop.
            for (int k = 0; x < width / 2f - 0.1f; k++)
            {
                float thick = 0.03f + 0.035f * Noise(i * 31 + k, 1);
                // Books are 18 to 30 cm tall, capped so that at least 2.5 cm stays free below the
                // next board. The cap matters only when the step is under 0.35 m.
                float tall = Math.Min(step - 0.05f, 0.18f + 0.12f * Noise(k, i + 5));
                // Leaves a 10 cm gap for about one draw in ten. k still advances, so the next draw
                // differs. Noise(0, 0) is 0, so the bottom board always begins with a gap.
                if (Noise(k * 7, i * 3) < 0.1f) { x += 0.1f; continue; }
                // The 0.0125 is half the board's thickness, which stands the book on the board
                // instead of sinking it in.
                f.Box("Book", new Vector3(x + thick / 2f, y + 0.0125f + tall / 2f, 0.02f), new Vector3(thick, tall, depth * 0.7f),
                    BookColour(b.Materials, i + k), solid: false);
                x += thick + 0.004f;
            }
        }
    }

    /// <summary>A plain shelving unit of boards on posts, for storage rooms.</summary>
    public static void Shelving(HouseBuilder b, string name, Vector3 floor, float yaw, float width = 1.4f, float height = 1.8f, float depth = 0.45f)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = b.Materials.Crate;
        // The unit's only collider, covering its full outline, so the space between the boards is
        // solid too.
        f.Blocker("Blocker", new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth));
        foreach (var (x, z) in new[] { (-width / 2f + 0.03f, -depth / 2f + 0.03f), (width / 2f - 0.03f, -depth / 2f + 0.03f), (-width / 2f + 0.03f, depth / 2f - 0.03f), (width / 2f - 0.03f, depth / 2f - 0.03f) })
            f.Box("Post", new Vector3(x, height / 2f, z), new Vector3(0.05f, height, 0.05f), m, solid: false);
        // Four boards whatever the height, from 0.1 m up to height - 0.05; at 1.8 m they sit at
        // 0.1, 0.65, 1.2 and 1.75.
        for (int i = 0; i < 4; i++)
            f.Box("Board", new Vector3(0f, 0.1f + i * (height - 0.15f) / 3f, 0f), new Vector3(width, 0.03f, depth), m, new Vector2(0.6f, 0.6f), solid: false);
    }

    public static void Sofa(HouseBuilder b, string name, Vector3 floor, float yaw, float width = 2.0f)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = b.Materials.Fabric;
        var tile = new Vector2(0.5f, 0.5f);
        f.Box("Base", new Vector3(0f, 0.22f, 0f), new Vector3(width, 0.3f, 0.9f), m, tile);
        // The cushion is 6 cm wider than the gap between the arms and so tucks 3 cm into each,
        // leaving no visible slit.
        f.Box("Cushion", new Vector3(0f, 0.42f, 0.06f), new Vector3(width - 0.34f, 0.12f, 0.72f), m, tile, solid: false);
        f.Box("Back", new Vector3(0f, 0.62f, -0.35f), new Vector3(width, 0.55f, 0.2f), m, tile);
        // The arms need no collider to stop a walking player, because the solid base below is as
        // wide as the whole sofa.
        f.Box("Arm A", new Vector3(-width / 2f + 0.1f, 0.5f, 0.02f), new Vector3(0.2f, 0.32f, 0.86f), m, tile, solid: false);
        f.Box("Arm B", new Vector3(width / 2f - 0.1f, 0.5f, 0.02f), new Vector3(0.2f, 0.32f, 0.86f), m, tile, solid: false);
        // The feet fill the 7 cm between the floor and the underside of the base.
        foreach (float x in new[] { -width / 2f + 0.08f, width / 2f - 0.08f })
            foreach (float z in new[] { -0.36f, 0.36f })
                f.Box("Foot", new Vector3(x, 0.035f, z), new Vector3(0.06f, 0.07f, 0.06f), b.Materials.DarkWood, solid: false);
    }

    public static void Armchair(HouseBuilder b, string name, Vector3 floor, float yaw)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = b.Materials.Fabric;
        var tile = new Vector2(0.5f, 0.5f);
        f.Box("Base", new Vector3(0f, 0.22f, 0f), new Vector3(0.85f, 0.3f, 0.85f), m, tile);
        f.Box("Cushion", new Vector3(0f, 0.42f, 0.05f), new Vector3(0.55f, 0.12f, 0.68f), m, tile, solid: false);
        f.Box("Back", new Vector3(0f, 0.68f, -0.33f), new Vector3(0.85f, 0.7f, 0.18f), m, tile);
        // Here the arms' offsets are fixed to match the 0.85 m base: 0.34 plus half of 0.17 puts
        // their outer faces at 0.425. Change these together.
        f.Box("Arm A", new Vector3(-0.34f, 0.52f, 0.02f), new Vector3(0.17f, 0.34f, 0.8f), m, tile, solid: false);
        f.Box("Arm B", new Vector3(0.34f, 0.52f, 0.02f), new Vector3(0.17f, 0.34f, 0.8f), m, tile, solid: false);
    }

    /// <summary>A low cupboard or counter; its top is at <paramref name="height"/>.</summary>
    public static void Cupboard(HouseBuilder b, string name, Vector3 floor, float yaw, float width, float height, float depth, Material? top = null)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = b.Materials;
        f.Box("Body", new Vector3(0f, (height - 0.03f) / 2f, 0f), new Vector3(width, height - 0.03f, depth), m.DoorWood, new Vector2(0.6f, 0.6f));
        // Shifted forward by 1 cm and 2 cm deeper than the body, so the top overhangs the front by
        // 2 cm yet stays flush at the back, against a wall.
        f.Box("Top", new Vector3(0f, height - 0.015f, 0.01f), new Vector3(width + 0.02f, 0.03f, depth + 0.02f), top ?? m.DarkWood, new Vector2(0.8f, 0.8f), solid: false);
        // One door per half metre, rounded: 1.2 m gives 2.4, so two doors of 0.6 m. A 0.2 m
        // cupboard rounds to 0, and Max keeps one door, which also prevents a division by zero
        // below.
        int doors = Math.Max(1, (int)MathF.Round(width / 0.5f));
        float w = width / doors;
        for (int i = 0; i < doors; i++)
        {
            float x = -width / 2f + w * (i + 0.5f);
            f.Box("Door Panel", new Vector3(x, (height - 0.03f) / 2f, depth / 2f + 0.005f), new Vector3(w - 0.03f, height - 0.12f, 0.01f), m.DrawerWood, new Vector2(0.5f, 0.5f), solid: false);
            // Even doors carry the knob towards +X and odd ones towards -X, so pairs meet in the
            // middle: at 1.2 m the knobs sit at -0.07 and 0.07. With an odd count the last door
            // has no partner.
            f.Box("Knob", new Vector3(x + (i % 2 == 0 ? w / 2f - 0.07f : -w / 2f + 0.07f), height - 0.15f, depth / 2f + 0.02f), new Vector3(0.025f, 0.025f, 0.025f), m.Brass, solid: false);
        }
    }

    /// <summary>A wooden crate or packing box.</summary>
    public static void Crate(HouseBuilder b, string name, Vector3 floor, float yaw, Vector3 size)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        f.Box("Body", new Vector3(0f, size.Y / 2f, 0f), size, b.Materials.Crate, new Vector2(0.5f, 0.5f));
        // Being 1 cm larger than the body, the band stands 5 mm proud on each side; with equal
        // sizes the faces would coincide and flicker.
        f.Box("Band", new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X + 0.01f, 0.05f, size.Z + 0.01f), b.Materials.DarkWood, solid: false);
    }

    /// <summary>
    /// The underside lies at centre.Y and the pile 12 mm above it. Passing the rug's own size as
    /// the tile stretches the pattern once over the whole rug. Without a collider it leaves the
    /// walking surface unchanged.
    /// </summary>
    public static void Rug(HouseBuilder b, string name, Vector3 centre, Vector2 size, float yaw = 0f) =>
        b.Box(name, centre + new Vector3(0f, 0.006f, 0f), new Vector3(size.X, 0.012f, size.Y), b.Materials.Rug, new Vector2(size.X, size.Y), solid: false, yaw: yaw);

    /// <summary>A framed picture hung flat on a wall, its face turned <paramref name="yaw"/> degrees from +Z.</summary>
    public static void Picture(HouseBuilder b, string name, Vector3 centre, float yaw, Vector2 size, Material canvas)
    {
        // The frame's origin is the picture's middle here, not a floor point. The frame box
        // reaches 2 cm behind it, so the centre belongs 2 cm out from the wall's surface.
        var f = new FurnitureFrame(b, name, centre, yaw);
        f.Box("Frame", Vector3.Zero, new Vector3(size.X, size.Y, 0.04f), b.Materials.DarkWood, solid: false);
        // The canvas front ends 3.5 mm beyond the frame's face, which keeps it visible. Both sides
        // of the picture must exceed 0.1 m to leave any canvas inside the 5 cm border.
        f.Box("Canvas", new Vector3(0f, 0f, 0.021f), new Vector3(size.X - 0.1f, size.Y - 0.1f, 0.005f), canvas, solid: false);
    }

    /// <summary>A table lamp with a glowing shade and a warm point light; returns the light.</summary>
    public static Light TableLamp(HouseBuilder b, string name, Vector3 standOn, float intensity = 1.4f, float range = 4.5f)
    {
        var m = b.Materials;
        b.Round($"{name} Base", b.Cylinder, standOn + new Vector3(0f, 0.015f, 0f), new Vector3(0.14f, 0.03f, 0.14f), m.Brass);
        b.Round($"{name} Stem", b.Cylinder, standOn + new Vector3(0f, 0.17f, 0f), new Vector3(0.025f, 0.3f, 0.025f), m.Brass);
        b.Round($"{name} Shade", b.Cylinder, standOn + new Vector3(0f, 0.38f, 0f), new Vector3(0.3f, 0.2f, 0.3f), m.LampShade);
        // At 0.33 m the light sits inside the shade, which spans 0.28 to 0.48 m above the surface.
        return PointLight(b, name, standOn + new Vector3(0f, 0.33f, 0f), new ColorRgba(1f, 0.68f, 0.38f), intensity, range);
    }

    /// <summary>A standard lamp for the corner of a room; returns its light.</summary>
    public static Light FloorLamp(HouseBuilder b, string name, Vector3 floor, float intensity = 1.6f, float range = 5f)
    {
        var m = b.Materials;
        b.Round($"{name} Foot", b.Cylinder, floor + new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.04f, 0.3f), m.Brass);
        b.Round($"{name} Pole", b.Cylinder, floor + new Vector3(0f, 0.8f, 0f), new Vector3(0.03f, 1.55f, 0.03f), m.Brass);
        b.Round($"{name} Shade", b.Cylinder, floor + new Vector3(0f, 1.6f, 0f), new Vector3(0.42f, 0.28f, 0.42f), m.LampShade);
        // Inside the shade, 4 cm above its lower rim at 1.46 m.
        return PointLight(b, name, floor + new Vector3(0f, 1.5f, 0f), new ColorRgba(1f, 0.66f, 0.36f), intensity, range);
    }

    /// <summary>A bare bulb hanging from the ceiling on its flex; returns its light.</summary>
    public static Light HangingBulb(HouseBuilder b, string name, Vector3 ceilingPoint, float drop = 0.55f, float intensity = 1f, float range = 4f,
        ColorRgba? colour = null)
    {
        var m = b.Materials;
        b.Round($"{name} Flex", b.Cylinder, ceilingPoint - new Vector3(0f, drop / 2f, 0f), new Vector3(0.012f, drop, 0.012f), m.Black);
        b.Round($"{name} Bulb", b.Sphere, ceilingPoint - new Vector3(0f, drop + 0.04f, 0f), new Vector3(0.08f, 0.1f, 0.08f), m.Bulb);
        // The light hangs 8 cm below the bulb's centre; with the default drop that is 0.67 m under
        // the ceiling. A null colour gives the warm default.
        return PointLight(b, name, ceilingPoint - new Vector3(0f, drop + 0.12f, 0f), colour ?? new ColorRgba(1f, 0.72f, 0.45f), intensity, range);
    }

    /// <summary>
    /// The light goes under the parent current at the call, and its position is a world position,
    /// set after parenting. Callers keep the returned light if they want to change it later.
    /// </summary>
    public static Light PointLight(HouseBuilder b, string name, Vector3 position, ColorRgba colour, float intensity, float range)
    {
        var obj = b.World.CreateObject($"{name} Light", b.Parent);
        obj.Position = position;
        return obj.AddComponent(new Light { Type = LightType.Point, Color = colour, Intensity = intensity, Range = range });
    }

    /// <summary>
    /// Wraps round the list, so neighbouring indices differ in material when it has distinct
    /// entries. The index must not be negative, as the remainder would be too, and the list must
    /// not be empty.
    /// </summary>
    private static Material BookColour(HouseMaterials m, int i) => m.Books[i % m.Books.Count];

    /// <summary>A repeatable value in [0, 1) for a pair of integers, so every build places the same books.</summary>
    private static float Noise(int a, int b)
    {
        // Relies on uint multiplication wrapping, C#'s default; a checked context would throw. The
        // two multipliers differ, so swapping a and b generally gives another value.
        uint h = (uint)a * 374761393u + (uint)b * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        // Mixes the high bits into the low ones, because only the low 24 bits are used for the
        // result.
        h ^= h >> 16;
        // A float holds 24 bits exactly, so the largest result is 0xFFFFFF / 0x1000000, just under
        // 1, with no rounding up to 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
