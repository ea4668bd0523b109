using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Enemy;

/// <summary>
/// The enemy as the player sees it, built from primitives: a stooped figure a head taller than the
/// player, with a long pale skull, black sockets and glowing red eyes, a jaw that drops, a starved pale
/// chest over dark rags, thin dark legs and arms that hang to its knees and end in long claws. It
/// walks on a <see cref="NavAgent"/> and is animated by <see cref="EnemyAnimations"/>.
/// </summary>
public static class EnemyFigure
{
    public const string RootName = "Enemy";
    public const string ModelName = "Enemy Model";

    /// <summary>
    /// Height of the enemy's object above the floor it walks on. Its senses are cast from there, at
    /// chest height, so its rays to the player pass over low furniture and never graze the floor.
    /// </summary>
    public const float BaseOffset = 1f;

    /// <summary>Height of the hip joint above the feet in the standing posture, in the model's own units.</summary>
    public const float HipsHeight = 1.19f;

    /// <summary>Top of the skull above the feet, at most (it clears the trim of a 2.1 m doorway).</summary>
    public const float StandingHeight = 2f;

    // The body is modelled a little taller than it is shown, then shrunk to pass under door heads.
    private const float ModelScale = 0.96f;

    /// <summary>Patrol speed in units per second: a steady walk, slower than the player can run.</summary>
    public const float PatrolSpeed = 2.2f;

    private const float SpineLength = 0.55f;
    private const float UpperArmLength = 0.46f;
    private const float ForearmLength = 0.46f;
    private const float ThighLength = 0.56f;
    private const float ShinLength = 0.56f;

    /// <summary>
    /// Builds an enemy standing with its feet at <paramref name="feet"/>, facing <paramref name="yawDegrees"/>.
    /// Its footstep events feed <paramref name="soundBank"/> (a level that builds its bank after the
    /// enemy sets it on <see cref="EnemyFigureRig.FootSteps"/>); its solid body is on physics layer
    /// <paramref name="layer"/>. The level adds the enemy's script, then its <see cref="EnemyAttackPose"/>
    /// (after the script, so it reads the script's decision of the same frame).
    /// </summary>
    public static EnemyFigureRig Build(World world, Vector3 feet, float yawDegrees = 0f, AudioSourceManager? soundBank = null,
        int layer = 0, SceneObject? parent = null, string name = RootName)
    {
        ArgumentNullException.ThrowIfNull(world);
        var m = new EnemyMaterials();
        var meshes = new Meshes();

        var root = world.CreateObject(name, parent);
        root.Layer = layer;
        root.Position = feet + new Vector3(0f, BaseOffset, 0f);
        root.Rotation = MathX.Euler(0f, yawDegrees, 0f);
        var agent = root.AddComponent(new NavAgent
        {
            Speed = PatrolSpeed,
            AngularSpeed = 300f,
            Acceleration = 10f,
            // It pulls up an arm's length short of where it goes: of a waypoint, a noise, and of the
            // player's face when it attacks, so its lunge is seen rather than felt from inside it.
            StoppingDistance = 0.9f,
            Radius = 0.35f,
            Height = 2f,
            BaseOffset = BaseOffset,
        });
        root.AddComponent(new EnemyDoorOpener { openParameter = FixtureAnimations.DoorOpen });
        var body = root.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.9f, Center = new Vector3(0f, 0.95f - BaseOffset, 0f) });

        var model = world.CreateObject(ModelName, root);
        model.LocalPosition = new Vector3(0f, -BaseOffset, 0f);
        model.LocalScale = new Vector3(ModelScale);
        var rest = new EnemyPose();

        var hips = Joint(world, EnemyBones.Hips, model, new Vector3(0f, HipsHeight, 0f), rest.Hips);
        Piece(world, "Pelvis", hips, meshes.Sphere, new Vector3(0f, -0.02f, 0f), new Vector3(0.3f, 0.17f, 0.19f), m.Rags);
        Piece(world, "Rags", hips, meshes.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(0.33f, 0.2f, 0.22f), m.Rags);

        var spine = Joint(world, EnemyBones.Spine, hips, new Vector3(0f, 0.05f, 0f), rest.Spine);
        Piece(world, "Belly", spine, meshes.Capsule, new Vector3(0f, 0.14f, 0f), new Vector3(0.24f, 0.14f, 0.16f), m.Rags);
        Piece(world, "Chest", spine, meshes.Capsule, new Vector3(0f, 0.38f, 0.01f), new Vector3(0.3f, 0.16f, 0.18f), m.Skin);
        for (int v = 0; v < 4; v++)
            Piece(world, $"Vertebra {v + 1}", spine, meshes.Sphere, new Vector3(0f, 0.12f + v * 0.11f, -0.085f), new Vector3(0.05f), m.Skin);
        for (int r = 0; r < 3; r++)
            Piece(world, $"Rib {r + 1}", spine, meshes.Cube, new Vector3(0f, 0.3f + r * 0.06f, 0.085f), new Vector3(0.2f - r * 0.02f, 0.012f, 0.02f), m.Socket);
        Piece(world, "Shoulder Blade", spine, meshes.Capsule, new Vector3(0f, SpineLength - 0.04f, -0.01f), new Vector3(0.1f, 0.22f, 0.1f), m.Skin,
            MathX.Euler(0f, 0f, 90f));

        var neck = Joint(world, EnemyBones.Neck, spine, new Vector3(0f, SpineLength, 0.02f), rest.Neck);
        Piece(world, "Neck Piece", neck, meshes.Capsule, new Vector3(0f, 0.05f, 0f), new Vector3(0.065f, 0.07f, 0.065f), m.Skin);

        var head = Joint(world, EnemyBones.Head, neck, new Vector3(0f, 0.1f, 0f), rest.Head);
        Piece(world, "Skull", head, meshes.Sphere, new Vector3(0f, 0.12f, 0.02f), new Vector3(0.19f, 0.27f, 0.22f), m.Skin);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? "L" : "R";
            Piece(world, $"Socket {s}", head, meshes.Sphere, new Vector3(side * 0.047f, 0.135f, 0.092f), new Vector3(0.08f, 0.066f, 0.045f), m.Socket);
            Piece(world, $"Eye {s}", head, meshes.Sphere, new Vector3(side * 0.047f, 0.133f, 0.11f), new Vector3(0.034f, 0.026f, 0.02f), m.Eyes);
        }
        var jaw = Joint(world, EnemyBones.Jaw, head, new Vector3(0f, 0.06f, 0.05f), rest.Jaw);
        Piece(world, "Mouth", jaw, meshes.Cube, new Vector3(0f, -0.025f, 0.045f), new Vector3(0.085f, 0.08f, 0.02f), m.Mouth);
        Piece(world, "Jawbone", jaw, meshes.Cube, new Vector3(0f, -0.065f, 0.025f), new Vector3(0.1f, 0.035f, 0.09f), m.Skin);
        var glow = world.CreateObject("Face Light", head);
        glow.LocalPosition = new Vector3(0f, 0.14f, 0.5f);
        var faceLight = glow.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(0.75f, 0.8f, 0.9f), Intensity = 0.45f, Range = 1.3f });

        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            string s = left ? "L" : "R";
            Piece(world, $"Shoulder {s}", spine, meshes.Sphere, new Vector3(side * 0.2f, SpineLength - 0.05f, 0f), new Vector3(0.1f), m.Skin);
            var upper = Joint(world, left ? EnemyBones.UpperArmLeft : EnemyBones.UpperArmRight, spine,
                new Vector3(side * 0.215f, SpineLength - 0.07f, 0f), left ? rest.UpperArmLeft : rest.UpperArmRight);
            Piece(world, $"Upper Arm Piece {s}", upper, meshes.Capsule, new Vector3(0f, -UpperArmLength / 2f, 0f), new Vector3(0.075f, 0.25f, 0.075f), m.Skin);
            Piece(world, $"Elbow {s}", upper, meshes.Sphere, new Vector3(0f, -UpperArmLength, 0f), new Vector3(0.07f), m.Skin);
            var fore = Joint(world, left ? EnemyBones.ForearmLeft : EnemyBones.ForearmRight, upper,
                new Vector3(0f, -UpperArmLength, 0f), left ? rest.ForearmLeft : rest.ForearmRight);
            Piece(world, $"Forearm Piece {s}", fore, meshes.Capsule, new Vector3(0f, -ForearmLength / 2f, 0f), new Vector3(0.062f, 0.25f, 0.062f), m.Skin);
            var hand = Joint(world, left ? EnemyBones.HandLeft : EnemyBones.HandRight, fore,
                new Vector3(0f, -ForearmLength, 0f), left ? rest.HandLeft : rest.HandRight);
            Piece(world, $"Palm {s}", hand, meshes.Cube, new Vector3(0f, -0.055f, 0f), new Vector3(0.075f, 0.11f, 0.03f), m.Skin);
            for (int f = 0; f < 3; f++)
            {
                float x = (f - 1) * 0.024f;
                Piece(world, $"Finger {s}{f + 1}", hand, meshes.Cylinder, new Vector3(x, -0.19f, 0.008f), new Vector3(0.016f, 0.17f, 0.016f), m.Skin,
                    MathX.Euler(-6f, 0f, (f - 1) * -5f));
                Piece(world, $"Claw {s}{f + 1}", hand, meshes.Cylinder, new Vector3(x * 1.2f, -0.3f, 0.02f), new Vector3(0.01f, 0.06f, 0.01f), m.Claws,
                    MathX.Euler(-14f, 0f, (f - 1) * -5f));
            }

            var thigh = Joint(world, left ? EnemyBones.ThighLeft : EnemyBones.ThighRight, hips,
                new Vector3(side * 0.105f, -0.04f, 0f), left ? rest.ThighLeft : rest.ThighRight);
            Piece(world, $"Thigh Piece {s}", thigh, meshes.Capsule, new Vector3(0f, -ThighLength / 2f, 0f), new Vector3(0.115f, 0.3f, 0.115f), m.Rags);
            var shin = Joint(world, left ? EnemyBones.ShinLeft : EnemyBones.ShinRight, thigh,
                new Vector3(0f, -ThighLength, 0f), left ? rest.ShinLeft : rest.ShinRight);
            Piece(world, $"Shin Piece {s}", shin, meshes.Capsule, new Vector3(0f, -ShinLength / 2f, 0f), new Vector3(0.085f, 0.3f, 0.085f), m.Rags);
            Piece(world, $"Foot {s}", shin, meshes.Cube, new Vector3(0f, -ShinLength - 0.02f, 0.055f), new Vector3(0.085f, 0.05f, 0.21f), m.Claws);
        }

        var animator = model.AddComponent(new AnimController { Graph = EnemyAnimations.CreateGraph() });
        var footSteps = model.AddComponent(new FootStepsAI { audioSourceManager = soundBank });
        return new EnemyFigureRig(root, model, head, agent, animator, footSteps, body, m, faceLight);
    }

    private static SceneObject Joint(World world, string name, SceneObject parent, Vector3 localPosition, Vector3 euler)
    {
        var joint = world.CreateObject(name, parent);
        joint.LocalPosition = localPosition;
        joint.LocalRotation = MathX.Euler(euler);
        return joint;
    }

    private static void Piece(World world, string name, SceneObject parent, Mesh mesh, Vector3 localPosition, Vector3 scale, Material material,
        Quaternion? rotation = null)
    {
        var piece = world.CreateObject(name, parent);
        piece.LocalPosition = localPosition;
        piece.LocalRotation = rotation ?? Quaternion.Identity;
        piece.LocalScale = scale;
        piece.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = true });
    }

    // The figure's pieces share the built-in meshes.
    private sealed class Meshes
    {
        public Mesh Cube { get; } = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        public Mesh Sphere { get; } = Mesh.CreatePrimitive(PrimitiveShape.Sphere);
        public Mesh Cylinder { get; } = Mesh.CreatePrimitive(PrimitiveShape.Cylinder);
        public Mesh Capsule { get; } = Mesh.CreatePrimitive(PrimitiveShape.Capsule);
    }
}
