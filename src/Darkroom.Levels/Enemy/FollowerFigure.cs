using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.Enemy;

/// <summary>
/// The following enemy as the player sees it: the enemy's body, drowned. Squat and broad where the
/// patroller is tall and starved, hunched and leaning to one side under a hood of wet rags with a hump
/// on its back, grey-green skin, and cold white eyes instead of red ones. It drags itself along at
/// three quarters of the patroller's stride rate, from the same animation graph and its parameters.
/// </summary>
public static class FollowerFigure
{
    public const string RootName = "Follower";
    public const string ModelName = "Follower Model";

    /// <summary>The walk plays this much slower than the patroller's: a heavier, dragging gait.</summary>
    public const float GaitRate = 0.75f;

    /// <summary>Walking speed: a little slower than the player's walk, so one who keeps moving stays ahead.</summary>
    public const float FollowSpeed = 2.2f;

    public static EnemyFigureRig Build(World world, Vector3 feet, float yawDegrees = 0f, SceneObject? parent = null, string name = RootName)
    {
        var rig = EnemyFigure.Build(world, feet, yawDegrees, parent: parent, name: name);
        // A name of its own, so a level can tell the two figures' controllers apart.
        rig.Model.Name = ModelName;
        var m = rig.Materials;
        m.Skin.Color = new ColorRgba(0.40f, 0.45f, 0.38f);
        m.Rags.Color = new ColorRgba(0.035f, 0.04f, 0.03f);
        m.Claws.Color = new ColorRgba(0.16f, 0.17f, 0.13f);
        m.Eyes.Color = new ColorRgba(0.85f, 0.95f, 1f);
        m.Eyes.Emission = new ColorRgba(0.8f, 0.92f, 1f);
        rig.FaceLight.Color = new ColorRgba(0.55f, 0.75f, 0.85f);

        // Shorter and wider than the patroller, bent forward and listing to its left.
        rig.Model.LocalScale = new Vector3(1.12f, 0.86f, 1.12f) * 0.96f;
        rig.Model.LocalRotation = MathX.Euler(14f, 0f, -6f);
        rig.Agent.Speed = FollowSpeed;
        rig.Animator.Speed = GaitRate;

        var cube = Mesh.CreatePrimitive(PrimitiveShape.Sphere);
        var hood = world.CreateObject("Hood", rig.Head);
        hood.LocalPosition = new Vector3(0f, 0.16f, -0.045f);
        hood.LocalScale = new Vector3(0.27f, 0.34f, 0.25f);
        hood.AddComponent(new MeshRenderer { Mesh = cube, Material = m.Rags });
        if (rig.Head.Parent?.Parent is { } spine)
        {
            var hump = world.CreateObject("Hump", spine);
            hump.LocalPosition = new Vector3(0.03f, 0.42f, -0.11f);
            hump.LocalScale = new Vector3(0.34f, 0.3f, 0.24f);
            hump.AddComponent(new MeshRenderer { Mesh = cube, Material = m.Rags });
        }
        return rig;
    }
}
