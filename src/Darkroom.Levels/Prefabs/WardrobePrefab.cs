using System.Numerics;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// A tall wardrobe with a coat and a dress on its rail and a pair of doors hinged at its outer edges,
/// which open with the wardrobe's own creak. Its front is its local +Z.
/// </summary>
public static class WardrobePrefab
{
    public static readonly Vector2 DoorSize = new(0.57f, 1.9f);
    public const float DoorThickness = 0.03f;

    /// <summary>The wardrobe standing at <paramref name="floor"/>; its doors open <paramref name="swing"/> degrees outwards.</summary>
    public static (DoorParts Left, DoorParts Right) Create(HouseBuilder b, string name, Vector3 floor, float yaw, string leftDoor, string rightDoor,
        float swing = 100f)
    {
        ArgumentNullException.ThrowIfNull(b);
        var m = b.Materials;
        var f = new FurnitureFrame(b, name, floor, yaw);
        var tile = new Vector2(0.9f, 0.9f);
        f.Box("Back", new Vector3(0f, 1.0f, -0.28f), new Vector3(1.2f, 2.0f, 0.04f), m.DarkWood, tile);
        f.Box("Side A", new Vector3(-0.585f, 1.0f, 0f), new Vector3(0.03f, 2.0f, 0.6f), m.DarkWood, tile);
        f.Box("Side B", new Vector3(0.585f, 1.0f, 0f), new Vector3(0.03f, 2.0f, 0.6f), m.DarkWood, tile);
        f.Box("Top", new Vector3(0f, 2.02f, 0f), new Vector3(1.24f, 0.05f, 0.64f), m.DarkWood, tile);
        f.Box("Bottom", new Vector3(0f, 0.03f, 0f), new Vector3(1.2f, 0.06f, 0.6f), m.DarkWood, tile);
        f.Box("Rail", new Vector3(0f, 1.75f, 0f), new Vector3(1.1f, 0.025f, 0.025f), m.Steel, solid: false);
        f.Box("Coat", new Vector3(-0.2f, 1.25f, 0f), new Vector3(0.42f, 0.95f, 0.14f), m.Blanket, solid: false);
        f.Box("Dress", new Vector3(0.25f, 1.2f, 0.02f), new Vector3(0.36f, 1.05f, 0.1f), m.DollDress, solid: false);

        var left = DoorPrefab.Create(b, leftDoor, f.At(new Vector3(-0.57f, 0.065f, 0.31f)), yaw, yaw - swing, DoorSize,
            new OpenDoor { isWardRob = true }, m.DarkWood, DoorThickness);
        var right = DoorPrefab.Create(b, rightDoor, f.At(new Vector3(0.57f, 0.065f, 0.31f)), yaw + 180f, yaw + 180f + swing, DoorSize,
            new OpenDoor { isWardRob = true }, m.DarkWood, DoorThickness);
        return (left, right);
    }
}
