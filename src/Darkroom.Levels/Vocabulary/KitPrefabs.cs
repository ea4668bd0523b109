using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.Files;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The house kit as prefabs: groups, single boxes and round pieces, floors and ceilings, lights and
/// the furniture recipes. A furniture piece hangs its parts under an object of its own name standing
/// where it was placed, so files can switch it, move it or hang children on it.
/// </summary>
public static class KitPrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("group", a => a.PlaceObject())
         .Add("box", Box)
         .Add("blocker", Blocker)
         .Add("cylinder", a => Round(a, a.Builder.Cylinder))
         .Add("sphere", a => Round(a, a.Builder.Sphere))
         .Add("floor", Floor)
         .Add("ceiling", Ceiling)
         .Add("light", Light)
         .Add("table", a => Piece(a, (b, n, p, y) => Furniture.Table(b, n, p, y, a.Float("width", 1.2f), a.Float("depth", 0.75f), a.Float("height", 0.76f),
             a.Material("material", b.Materials.DarkWood))))
         .Add("chair", a => Piece(a, (b, n, p, y) => Furniture.Chair(b, n, p, y, a.Material("material", b.Materials.DarkWood))))
         .Add("bed", a => Piece(a, (b, n, p, y) => Furniture.Bed(b, n, p, y, a.Float("width", 1.4f), a.Float("length", 2.0f))))
         .Add("bookshelf", a => Piece(a, (b, n, p, y) => Furniture.Bookshelf(b, n, p, y, a.Float("width", 1.2f), a.Float("height", 1.9f), a.Float("depth", 0.32f),
             a.Int("shelves", 5), a.Bool("books", true))))
         .Add("shelving", a => Piece(a, (b, n, p, y) => Furniture.Shelving(b, n, p, y, a.Float("width", 1.4f), a.Float("height", 1.8f), a.Float("depth", 0.45f))))
         .Add("sofa", a => Piece(a, (b, n, p, y) => Furniture.Sofa(b, n, p, y, a.Float("width", 2.0f))))
         .Add("armchair", a => Piece(a, (b, n, p, y) => Furniture.Armchair(b, n, p, y)))
         .Add("cupboard", a => Piece(a, (b, n, p, y) => Furniture.Cupboard(b, n, p, y, a.Float("width"), a.Float("height"), a.Float("depth"),
             a.Has("top") ? a.Material("top") : null)))
         .Add("crate", a => Piece(a, (b, n, p, y) => Furniture.Crate(b, n, p, y, a.Vector3("size"))))
         .Add("rug", a => Piece(a, (b, n, p, y) => Furniture.Rug(b, n, p, a.Vector2("size"), y)))
         .Add("picture", a => Piece(a, (b, n, p, y) => Furniture.Picture(b, n, p, y, a.Vector2("size"), a.Material("canvas"))))
         .Add("tableLamp", a => Piece(a, (b, n, p, _) => Furniture.TableLamp(b, n, p, a.Float("intensity", 1.4f), a.Float("range", 4.5f))))
         .Add("floorLamp", a => Piece(a, (b, n, p, _) => Furniture.FloorLamp(b, n, p, a.Float("intensity", 1.6f), a.Float("range", 5f))))
         .Add("hangingBulb", a => Piece(a, (b, n, p, _) => Furniture.HangingBulb(b, n, p, a.Float("drop", 0.55f), a.Float("intensity", 1f), a.Float("range", 4f),
             a.Has("color") ? a.Color("color", ColorRgba.White) : null)));
    }

    /// <summary>A textured box: <c>size</c>, <c>material</c>, <c>tile</c>; solid unless <c>solid: false</c>.</summary>
    private static SceneObject Box(PrefabArgs a)
    {
        var material = a.Material("material", a.Materials.Trim, out var tile);
        return a.Builder.Box(a.Name, a.Position, a.Vector3("size"), material, a.Vector2("tile", tile), a.Bool("solid", true), a.Yaw,
            isStatic: a.Bool("static", true));
    }

    private static SceneObject Blocker(PrefabArgs a) => a.Builder.Blocker(a.Name, a.Position, a.Vector3("size"), a.Yaw);

    /// <summary>A cylinder or sphere scaled to <c>scale</c>, tipped by <c>tilt</c> ([x, y, z] degrees) if given.</summary>
    private static SceneObject Round(PrefabArgs a, Mesh mesh)
    {
        var material = a.Material("material", a.Materials.Trim);
        var tilt = a.Vector3("tilt", Vector3.Zero);
        var rotation = MathX.Euler(tilt.X, a.Yaw + tilt.Y, tilt.Z);
        var obj = a.Builder.Round(a.Name, mesh, a.Position, a.Vector3("scale"), material, isStatic: a.Bool("static", true), rotation: rotation);
        if (a.Bool("solid", false)) obj.AddComponent(new Darkroom.Engine.Physics.BoxCollider { Size = Vector3.One });
        return obj;
    }

    /// <summary>A floor slab over <c>area</c> [x0, z0, x1, z1], its walking surface at <c>top</c>.</summary>
    private static SceneObject Floor(PrefabArgs a)
    {
        var r = a.Area("area");
        var material = a.Material("material", a.Materials.Floor, out var tile);
        return a.Builder.Floor(a.Name, r.X, r.Y, r.Z, r.W, material, a.Vector2("tile", tile), a.Float("top", 0f), a.Float("thickness", 0.2f));
    }

    private static SceneObject Ceiling(PrefabArgs a)
    {
        var r = a.Area("area");
        var material = a.Material("material", a.Materials.Plaster, out var tile);
        return a.Builder.Ceiling(a.Name, r.X, r.Y, r.Z, r.W, material, a.Vector2("tile", tile), a.Float("thickness", 0.15f));
    }

    /// <summary>
    /// A light: <c>type</c> Point, Spot or Directional, <c>color</c>, <c>intensity</c>, <c>range</c>,
    /// <c>angle</c> for a spot; it faces <c>lookAt</c> (a world point) or is turned by <c>pitch</c> and <c>yaw</c>.
    /// </summary>
    private static SceneObject Light(PrefabArgs a)
    {
        var obj = a.World.CreateObject(a.Name, a.Parent);
        obj.Position = a.Position;
        obj.Rotation = MathX.Euler(a.Float("pitch", 0f), a.Yaw, 0f);
        if (a.Has("lookAt")) obj.LookAt(a.Vector3("lookAt"));
        obj.AddComponent(new Light
        {
            Type = a.Enum("type", LightType.Point),
            Color = a.Color("color", ColorRgba.White),
            Intensity = a.Float("intensity", 1f),
            Range = a.Float("range", 10f),
            SpotAngle = a.Float("angle", 30f),
        });
        return obj;
    }

    /// <summary>A furniture recipe built under an object of the piece's name standing where it was placed.</summary>
    private static SceneObject Piece(PrefabArgs a, Action<HouseBuilder, string, Vector3, float> recipe) =>
        a.Piece(b => recipe(b, a.Name, a.Position, a.Yaw));
}
