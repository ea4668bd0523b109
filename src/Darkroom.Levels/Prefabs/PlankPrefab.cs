using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Interaction;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// A plank nailed across an opening at chest height. Struck with the hammer in hand, the nail at its
/// free end gives: it swings down on the other nail and hangs to the floor, and the way is clear.
/// The pivot (the nail that holds) carries the animation; the plank itself is what the player uses.
/// </summary>
public static class PlankPrefab
{
    public const float SwingDegrees = -78f;

    /// <summary>
    /// A plank of <paramref name="length"/> nailed at <paramref name="nail"/>, reaching along the
    /// direction <paramref name="yaw"/> turns +X to.
    /// </summary>
    public static (SceneObject Pivot, SceneObject Plank, InteractableRigidbody Use) Create(HouseBuilder b, string name, Vector3 nail, float yaw,
        float length, string prompt, SceneObject? hammer = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        var pivot = b.World.CreateObject($"{name} Nail", b.Parent);
        pivot.Position = nail;
        var nailed = MathX.Euler(0f, yaw, 0f);
        pivot.Rotation = nailed;
        pivot.AddComponent(new NavIgnore());
        var anim = pivot.AddComponent(new AnimController { Graph = FixtureAnimations.PlankFall(pivot.LocalRotation, SwingDegrees) });

        var plank = b.World.CreateObject(name, pivot);
        var size = new Vector3(length, 0.16f, 0.03f);
        plank.LocalPosition = new Vector3(length / 2f - 0.06f, 0f, 0f);
        plank.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(size, new Vector2(1.2f, 0.4f)), Material = b.Materials.Crate });
        // A hand tall, taller than the board, so the look ray lands on it.
        plank.AddComponent(new BoxCollider { Size = size with { Y = 0.25f } });
        foreach (float x in new[] { -length / 2f + 0.06f, length / 2f - 0.06f })
            b.RoundPart("Nail Head", plank, b.Cylinder, new Vector3(x, 0f, 0.017f), new Vector3(0.014f, 0.004f, 0.014f), b.Materials.Steel,
                MathX.Euler(90f, 0f, 0f));
        var use = plank.AddComponent(new InteractableRigidbody { promptMessage = prompt, d_Key = hammer, animator = anim });
        Usable.Mark(plank);
        return (pivot, plank, use);
    }
}
