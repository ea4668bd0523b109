using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Interaction;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// Keys and tools the player can carry: tagged "Pickable", with a rigid body (resting still until it
/// is first dropped), a box collider a little larger than the thing so it is easy to aim at, its
/// <see cref="PickAObject"/> and the look highlight. Models lie along their local X.
/// </summary>
public static class CarriablePrefab
{
    public static SceneObject Create(HouseBuilder b, string name, ToolKind kind, Vector3 position, float yaw, SceneObject objectNameLabel,
        string displayName, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(objectNameLabel);
        var obj = b.World.CreateObject(name, parent ?? b.Parent);
        obj.Tag = ContentTags.Pickable;
        obj.Position = position;
        obj.Rotation = MathX.Euler(0f, yaw, 0f);
        // Kinematic where it lies, so it stays put in a drawer or on a shelf; dropping lets it fall.
        obj.AddComponent(new RigidBody { IsKinematic = true, Mass = 0.4f });
        obj.AddComponent(new BoxCollider { Size = Model(b, obj, kind) });
        obj.AddComponent(new PickAObject { isPickUp = true, ObjectName = objectNameLabel, keyName = displayName, isKey = kind == ToolKind.Key });
        Usable.Highlight(obj);
        return obj;
    }

    /// <summary>Builds the look of <paramref name="kind"/> under <paramref name="obj"/> and returns the size its collider should have.</summary>
    private static Vector3 Model(HouseBuilder b, SceneObject obj, ToolKind kind)
    {
        var m = b.Materials;
        var alongX = MathX.Euler(0f, 0f, 90f);
        switch (kind)
        {
            case ToolKind.Key:
                b.RoundPart("Bow", obj, b.Cylinder, new Vector3(-0.035f, 0f, 0f), new Vector3(0.032f, 0.006f, 0.032f), m.Brass);
                b.Part("Shank", obj, new Vector3(0.01f, 0f, 0f), new Vector3(0.06f, 0.006f, 0.008f), m.Brass);
                b.Part("Bit", obj, new Vector3(0.033f, 0f, 0.01f), new Vector3(0.014f, 0.006f, 0.016f), m.Brass);
                return new Vector3(0.13f, 0.04f, 0.08f);
            case ToolKind.Scissors:
                var blade = b.Part("Blade A", obj, new Vector3(0.045f, 0f, 0.004f), new Vector3(0.11f, 0.004f, 0.012f), m.Steel);
                blade.LocalRotation = MathX.Euler(0f, -7f, 0f);
                blade = b.Part("Blade B", obj, new Vector3(0.045f, 0.004f, -0.004f), new Vector3(0.11f, 0.004f, 0.012f), m.Steel);
                blade.LocalRotation = MathX.Euler(0f, 7f, 0f);
                b.RoundPart("Handle A", obj, b.Cylinder, new Vector3(-0.035f, 0f, 0.022f), new Vector3(0.04f, 0.008f, 0.03f), m.RedLamp);
                b.RoundPart("Handle B", obj, b.Cylinder, new Vector3(-0.035f, 0f, -0.022f), new Vector3(0.04f, 0.008f, 0.03f), m.RedLamp);
                return new Vector3(0.2f, 0.04f, 0.1f);
            case ToolKind.Hammer:
                b.Part("Handle", obj, new Vector3(-0.03f, 0f, 0f), new Vector3(0.28f, 0.026f, 0.03f), m.DarkWood, new Vector2(0.3f, 0.3f));
                b.Part("Head", obj, new Vector3(0.12f, 0f, 0f), new Vector3(0.04f, 0.035f, 0.12f), m.Steel);
                b.Part("Claw", obj, new Vector3(0.12f, 0f, -0.07f), new Vector3(0.025f, 0.02f, 0.04f), m.Steel);
                return new Vector3(0.32f, 0.06f, 0.16f);
            case ToolKind.Screwdriver:
                b.RoundPart("Handle", obj, b.Cylinder, new Vector3(-0.06f, 0f, 0f), new Vector3(0.032f, 0.1f, 0.032f), m.DollDress, alongX);
                b.RoundPart("Shaft", obj, b.Cylinder, new Vector3(0.05f, 0f, 0f), new Vector3(0.008f, 0.13f, 0.008f), m.Steel, alongX);
                b.Part("Tip", obj, new Vector3(0.118f, 0f, 0f), new Vector3(0.01f, 0.003f, 0.009f), m.Steel);
                return new Vector3(0.26f, 0.05f, 0.06f);
            case ToolKind.ValveWheel:
                b.RoundPart("Rim", obj, b.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.018f, 0.22f), m.RedLamp);
                b.Part("Spoke A", obj, Vector3.Zero, new Vector3(0.2f, 0.02f, 0.02f), m.Steel);
                b.Part("Spoke B", obj, Vector3.Zero, new Vector3(0.02f, 0.02f, 0.2f), m.Steel);
                b.RoundPart("Hub", obj, b.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.04f, 0.05f), m.Steel);
                return new Vector3(0.26f, 0.05f, 0.26f);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown kind of tool.");
        }
    }
}
