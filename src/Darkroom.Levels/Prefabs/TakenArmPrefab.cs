using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.Enemy;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The long pale arm that takes the player at the end of the first chapter. It hangs under his camera
/// (switched off), the enemy's skin and claws on a limb longer than any man's, and when it is switched
/// on it sweeps in from behind his head, across the top of his view, and closes on it.
/// </summary>
public static class TakenArmPrefab
{
    public const string Sweep = "Sweep";

    /// <summary>Seconds from behind his head to across his eyes; the reach goes on a little after.</summary>
    public const float SweepSeconds = 0.35f;

    public const float ReachSeconds = 1.7f;

    // The shoulder, behind and above his right ear.
    private static readonly Vector3 Shoulder = new(0.38f, 0.24f, -0.34f);

    private const float UpperArm = 0.62f;
    private const float Forearm = 0.58f;

    /// <summary>The arm under <paramref name="eye"/>; the returned object carries its animation and is the one to switch on.</summary>
    public static SceneObject Create(World world, string name, SceneObject eye)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(eye);
        var m = new EnemyMaterials();
        var capsule = Mesh.CreatePrimitive(PrimitiveShape.Capsule);
        var sphere = Mesh.CreatePrimitive(PrimitiveShape.Sphere);
        var cube = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        var cylinder = Mesh.CreatePrimitive(PrimitiveShape.Cylinder);
        // The limb lies along the root's +Z, from the shoulder at its origin to the claws.
        var along = MathX.Euler(90f, 0f, 0f);

        var root = world.CreateObject(name, eye);
        root.LocalPosition = Shoulder;
        Piece(world, "Arm Upper", root, capsule, new Vector3(0f, 0f, UpperArm / 2f), new Vector3(0.058f, UpperArm / 2f, 0.058f), m.Skin, along);
        Piece(world, "Arm Elbow", root, sphere, new Vector3(0f, 0f, UpperArm), new Vector3(0.064f), m.Skin);
        // Bent a little at the elbow, down towards what it reaches for.
        var fore = world.CreateObject("Arm Fore", root);
        fore.LocalPosition = new Vector3(0f, 0f, UpperArm);
        fore.LocalRotation = MathX.Euler(-6f, -10f, 0f);
        Piece(world, "Arm Forearm", fore, capsule, new Vector3(0f, 0f, Forearm / 2f), new Vector3(0.046f, Forearm / 2f, 0.046f), m.Skin, along);
        var hand = world.CreateObject("Arm Hand", fore);
        hand.LocalPosition = new Vector3(0f, 0f, Forearm);
        Piece(world, "Arm Palm", hand, cube, new Vector3(0f, 0f, 0.06f), new Vector3(0.1f, 0.03f, 0.12f), m.Skin);
        for (int f = 0; f < 4; f++)
        {
            float x = (f - 1.5f) * 0.026f;
            var spread = MathX.Euler(90f + 8f, (f - 1.5f) * 7f, 0f);
            Piece(world, $"Arm Finger {f + 1}", hand, cylinder, new Vector3(x * 1.2f, -0.004f, 0.2f), new Vector3(0.016f, 0.085f, 0.016f), m.Skin, spread);
            Piece(world, $"Arm Claw {f + 1}", hand, cylinder, new Vector3(x * 1.5f, -0.02f, 0.32f), new Vector3(0.01f, 0.04f, 0.01f), m.Claws, spread);
        }
        // The enemy's own cold face light, at the hand: the flashlight points past it, and the skin must still read pale.
        var glow = world.CreateObject("Arm Light", hand);
        glow.LocalPosition = new Vector3(0f, 0.12f, -0.1f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(0.75f, 0.8f, 0.9f), Intensity = 0.6f, Range = 0.9f });
        root.AddComponent(new AnimController { Graph = Graph() });
        return root;
    }

    /// <summary>
    /// One state played from its start each time the arm comes on: it swings round the shoulder from
    /// pointing back past his ear to reaching forward and down across his view, then pushes in.
    /// </summary>
    public static AnimGraph Graph()
    {
        var clip = new AnimClip(Sweep, SweepSeconds + ReachSeconds)
            .Rotation("",
                (0f, MathX.Euler(-10f, 160f, 0f)),
                (SweepSeconds * 0.3f, MathX.Euler(0f, 105f, -20f)),
                (SweepSeconds * 0.6f, MathX.Euler(10f, 45f, -30f)),
                (SweepSeconds, MathX.Euler(18f, -10f, -35f)),
                (SweepSeconds + ReachSeconds, MathX.Euler(22f, -22f, -40f)))
            .Position("",
                (0f, Shoulder),
                (SweepSeconds, Shoulder + new Vector3(-0.05f, -0.06f, 0.12f)),
                (SweepSeconds + ReachSeconds, Shoulder + new Vector3(-0.12f, -0.14f, 0.32f)));
        return new AnimGraphBuilder().Layer("Base", l => l.State(Sweep, clip)).Build();
    }

    private static void Piece(World world, string name, SceneObject parent, Mesh mesh, Vector3 at, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var piece = world.CreateObject(name, parent);
        piece.LocalPosition = at;
        piece.LocalRotation = rotation ?? Quaternion.Identity;
        piece.LocalScale = scale;
        piece.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
    }
}
