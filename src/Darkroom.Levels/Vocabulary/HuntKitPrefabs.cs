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
        var porch = Group(a);
        float x0 = 0f, z0 = 0f, x1 = 1f, z1 = 1f;
        if (a.Raw("area") is { } area && NodeValues.Floats(area, a.Level.Report, $"'area' of {a.Name}", 4) is { } v) (x0, z0, x1, z1) = (v[0], v[1], v[2], v[3]);
        else if (!a.Has("area")) a.Level.Report.Error(a.Node, $"Prefab '{a.Prefab}' ({a.Name}) needs the parameter 'area' ([x0, z0, x1, z1]).");
        var (floor, floorTile) = Surface(a, "material", "PorchBoards");
        var (roof, roofTile) = Surface(a, "roof", "Siding");
        float roofHeight = a.Float("roofHeight", 2.72f);
        var sides = a.Raw("railings") is { } node ? NodeValues.Names(node, a.Level.Report, $"'railings' of {a.Name}") ?? [] : [];

        Under(b, porch, () =>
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
        var railing = Group(a);
        float length = a.Float("length");
        bool alongX = a.Text("axis", "x") switch
        {
            "x" => true,
            "z" => false,
            var other => Bad(a, other),
        };
        var material = a.Material("material", a.Materials.Trim);
        float spacing = a.Float("spacing", BalusterSpacing);
        bool bottomRail = a.Bool("bottomRail", false);
        if (!(length > 0f) || !(spacing > 0f))
        {
            a.Level.Report.Error(a.Node, $"The railing '{a.Name}' needs a length and a spacing above zero.");
            return railing;
        }
        Under(a.Builder, railing, () => House.Railing.Build(a.Builder, a.Name, a.Position, length, alongX, material, spacing, bottomRail));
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
        Under(b, lamp, () =>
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

    /// <summary>A material of the house by name (<paramref name="fallback"/> when the file gives none) and the size its texture repeats at.</summary>
    private static (Material Material, Vector2 Tile) Surface(PrefabArgs a, string key, string fallback)
    {
        string name = a.Text(key, fallback);
        if (a.Level.Materials.TryGet(name, out var material, out var tile)) return (material, tile);
        a.Level.Report.Error(a.Raw(key) ?? a.Node, $"Unknown material '{name}'; the house has {string.Join(", ", a.Level.Materials.Names)}.");
        return (a.Materials.Trim, Vector2.One);
    }

    private static SceneObject Group(PrefabArgs a)
    {
        var obj = a.World.CreateObject(a.Name, a.Parent);
        obj.Position = a.Position;
        obj.Rotation = a.Rotation;
        return obj;
    }

    private static void Under(HouseBuilder b, SceneObject parent, Action build)
    {
        var previous = b.Parent;
        b.Parent = parent;
        try
        {
            build();
        }
        finally
        {
            b.Parent = previous;
        }
    }

    private static bool Bad(PrefabArgs a, string axis)
    {
        a.Level.Report.Error(a.Raw("axis"), $"'axis' of {a.Name}: expected x or z, found '{axis}'.");
        return true;
    }

    private static string Capitalised(string side) => side.Length == 0 ? side : char.ToUpperInvariant(side[0]) + side[1..];
}
