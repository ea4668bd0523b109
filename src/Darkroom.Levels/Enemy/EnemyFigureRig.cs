using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;

namespace Darkroom.Levels.Enemy;

/// <summary>The parts of one enemy figure that a level wires to its scripts.</summary>
public sealed class EnemyFigureRig
{
    internal EnemyFigureRig(SceneObject root, SceneObject model, SceneObject head, NavAgent agent, AnimController animator,
        FootStepsAI footSteps, CapsuleCollider body, EnemyMaterials materials, Light faceLight)
    {
        Root = root;
        Model = model;
        Head = head;
        Agent = agent;
        Animator = animator;
        FootSteps = footSteps;
        Body = body;
        Materials = materials;
        FaceLight = faceLight;
    }

    /// <summary>The enemy's object: walked by its agent, its position is where its senses are.</summary>
    public SceneObject Root { get; }

    /// <summary>The animated body below the root, standing on the floor.</summary>
    public SceneObject Model { get; }

    public SceneObject Head { get; }

    public NavAgent Agent { get; }

    /// <summary>The model's controller with the float "Speed" and the bool "isAttacking".</summary>
    public AnimController Animator { get; }

    /// <summary>On the model, beside the controller, so the clips' events reach it.</summary>
    public FootStepsAI FootSteps { get; }

    /// <summary>The solid capsule the player bumps into.</summary>
    public CapsuleCollider Body { get; }

    public EnemyMaterials Materials { get; }

    /// <summary>A faint cold light in front of the face, so its features read in a dark room.</summary>
    public Light FaceLight { get; }
}
