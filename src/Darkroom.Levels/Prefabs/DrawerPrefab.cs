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
/// A drawer that slides out of its cabinet along its local +Z. The level builds the cabinet around it
/// (open at the front) and may put things inside: children of the drawer ride in and out with it.
/// Only the drawer's front is solid, so what lies in an open drawer can be looked at and picked up.
/// The front is a strip under the cabinet's overhanging top; its collider reaches down over the
/// cabinet below it and stands a little proud of the top's edge, so the look ray finds it from close
/// up, and never rises above the front, where it would hide what lies in the open drawer.
/// </summary>
public static class DrawerPrefab
{
    private const float AimAcross = 0.25f;
    private const float AimDepth = 0.05f;

    /// <summary>
    /// A drawer box of <paramref name="size"/> whose closed centre is <paramref name="closedCentre"/>,
    /// turned <paramref name="yaw"/>, sliding out by <paramref name="travel"/>.
    /// </summary>
    public static (SceneObject Drawer, AnimController Anim) Create(HouseBuilder b, string name, Vector3 closedCentre, float yaw, Vector3 size,
        float travel, OpenDrawer drawer, Material? front = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(drawer);
        var obj = b.World.CreateObject(name, b.Parent);
        obj.Position = closedCentre;
        obj.Rotation = MathX.Euler(0f, yaw, 0f);
        var open = closedCentre + Vector3.Transform(new Vector3(0f, 0f, travel), obj.Rotation);
        // The animation writes the local position; under a moved parent that is not the world position.
        var closedLocal = obj.LocalPosition;
        var openLocal = obj.Parent is null ? open : obj.Parent.InverseTransformPoint(open);

        var m = b.Materials;
        var frontSize = new Vector3(size.X, size.Y, 0.022f);
        float frontZ = size.Z / 2f - 0.011f;
        obj.AddComponent(new BoxCollider { Size = AimSize(size), Center = AimCentre(size) });
        b.Part("Front", obj, new Vector3(0f, 0f, frontZ), frontSize, front ?? m.DrawerWood, new Vector2(0.5f, 0.5f));
        b.Part("Bottom", obj, new Vector3(0f, -size.Y / 2f + 0.01f, 0f), new Vector3(size.X - 0.03f, 0.012f, size.Z - 0.03f), m.Crate);
        b.Part("Side A", obj, new Vector3(-size.X / 2f + 0.02f, -0.01f, 0f), new Vector3(0.012f, size.Y - 0.03f, size.Z - 0.03f), m.Crate);
        b.Part("Side B", obj, new Vector3(size.X / 2f - 0.02f, -0.01f, 0f), new Vector3(0.012f, size.Y - 0.03f, size.Z - 0.03f), m.Crate);
        b.Part("Back", obj, new Vector3(0f, -0.01f, -size.Z / 2f + 0.02f), new Vector3(size.X - 0.03f, size.Y - 0.03f, 0.012f), m.Crate);
        b.RoundPart("Knob", obj, b.Sphere, new Vector3(0f, 0f, size.Z / 2f + 0.015f), new Vector3(0.035f), m.Brass);

        var anim = obj.AddComponent(new AnimController { Graph = FixtureAnimations.Slide(closedLocal, openLocal) });
        obj.AddComponent(new NavIgnore());
        drawer.drawer_Anim = anim;
        obj.AddComponent(drawer);
        Usable.Mark(obj);
        return (obj, anim);
    }

    // The drawer's collider: the front's width, a hand tall at least, a few centimetres deep.
    private static Vector3 AimSize(Vector3 size) => new(Math.Max(size.X, AimAcross), Math.Max(size.Y, AimAcross), AimDepth);

    // Its top is the front's top; its face 1.4 cm out from the top's overhang (DrawerCabinetPrefab).
    private static Vector3 AimCentre(Vector3 size) => new(0f, size.Y / 2f - AimSize(size).Y / 2f, size.Z / 2f + AimDepth / 2f - 0.021f);
}
