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
/// </summary>
public static class DrawerPrefab
{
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
        obj.AddComponent(new BoxCollider { Size = frontSize, Center = new Vector3(0f, 0f, frontZ) });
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
}
