using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// A bell push on a wall, its local +Z pointing away from the wall; the third ring opens its door (which a
/// level may set later, once the door exists).
/// </summary>
public static class DoorBellPrefab
{
    public static DoorBell Create(HouseBuilder b, string name, Vector3 wallPoint, float yaw, OpenDoor? door, string prompt)
    {
        ArgumentNullException.ThrowIfNull(b);
        var bell = b.World.CreateObject(name, b.Parent);
        bell.Position = wallPoint;
        bell.Rotation = MathX.Euler(0f, yaw, 0f);
        // Larger than the plate, so the look ray lands on it from close up.
        bell.AddComponent(new BoxCollider { Size = new Vector3(0.25f, 0.25f, 0.05f), Center = new Vector3(0f, 0f, 0.02f) });
        b.Part("Plate", bell, new Vector3(0f, 0f, 0.006f), new Vector3(0.08f, 0.12f, 0.012f), b.Materials.Brass);
        b.RoundPart("Push", bell, b.Cylinder, new Vector3(0f, 0f, 0.016f), new Vector3(0.03f, 0.012f, 0.03f), b.Materials.Porcelain, MathX.Euler(90f, 0f, 0f));
        var ring = bell.AddComponent(new DoorBell { promptMessage = prompt, openDoor = door });
        Usable.Mark(bell);
        return ring;
    }
}
