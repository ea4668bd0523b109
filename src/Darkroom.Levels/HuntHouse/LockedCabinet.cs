/*
 * Assembles the cabinet from boards in a local frame set at floor and yaw, hangs a locked door on
 * its front and returns that door, so the caller can unlock it or wire it up.
 */
using System.Numerics;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.HuntHouse;

/// <summary>A tall cabinet with one locked door and a box of papers inside, its back against the wall behind it (local −Z).</summary>
internal static class LockedCabinet
{
    private const float Width = 0.8f;
    private const float Height = 1.8f;
    private const float Depth = 0.45f;
    private const float Board = 0.03f;

    public static OpenDoor Create(HouseBuilder b, string doorName, Vector3 floor, float yaw, string lockedText)
    {
        var f = new FurnitureFrame(b, "Study Cabinet", floor, yaw);
        var m = b.Materials;
        var tile = new Vector2(0.8f, 0.8f);
        float hx = Width / 2f, hz = Depth / 2f;
        f.Box("Back", new Vector3(0f, Height / 2f, -hz + Board / 2f), new Vector3(Width, Height, Board), m.DarkWood, tile);
        f.Box("Side A", new Vector3(-hx + Board / 2f, Height / 2f, 0f), new Vector3(Board, Height, Depth), m.DarkWood, tile);
        f.Box("Side B", new Vector3(hx - Board / 2f, Height / 2f, 0f), new Vector3(Board, Height, Depth), m.DarkWood, tile);
        f.Box("Top", new Vector3(0f, Height - Board / 2f, 0f), new Vector3(Width, Board, Depth), m.DarkWood, tile);
        f.Box("Bottom", new Vector3(0f, 0.05f, 0f), new Vector3(Width, 0.1f, Depth), m.DarkWood, tile);
        f.Box("Shelf", new Vector3(0f, 0.95f, 0f), new Vector3(Width - 2f * Board, 0.02f, Depth - Board), m.DarkWood, tile, solid: false);
        // Rests on the shelf: its base is at 1.1 − 0.14 = 0.96, the shelf's top. The papers lie
        // the same way on the bottom board, at 0.1.
        f.Box("Case Files", new Vector3(0f, 1.1f, 0f), new Vector3(0.4f, 0.28f, 0.3f), m.Crate, new Vector2(0.5f, 0.5f), solid: false);
        f.Box("Papers", new Vector3(0.05f, 0.12f, 0f), new Vector3(0.3f, 0.04f, 0.22f), m.Paper, solid: false);

        // Half a door's thickness out from the front edge, so the door hangs before the sides and
        // not between them, starting level with the bottom board's top.
        var hinge = f.At(new Vector3(-hx, 0.1f, hz + DoorPrefab.Thickness / 2f));
        // Opens 100 degrees from the closed yaw. The panel is 1.66 high and ends at 1.76, just
        // below the top board's underside at 1.77.
        var parts = DoorPrefab.Create(b, doorName, hinge, yaw, yaw - 100f, new Vector2(Width - 0.02f, Height - 0.14f),
            new OpenDoor { isLocked = true, doorText = lockedText });
        return parts.Door;
    }
}
