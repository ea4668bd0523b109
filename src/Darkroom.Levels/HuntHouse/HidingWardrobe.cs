using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// A tall wardrobe with two doors and coats on a rail. Its doors open and close like any wardrobe;
/// with them open, using the back of the wardrobe hides the player among the coats.
/// </summary>
internal static class HidingWardrobe
{
    private const float Width = 1.1f;
    private const float Height = 2.0f;
    private const float Depth = 0.62f;
    private const float Board = 0.03f;
    private const float Plinth = 0.06f;

    /// <summary>
    /// A wardrobe whose back is against the wall behind it (local −Z), standing at <paramref name="floor"/>.
    /// </summary>
    public static Hide Create(HouseBuilder b, Vector3 floor, float yaw, SceneObject player)
    {
        var f = new FurnitureFrame(b, HuntHouseNames.Wardrobe, floor, yaw);
        var m = b.Materials;
        var tile = new Vector2(0.8f, 0.8f);
        float hx = Width / 2f, hz = Depth / 2f;
        f.Box("Back", new Vector3(0f, Height / 2f, -hz + Board / 2f), new Vector3(Width, Height, Board), m.DarkWood, tile);
        f.Box("Side A", new Vector3(-hx + Board / 2f, Height / 2f, 0f), new Vector3(Board, Height, Depth), m.DarkWood, tile);
        f.Box("Side B", new Vector3(hx - Board / 2f, Height / 2f, 0f), new Vector3(Board, Height, Depth), m.DarkWood, tile);
        f.Box("Top", new Vector3(0f, Height - Board / 2f, 0f), new Vector3(Width, Board, Depth), m.DarkWood, tile);
        f.Box("Cornice", new Vector3(0f, Height + 0.03f, 0.01f), new Vector3(Width + 0.08f, 0.06f, Depth + 0.04f), m.DarkWood, tile, solid: false);
        f.Box("Plinth", new Vector3(0f, Plinth / 2f, 0f), new Vector3(Width, Plinth, Depth), m.DarkWood, tile, solid: false);
        f.Box("Rail", new Vector3(0f, 1.72f, 0f), new Vector3(Width - 2f * Board, 0.025f, 0.025f), m.Steel, solid: false);
        float[] coats = [-0.32f, -0.12f, 0.2f, 0.36f];
        for (int i = 0; i < coats.Length; i++)
            f.Box("Coat", new Vector3(coats[i], 1.25f, -0.04f), new Vector3(0.08f, 0.9f, 0.44f), i % 2 == 0 ? m.Blanket : m.Fabric, solid: false);

        // The doors hang on the side boards and swing out into the room.
        var doorSize = new Vector2(hx - 0.01f, Height - Plinth - 0.05f);
        var leftHinge = f.At(new Vector3(-hx, Plinth, hz + DoorPrefab.Thickness / 2f));
        var rightHinge = f.At(new Vector3(hx, Plinth, hz + DoorPrefab.Thickness / 2f));
        DoorPrefab.Create(b, HuntHouseNames.WardrobeDoorLeft, leftHinge, yaw, yaw - 105f, doorSize, new OpenDoor { isWardRob = true });
        DoorPrefab.Create(b, HuntHouseNames.WardrobeDoorRight, rightHinge, yaw + 180f, yaw + 285f, doorSize, new OpenDoor { isWardRob = true });

        // The back of the inside is what the player uses to hide, once the doors are open.
        var inside = b.World.CreateObject(HuntHouseNames.WardrobeInside, b.Parent);
        inside.Position = f.At(new Vector3(0f, Height / 2f, -hz + Board + 0.03f));
        inside.Rotation = f.Rotation;
        inside.AddComponent(new BoxCollider { Size = new Vector3(Width - 2f * Board, Height - 0.2f, 0.04f) });
        Usable.Mark(inside);

        var spot = b.World.CreateObject(HuntHouseNames.WardrobeHideSpot, b.Parent);
        spot.Position = f.At(new Vector3(0f, HuntHousePlan.BodyHeight + Plinth, 0.02f));
        spot.Rotation = f.Rotation;

        return inside.AddComponent(new Hide { player = player, hide_T = spot });
    }
}
