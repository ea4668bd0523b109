using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// Hinged doors: room doors and wardrobe doors. The hinge stands at one edge of the opening and the
/// leaf reaches from it along the hinge's local +X; the hinge's turn about Y is what the animation
/// swings between <c>closedYaw</c> and <c>openYaw</c> (turns in the world, so the hinge may hang under a
/// group turned about Y). Doors are left out of the navigation grid, so an enemy paths through a doorway
/// whether the door is open or shut.
/// </summary>
public static class DoorPrefab
{
    public const float Thickness = 0.045f;

    /// <summary>
    /// A door whose script the level has configured (lock, key, texts, wardrobe sounds); the prefab
    /// gives it its animation.
    /// </summary>
    public static DoorParts Create(HouseBuilder b, string name, Vector3 hinge, float closedYaw, float openYaw, Vector2 size, OpenDoor door,
        Material? material = null, float thickness = Thickness)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(door);
        float turn = ParentYaw(b);
        var anim = new AnimController { Graph = FixtureAnimations.Swing(closedYaw - turn, openYaw - turn) };
        var (hingeObject, leaf) = Build(b, name, hinge, closedYaw, size, material ?? b.Materials.DoorWood, thickness, anim);
        door.door_Anim = anim;
        leaf.AddComponent(door);
        Usable.Mark(leaf);
        return new DoorParts { Hinge = hingeObject, Leaf = leaf, Anim = anim, Door = door };
    }

    /// <summary>
    /// A door that stands ajar until a volume slams it (its animation knows "IsDoorClose"); the level
    /// decides whether a script on the leaf lets the player use it afterwards.
    /// </summary>
    public static (SceneObject Hinge, SceneObject Leaf, AnimController Anim) CreateSlamming(HouseBuilder b, string name, Vector3 hinge,
        float closedYaw, float ajarYaw, Vector2 size, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        float turn = ParentYaw(b);
        var anim = new AnimController { Graph = FixtureAnimations.Slam(ajarYaw - turn, closedYaw - turn) };
        var (hingeObject, leaf) = Build(b, name, hinge, ajarYaw, size, material ?? b.Materials.DoorWood, Thickness, anim);
        return (hingeObject, leaf, anim);
    }

    // The animation turns the hinge in its parent's frame; the yaws given are the world's.
    private static float ParentYaw(HouseBuilder b) => b.Parent?.EulerAngles.Y ?? 0f;

    private static (SceneObject Hinge, SceneObject Leaf) Build(HouseBuilder b, string name, Vector3 hingePoint, float yaw, Vector2 size,
        Material material, float thickness, AnimController anim)
    {
        var hinge = b.World.CreateObject($"{name} Hinge", b.Parent);
        hinge.Position = hingePoint;
        hinge.Rotation = MathX.Euler(0f, yaw, 0f);
        hinge.AddComponent(new NavIgnore());

        var leaf = b.World.CreateObject(name, hinge);
        // A finger's width off the floor and the jamb, so it swings clear of both.
        leaf.LocalPosition = new Vector3(size.X / 2f + 0.005f, size.Y / 2f + 0.01f, 0f);
        var slab = new Vector3(size.X, size.Y, thickness);
        leaf.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(slab, new Vector2(0.9f, 2.1f)), Material = material });
        leaf.AddComponent(new BoxCollider { Size = slab });

        // Raised panels on both faces and a knob each side, near the free edge.
        bool tall = size.Y > 1.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            float face = side * (thickness / 2f + 0.006f);
            if (tall)
            {
                b.Part("Panel", leaf, new Vector3(0f, size.Y * 0.22f, face), new Vector3(size.X * 0.62f, size.Y * 0.34f, 0.012f), material);
                b.Part("Panel", leaf, new Vector3(0f, -size.Y * 0.2f, face), new Vector3(size.X * 0.62f, size.Y * 0.36f, 0.012f), material);
            }
            else
            {
                b.Part("Panel", leaf, new Vector3(0f, 0f, face), new Vector3(size.X * 0.7f, size.Y * 0.8f, 0.012f), material);
            }
            float knobHeight = tall ? 1.0f - (size.Y / 2f + 0.01f) : 0f;
            b.RoundPart("Knob", leaf, b.Sphere, new Vector3(size.X / 2f - 0.07f, knobHeight, side * (thickness / 2f + 0.03f)),
                new Vector3(tall ? 0.06f : 0.035f), b.Materials.Brass);
        }
        hinge.AddComponent(anim);
        return (hinge, leaf);
    }
}
