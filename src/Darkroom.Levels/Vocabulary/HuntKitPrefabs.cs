using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.Files;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// Kit pieces of a house that stands in the open: porches with their roofs and railings, a railing on
/// its own, a lantern on an outside wall and a sign that glows in the dark. Each hangs its parts under
/// an object of its own name, placed where the file put it.
/// </summary>
internal static class HuntKitPrefabs
{
    private const float BalusterSpacing = 0.18f;

    /// <summary>
    /// A porch over <c>area</c> [x0, z0, x1, z1]: a floor of <c>material</c>, a roof slab at
    /// <c>roofHeight</c> reaching 0.15 past it all round, and a railing (with an invisible blocker:
    /// the porch is as far as one can go) along each side listed in <c>railings</c> (south, north,
    /// west, east, in the order given).
    /// </summary>
    public static SceneObject Porch(PrefabArgs a)
    {
        var b = a.Builder;
        var porch = a.PlaceObject();
        var area = a.Area("area");
        var (x0, z0, x1, z1) = (area.X, area.Y, area.Z, area.W);
        var floor = a.Material("material", a.Materials.PorchBoards, out var floorTile);
        var roof = a.Material("roof", a.Materials.Siding, out var roofTile);
        float roofHeight = a.Float("roofHeight", 2.72f);
        var sides = a.Raw("railings") is { } node ? NodeValues.Names(node, a.Level.Report, $"'railings' of {a.Name}") ?? [] : [];

        b.Under(porch, () =>
        {
            b.Floor($"{a.Name} Floor", x0, z0, x1, z1, floor, floorTile);
            b.Box($"{a.Name} Roof", new Vector3((x0 + x1) / 2f, roofHeight, (z0 + z1) / 2f), new Vector3(x1 - x0 + 0.3f, 0.08f, z1 - z0 + 0.3f), roof, roofTile);
            foreach (var (side, at) in sides)
            {
                string name = $"{a.Name} Railing {Capitalised(side)}";
                switch (side)
                {
                    case "south": Rail(b, name, new Vector3((x0 + x1) / 2f, 0f, z0 + 0.05f), x1 - x0, alongX: true); break;
                    case "north": Rail(b, name, new Vector3((x0 + x1) / 2f, 0f, z1 - 0.05f), x1 - x0, alongX: true); break;
                    case "west": Rail(b, name, new Vector3(x0 + 0.05f, 0f, (z0 + z1) / 2f), z1 - z0, alongX: false); break;
                    case "east": Rail(b, name, new Vector3(x1 - 0.05f, 0f, (z0 + z1) / 2f), z1 - z0, alongX: false); break;
                    default: a.Level.Report.Error(at, $"A railing of {a.Name} goes along south, north, west or east, not '{side}'."); break;
                }
            }
        });
        return porch;
    }

    /// <summary>
    /// A railing of <c>length</c> standing on the floor at <c>at</c> (its middle), running along <c>axis</c>
    /// x or z: balusters every <c>spacing</c> (0.18 m), a <c>bottomRail</c> if asked, in <c>material</c> (Trim).
    /// </summary>
    public static SceneObject Railing(PrefabArgs a)
    {
        var railing = a.PlaceObject();
        float length = a.Float("length");
        bool alongX = a.Axis("axis", WallAxis.AlongX) == WallAxis.AlongX;
        var material = a.Material("material", a.Materials.Trim);
        float spacing = a.Float("spacing", BalusterSpacing);
        bool bottomRail = a.Bool("bottomRail", false);
        if (!(length > 0f) || !(spacing > 0f))
        {
            a.Level.Report.Error(a.Node, $"The railing '{a.Name}' needs a length and a spacing above zero.");
            return railing;
        }
        a.Builder.Under(railing, () => House.Railing.Build(a.Builder, a.Name, a.Position, length, alongX, material, spacing, bottomRail));
        return railing;
    }

    /// <summary>A lantern on a bracket at <c>at</c> (the bracket turned <c>yaw</c>), with a warm light below it: <c>intensity</c>, <c>range</c>, <c>color</c>.</summary>
    public static SceneObject PorchLamp(PrefabArgs a)
    {
        var b = a.Builder;
        var m = b.Materials;
        var lamp = a.World.CreateObject(a.Name, a.Parent);
        lamp.Position = a.Position;
        var at = a.Position;
        var colour = a.Color("color", new ColorRgba(1f, 0.78f, 0.5f));
        float intensity = a.Float("intensity", 1.2f), range = a.Float("range", 5f);
        b.Under(lamp, () =>
        {
            b.Box($"{a.Name} Bracket", at, new Vector3(0.12f, 0.05f, 0.12f), m.Black, solid: false, yaw: a.Yaw);
            b.Round($"{a.Name} Glass", b.Sphere, at - new Vector3(0f, 0.1f, 0f), new Vector3(0.12f, 0.16f, 0.12f), m.Bulb);
            Furniture.PointLight(b, a.Name, at - new Vector3(0f, 0.2f, 0f), colour, intensity, range);
        });
        return lamp;
    }

    /// <summary>A flat panel of <c>size</c> that glows <c>color</c> whatever the light on it (an exit sign and the like); no collider.</summary>
    public static SceneObject Sign(PrefabArgs a)
    {
        var material = new Material(a.Color("color", ColorRgba.White), a.Name) { Unlit = true };
        return a.Builder.Box(a.Name, a.Position, a.Vector3("size"), material, solid: false, yaw: a.Yaw);
    }

    private static void Rail(HouseBuilder b, string name, Vector3 centre, float length, bool alongX) =>
        House.Railing.Build(b, name, centre, length, alongX, b.Materials.Trim, BalusterSpacing, bottomRail: false);


    private static string Capitalised(string side) => side.Length == 0 ? side : char.ToUpperInvariant(side[0]) + side[1..];
}
