using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Levels.Enemy;

/// <summary>
/// The enemy figure's animation graph: one blend of idle, walk and run by the float "Speed" (the
/// enemy's speed over the floor), and an attack pose that cuts in from anywhere while the bool
/// "isAttacking" is set. The walk and run clips call <see cref="FootStepsAI.WalkSound"/> at every
/// foot plant and the idle and attack clips call <see cref="FootStepsAI.StopSound"/> four times a
/// cycle, so the enemy's footsteps sound exactly while it walks.
/// </summary>
public static class EnemyAnimations
{
    public const string SpeedParameter = "Speed";
    public const string AttackParameter = "isAttacking";

    public const string LocomotionState = "Locomotion";
    public const string AttackState = "Attack";

    public const string IdleClip = "Enemy Idle";
    public const string WalkClip = "Enemy Walk";
    public const string RunClip = "Enemy Run";
    public const string AttackClip = "Enemy Attack";

    /// <summary>At this speed (units per second) the walk plays alone; the clip's stride matches it.</summary>
    public const float WalkSpeed = 1.8f;

    /// <summary>At this speed and above the run plays alone.</summary>
    public const float RunSpeed = 5f;

    private const float IdleLength = 2.6f;
    private const float WalkLength = 1.1f;
    private const float RunLength = 0.7f;
    private const float AttackLength = 1f;

    /// <summary>A new graph with its own clips, for one figure's controller.</summary>
    public static AnimGraph CreateGraph() => new AnimGraphBuilder()
        .Float(SpeedParameter)
        .Bool(AttackParameter)
        .Layer("Base", layer => layer
            .BlendState(LocomotionState, SpeedParameter, (0f, Idle()), (WalkSpeed, Walk()), (RunSpeed, Run()))
            .State(AttackState, Attack())
            .FromAnyState(AttackState, t => t.WhenTrue(AttackParameter).CrossFade(0.12f))
            .Transition(AttackState, LocomotionState, t => t.WhenFalse(AttackParameter).CrossFade(0.35f)))
        .Build();

    /// <summary>Standing and breathing, the head slowly tipping to one side.</summary>
    public static AnimClip Idle()
    {
        var rest = new EnemyPose();
        var breath = rest with
        {
            HipsHeight = EnemyFigure.HipsHeight - 0.015f,
            Spine = new Vector3(21f, 0f, 0f),
            Head = new Vector3(-14f, 6f, 11f),
            Jaw = new Vector3(9f, 0f, 0f),
            UpperArmLeft = new Vector3(-27f, 0f, -6f),
            UpperArmRight = new Vector3(-28f, 0f, 6f),
            ForearmRight = new Vector3(-18f, 0f, 0f),
        };
        var twitch = breath with { Head = new Vector3(-12f, -4f, -3f) };
        var clip = Build(IdleClip, IdleLength, loop: true, (0f, rest), (1.3f, breath), (1.95f, twitch), (IdleLength, rest));
        for (int quarter = 0; quarter < 4; quarter++) clip.Event(quarter * IdleLength / 4f, nameof(FootStepsAI.StopSound));
        return clip;
    }

    /// <summary>A long, loping walk: a stride of about a metre per step, the torso stooped low.</summary>
    public static AnimClip Walk()
    {
        var leftStrike = Stride(forwardThigh: -26f, backThigh: 20f, forwardShin: 5f, backShin: 22f, armSwing: 22f,
            spine: 22f, twist: 5f, hips: EnemyFigure.HipsHeight - 0.03f, head: -18f) ;
        var leftPass = Passing(swingShin: 55f, standShin: 8f, spine: 23f, hips: EnemyFigure.HipsHeight, head: -20f);
        var clip = Build(WalkClip, WalkLength, loop: true,
            (0f, leftStrike), (WalkLength * 0.25f, leftPass),
            (WalkLength * 0.5f, Mirror(leftStrike)), (WalkLength * 0.75f, Mirror(leftPass)),
            (WalkLength, leftStrike));
        clip.Event(0f, nameof(FootStepsAI.WalkSound));
        clip.Event(WalkLength * 0.5f, nameof(FootStepsAI.WalkSound));
        return clip;
    }

    /// <summary>A lunging run, bent almost double, the arms thrashing.</summary>
    public static AnimClip Run()
    {
        var leftStrike = Stride(forwardThigh: -52f, backThigh: 34f, forwardShin: 14f, backShin: 45f, armSwing: 42f,
            spine: 38f, twist: 9f, hips: EnemyFigure.HipsHeight - 0.09f, head: -42f) with
        {
            ForearmLeft = new Vector3(-55f, 0f, 0f),
            ForearmRight = new Vector3(-55f, 0f, 0f),
        };
        var leftPass = Passing(swingShin: 100f, standShin: 22f, spine: 36f, hips: EnemyFigure.HipsHeight - 0.01f, head: -40f) with
        {
            ForearmLeft = new Vector3(-50f, 0f, 0f),
            ForearmRight = new Vector3(-50f, 0f, 0f),
        };
        var clip = Build(RunClip, RunLength, loop: true,
            (0f, leftStrike), (RunLength * 0.25f, leftPass),
            (RunLength * 0.5f, Mirror(leftStrike)), (RunLength * 0.75f, Mirror(leftPass)),
            (RunLength, leftStrike));
        clip.Event(0f, nameof(FootStepsAI.WalkSound));
        clip.Event(RunLength * 0.5f, nameof(FootStepsAI.WalkSound));
        return clip;
    }

    /// <summary>Arms thrown up, then the lunge: bent over, face to face, claws reaching, jaw hanging open. The last pose holds.</summary>
    public static AnimClip Attack()
    {
        var rest = new EnemyPose();
        var raise = rest with
        {
            Spine = new Vector3(6f, 0f, 0f),
            Neck = new Vector3(4f, 0f, 0f),
            Head = new Vector3(-12f, 0f, 0f),
            Jaw = new Vector3(14f, 0f, 0f),
            UpperArmLeft = new Vector3(-150f, 0f, -22f),
            UpperArmRight = new Vector3(-150f, 0f, 22f),
            ForearmLeft = new Vector3(-30f, 0f, 0f),
            ForearmRight = new Vector3(-30f, 0f, 0f),
        };
        // Bent double over its victim: the face comes down to his and the claws close in on either side of it.
        var lunge = rest with
        {
            HipsHeight = EnemyFigure.HipsHeight - 0.1f,
            Spine = new Vector3(48f, 0f, 0f),
            Neck = new Vector3(20f, 0f, 0f),
            Head = new Vector3(-52f, 0f, 7f),
            Jaw = new Vector3(40f, 0f, 0f),
            UpperArmLeft = new Vector3(-132f, 0f, -12f),
            UpperArmRight = new Vector3(-128f, 0f, 12f),
            ForearmLeft = new Vector3(-14f, 0f, 0f),
            ForearmRight = new Vector3(-14f, 0f, 0f),
            HandLeft = new Vector3(-25f, 0f, 0f),
            HandRight = new Vector3(-25f, 0f, 0f),
            ThighLeft = new Vector3(-36f, 0f, 0f),
            ShinLeft = new Vector3(30f, 0f, 0f),
            ThighRight = new Vector3(16f, 0f, 0f),
            ShinRight = new Vector3(26f, 0f, 0f),
        };
        var clip = Build(AttackClip, AttackLength, loop: false, (0f, rest), (0.2f, raise), (0.45f, lunge), (AttackLength, lunge));
        for (int quarter = 0; quarter < 4; quarter++) clip.Event(quarter * AttackLength / 4f, nameof(FootStepsAI.StopSound));
        return clip;
    }

    // The left foot lands in front: left thigh forward, right thigh back, arms swinging against the legs.
    private static EnemyPose Stride(float forwardThigh, float backThigh, float forwardShin, float backShin, float armSwing,
        float spine, float twist, float hips, float head)
    {
        var rest = new EnemyPose();
        return rest with
        {
            HipsHeight = hips,
            Hips = new Vector3(0f, twist, 0f),
            Spine = new Vector3(spine, -twist * 1.4f, 0f),
            Head = new Vector3(head, twist, 0f),
            ThighLeft = new Vector3(forwardThigh, 0f, 0f),
            ShinLeft = new Vector3(forwardShin, 0f, 0f),
            ThighRight = new Vector3(backThigh, 0f, 0f),
            ShinRight = new Vector3(backShin, 0f, 0f),
            UpperArmLeft = rest.UpperArmLeft + new Vector3(armSwing, 0f, 0f),
            UpperArmRight = rest.UpperArmRight - new Vector3(armSwing, 0f, 0f),
        };
    }

    // The right leg swings through under the body with its knee bent; the left carries the weight.
    private static EnemyPose Passing(float swingShin, float standShin, float spine, float hips, float head)
    {
        var rest = new EnemyPose();
        return rest with
        {
            HipsHeight = hips,
            Spine = new Vector3(spine, 0f, 0f),
            Head = new Vector3(head, 0f, 0f),
            ThighLeft = new Vector3(2f, 0f, 0f),
            ShinLeft = new Vector3(standShin, 0f, 0f),
            ThighRight = new Vector3(-14f, 0f, 0f),
            ShinRight = new Vector3(swingShin, 0f, 0f),
        };
    }

    // The same pose on the other foot: left and right swap, and turns about Y and Z change sign.
    private static EnemyPose Mirror(EnemyPose p) => p with
    {
        Hips = Flip(p.Hips),
        Spine = Flip(p.Spine),
        Neck = Flip(p.Neck),
        Head = Flip(p.Head),
        Jaw = Flip(p.Jaw),
        UpperArmLeft = Flip(p.UpperArmRight),
        UpperArmRight = Flip(p.UpperArmLeft),
        ForearmLeft = Flip(p.ForearmRight),
        ForearmRight = Flip(p.ForearmLeft),
        HandLeft = Flip(p.HandRight),
        HandRight = Flip(p.HandLeft),
        ThighLeft = Flip(p.ThighRight),
        ThighRight = Flip(p.ThighLeft),
        ShinLeft = Flip(p.ShinRight),
        ShinRight = Flip(p.ShinLeft),
    };

    private static Vector3 Flip(Vector3 euler) => new(euler.X, -euler.Y, -euler.Z);

    /// <summary>A clip keying every joint's rotation (and the hips' height) at each pose's time.</summary>
    private static AnimClip Build(string name, float length, bool loop, params (float Time, EnemyPose Pose)[] frames)
    {
        var clip = new AnimClip(name, length, loop);
        clip.Position(EnemyBones.Hips, [.. frames.Select(f => (f.Time, new Vector3(0f, f.Pose.HipsHeight, 0f)))]);
        var joints = frames[0].Pose.Joints().Select(j => j.Bone).ToArray();
        for (int j = 0; j < joints.Length; j++)
        {
            int index = j;
            clip.Rotation(joints[j], [.. frames.Select(f => (f.Time, MathX.Euler(f.Pose.Joints().ElementAt(index).Euler)))]);
        }
        return clip;
    }
}
