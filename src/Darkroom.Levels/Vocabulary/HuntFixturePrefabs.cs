using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.Files;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The hunt's fixtures: a cup that clatters when kicked, a cabinet with a locked door, a tall cupboard
/// that slides aside on a trigger, and a water tank whose float rises and whose gauge swings to full.
/// </summary>
internal static class HuntFixturePrefabs
{
    private const float CabinetBoard = 0.03f;

    /// <summary>
    /// A tin cup standing on the floor at <c>at</c>: walking into it knocks it clattering across the
    /// boards (heavy enough, <c>mass</c>, to skid a metre or so, not through the wall) and its
    /// <see cref="MakeASound"/> (the file sets its enemy) tells the enemy where. <c>hearing</c> is the
    /// radius of the volume the player's body bumps.
    /// </summary>
    public static SceneObject NoisyCup(PrefabArgs a)
    {
        var b = a.Builder;
        var m = b.Materials;
        var cup = a.World.CreateObject(a.Name, a.Parent);
        // On the layer rays pass through: neither the look ray nor the enemy's sight stops at a cup.
        cup.Layer = ContentLayers.IgnoreRaycast;
        cup.Position = a.Position + new Vector3(0f, 0.055f, 0f);
        cup.Rotation = a.Rotation;
        b.RoundPart("Cup Body", cup, b.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.11f, 0.08f), m.Metal);
        b.RoundPart("Cup Rim", cup, b.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.085f, 0.01f, 0.085f), m.Steel);
        b.Part("Cup Handle", cup, new Vector3(0.05f, 0f, 0f), new Vector3(0.015f, 0.06f, 0.01f), m.Steel);
        cup.AddComponent(new RigidBody { Mass = a.Float("mass", 1.5f) });
        cup.AddComponent(new BoxCollider { Size = new Vector3(0.08f, 0.11f, 0.08f) });
        cup.AddComponent(new SphereCollider { Radius = a.Float("hearing", 0.55f), IsTrigger = true });
        cup.AddComponent(new MakeASound());
        return cup;
    }

    /// <summary>
    /// A tall cabinet with one door and a box of papers inside, its back against the wall behind it
    /// (local −Z), standing at <c>at</c>: <c>width</c>, <c>height</c>, <c>depth</c>. Its main object is
    /// the door leaf (named <c>door</c>), whose OpenDoor the file configures: lock, text, key.
    /// </summary>
    public static SceneObject LockedCabinet(PrefabArgs a)
    {
        var b = a.Builder;
        float width = a.Float("width", 0.8f), height = a.Float("height", 1.8f), depth = a.Float("depth", 0.45f);
        const float board = CabinetBoard;
        float yaw = a.Yaw;
        var f = new FurnitureFrame(b, a.Name, a.Position, yaw);
        var m = b.Materials;
        var tile = new Vector2(0.8f, 0.8f);
        float hx = width / 2f, hz = depth / 2f;
        f.Carcass(width, height, depth, board, m.DarkWood, tile);
        f.Box("Bottom", new Vector3(0f, 0.05f, 0f), new Vector3(width, 0.1f, depth), m.DarkWood, tile);
        f.Box("Shelf", new Vector3(0f, 0.95f, 0f), new Vector3(width - 2f * board, 0.02f, depth - board), m.DarkWood, tile, solid: false);
        f.Box("Case Files", new Vector3(0f, 1.1f, 0f), new Vector3(0.4f, 0.28f, 0.3f), m.Crate, new Vector2(0.5f, 0.5f), solid: false);
        f.Box("Papers", new Vector3(0.05f, 0.12f, 0f), new Vector3(0.3f, 0.04f, 0.22f), m.Paper, solid: false);

        var hinge = f.At(new Vector3(-hx, 0.1f, hz + DoorPrefab.Thickness / 2f));
        var parts = DoorPrefab.Create(b, a.Text("door", $"{a.Name} Door"), hinge, yaw, yaw - 100f, new Vector2(width - 0.02f, height - 0.14f), new OpenDoor());
        return parts.Leaf;
    }

    /// <summary>
    /// A tall cupboard of <c>size</c> standing at <c>at</c> that slides by <c>slide</c> (in its
    /// parent's frame) over 1.4 s when its animation's <c>trigger</c> is set. It stays solid where it
    /// stands; the enemy's grid keeps it where it was built.
    /// </summary>
    public static SceneObject SlidingCupboard(PrefabArgs a)
    {
        var b = a.Builder;
        var m = b.Materials;
        var size = a.Vector3("size");
        var slide = a.Vector3("slide");
        string trigger = a.Text("trigger");
        var cupboard = a.World.CreateObject(a.Name, a.Parent);
        cupboard.Position = a.Position;
        cupboard.Rotation = a.Rotation;
        cupboard.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        b.Part("Body", cupboard, new Vector3(0f, size.Y / 2f, 0f), size, m.DoorWood, new Vector2(0.6f, 0.6f));
        b.Part("Cornice", cupboard, new Vector3(0f, size.Y + 0.02f, 0.02f), new Vector3(size.X + 0.06f, 0.04f, size.Z + 0.04f), m.DarkWood);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Part("Door Panel", cupboard, new Vector3(side * size.X / 4f, size.Y / 2f, size.Z / 2f + 0.006f), new Vector3(size.X / 2f - 0.05f, size.Y - 0.12f, 0.012f), m.DrawerWood);
            b.RoundPart("Knob", cupboard, b.Sphere, new Vector3(side * 0.06f, size.Y * 0.55f, size.Z / 2f + 0.025f), new Vector3(0.035f), m.Brass);
        }
        var closed = cupboard.LocalPosition;
        var moved = closed + slide;
        var move = new AnimClip($"{a.Name} Slide", 1.4f).Position("", (0f, closed), (0.25f, closed + slide * 0.05f), (1.4f, moved));
        cupboard.AddComponent(new AnimController
        {
            Graph = new AnimGraphBuilder()
                .Trigger(trigger)
                .Layer("Base", l => l
                    .State("Standing")
                    .State("Moved", move)
                    .Transition("Standing", "Moved", t => t.WhenTriggered(trigger)))
                .Build(),
        });
        return cupboard;
    }

    /// <summary>
    /// A water tank standing at <c>at</c>, its gauge side facing local +Z: a float in a glass gauge
    /// tube (named <c>float</c>) that rises while the bool <c>parameter</c> is true, a dial whose
    /// needle (<c>gauge</c>) swings to full on the trigger <c>parameter</c>, and a red valve lamp
    /// (<c>lamp</c>, lit unless <c>lampOn: false</c>). The float, the needle and the lamp stand beside
    /// the tank's body, under the tank's parent, so the checkpoint steps can switch and animate them by name.
    /// </summary>
    public static SceneObject WaterTank(PrefabArgs a)
    {
        var b = a.Builder;
        var m = b.Materials;
        string parameter = a.Text("parameter", "isFloat");
        var tank = a.World.CreateObject(a.Name, a.Parent);
        tank.Position = a.Position;
        tank.Rotation = a.Rotation;
        var previous = b.Parent;
        b.Parent = tank;
        try
        {
            var f = new FurnitureFrame(b, a.Name, a.Position, a.Yaw);
            f.Round("Body", b.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 1.5f, 0.8f), m.Metal);
            f.Round("Lid", b.Cylinder, new Vector3(0f, 1.52f, 0f), new Vector3(0.84f, 0.05f, 0.84f), m.Steel);
            f.Round("Band", b.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.82f, 0.05f, 0.82f), m.Steel);
            f.Blocker("Blocker", new Vector3(0f, 0.78f, 0f), new Vector3(0.8f, 1.56f, 0.8f));
            f.Round("Gauge Tube", b.Cylinder, new Vector3(0f, 0.8f, 0.44f), new Vector3(0.06f, 1.2f, 0.06f), m.Glass);

            // The clips move the float and the needle in their parent's frame, between poses placed in the world.
            var floatObject = a.World.CreateObject(a.Text("float", $"{a.Name} Float"), a.Parent);
            floatObject.Position = f.At(new Vector3(0f, 1.32f, 0.44f));
            var high = floatObject.LocalPosition;
            floatObject.Position = f.At(new Vector3(0f, 0.28f, 0.44f));
            var low = floatObject.LocalPosition;
            b.RoundPart("Float Ball", floatObject, b.Sphere, Vector3.Zero, new Vector3(0.05f), m.RedLamp);
            floatObject.AddComponent(new AnimController
            {
                Graph = FixtureAnimations.Toggle(parameter,
                    new AnimClip("Float Up", 2.5f).Position("", (0f, low), (2.5f, high)),
                    new AnimClip("Float Down", 2.5f).Position("", (0f, high), (2.5f, low))),
            });

            float dialYaw = a.Yaw + 35f;
            var dialCentre = f.At(new Vector3(0.28f, 1.15f, 0.34f));
            b.Round("Gauge Dial", b.Cylinder, dialCentre, new Vector3(0.16f, 0.02f, 0.16f), m.Paper, rotation: MathX.Euler(90f, dialYaw, 0f));
            var needle = a.World.CreateObject(a.Text("gauge", $"{a.Name} Gauge"), a.Parent);
            needle.Position = dialCentre + Vector3.Transform(new Vector3(0f, 0f, 0.015f), MathX.Euler(0f, dialYaw, 0f));
            needle.Rotation = MathX.Euler(0f, dialYaw, -70f);
            var full = needle.LocalRotation;
            needle.Rotation = MathX.Euler(0f, dialYaw, 70f);
            var empty = needle.LocalRotation;
            b.Part("Needle", needle, new Vector3(0f, 0.035f, 0f), new Vector3(0.008f, 0.07f, 0.004f), m.Black);
            needle.AddComponent(new AnimController
            {
                Graph = new AnimGraphBuilder()
                    .Trigger(parameter)
                    .Layer("Base", l => l
                        .State("Empty")
                        .State("Full", new AnimClip("Gauge Fill", 3f).Rotation("", (0f, empty), (3f, full)))
                        .Transition("Empty", "Full", t => t.WhenTriggered(parameter)))
                    .Build(),
            });

            var lamp = a.World.CreateObject(a.Text("lamp", $"{a.Name} Valve Lamp"), a.Parent);
            b.Parent = lamp;
            b.Round("Valve Lamp", b.Sphere, f.At(new Vector3(-0.3f, 1.3f, 0.32f)), new Vector3(0.06f), m.RedLamp);
            Furniture.PointLight(b, "Valve Glow", f.At(new Vector3(-0.3f, 1.3f, 0.6f)), new ColorRgba(1f, 0.2f, 0.12f), 0.6f, 2f);
            if (!a.Bool("lampOn", true)) lamp.SetActive(false);
        }
        finally
        {
            b.Parent = previous;
        }
        return tank;
    }
}
