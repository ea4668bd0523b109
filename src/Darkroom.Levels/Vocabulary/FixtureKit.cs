using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.Files;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// Pieces of kit the fixtures and their surroundings are made of: bare trees, a picket fence,
/// an open crate, and loose parts of moving things. Each builds under an object of its own name standing
/// where it was placed (a part is that object itself).
/// </summary>
public static class FixtureKit
{
    private static readonly Vector2 CrateTile = new(0.5f, 0.5f);

    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("tree", Tree)
         .Add("fence", Fence)
         .Add("openCrate", OpenCrate)
         .Add("part", Part);
    }

    /// <summary>
    /// A bare tree: a trunk <c>height</c> tall (<c>girth</c> across) standing at <c>at</c>, sunk <c>sink</c>
    /// into the ground below it, with one branch reaching out towards the placement's +X.
    /// </summary>
    private static SceneObject Tree(PrefabArgs a)
    {
        float height = a.Float("height");
        float girth = a.Float("girth", 0.3f);
        float sink = a.Float("sink", 0f);
        var wood = a.Material("material", a.Materials.DarkWood);
        var b = a.Builder;
        var trunk = b.Round(a.Name, b.Cylinder, a.Position + new Vector3(0f, height / 2f - sink, 0f), new Vector3(girth, height, girth), wood,
            rotation: a.Rotation);
        b.Round($"{a.Name} Branch", b.Cylinder, a.At(new Vector3(0.5f, height * 0.7f, 0f)), new Vector3(0.08f, 1.6f, 0.08f), wood,
            rotation: MathX.Euler(0f, a.Yaw + 30f, 50f));
        return trunk;
    }

    /// <summary>
    /// A picket fence of <c>length</c> along the placement's X, its rail centred on <c>at</c>: <c>pickets</c>
    /// boards <c>spacing</c> apart, each leaning a little in or out of line.
    /// </summary>
    private static SceneObject Fence(PrefabArgs a)
    {
        float length = a.Float("length");
        int pickets = a.Int("pickets", 10);
        float spacing = a.Float("spacing", 0.9f);
        var material = a.Material("material", a.Materials.Siding);
        if (pickets < 1)
        {
            a.Level.Report.Error(a.Raw("pickets"), $"The fence '{a.Name}' needs at least one picket.");
            pickets = 1;
        }
        return a.Piece(b =>
        {
            for (int i = 0; i < pickets; i++)
            {
                float t = i - (pickets - 1) / 2f;
                b.Box($"{a.Name} Picket", a.At(new Vector3(t * spacing, 0.2f, 0.1f * MathF.Sin(t))), new Vector3(0.1f, 1.2f, 0.04f), material,
                    solid: false, yaw: a.Yaw);
            }
            b.Box($"{a.Name} Rail", a.At(new Vector3(0f, 0.45f, 0f)), new Vector3(length, 0.08f, 0.04f), material, solid: false, yaw: a.Yaw);
        });
    }

    /// <summary>An open-topped crate of <c>size</c> standing at <c>at</c>: a bottom and four walls, no lid.</summary>
    private static SceneObject OpenCrate(PrefabArgs a)
    {
        var size = a.Vector3("size");
        var material = a.Material("material", a.Materials.Crate, out var materialTile);
        var tile = a.Vector2("tile", a.Has("material") ? materialTile : CrateTile);
        return a.Piece(b =>
        {
            var f = new FurnitureFrame(b, a.Name, a.Position, a.Yaw);
            f.Box("Bottom", new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.04f, size.Z), material, tile);
            f.Box("Front", new Vector3(0f, size.Y / 2f, size.Z / 2f - 0.015f), new Vector3(size.X, size.Y, 0.03f), material, tile);
            f.Box("Back", new Vector3(0f, size.Y / 2f, -size.Z / 2f + 0.015f), new Vector3(size.X, size.Y, 0.03f), material, tile);
            f.Box("Side A", new Vector3(-size.X / 2f + 0.015f, size.Y / 2f, 0f), new Vector3(0.03f, size.Y, size.Z - 0.06f), material, tile);
            f.Box("Side B", new Vector3(size.X / 2f - 0.015f, size.Y / 2f, 0f), new Vector3(0.03f, size.Y, size.Z - 0.06f), material, tile);
        });
    }

    /// <summary>
    /// A loose piece of something that moves or is switched (a spoon in a drawer, a lid): a box of
    /// <c>size</c> with no collider, never merged into the static geometry, turned by <c>yaw</c> and
    /// tipped by <c>tilt</c> ([x, y, z] degrees).
    /// </summary>
    private static SceneObject Part(PrefabArgs a)
    {
        var material = a.Material("material", a.Materials.Trim, out var materialTile);
        var tilt = a.Vector3("tilt", Vector3.Zero);
        var obj = a.World.CreateObject(a.Name, a.Parent);
        obj.Position = a.Position;
        obj.Rotation = MathX.Euler(tilt.X, a.Yaw + tilt.Y, tilt.Z);
        obj.AddComponent(new MeshRenderer { Mesh = a.Builder.Meshes.Get(a.Vector3("size"), a.Vector2("tile", materialTile)), Material = material, IsStatic = false });
        return obj;
    }

}
