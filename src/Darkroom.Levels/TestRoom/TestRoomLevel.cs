/*
 * Assembles a playable night-time room in one pass: Build sets the ambient light and fog, then
 * runs the private builders in turn and hands their results on. The lamp's light and shade come
 * out of BuildTableAndLamp and feed the sounds, the lights button and the opening shot, while the
 * HUD from BuildPlayer feeds the opening and the doorway hint. The floor's surface is at y = 0 and
 * the room is centred on x = z = 0. Several builders repeat the numbers of the wall openings, so
 * those have to change together.
 */
using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;
using Darkroom.Levels.Textures;

namespace Darkroom.Levels.TestRoom;

/// <summary>
/// A small bedroom-study at night for trying the desktop game before the story levels exist: wooden
/// floor, papered walls, a door left ajar onto a dark corridor, a window with cold moonlight, a table
/// with a warm lamp, a shelf and moving boxes, and a player to walk around with a flashlight.
/// </summary>
public static class TestRoomLevel
{
    public const string Name = "TestRoom";

    public const string PlayerName = "Player";
    public const string LampLightName = "Lamp Light";
    public const string LightsButtonName = "Lights Button";

    /// <summary>
    /// Clear inner size: the walls' inner faces lie at x = ±3 and z = ±3.5, and the wall thickness
    /// is added outside them. Much of the furniture and the door use literal coordinates, so
    /// changing these values moves the shell but not those pieces.
    /// </summary>
    private const float Width = 6f;
    private const float Depth = 7f;
    private const float Height = 2.7f;
    private const float Wall = 0.12f;

    /// <summary>
    /// The order matters where one step feeds another: the lamp must exist before the sounds,
    /// controls and opening, and the HUD before the opening and the hint. A null world throws
    /// before anything is created. Nothing here looks for earlier objects, so a second call on the
    /// same world would add a second room.
    /// </summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var look = world.Rendering;
        look.AmbientColor = new ColorRgba(0.035f, 0.04f, 0.055f);
        look.FogEnabled = true;
        look.FogMode = FogMode.ExponentialSquared;
        // By the usual exponential-squared formula, exp(-(density × distance)²), a surface 7 units
        // away, the length of the room, keeps about 79% of its own colour: 0.07 × 7 = 0.49,
        // squared is 0.24.
        look.FogDensity = 0.07f;
        look.FogColor = new ColorRgba(0.01f, 0.012f, 0.02f);

        var room = new RoomBuilder(world);
        var m = new Materials();
        BuildShell(room, m);
        BuildDoor(room, m);
        BuildWindow(room, m);
        var (lamp, shade) = BuildTableAndLamp(world, room, m);
        BuildFurniture(room, m);
        BuildNight(world, room);
        var sounds = BuildSounds(world, lamp.SceneObject);
        var hud = BuildPlayer(world);
        BuildUi(world, lamp, shade, sounds);
        // The opening reads the lamp's position as it builds its camera keys, so the lamp must
        // already be in place. It also switches both objects passed here: the play HUD is off
        // until the shot ends, and the lamp goes out briefly at 2.6 seconds.
        TestRoomOpening.Build(world, PlayerFeet, hud.Play, lamp.SceneObject);
        // Just inside the doorway to the corridor.
        TestRoomHint.Build(world, hud.Play, new Vector3(1.5f, 1f, -3.05f), new Vector3(1.2f, 2f, 0.7f));
    }

    /// <summary>Where the player stands when the room opens.</summary>
    public static readonly Vector3 PlayerFeet = new(0.6f, 0f, -2.0f);

    /// <summary>
    /// One set is made per Build call, and each property is initialised once, so the builders given
    /// this object work with the same Material references. The set is not read-only in effect:
    /// BuildTableAndLamp changes the rug's tiling.
    /// </summary>
    private sealed class Materials
    {
        public Material Floor { get; } = new(ColorRgba.White, "Floorboards") { Texture = TextureBank.Shared.CreateTexture(TextureNames.FloorBoards) };
        public Material Wallpaper { get; } = new(ColorRgba.White, "Wallpaper") { Texture = TextureBank.Shared.CreateTexture(TextureNames.Wallpaper) };
        public Material Plaster { get; } = new(ColorRgba.White, "Plaster") { Texture = TextureBank.Shared.CreateTexture(TextureNames.PlasterCeiling) };
        public Material DarkWood { get; } = new(new ColorRgba(0.22f, 0.13f, 0.07f), "Dark wood") { Texture = TextureBank.Shared.CreateTexture(TextureNames.DarkWood) };
        public Material Paint { get; } = new(new ColorRgba(0.75f, 0.73f, 0.66f), "Painted wood");
        public Material Cardboard { get; } = new(ColorRgba.White, "Cardboard") { Texture = TestRoomTextures.Cardboard() };
        public Material Rug { get; } = new(ColorRgba.White, "Rug") { Texture = TextureBank.Shared.CreateTexture(TextureNames.Rug) };
        public Material Corridor { get; } = new(new ColorRgba(0.18f, 0.17f, 0.15f), "Corridor");
        public Material Brass { get; } = new(new ColorRgba(0.55f, 0.42f, 0.2f), "Brass");
        public Material Glass { get; } = new(new ColorRgba(0.55f, 0.65f, 0.8f, 0.12f), "Glass") { Transparent = true };
        public Material Canvas { get; } = new(new ColorRgba(0.12f, 0.14f, 0.12f), "Old painting");
        /// <summary>
        /// The shelf picks from this array modulo its length, so colours can be added or removed
        /// freely, but at least one must remain because the book on the table uses index 0.
        /// </summary>
        public Material[] Books { get; } =
        [
            new(new ColorRgba(0.35f, 0.08f, 0.07f), "Book red"),
            new(new ColorRgba(0.10f, 0.18f, 0.30f), "Book blue"),
            new(new ColorRgba(0.20f, 0.25f, 0.12f), "Book green"),
            new(new ColorRgba(0.45f, 0.38f, 0.25f), "Book tan"),
        ];
    }

    private static void BuildShell(RoomBuilder room, Materials m)
    {
        float hx = Width / 2f, hz = Depth / 2f;
        // Centred half its thickness below zero, so the top face is exactly y = 0. The extra 2 *
        // Wall carries it under the walls to their outer faces, leaving no gap at the edges; the
        // ceiling mirrors this above Height.
        room.Box("Floor", new Vector3(0f, -0.05f, 0f), new Vector3(Width + 2 * Wall, 0.1f, Depth + 2 * Wall), m.Floor, tileMeters: 2.2f);
        room.Box("Ceiling", new Vector3(0f, Height + 0.05f, 0f), new Vector3(Width + 2 * Wall, 0.1f, Depth + 2 * Wall), m.Plaster, tileMeters: 1.5f);
        // The window is in the far wall (+Z), the door in the near wall (−Z).
        room.WallAlongX("Back Wall", hz + Wall / 2f, -hx - Wall, hx + Wall, Height, Wall, m.Wallpaper, 0.9f, (-1.5f, 0.1f, 0.9f, 2.1f));
        // The last argument is the opening as x from, x to, y from, y to: a doorway 1 wide and 2.1
        // high starting at the floor. BuildDoor places its jambs and head around these numbers,
        // and the front skirting stops at them. The back wall's opening is likewise repeated in
        // BuildWindow.
        room.WallAlongX("Front Wall", -hz - Wall / 2f, -hx - Wall, hx + Wall, Height, Wall, m.Wallpaper, 0.9f, (1.0f, 2.0f, 0f, 2.1f));
        // The side walls are only Depth long because the front and back walls run past them by one
        // wall thickness at each end and close the corners.
        room.Box("Left Wall", new Vector3(-hx - Wall / 2f, Height / 2f, 0f), new Vector3(Wall, Height, Depth), m.Wallpaper, 0.9f);
        room.Box("Right Wall", new Vector3(hx + Wall / 2f, Height / 2f, 0f), new Vector3(Wall, Height, Depth), m.Wallpaper, 0.9f);

        // Skirting boards and a picture rail tie the walls to the floor and ceiling.
        const float skirt = 0.12f, skirtDepth = 0.025f;
        room.Box("Skirting Left", new Vector3(-hx + skirtDepth / 2f, skirt / 2f, 0f), new Vector3(skirtDepth, skirt, Depth), m.Paint, solid: false);
        room.Box("Skirting Right", new Vector3(hx - skirtDepth / 2f, skirt / 2f, 0f), new Vector3(skirtDepth, skirt, Depth), m.Paint, solid: false);
        room.Box("Skirting Back", new Vector3(0f, skirt / 2f, hz - skirtDepth / 2f), new Vector3(Width, skirt, skirtDepth), m.Paint, solid: false);
        // The front skirting is split to leave the doorway clear. Piece A runs from x = -3 to 1,
        // so its centre is -1 and its length 4; piece B runs from 2 to 3, centre 2.5 and length 1.
        room.Box("Skirting Front A", new Vector3((-hx + 1.0f) / 2f, skirt / 2f, -hz + skirtDepth / 2f), new Vector3(1.0f + hx, skirt, skirtDepth), m.Paint, solid: false);
        room.Box("Skirting Front B", new Vector3((2.0f + hx) / 2f, skirt / 2f, -hz + skirtDepth / 2f), new Vector3(hx - 2.0f, skirt, skirtDepth), m.Paint, solid: false);
        room.Box("Cornice", new Vector3(0f, Height - 0.04f, hz - 0.02f), new Vector3(Width, 0.08f, 0.04f), m.Paint, solid: false);
    }

    private static void BuildDoor(RoomBuilder room, Materials m)
    {
        float z = -Depth / 2f - Wall / 2f;
        // The jambs' inner faces sit at x = 1.0 and 2.0, flush with the opening's edges, and the
        // head's underside is at 2.10. The extra 0.06 of depth makes the frame stand 0.03 proud of
        // the wall on both sides.
        room.Box("Door Jamb Left", new Vector3(0.96f, 1.09f, z), new Vector3(0.08f, 2.18f, Wall + 0.06f), m.Paint);
        room.Box("Door Jamb Right", new Vector3(2.04f, 1.09f, z), new Vector3(0.08f, 2.18f, Wall + 0.06f), m.Paint);
        room.Box("Door Head", new Vector3(1.5f, 2.14f, z), new Vector3(1.16f, 0.08f, Wall + 0.06f), m.Paint);
        // The door stands ajar, swung out into the corridor around its hinge at the left jamb.
        var hinge = new Vector3(1.02f, 0f, z - Wall / 2f);
        float swing = -40f;
        // The offset from the hinge is half the leaf's width, turned by the same yaw as the box
        // itself, so the leaf's edge stays on the hinge whatever the angle. The knob's offset is
        // turned the same way, so changing swing moves door and knob together.
        var leafCentre = hinge + Vector3.Transform(new Vector3(0.47f, 1.03f, -0.03f), MathX.Euler(0f, swing, 0f));
        room.Box("Door", leafCentre, new Vector3(0.94f, 2.06f, 0.045f), m.Paint, yawDegrees: swing);
        var knob = hinge + Vector3.Transform(new Vector3(0.85f, 1.0f, 0.01f), MathX.Euler(0f, swing, 0f));
        room.Piece("Door Knob", room.Sphere, knob, new Vector3(0.06f), m.Brass);

        // A short, unlit corridor beyond, so the doorway opens onto darkness rather than nothing.
        float cz = z - 1.2f;
        // With cz at -4.76 the floor spans z = -5.91 to -3.61, overlapping the front wall and the
        // far wall by 0.01 each. The side walls overlap the floor's edges by the same amount, so
        // no sliver of outside shows at the joints.
        room.Box("Corridor Floor", new Vector3(1.5f, -0.05f, cz), new Vector3(3f, 0.1f, 2.3f), m.Floor, 2.2f);
        room.Box("Corridor Ceiling", new Vector3(1.5f, Height + 0.05f, cz), new Vector3(3f, 0.1f, 2.3f), m.Corridor);
        room.Box("Corridor Far Wall", new Vector3(1.5f, Height / 2f, cz - 1.2f), new Vector3(3f, Height, Wall), m.Corridor);
        room.Box("Corridor Side A", new Vector3(-0.05f, Height / 2f, cz), new Vector3(Wall, Height, 2.3f), m.Corridor);
        room.Box("Corridor Side B", new Vector3(3.05f, Height / 2f, cz), new Vector3(Wall, Height, 2.3f), m.Corridor);
    }

    private static void BuildWindow(RoomBuilder room, Materials m)
    {
        float z = Depth / 2f + Wall / 2f;
        // These must equal the opening cut in the Back Wall in BuildShell; otherwise the frame and
        // glass no longer fit the hole.
        const float x0 = -1.5f, x1 = 0.1f, y0 = 0.9f, y1 = 2.1f;
        float cx = (x0 + x1) / 2f, cy = (y0 + y1) / 2f;
        // The sill's top is level with the opening's lower edge at y = 0.9. It reaches 0.1 past
        // the opening on each side and juts 0.14 into the room, from the wall's inner face at z =
        // 3.5 to 3.36.
        room.Box("Window Sill", new Vector3(cx, y0 - 0.03f, z - 0.06f), new Vector3(x1 - x0 + 0.2f, 0.06f, Wall + 0.16f), m.Paint);
        room.Box("Window Frame Top", new Vector3(cx, y1 - 0.03f, z), new Vector3(x1 - x0, 0.06f, 0.08f), m.Paint, solid: false);
        room.Box("Window Frame Left", new Vector3(x0 + 0.03f, cy, z), new Vector3(0.06f, y1 - y0, 0.08f), m.Paint, solid: false);
        room.Box("Window Frame Right", new Vector3(x1 - 0.03f, cy, z), new Vector3(0.06f, y1 - y0, 0.08f), m.Paint, solid: false);
        room.Box("Window Bar", new Vector3(cx, cy, z), new Vector3(0.04f, y1 - y0, 0.05f), m.Paint, solid: false);
        room.Box("Window Rail", new Vector3(cx, cy + 0.1f, z), new Vector3(x1 - x0, 0.04f, 0.05f), m.Paint, solid: false);
        // The frame strips opt out of being solid, while the glass keeps the default.
        room.Box("Window Glass", new Vector3(cx, cy, z + 0.01f), new Vector3(x1 - x0, y1 - y0, 0.01f), m.Glass);
    }

    private static (Light Lamp, Material Shade) BuildTableAndLamp(World world, RoomBuilder room, Materials m)
    {
        var top = new Vector3(-0.9f, 0.75f, 1.3f);
        // The very large tile size is cancelled by the Tiling set just below, which divides it by
        // the rug's own width and length. If the rug is resized, the 2.2 and 3.0 there must change
        // as well.
        room.Box("Rug", new Vector3(-0.7f, 0.005f, 0.9f), new Vector3(2.2f, 0.01f, 3.0f), m.Rug, tileMeters: 100f, solid: false);
        // The rug's texture spans it exactly once.
        m.Rug.Tiling = new Vector2(100f / 2.2f, 100f / 3.0f);
        room.Box("Table Top", top, new Vector3(1.3f, 0.05f, 0.75f), m.DarkWood, 0.8f);
        foreach (var (dx, dz) in new[] { (-0.58f, -0.31f), (0.58f, -0.31f), (-0.58f, 0.31f), (0.58f, 0.31f) })
            room.Box("Table Leg", new Vector3(top.X + dx, 0.36f, top.Z + dz), new Vector3(0.06f, 0.72f, 0.06f), m.DarkWood, 0.8f);

        var lampBase = new Vector3(-1.25f, 0.775f, 1.4f);
        // The lamp's parts are offset from lampBase, whose y of 0.775 is the table's surface: the
        // top's centre at 0.75 plus half its 0.05 thickness. Raising the table means raising
        // lampBase too.
        room.Piece("Lamp Base", room.Cylinder, lampBase + new Vector3(0f, 0.015f, 0f), new Vector3(0.16f, 0.03f, 0.16f), m.Brass);
        room.Piece("Lamp Stem", room.Cylinder, lampBase + new Vector3(0f, 0.2f, 0f), new Vector3(0.025f, 0.36f, 0.025f), m.Brass);
        // The shade glows while the lamp is on; it changes at run time, so it is not merged.
        var shade = new Material(new ColorRgba(0.85f, 0.72f, 0.5f), "Lamp Shade") { Emission = new ColorRgba(1f, 0.62f, 0.3f) };
        room.Piece("Lamp Shade", room.Cylinder, lampBase + new Vector3(0f, 0.45f, 0f), new Vector3(0.32f, 0.22f, 0.32f), shade, isStatic: false);

        var bulb = world.CreateObject(LampLightName);
        // Placed just below the shade's centre at 0.45, so the light comes from within the shade.
        bulb.Position = lampBase + new Vector3(0f, 0.42f, 0f);
        var lamp = bulb.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(1f, 0.7f, 0.42f), Intensity = 2.2f, Range = 6f });

        room.Box("Book On Table", top + new Vector3(0.25f, 0.045f, -0.1f), new Vector3(0.22f, 0.04f, 0.3f), m.Books[0], solid: false, yawDegrees: 12f);
        room.Box("Photo Frame", top + new Vector3(0.05f, 0.11f, 0.2f), new Vector3(0.16f, 0.2f, 0.02f), m.Brass, solid: false, yawDegrees: -15f);
        // The shade's material is returned with the light because the switch has to change both:
        // the light's Enabled flag does not alter the material's emission.
        return (lamp, shade);
    }

    private static void BuildFurniture(RoomBuilder room, Materials m)
    {
        // A chair pulled out from the table.
        var seat = new Vector3(-0.75f, 0.45f, 0.55f);
        room.Box("Chair Seat", seat, new Vector3(0.45f, 0.04f, 0.45f), m.DarkWood, 0.8f, yawDegrees: 8f);
        foreach (var (dx, dz) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
            room.Box("Chair Leg", seat + new Vector3(dx, -0.23f, dz), new Vector3(0.04f, 0.44f, 0.04f), m.DarkWood, 0.8f);
        room.Box("Chair Back", seat + new Vector3(0f, 0.42f, -0.2f), new Vector3(0.42f, 0.5f, 0.04f), m.DarkWood, 0.8f, yawDegrees: 8f);

        // A bookshelf against the right wall.
        float sx = Width / 2f - 0.17f;
        const float sz = 0.9f, shelfWidth = 1.4f, shelfHeight = 1.9f;
        room.Box("Shelf Side A", new Vector3(sx, shelfHeight / 2f, sz - shelfWidth / 2f), new Vector3(0.32f, shelfHeight, 0.03f), m.DarkWood, 0.8f);
        room.Box("Shelf Side B", new Vector3(sx, shelfHeight / 2f, sz + shelfWidth / 2f), new Vector3(0.32f, shelfHeight, 0.03f), m.DarkWood, 0.8f);
        room.Box("Shelf Back", new Vector3(sx + 0.15f, shelfHeight / 2f, sz), new Vector3(0.02f, shelfHeight, shelfWidth), m.DarkWood, 0.8f, solid: false);
        // The boards sit at y = 0.05, 0.5, 0.95, 1.4 and 1.85. The last one is the top of the
        // shelf, so the loop leaves before giving it any books.
        for (int i = 0; i < 5; i++)
        {
            float y = 0.05f + i * 0.45f;
            room.Box("Shelf Board", new Vector3(sx, y, sz), new Vector3(0.32f, 0.03f, shelfWidth), m.DarkWood, 0.8f, solid: false);
            if (i == 4) break;
            // A row of books of varied height and colour on each board.
            float z = sz - shelfWidth / 2f + 0.06f;
            // Here z is the near edge of the next book, running from 0.26 to under 1.48 so the row
            // stays between the shelf sides at 0.2 and 1.6. Both paths through the body advance z,
            // which is what ends the loop.
            for (int b = 0; z < sz + shelfWidth / 2f - 0.12f; b++)
            {
                // Sizes come from a hash of the board and book indices, with no random generator
                // involved. A hash of 0.5, for example, gives a book 0.05 thick and 0.28 tall.
                float thick = 0.035f + 0.03f * TestRoomTextures.Hash(i, b);
                float tall = 0.22f + 0.12f * TestRoomTextures.Hash(b, i + 9);
                // A low hash leaves a gap of 0.09 instead of a book. The loop still increments b
                // after continue, so the next slot hashes different inputs.
                if (TestRoomTextures.Hash(b * 3, i) < 0.12f) { z += 0.09f; continue; }
                // Half the board's thickness plus half the book's height stands the book on the
                // board. Adding i to the colour index shifts the sequence by one from board to
                // board.
                room.Box("Book", new Vector3(sx - 0.02f, y + 0.015f + tall / 2f, z + thick / 2f), new Vector3(0.2f, tall, thick),
                    m.Books[(b + i) % m.Books.Length], solid: false);
                z += thick + 0.004f;
            }
        }

        // Moving boxes stacked by the door.
        room.Box("Box A", new Vector3(2.3f, 0.25f, -2.6f), new Vector3(0.6f, 0.5f, 0.5f), m.Cardboard, 0.6f, yawDegrees: 8f);
        // Rests on Box A: its centre at 0.72 less half its height of 0.44 gives 0.5, the top of
        // the box beneath.
        room.Box("Box B", new Vector3(2.35f, 0.72f, -2.62f), new Vector3(0.5f, 0.44f, 0.42f), m.Cardboard, 0.5f, yawDegrees: -6f);
        room.Box("Box C", new Vector3(1.7f, 0.2f, -2.9f), new Vector3(0.45f, 0.4f, 0.4f), m.Cardboard, 0.45f, yawDegrees: 30f);
        room.Box("Box D", new Vector3(-2.4f, 0.3f, -2.7f), new Vector3(0.7f, 0.6f, 0.55f), m.Cardboard, 0.7f, yawDegrees: -12f);

        // An old painting on the left wall.
        float px = -Width / 2f + 0.02f;
        room.Box("Painting Frame", new Vector3(px, 1.6f, 0.4f), new Vector3(0.04f, 0.7f, 0.95f), m.DarkWood, 0.8f, solid: false);
        // The canvas's front face is at x = -2.955, 0.005 in front of the frame's face at -2.96;
        // without that offset the frame would cover it.
        room.Box("Painting", new Vector3(px + 0.015f, 1.6f, 0.4f), new Vector3(0.02f, 0.58f, 0.83f), m.Canvas, solid: false);
    }

    private static void BuildNight(World world, RoomBuilder room)
    {
        // The sky outside the window, and the moon that lights the room through it.
        var sky = new Material(ColorRgba.White, "Night sky") { Texture = TestRoomTextures.NightSky(), Unlit = true };
        // The sky stands at z = 9, well outside the window, and the moon at 8.8 so that it is in
        // front. Both are unlit, so their look does not depend on the room's lights.
        room.Piece("Sky", room.Quad, new Vector3(-0.7f, 2.2f, 9f), new Vector3(20f, 10f, 1f), sky);
        var moonGlow = new Material(new ColorRgba(0.85f, 0.9f, 1f), "Moon") { Unlit = true };
        room.Piece("Moon", room.Sphere, new Vector3(-3.2f, 4.4f, 8.8f), new Vector3(0.7f), moonGlow);

        var moon = world.CreateObject("Moonlight");
        // Only a rotation is set, since a directional light has no meaningful position.
        moon.Rotation = MathX.Euler(35f, 195f, 0f);
        moon.AddComponent(new Light { Type = LightType.Directional, Color = new ColorRgba(0.55f, 0.65f, 1f), Intensity = 0.12f });

        var shaft = world.CreateObject("Moon Through Window");
        shaft.Position = new Vector3(-0.9f, 2.9f, 4.8f);
        // Aimed after the position is set, because the direction is taken from where the object
        // stands. The line to this target crosses the back wall at about x = -0.28, y = 1.4,
        // inside the window opening; move either end and check that it still passes through.
        shaft.LookAt(new Vector3(0.3f, 0f, 2.4f));
        shaft.AddComponent(new Light { Type = LightType.Spot, Color = new ColorRgba(0.45f, 0.58f, 1f), Intensity = 3.2f, Range = 7f, SpotAngle = 34f });
    }

    private static (SoundSource Click, SoundClip ClickClip) BuildSounds(World world, SceneObject lamp)
    {
        var tone = world.CreateObject("Room Tone");
        tone.AddComponent(new SoundSource { Clip = SoundBank.Shared.GetClip(SoundNames.AmbientHouse), Loop = true, PlayOnAwake = true, Volume = 0.25f });
        // The source sits on the lamp's own object, so the fully spatial click is heard from the
        // lamp and not from the screen button. It gets no clip here; the clip is returned
        // separately for TestRoomLights to play as a one-shot.
        var click = lamp.AddComponent(new SoundSource { SpatialBlend = 1f, MinDistance = 1f, MaxDistance = 15f });
        return (click, SoundBank.Shared.GetClip(SoundNames.Button));
    }

    /// <summary>The game's own player rig, HUD and game manager, so the window drives the real controls.</summary>
    private static HudParts BuildPlayer(World world)
    {
        // One flag decides both the rig's controls and the HUD's layout, so the two cannot
        // disagree: touchLayout is its opposite.
        bool desktop = world.Ui.MouseActsAsPointer;
        var player = PlayerRig.Create(world, PlayerFeet, 0f, desktop);
        // No enemy here: a death can only come from a test, and Restart reloads the room.
        var manager = world.CreateObject("Game Manager").AddComponent(new GameManager());
        var hud = HudCanvas.Create(world, player, manager, touchLayout: !desktop);
        hud.Hint.Text = desktop ? "WASD walk · mouse look · E use · F pick up · Esc pause" : "Left: walk · drag right half: look";
        return hud;
    }

    private static void BuildUi(World world, Light lamp, Material shade, (SoundSource Click, SoundClip ClickClip) sounds)
    {
        var hud = world.CreateObject("Test Room Controls");
        hud.AddComponent(new UiCanvas { SortOrder = 1 });

        // The glow is copied from the shade while it is still lit. ToggleLights overwrites
        // Emission with black when switching off, so this copy is what lets it restore the colour.
        var lights = hud.AddComponent(new TestRoomLights { lamp = lamp, shade = shade, shadeGlow = shade.Emission, clickSource = sounds.Click, click = sounds.ClickClip });
        var button = world.CreateObject(LightsButtonName, hud);
        var ui = button.AddComponent(new UiButton
        {
            NormalColor = new ColorRgba(0.08f, 0.08f, 0.1f, 0.72f),
            HoveredColor = new ColorRgba(0.2f, 0.18f, 0.14f, 0.85f),
            PressedColor = new ColorRgba(0.45f, 0.33f, 0.18f, 0.95f),
        });
        // Under the HUD's settings button in the top right corner.
        ui.Place(new Vector2(1f, 1f), new Vector2(-28f, -96f), new Vector2(190f, 58f));
        // The handler is bound by name; nameof keeps the string in step if the method is renamed.
        ui.OnClick.AddListener(lights, nameof(TestRoomLights.ToggleLights));
        var caption = world.CreateObject("Label", button);
        // The caption names what a press will do, not the current state, matching the text
        // ToggleLights sets while the lamp is on.
        var captionLabel = caption.AddComponent(new UiLabel { Text = "Lights off", FontSize = 26f, Color = new ColorRgba(0.95f, 0.88f, 0.72f) });
        captionLabel.Stretch();
        // Assigned late because the label is created after the script; left null, the lamp would
        // still switch but the caption would not change.
        lights.buttonLabel = captionLabel;

        var pauseCanvas = world.CreateObject("Pause Menu");
        pauseCanvas.AddComponent(new UiCanvas { SortOrder = 10 });
        // The script sits on the canvas and not on the panel it hides, so that its Update can
        // still catch Escape while the panel is inactive. The higher sort order puts this canvas
        // above the controls.
        var pause = pauseCanvas.AddComponent(new TestRoomPause());
        var dim = world.CreateObject("Pause Panel", pauseCanvas);
        var panel = dim.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 0.6f), RaycastTarget = false, WantsPointer = true });
        panel.Stretch();
        var title = world.CreateObject("Title", dim);
        title.AddComponent(new UiLabel { Text = "Paused", FontSize = 64f, Color = new ColorRgba(0.92f, 0.9f, 0.85f) })
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(600f, 90f));
        var resume = world.CreateObject("Resume Button", dim);
        var resumeButton = resume.AddComponent(new UiButton
        {
            NormalColor = new ColorRgba(0.15f, 0.15f, 0.17f, 0.9f),
            HoveredColor = new ColorRgba(0.3f, 0.27f, 0.2f, 0.95f),
            PressedColor = new ColorRgba(0.5f, 0.38f, 0.2f, 1f),
        });
        resumeButton.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(240f, 64f));
        resumeButton.OnClick.AddListener(pause, nameof(TestRoomPause.Toggle));
        var resumeLabel = world.CreateObject("Label", resume);
        resumeLabel.AddComponent(new UiLabel { Text = "Resume", FontSize = 28f, Color = new ColorRgba(0.95f, 0.9f, 0.8f) }).Stretch();
        // Toggle does nothing while panel is null, so neither Escape nor Resume works without this
        // link.
        pause.panel = dim;
        // Starts hidden, taking the title and the Resume button with it, as they are its children.
        // IsPaused reads this active state, so the room begins unpaused.
        dim.SetActive(false);
    }
}
