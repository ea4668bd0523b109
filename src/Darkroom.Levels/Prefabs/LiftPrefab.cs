using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// A small lift behind a doorway in a wall along X: a steel cabin reaching towards +Z from the wall,
/// two door panels that part two seconds after the level starts, and a volume inside that shuts them
/// behind the player and lights the cabin's lamp.
/// </summary>
public static class LiftPrefab
{
    public const float DoorWidth = 1.0f;
    public const float DoorHeight = 2.1f;
    public const float CabinWidth = 2.1f;
    public const float CabinDepth = 1.6f;

    /// <summary>
    /// The lift whose doorway is centred at <paramref name="doorCentreX"/> in the wall at
    /// <paramref name="wallZ"/> (of <paramref name="wallThickness"/>); the wall itself is the level's.
    /// </summary>
    public static LiftParts Create(HouseBuilder b, string name, float doorCentreX, float wallZ, float wallThickness)
    {
        ArgumentNullException.ThrowIfNull(b);
        var m = b.Materials;
        float z0 = wallZ + wallThickness / 2f;
        float z1 = z0 + CabinDepth;
        float x0 = doorCentreX - CabinWidth / 2f;
        float x1 = doorCentreX + CabinWidth / 2f;
        float h = DoorHeight + 0.25f;
        var metal = new Vector2(0.6f, 0.6f);

        b.Box($"{name} Floor", new Vector3(doorCentreX, -0.05f, (z0 + z1) / 2f), new Vector3(CabinWidth, 0.1f, CabinDepth), m.Metal, metal);
        b.Box($"{name} Ceiling", new Vector3(doorCentreX, h + 0.05f, (z0 + z1) / 2f), new Vector3(CabinWidth, 0.1f, CabinDepth), m.Metal, metal);
        b.Box($"{name} Back", new Vector3(doorCentreX, h / 2f, z1 + 0.05f), new Vector3(CabinWidth + 0.2f, h, 0.1f), m.Metal, metal);
        b.Box($"{name} Side A", new Vector3(x0 - 0.05f, h / 2f, (z0 + z1) / 2f), new Vector3(0.1f, h, CabinDepth), m.Metal, metal);
        b.Box($"{name} Side B", new Vector3(x1 + 0.05f, h / 2f, (z0 + z1) / 2f), new Vector3(0.1f, h, CabinDepth), m.Metal, metal);
        b.Box($"{name} Front", new Vector3(doorCentreX, (h + b.WallHeight) / 2f, z0 + 0.01f), new Vector3(CabinWidth, b.WallHeight - h, 0.02f), m.Metal, metal, solid: false);
        b.Box($"{name} Handrail", new Vector3(doorCentreX, 0.95f, z1 - 0.06f), new Vector3(CabinWidth - 0.3f, 0.04f, 0.04f), m.Steel, solid: false);
        b.Box($"{name} Panel", new Vector3(x1 - 0.02f, 1.25f, z0 + 0.35f), new Vector3(0.02f, 0.4f, 0.16f), m.Steel, solid: false);

        // The call panel beside the doorway, on the far side of the wall.
        float outside = wallZ - wallThickness / 2f - 0.01f;
        b.Box($"{name} Call Panel", new Vector3(doorCentreX + DoorWidth / 2f + 0.25f, 1.2f, outside), new Vector3(0.1f, 0.18f, 0.02f), m.Steel, solid: false);
        b.Round($"{name} Call Lamp", b.Sphere, new Vector3(doorCentreX + DoorWidth / 2f + 0.25f, 1.23f, outside - 0.012f), new Vector3(0.025f), m.RedLamp);

        // The doors part along X, each panel sliding over the front wall inside the cabin.
        var door = b.World.CreateObject($"{name} Door", b.Parent);
        door.Position = new Vector3(doorCentreX, 0f, z0 + 0.04f);
        door.AddComponent(new NavIgnore());
        var panelSize = new Vector3(DoorWidth / 2f + 0.02f, DoorHeight + 0.02f, 0.04f);
        var panels = new List<(string, Vector3, Vector3)>();
        foreach (var (side, panelName) in new[] { (-1f, "Left Panel"), (1f, "Right Panel") })
        {
            var panel = b.World.CreateObject(panelName, door);
            var closed = new Vector3(side * (DoorWidth / 4f + 0.005f), panelSize.Y / 2f, 0f);
            var open = closed + new Vector3(side * (DoorWidth / 2f - 0.02f), 0f, 0f);
            panel.LocalPosition = closed;
            panel.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(panelSize, metal), Material = m.Steel });
            panel.AddComponent(new BoxCollider { Size = panelSize });
            panels.Add((panelName, closed, open));
        }
        var anim = door.AddComponent(new AnimController { Graph = FixtureAnimations.LiftDoor(panels) });

        var lamp = b.World.CreateObject($"{name} Lamp", b.Parent);
        lamp.Position = new Vector3(doorCentreX, h - 0.03f, (z0 + z1) / 2f);
        lamp.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(new Vector3(0.5f, 0.03f, 0.3f), Vector2.One), Material = m.Bulb });
        var glow = b.World.CreateObject($"{name} Lamp Light", lamp);
        glow.LocalPosition = new Vector3(0f, -0.2f, 0f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(0.85f, 0.9f, 1f), Intensity = 1.1f, Range = 3f });

        // The volume starts well inside the cabin, so the player is clear of the doors when they shut.
        var lift = new Lift { liftDoorAnim = anim, Obj1 = lamp };
        TriggerVolume.Create(b.World, name, new Vector3(doorCentreX, 1f, (z0 + 0.75f + z1) / 2f), new Vector3(CabinWidth - 0.2f, 2f, z1 - z0 - 0.75f), lift, b.Parent);
        return new LiftParts { Lift = lift, Door = door, DoorAnim = anim, CabinLamp = lamp };
    }
}
