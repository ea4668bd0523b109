using System.Numerics;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// A cabinet with one drawer under its top (a nightstand, a cutlery cabinet), open at the front where
/// the drawer goes; below the drawer it is closed. The cabinet's front is its local +Z.
/// </summary>
public static class DrawerCabinetPrefab
{
    public const float DrawerHeight = 0.14f;

    /// <summary>Builds the cabinet standing at <paramref name="floor"/>; returns where the shut drawer's centre goes and the drawer's size.</summary>
    public static (Vector3 Centre, Vector3 Size) Create(HouseBuilder b, string name, Vector3 floor, float yaw, float width, float height, float depth)
    {
        ArgumentNullException.ThrowIfNull(b);
        var m = b.Materials;
        var f = new FurnitureFrame(b, name, floor, yaw);
        var tile = new Vector2(0.6f, 0.6f);
        float top = height - 0.04f;
        float below = top - DrawerHeight - 0.01f;
        f.Box("Top", new Vector3(0f, top + 0.02f, 0f), new Vector3(width + 0.02f, 0.04f, depth + 0.02f), m.DarkWood, tile);
        f.Box("Side A", new Vector3(-width / 2f + 0.015f, top / 2f, 0f), new Vector3(0.03f, top, depth), m.DarkWood, tile);
        f.Box("Side B", new Vector3(width / 2f - 0.015f, top / 2f, 0f), new Vector3(0.03f, top, depth), m.DarkWood, tile);
        f.Box("Back", new Vector3(0f, top / 2f, -depth / 2f + 0.015f), new Vector3(width - 0.06f, top, 0.03f), m.DarkWood, tile);
        f.Box("Body", new Vector3(0f, below / 2f, 0.005f), new Vector3(width - 0.06f, below, depth - 0.04f), m.DrawerWood, tile);
        var size = new Vector3(width - 0.07f, DrawerHeight - 0.01f, depth - 0.05f);
        return (f.At(new Vector3(0f, below + 0.005f + DrawerHeight / 2f, 0.02f)), size);
    }
}
