using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Interaction;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// A rope tied twice around a box (a crate, a chest): cut with the scissors in hand it switches one
/// object off and another on (the shut lid, the opened crate) and is gone. Its collider wraps the
/// whole box, so looking anywhere at the tied box means looking at the rope. A level that places its
/// scissors later sets <see cref="InteractableObj.d_Key"/> once they exist.
/// </summary>
public static class RopePrefab
{
    public static InteractableObj Create(HouseBuilder b, string name, Vector3 boxCentre, Vector3 boxSize, float yaw, SceneObject? scissors,
        SceneObject? switchOff, SceneObject? switchOn, string prompt)
    {
        ArgumentNullException.ThrowIfNull(b);
        var rope = b.World.CreateObject(name, b.Parent);
        rope.Position = boxCentre;
        rope.Rotation = MathX.Euler(0f, yaw, 0f);
        rope.AddComponent(new BoxCollider { Size = boxSize + new Vector3(0.03f) });

        const float cord = 0.018f;
        const float width = 0.035f;
        var half = boxSize / 2f;
        var m = b.Materials.Rope;
        // One band runs over the top and down the short ends, the other across it and down the long sides.
        b.Part("Band Top A", rope, new Vector3(0f, half.Y + cord / 2f, 0f), new Vector3(boxSize.X + 2f * cord, cord, width), m);
        b.Part("Band End A", rope, new Vector3(-half.X - cord / 2f, 0f, 0f), new Vector3(cord, boxSize.Y, width), m);
        b.Part("Band End B", rope, new Vector3(half.X + cord / 2f, 0f, 0f), new Vector3(cord, boxSize.Y, width), m);
        b.Part("Band Top B", rope, new Vector3(0f, half.Y + cord, 0f), new Vector3(width, cord, boxSize.Z + 2f * cord), m);
        b.Part("Band Side A", rope, new Vector3(0f, 0f, -half.Z - cord / 2f), new Vector3(width, boxSize.Y, cord), m);
        b.Part("Band Side B", rope, new Vector3(0f, 0f, half.Z + cord / 2f), new Vector3(width, boxSize.Y, cord), m);
        b.RoundPart("Knot", rope, b.Sphere, new Vector3(0f, half.Y + 0.03f, 0f), new Vector3(0.07f, 0.05f, 0.07f), m);

        var cut = rope.AddComponent(new InteractableObj
        {
            promptMessage = prompt,
            d_Key = scissors,
            t_Off_Obj = switchOff,
            t_On_Obj = switchOn,
            isScissor = true,
        });
        Usable.Mark(rope);
        return cut;
    }
}
